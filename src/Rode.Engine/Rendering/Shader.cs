namespace Rode.Engine;

public enum ShaderPropertyKind
{
    Float,
    Color,
    Texture,
}

public readonly record struct ShaderProperty(string Name, ShaderPropertyKind Kind);

/// <summary>
/// A named way of drawing that the desktop renderer implements: whether it is lit, blended and outlined,
/// and which named properties a material of it has. The set is fixed; <see cref="Find"/> looks one up.
/// </summary>
public sealed class Shader
{
    public const string MainTex = "_MainTex";
    public const string ColorProperty = "_Color";
    public const string EmissionColor = "_EmissionColor";
    public const string OutlineColor = "_OutlineColor";
    public const string OutlineWidth = "_Outline";
    public const string Glossiness = "_Glossiness";

    static readonly ShaderProperty[] baseProperties =
    {
        new(ColorProperty, ShaderPropertyKind.Color),
        new(MainTex, ShaderPropertyKind.Texture),
    };

    static readonly ShaderProperty[] litProperties =
    [
        .. baseProperties,
        new(EmissionColor, ShaderPropertyKind.Color),
        new(Glossiness, ShaderPropertyKind.Float),
    ];

    static readonly Shader[] all =
    {
        new("Standard", lit: true, transparent: false, outlined: false, litProperties),
        new("Unlit", lit: false, transparent: false, outlined: false, baseProperties),
        new("Transparent", lit: true, transparent: true, outlined: false, litProperties),
        new("Outline", lit: true, transparent: false, outlined: true,
            [.. litProperties, new(OutlineColor, ShaderPropertyKind.Color), new(OutlineWidth, ShaderPropertyKind.Float)]),
    };

    Shader(string name, bool lit, bool transparent, bool outlined, ShaderProperty[] properties)
    {
        Name = name;
        IsLit = lit;
        IsTransparent = transparent;
        HasOutline = outlined;
        Properties = properties;
    }

    public string Name { get; }

    /// <summary>Shaded by the directional light and ambient colour; otherwise the colour is drawn as is.</summary>
    public bool IsLit { get; }

    /// <summary>Blended by the colour's alpha and drawn after the opaque objects.</summary>
    public bool IsTransparent { get; }

    /// <summary>Draws an outline of "_OutlineColor", "_Outline" world units wide.</summary>
    public bool HasOutline { get; }

    public IReadOnlyList<ShaderProperty> Properties { get; }

    public static IReadOnlyList<Shader> All => all;

    public static Shader Standard => all[0];

    public static bool TryFind(string name, out Shader shader)
    {
        foreach (var s in all)
        {
            if (s.Name != name) continue;
            shader = s;
            return true;
        }
        shader = Standard;
        return false;
    }

    public static Shader Find(string name)
    {
        if (TryFind(name, out var shader)) return shader;
        throw new KeyNotFoundException($"There is no shader '{name}'. Shaders: {string.Join(", ", all.Select(s => s.Name))}.");
    }

    public bool TryGetProperty(string name, out ShaderProperty property)
    {
        foreach (var p in Properties)
        {
            if (p.Name != name) continue;
            property = p;
            return true;
        }
        property = default;
        return false;
    }

    public override string ToString() => Name;
}
