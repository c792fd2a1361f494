using System.Numerics;

namespace Rode.Engine;

/// <summary>A named float of a material, as a scene or asset file writes it.</summary>
[Serializable]
public sealed class MaterialFloat
{
    /// <summary>The property's name, such as "_Glossiness".</summary>
    public string name = "";
    /// <summary>The property's value.</summary>
    public float value;
}

/// <summary>A named colour of a material, as a scene or asset file writes it.</summary>
[Serializable]
public sealed class MaterialColor
{
    /// <summary>The property's name, such as "_OutlineColor".</summary>
    public string name = "";
    /// <summary>The property's value; white by default.</summary>
    public Color value = Color.White;
}

/// <summary>
/// How a mesh is drawn: a shader looked up by name, and that shader's properties. "_Color", "_MainTex"
/// and "_EmissionColor" are the <see cref="color"/>, <see cref="mainTexture"/> and <see cref="emissionColor"/>
/// fields; other properties are kept by name. A property the shader does not declare is an error.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>The shader's name: "Standard", "Unlit", "Transparent" or "Outline".</summary>
    [FileKey("shader")]
    public string shaderName = "Standard";
    /// <summary>The main colour ("_Color"), multiplied with the texture; its alpha blends transparent shaders. White by default.</summary>
    public Color color = Color.White;
    /// <summary>The main texture ("_MainTex"); null draws the plain colour.</summary>
    public Texture2D? mainTexture;
    /// <summary>Where the main texture starts, in texture widths; (0, 0) by default.</summary>
    public Vector2 mainTextureOffset = Vector2.Zero;
    /// <summary>How many times the main texture repeats across the surface; (1, 1) by default.</summary>
    public Vector2 mainTextureScale = Vector2.One;
    /// <summary>Light the surface gives off itself ("_EmissionColor"); black (none) by default.</summary>
    public Color emissionColor = Color.Black;
    /// <summary>The other float properties set on this material; those not listed have the shader's default.</summary>
    public List<MaterialFloat> floats = new();
    /// <summary>The other colour properties set on this material; those not listed are black.</summary>
    public List<MaterialColor> colors = new();

    /// <summary>A white "Standard" material named "Material".</summary>
    public Material()
    {
        Name = "Material";
    }

    /// <summary>A white material of <paramref name="shader"/>, named "Material".</summary>
    public Material(Shader shader) : this()
    {
        shaderName = shader.Name;
    }

    /// <summary>A copy of <paramref name="source"/>'s shader and values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        CopyFrom(source);
    }

    /// <summary>The shader named by <see cref="shaderName"/>; an unknown name throws, naming this material.</summary>
    public Shader Shader
    {
        get
        {
            if (Shader.TryFind(shaderName, out var s)) return s;
            throw new InvalidOperationException($"Material '{Describe()}': there is no shader '{shaderName}'. Shaders: {string.Join(", ", Shader.All.Select(x => x.Name))}.");
        }
        set => shaderName = value.Name;
    }

    /// <summary>Takes <paramref name="source"/>'s shader and every value (the property lists copied, the texture shared); the name stays.</summary>
    public void CopyFrom(Material source)
    {
        shaderName = source.shaderName;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emissionColor = source.emissionColor;
        floats = source.floats.Select(f => new MaterialFloat { name = f.name, value = f.value }).ToList();
        colors = source.colors.Select(c => new MaterialColor { name = c.name, value = c.value }).ToList();
    }

    /// <summary>Whether the material's shader declares the property; throws <see cref="InvalidOperationException"/> when the shader name is unknown.</summary>
    public bool HasProperty(string name) => Shader.TryGetProperty(name, out _);

    /// <summary>A float property's value, or its default when unset ("_Glossiness" 0.5, "_Outline" 0.03, others 0). Throws <see cref="ArgumentException"/> when the shader lacks it or it is not a float.</summary>
    public float GetFloat(string name)
    {
        Require(name, ShaderPropertyKind.Float);
        foreach (var f in floats)
        {
            if (f.name == name) return f.value;
        }
        return DefaultFloat(name);
    }

    /// <summary>Sets a float property; throws <see cref="ArgumentException"/> when the shader lacks it, it is not a float, or the value is not finite.</summary>
    public void SetFloat(string name, float value)
    {
        Require(name, ShaderPropertyKind.Float);
        if (!float.IsFinite(value)) throw new ArgumentException($"Material '{Describe()}': {name} must be finite, not {value}.", nameof(value));
        foreach (var f in floats)
        {
            if (f.name != name) continue;
            f.value = value;
            return;
        }
        floats.Add(new MaterialFloat { name = name, value = value });
    }

    /// <summary>A float property truncated to an int.</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>Sets a float property to a whole number.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>A colour property's value, black when unset; throws <see cref="ArgumentException"/> when the shader lacks it or it is not a colour.</summary>
    public Color GetColor(string name)
    {
        Require(name, ShaderPropertyKind.Color);
        switch (name)
        {
            case Shader.ColorProperty: return color;
            case Shader.EmissionColor: return emissionColor;
        }
        foreach (var c in colors)
        {
            if (c.name == name) return c.value;
        }
        return Color.Black;
    }

    /// <summary>Sets a colour property; throws <see cref="ArgumentException"/> when the shader lacks it or it is not a colour.</summary>
    public void SetColor(string name, Color value)
    {
        Require(name, ShaderPropertyKind.Color);
        switch (name)
        {
            case Shader.ColorProperty:
                color = value;
                return;
            case Shader.EmissionColor:
                emissionColor = value;
                return;
        }
        foreach (var c in colors)
        {
            if (c.name != name) continue;
            c.value = value;
            return;
        }
        colors.Add(new MaterialColor { name = name, value = value });
    }

    /// <summary>The texture of a texture property (only "_MainTex"); throws <see cref="ArgumentException"/> when the shader lacks it.</summary>
    public Texture2D? GetTexture(string name)
    {
        Require(name, ShaderPropertyKind.Texture);
        return mainTexture;
    }

    /// <summary>Sets the texture of a texture property; null draws the plain colour.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        Require(name, ShaderPropertyKind.Texture);
        mainTexture = texture;
    }

    /// <summary>A texture property's offset in texture widths.</summary>
    public Vector2 GetTextureOffset(string name)
    {
        Require(name, ShaderPropertyKind.Texture);
        return mainTextureOffset;
    }

    /// <summary>Sets a texture property's offset in texture widths.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        Require(name, ShaderPropertyKind.Texture);
        mainTextureOffset = offset;
    }

    /// <summary>A texture property's repeat count across the surface.</summary>
    public Vector2 GetTextureScale(string name)
    {
        Require(name, ShaderPropertyKind.Texture);
        return mainTextureScale;
    }

    /// <summary>Sets a texture property's repeat count across the surface.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        Require(name, ShaderPropertyKind.Texture);
        mainTextureScale = scale;
    }

    static float DefaultFloat(string name) => name switch
    {
        Shader.Glossiness => 0.5f,
        Shader.OutlineWidth => 0.03f,
        _ => 0f,
    };

    void Require(string name, ShaderPropertyKind kind)
    {
        var s = Shader;
        if (!s.TryGetProperty(name, out var property))
            throw new ArgumentException($"Material '{Describe()}': the shader '{s.Name}' has no property '{name}'.", nameof(name));
        if (property.Kind != kind)
            throw new ArgumentException($"Material '{Describe()}': '{name}' is a {property.Kind.ToString().ToLowerInvariant()} property, not a {kind.ToString().ToLowerInvariant()}.", nameof(name));
    }

    string Describe() => Path.Length > 0 ? Path : Name;
}
