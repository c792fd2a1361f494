namespace Rode.Engine;

/// <summary>The kind of value a shader property holds.</summary>
public enum ShaderPropertyKind
{
    /// <summary>A number.</summary>
    Float,
    /// <summary>A colour.</summary>
    Color,
    /// <summary>A texture, with its offset and scale.</summary>
    Texture,
}

/// <summary>A property a shader declares: its name and the kind of value it takes.</summary>
public readonly record struct ShaderProperty(string Name, ShaderPropertyKind Kind);

/// <summary>
/// A named way of drawing that the desktop renderer implements: whether it is lit, blended and outlined,
/// and which named properties a material of it has. The set is fixed; <see cref="Find"/> looks one up.
/// </summary>
public sealed class Shader
{
    /// <summary>The main texture property.</summary>
    public const string MainTex = "_MainTex";
    /// <summary>The main colour property.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>The emitted colour property of lit shaders.</summary>
    public const string EmissionColor = "_EmissionColor";
    /// <summary>The outline colour property of "Outline".</summary>
    public const string OutlineColor = "_OutlineColor";
    /// <summary>The outline width property of "Outline", in world units.</summary>
    public const string OutlineWidth = "_Outline";
    /// <summary>The smoothness property of lit shaders, 0..1 (0.5 by default).</summary>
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
        this.properties = properties;
    }

    // Walked as an array: a material's property lookup runs every frame for scrolling textures and must not box an enumerator.
    readonly ShaderProperty[] properties;

    /// <summary>The name materials refer to it by.</summary>
    public string Name { get; }

    /// <summary>Shaded by the directional light and ambient colour; otherwise the colour is drawn as is.</summary>
    public bool IsLit { get; }

    /// <summary>Blended by the colour's alpha and drawn after the opaque objects.</summary>
    public bool IsTransparent { get; }

    /// <summary>Draws an outline of "_OutlineColor", "_Outline" world units wide.</summary>
    public bool HasOutline { get; }

    /// <summary>The properties a material of this shader has.</summary>
    public IReadOnlyList<ShaderProperty> Properties => properties;

    /// <summary>Every shader: "Standard", "Unlit", "Transparent" and "Outline".</summary>
    public static IReadOnlyList<Shader> All => all;

    /// <summary>The lit, opaque default shader.</summary>
    public static Shader Standard => all[0];

    /// <summary>Looks a shader up by name; false (and <see cref="Standard"/>) when there is none.</summary>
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

    /// <summary>The shader with that name; throws <see cref="KeyNotFoundException"/> listing the shaders when there is none.</summary>
    public static Shader Find(string name)
    {
        if (TryFind(name, out var shader)) return shader;
        throw new KeyNotFoundException($"There is no shader '{name}'. Shaders: {string.Join(", ", all.Select(s => s.Name))}.");
    }

    /// <summary>Looks up a property this shader declares; false when it has none of that name.</summary>
    public bool TryGetProperty(string name, out ShaderProperty property)
    {
        foreach (var p in properties)
        {
            if (p.Name != name) continue;
            property = p;
            return true;
        }
        property = default;
        return false;
    }

    /// <summary>The shader's name.</summary>
    public override string ToString() => Name;
}
