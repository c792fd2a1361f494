using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rode.Engine;

/// <summary>Marks a non-public field as designer data: scene files set it and copies carry it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>The key a data field goes by in content files when that key is not the field's name: the name is taken
/// by the file format (a component's "type" key names the component), or the key alone would not say what the field
/// holds in code (a material's "shader" key holds the shader's name).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FileKeyAttribute : Attribute
{
    /// <summary>Gives the field the content-file key <paramref name="key"/>.</summary>
    public FileKeyAttribute(string key) => Key = key;

    /// <summary>The key the field goes by in content files.</summary>
    public string Key { get; }
}

/// <summary>The fields of a type that are data: public instance fields and fields marked
/// <see cref="SerializeFieldAttribute"/>, of a type that can be data, minus <see cref="NonSerializedAttribute"/>.</summary>
public static class DataFields
{
    static readonly Dictionary<Type, FieldInfo[]> cache = new();
    static readonly Dictionary<Type, bool> structsToCopyDeeply = new();

    /// <summary>The data fields of <paramref name="type"/>, base classes first, cached per type.</summary>
    public static FieldInfo[] For(Type type)
    {
        if (cache.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                bool marked = f.IsDefined(typeof(SerializeFieldAttribute));
                if (!f.IsPublic && !marked) continue;
                if (!IsDataType(f.FieldType)) continue;
                list.Add(f);
            }
        }
        fields = list.ToArray();
        cache[type] = fields;
        return fields;
    }

    /// <summary>The data field a content file names: by its <see cref="FileKeyAttribute"/> key when it has one, else by its name.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in For(type))
        {
            if (FileKey(f) == name) return f;
        }
        return null;
    }

    /// <summary>The key <paramref name="field"/> goes by in content files: its <see cref="FileKeyAttribute"/> key, else its name.</summary>
    public static string FileKey(FieldInfo field) => field.GetCustomAttribute<FileKeyAttribute>()?.Key ?? field.Name;

    /// <summary>Whether values of <paramref name="t"/> can be data: primitives, enums, strings, engine objects, structs, one-dimensional arrays and lists of data, and serializable classes.</summary>
    public static bool IsDataType(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (typeof(Object).IsAssignableFrom(t)) return true;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsDataType(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsDataType(t.GetGenericArguments()[0]);
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.IsValueType) return true;
        if (t.IsInterface || t.IsAbstract || t.IsPointer) return false;
        return t.IsDefined(typeof(SerializableAttribute), false);
    }

    /// <summary>Deep-copies a data value: engine objects go through <paramref name="remap"/>; lists, arrays and
    /// serializable classes are copied; everything else is a value.</summary>
    public static object? Copy(object? value, Func<Object, Object> remap)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Object o:
                return remap(o);
        }
        var type = value.GetType();
        if (type.IsValueType) return CopiesDeeply(type) ? CopyStruct(value, type, remap) : value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(Copy(array.GetValue(i), remap), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(Copy(item, remap));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var f in For(type)) f.SetValue(copy, Copy(f.GetValue(value), remap));
            if (copy is IContentCallbacks callbacks) callbacks.OnAfterLoad();
            return copy;
        }
        return value;
    }

    // A struct holding references, lists or records is copied field by field, so that its references are
    // remapped and its lists are not shared with the original.
    static bool CopiesDeeply(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return false;
        if (structsToCopyDeeply.TryGetValue(type, out bool deep)) return deep;
        structsToCopyDeeply[type] = false;
        foreach (var f in For(type))
        {
            var t = f.FieldType;
            if (t == typeof(string) || t.IsPrimitive || t.IsEnum) continue;
            if (t.IsValueType && !CopiesDeeply(t)) continue;
            deep = true;
            break;
        }
        structsToCopyDeeply[type] = deep;
        return deep;
    }

    static object CopyStruct(object value, Type type, Func<Object, Object> remap)
    {
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)) f.SetValue(copy, f.GetValue(value));
        foreach (var f in For(type)) f.SetValue(copy, Copy(f.GetValue(value), remap));
        return copy;
    }
}
