using System.Numerics;

namespace Rode.Engine;

/// <summary>A named float of a material, as a scene or asset file writes it.</summary>
[Serializable]
public sealed class MaterialFloat
{
    public string name = "";
    public float value;
}

/// <summary>A named colour of a material, as a scene or asset file writes it.</summary>
[Serializable]
public sealed class MaterialColor
{
    public string name = "";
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
    public Color color = Color.White;
    public Texture2D? mainTexture;
    public Vector2 mainTextureOffset = Vector2.Zero;
    public Vector2 mainTextureScale = Vector2.One;
    public Color emissionColor = Color.Black;
    public List<MaterialFloat> floats = new();
    public List<MaterialColor> colors = new();

    public Material()
    {
        Name = "Material";
    }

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

    public bool HasProperty(string name) => Shader.TryGetProperty(name, out _);

    public float GetFloat(string name)
    {
        Require(name, ShaderPropertyKind.Float);
        foreach (var f in floats)
        {
            if (f.name == name) return f.value;
        }
        return DefaultFloat(name);
    }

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

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetInt(string name, int value) => SetFloat(name, value);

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

    public Texture2D? GetTexture(string name)
    {
        Require(name, ShaderPropertyKind.Texture);
        return mainTexture;
    }

    public void SetTexture(string name, Texture2D? texture)
    {
        Require(name, ShaderPropertyKind.Texture);
        mainTexture = texture;
    }

    public Vector2 GetTextureOffset(string name)
    {
        Require(name, ShaderPropertyKind.Texture);
        return mainTextureOffset;
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        Require(name, ShaderPropertyKind.Texture);
        mainTextureOffset = offset;
    }

    public Vector2 GetTextureScale(string name)
    {
        Require(name, ShaderPropertyKind.Texture);
        return mainTextureScale;
    }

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
