using System.Reflection;

namespace Rode.Engine;

/// <summary>Finds the component and asset types that content files name, by simple name ("BoxCollider") or
/// full name, among the registered assemblies. The engine is always registered; the game registers itself.
/// A simple name that two types share is an error, not a guess. Types are code, not run-time state, so the
/// registry is shared by every runtime of the process.</summary>
public static class ComponentTypes
{
    static readonly List<Assembly> assemblies = new() { typeof(ComponentTypes).Assembly };
    static readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    static bool indexed;

    /// <summary>The assemblies searched, the engine's first.</summary>
    public static IReadOnlyList<Assembly> Assemblies => assemblies;

    /// <summary>Adds an assembly whose component and asset types content may name. Registering twice is harmless.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (assemblies.Contains(assembly)) return;
        assemblies.Add(assembly);
        indexed = false;
    }

    /// <summary>The concrete component type with this name.</summary>
    public static Type Find(string name) => Find(name, typeof(Component));

    /// <summary>The concrete type with this name that derives from <paramref name="baseType"/>.</summary>
    public static Type Find(string name, Type baseType)
    {
        if (TryFind(name, baseType, out var type, out var problem)) return type;
        throw new KeyNotFoundException(problem);
    }

    /// <summary>Like <see cref="Find(string, Type)"/>, but a missing or ambiguous name gives false and a readable
    /// <paramref name="problem"/> instead of throwing.</summary>
    public static bool TryFind(string name, Type baseType, out Type type, out string problem)
    {
        EnsureIndexed();
        type = null!;
        if (byFullName.TryGetValue(name, out var exact) && baseType.IsAssignableFrom(exact))
        {
            type = exact;
            problem = "";
            return true;
        }
        var matches = bySimpleName.TryGetValue(name, out var list) ? list.Where(baseType.IsAssignableFrom).ToList() : new List<Type>();
        switch (matches.Count)
        {
            case 1:
                type = matches[0];
                problem = "";
                return true;
            case 0:
                problem = $"no {Describe(baseType)} type named '{name}' in {string.Join(", ", assemblies.Select(a => a.GetName().Name))}.";
                return false;
            default:
                problem = $"the type name '{name}' is ambiguous: {string.Join(", ", matches.Select(t => t.FullName))}; write the full name.";
                return false;
        }
    }

    static string Describe(Type baseType) => baseType == typeof(Component) ? "component" : baseType == typeof(Asset) ? "asset" : baseType.Name;

    static void EnsureIndexed()
    {
        if (indexed) return;
        bySimpleName.Clear();
        byFullName.Clear();
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Object).IsAssignableFrom(type)) continue;
                if (!bySimpleName.TryGetValue(type.Name, out var list)) bySimpleName[type.Name] = list = new List<Type>();
                list.Add(type);
                if (type.FullName is string full) byFullName[full] = type;
            }
        }
        indexed = true;
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
