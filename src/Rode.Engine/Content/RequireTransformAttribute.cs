namespace Rode.Engine;

/// <summary>A component that works only on an object with this kind of transform (a UI element on a
/// <see cref="RectTransform"/>). The content reader refuses an object file that breaks this, naming the
/// file, the object and the component, so the object is not built only to fail when it wakes.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RequireTransformAttribute : Attribute
{
    // Every component of a scene load asks; the answer per type never changes.
    static readonly Dictionary<Type, RequireTransformAttribute?> ruleByType = new();

    /// <summary>Throws when <paramref name="transformType"/> is not a kind of <see cref="Transform"/>.</summary>
    public RequireTransformAttribute(Type transformType)
    {
        if (!typeof(Transform).IsAssignableFrom(transformType)) throw new ArgumentException($"{transformType.Name} is not a kind of Transform.", nameof(transformType));
        TransformType = transformType;
    }

    /// <summary>The kind of transform the component's object must have.</summary>
    public Type TransformType { get; }

    /// <summary>Throws a <see cref="ValueError"/> at <paramref name="field"/> when <paramref name="component"/>'s object has the wrong transform.</summary>
    internal static void Check(Component component, string field)
    {
        var type = component.GetType();
        if (!ruleByType.TryGetValue(type, out var rule)) ruleByType[type] = rule = (RequireTransformAttribute?)GetCustomAttribute(type, typeof(RequireTransformAttribute));
        if (rule is null) return;
        if (rule.TransformType.IsInstanceOfType(component.Transform)) return;
        string needed = rule.TransformType.Name;
        throw new ValueError(field, $"{type.Name} needs a {needed} on its object, which has a {component.Transform.GetType().Name}: add {{ \"type\": \"{needed}\" }} to its components.");
    }
}
