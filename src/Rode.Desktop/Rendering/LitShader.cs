/*
 * Compiles the world shader and feeds its uniforms. Load builds the plain or the instanced variant
 * and looks up the uniform locations once. SetFrame then sends what a whole view shares: matrix,
 * light, eye and fog. SetMaterial or SetOutline sends what changes between draws. Uniform values
 * stay in the GL program until overwritten, and each variant is its own program, so each needs its
 * own calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>
/// Our one world shader: a directional light with a soft wrap, a cool ambient, a small highlight, emission,
/// texture scale and offset, and distance fog. Built twice from one source: per-draw model matrix and
/// per-instance model matrix. Lighting runs in engine world space.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// The normal is brought to unit length after the model matrix, and extrude is applied after
    /// that, so the push is in world units whatever the object's scale. Dividing by the squared
    /// scale keeps normals square to the surface: under a scale of (2, 1, 1) the normal (1, 1, 0)
    /// turns towards (0.5, 1, 0).
    /// </summary>
    const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 viewProjection;
        uniform float extrude;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 wp = model * vec4(vertexPosition, 1.0);
            // For a rotation times a scale, the inverse transpose is the matrix divided by each axis's squared scale.
            mat3 m = mat3(model);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / scale2));
            wp.xyz += n * extrude;
            worldPos = wp.xyz;
            worldNormal = n;
            uv = vertexTexCoord;
            gl_Position = viewProjection * wp;
        }
        """;

    /// <summary>
    /// The wrap lets light reach past the edge: a face at right angles to the light still gets 0.25
    /// / 1.25 = 0.2, and light ends where the dot product is -0.25. With gloss 0.5, k is 36, so the
    /// highlight term falls from 1 at h = 1 to 0.2 at h = 0.9. The shoulder turns a channel of 1.0
    /// into 0.9. Emission, shoulder and fog lie outside the lit branch, so they reach unlit
    /// surfaces too, and fog leaves alpha alone.
    /// </summary>
    const string FragmentSource =
        """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec4 texTransform;
        uniform float textured;
        uniform vec3 emission;
        uniform float lit;
        uniform float gloss;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 eyePos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            // A plain colour skips the sampler: a filtered read is among the dearest things software GL does per pixel.
            vec4 albedo = baseColor;
            if (textured > 0.5) albedo *= texture(texture0, uv * texTransform.xy + texTransform.zw);
            vec3 color = albedo.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(worldNormal);
                vec3 toLight = -lightDir;
                float wrap = clamp((dot(n, toLight) + 0.25) / 1.25, 0.0, 1.0);
                float sky = 0.5 + 0.5 * n.y;
                vec3 amb = ambient * mix(0.7, 1.0, sky);
                // Scaled so a face lit by a sun of intensity 1 plus the ambient lands near its own colour, not white.
                color = albedo.rgb * (amb * 0.95 + lightColor * wrap * 0.8);
                if (gloss > 0.0)
                {
                    vec3 toEye = normalize(eyePos - worldPos);
                    float h = max(dot(n, normalize(toLight + toEye)), 0.0);
                    // x^k as x / (k - k x + x): the same rise to a peak of 1 without a power, which software GL pays dearly for.
                    float k = 8.0 + gloss * 56.0;
                    color += lightColor * (h / (k - k * h + h)) * gloss * 0.35;
                }
            }
            color += emission;
            // Bright candy colours stay as they are; only light above 0.8 bends towards white, so lit faces keep their hue.
            // The shoulder x / (x + 0.2) leaves 0.8 with slope 1 and nears 1.0, as 1 - e^(-x / 0.2) does, without the exponential.
            vec3 over = max(color - 0.8, 0.0);
            color = min(color, 0.8) + 0.2 * over / (over + 0.2);
            float fog = 0.0;
            float dist = length(worldPos - eyePos);
            if (fogParams.x > 0.5 && fogParams.x < 1.5) fog = clamp((dist - fogParams.z) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
            else if (fogParams.x > 1.5 && fogParams.x < 2.5) fog = 1.0 - exp(-fogParams.y * dist);
            else if (fogParams.x > 2.5) fog = 1.0 - exp(-(fogParams.y * dist) * (fogParams.y * dist));
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    readonly Raylib_cs.Shader shader;
    /// <summary>
    /// Looked up once, so setting a uniform needs no search by name. A name the program does not
    /// use gives -1, and setting that has no effect.
    /// </summary>
    readonly int viewProjection, extrude, baseColor, texTransform, textured, emission, lit, gloss, lightDir, lightColor, ambient, eyePos, fogColor, fogParams;

    /// <summary>
    /// Private, so instances come from Load, which checks the shader first.
    /// </summary>
    LitShader(Raylib_cs.Shader shader)
    {
        this.shader = shader;
        viewProjection = Location("viewProjection");
        extrude = Location("extrude");
        baseColor = Location("baseColor");
        texTransform = Location("texTransform");
        textured = Location("textured");
        emission = Location("emission");
        lit = Location("lit");
        gloss = Location("gloss");
        lightDir = Location("lightDir");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        eyePos = Location("eyePos");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
    }

    /// <summary>
    /// Lends the shader out for drawing; this object still owns it, and the handle is dead after
    /// Dispose.
    /// </summary>
    public Raylib_cs.Shader Handle => shader;

    public static unsafe LitShader Load(bool instanced)
    {
        // GLSL wants #version ahead of everything but comments and blank space, so the define goes
        // in right after it and not at the front of the source.
        string vs = instanced ? VertexSource.Replace("#version 330", "#version 330\n#define INSTANCED") : VertexSource;
        var shader = Raylib.LoadShaderFromMemory(vs, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The {(instanced ? "instanced " : "")}world shader did not compile (see the log above).");
        // Raylib's instanced draw feeds the per-instance matrices to the attribute stored in the
        // model matrix slot. Here that is an attribute and not a uniform, so it must be put there
        // by hand. Locs is a pointer, so the write also holds for copies of the struct.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return new LitShader(shader);
    }

    /// <summary>
    /// Call before drawing a view, and again when camera, light or fog changes. The light's
    /// direction is the way the light travels; the shader negates it to point at the light.
    /// </summary>
    public void SetFrame(Matrix4x4 engineViewProjection, in SceneLight light, Vector3 eye, Engine.RenderEnvironment environment)
    {
        Raylib.SetShaderValueMatrix(shader, viewProjection, ViewMath.ToRaylib(engineViewProjection));
        Set(lightDir, light.Direction);
        Set(lightColor, light.Color);
        Set(ambient, Rgb(environment.ambientLight));
        Set(eyePos, eye);
        Set(fogColor, Rgb(environment.fogColor));
        // The shader splits these numbers at 0.5, 1.5 and 2.5, so a new mode needs a branch there
        // too. Modes other than linear and exponential take the squared falloff.
        float mode = !environment.fog ? 0f : environment.fogMode switch
        {
            Engine.FogMode.Linear => 1f,
            Engine.FogMode.Exponential => 2f,
            _ => 3f,
        };
        // Packed as x mode, y density, z start, w end. Linear reads only z and w, the other modes
        // only y.
        Raylib.SetShaderValue(shader, fogParams, new Vector4(mode, environment.fogDensity, environment.fogStartDistance, environment.fogEndDistance), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Sets each uniform that SetOutline touches, so a material drawn after an outline inherits
    /// nothing from it, extrude included.
    /// </summary>
    public void SetMaterial(Engine.Material material, Engine.Shader kind)
    {
        Raylib.SetShaderValue(shader, baseColor, Rgba(material.color), ShaderUniformDataType.Vec4);
        var offset = material.mainTextureOffset;
        var scale = material.mainTextureScale;
        // Scale goes in xy and offset in zw: with scale 2 and offset 0.5, a coordinate of 0.25
        // samples at 1.0.
        Raylib.SetShaderValue(shader, texTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        // Only tells the shader whether to sample; binding the texture is up to the caller. A
        // texture that is null or tests false counts as none.
        Raylib.SetShaderValue(shader, textured, material.mainTexture is { } t && t ? 1f : 0f, ShaderUniformDataType.Float);
        // The shader adds emission to unlit surfaces as well, so it has to be zeroed for them
        // here.
        Set(emission, kind.IsLit ? Rgb(material.emissionColor) : Vector3.Zero);
        Raylib.SetShaderValue(shader, lit, kind.IsLit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, gloss, kind.IsLit ? material.GetFloat(Engine.Shader.Glossiness) : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, extrude, 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The outline pass: the hull pushed out along the normals, in a flat colour.</summary>
    public void SetOutline(Engine.Color color, float width)
    {
        // Gloss is left as it was, because with lit at 0 the shader does not read it.
        Raylib.SetShaderValue(shader, baseColor, Rgba(color), ShaderUniformDataType.Vec4);
        Set(emission, Vector3.Zero);
        Raylib.SetShaderValue(shader, lit, 0f, ShaderUniformDataType.Float);
        // Nothing samples while textured is 0, so the zero scale has no visible effect.
        Raylib.SetShaderValue(shader, texTransform, new Vector4(0f, 0f, 0f, 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, textured, 0f, ShaderUniformDataType.Float);
        // A distance in world units, so the outline is equally thick on small and large objects
        // and looks thinner farther away.
        Raylib.SetShaderValue(shader, extrude, width, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>
    /// Drops alpha and passes the channels on unchanged, with no gamma conversion.
    /// </summary>
    public static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    static Vector4 Rgba(Engine.Color c) => new(c.r, c.g, c.b, c.a);
}

/// <summary>The frame's directional light, already scaled by its intensity.</summary>
readonly record struct SceneLight(Vector3 Direction, Vector3 Color);
