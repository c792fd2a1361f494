using System.Reflection;

namespace Rode.Engine;

/// <summary>A data field that content must give a value: a text that is not empty, a reference that is not
/// null. The content reader checks it when it reads the object or asset, so a file that leaves it out is
/// an error naming the file, the object and the field, not a failure later in play.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredFieldAttribute : Attribute
{
    static readonly Dictionary<Type, FieldInfo[]> requiredByType = new();

    /// <summary>Throws a <see cref="ValueError"/> for the first required field of <paramref name="target"/>
    /// that has no value; <paramref name="path"/> prefixes the field ("ChapterSO").</summary>
    internal static void Check(object target, string path)
    {
        foreach (var field in Required(target.GetType()))
        {
            if (HasValue(field.GetValue(target))) continue;
            string key = DataFields.FileKey(field);
            string given = field.FieldType == typeof(string) ? "a text that is not empty" : "a value";
            throw new ValueError(path.Length == 0 ? key : $"{path}.{key}", $"is required: give it {given}.");
        }
    }

    static FieldInfo[] Required(Type type)
    {
        if (requiredByType.TryGetValue(type, out var fields)) return fields;
        fields = DataFields.For(type).Where(f => f.IsDefined(typeof(RequiredFieldAttribute))).ToArray();
        requiredByType[type] = fields;
        return fields;
    }

    static bool HasValue(object? value) => value switch
    {
        null => false,
        string text => !string.IsNullOrWhiteSpace(text),
        Object engineObject => engineObject,
        _ => true,
    };
}
