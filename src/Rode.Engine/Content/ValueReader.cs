/*
 * Converts JSON elements into typed values and sets them on an object's data fields by reflection.
 * ReadFields walks one object's keys and hands each value to Read, which picks a converter from
 * the field's type; lists, arrays and nested records call back into Read or ReadFields, so the
 * path string grows with the nesting, as in "waves[2].speed". The only state is the resolver given
 * at construction, used for reference strings. Misfits surface as a ValueError carrying that path,
 * thrown at the first problem, so fields set before it keep their new values.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Rode.Engine;

/// <summary>Turns JSON values into field values of a given type. References go through an
/// <see cref="IReferenceResolver"/>; a value that does not fit throws a <see cref="ValueError"/> naming the field path.</summary>
internal sealed class ValueReader
{
    readonly IReferenceResolver references;

    public ValueReader(IReferenceResolver references) => this.references = references;

    /// <summary>Sets the data fields named in <paramref name="json"/> on <paramref name="target"/>, skipping
    /// <paramref name="reservedKeys"/>. An unknown key is an error.</summary>
    public void ReadFields(JsonElement json, object target, string path, IReadOnlyCollection<string> reservedKeys)
    {
        // The runtime type decides which keys exist, so a target held through a base type still
        // accepts its derived fields.
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            // Reserved keys are skipped before the lookup, as they would otherwise fail as unknown
            // fields.
            if (reservedKeys.Contains(property.Name)) continue;
            var fieldPath = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            var field = DataFields.Find(type, property.Name)
                ?? throw new ValueError(fieldPath, $"{type.Name} has no data field '{property.Name}'{Suggest(type)}.");
            // The current value goes along so that a nested record can be filled in place. With a
            // struct this is a boxed copy, and SetValue is what stores the result back. A key
            // written twice is read twice: a plain value ends as the later one, while a record
            // class merges both.
            field.SetValue(target, Read(property.Value, field.FieldType, field.GetValue(target), fieldPath));
        }
        // Runs after the loop so that it sees the final values. Nested records come through here
        // too, each with its own path.
        RequiredFieldAttribute.Check(target, path);
    }

    static string Suggest(Type type)
    {
        var names = DataFields.For(type).Select(DataFields.FileKey).ToArray();
        return names.Length == 0 ? " (it has none)" : $" (it has: {string.Join(", ", names)})";
    }

    /// <summary>
    /// The order of these tests matters: registered custom readers win over the built-in rules, and
    /// the broad record case comes last because vectors, colours and other structs would match it
    /// too. Null depends on the type: strings, nullables, references and record classes become
    /// null, arrays and lists become empty, and numbers, bools, enums and plain structs are
    /// refused. Only the record case uses the existing value.
    /// </summary>
    public object? Read(JsonElement e, Type type, object? existing, string path)
    {
        if (ContentValues.TryGet(type, out var custom)) return ReadCustom(custom, e, path);
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.Null ? null : Expect(e, JsonValueKind.String, "a string", path).GetString();
        // The inner read gets no existing value, so a nullable struct starts from its defaults
        // rather than from what the field held.
        if (Nullable.GetUnderlyingType(type) is Type inner) return e.ValueKind == JsonValueKind.Null ? null : Read(e, inner, null, path);
        if (type == typeof(bool)) return ReadBool(e, path);
        if (type.IsEnum) return ReadEnum(e, type, path);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(e, type, path);
        // A null result means only that the type is not one of the maths types; a bad value for
        // one that is throws instead.
        if (ReadMath(e, type, path) is object math) return math;
        if (typeof(Object).IsAssignableFrom(type)) return ReadReference(e, type, path);
        if (type.IsArray) return ReadArray(e, type.GetElementType()!, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type, path);
        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false)) return ReadRecord(e, type, existing, path);
        throw new ValueError(path, $"fields of type {type.Name} cannot be set from content.");
    }

    /// <summary>
    /// A custom reader knows nothing of the path, so its FormatException is turned into a
    /// ValueError here. Other exception types pass through unchanged.
    /// </summary>
    static object ReadCustom(Func<JsonElement, object> read, JsonElement e, string path)
    {
        try
        {
            return read(e);
        }
        catch (FormatException ex)
        {
            throw new ValueError(path, ex.Message);
        }
    }

    static JsonElement Expect(JsonElement e, JsonValueKind kind, string what, string path)
    {
        if (e.ValueKind != kind) throw new ValueError(path, $"expected {what}, got {Describe(e)}.");
        return e;
    }

    internal static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the bool {e.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };

    static bool ReadBool(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ValueError(path, $"expected true or false, got {Describe(e)}."),
    };

    static object ReadNumber(JsonElement e, Type type, string path)
    {
        Expect(e, JsonValueKind.Number, $"a number ({type.Name})", path);
        if (type == typeof(float))
        {
            // Narrowing a double that is too large gives infinity rather than an exception, hence
            // the check: 1e39 is a valid double but is refused for a float.
            float f = (float)e.GetDouble();
            if (!float.IsFinite(f)) throw new ValueError(path, $"{e.GetRawText()} does not fit a float.");
            return f;
        }
        if (type == typeof(double)) return e.GetDouble();
        if (type == typeof(decimal)) return e.GetDecimal();
        // Fractions and exponents fail here even when the value is whole, so 1.0 is refused for an
        // int field.
        if (!e.TryGetInt64(out long whole))
        {
            // The upper half of ulong, such as 18446744073709551615, does not fit a long and needs
            // its own read.
            if (type == typeof(ulong) && e.TryGetUInt64(out ulong big)) return big;
            throw new ValueError(path, $"expected a whole number ({type.Name}), got {e.GetRawText()}.");
        }
        try
        {
            // Range is checked by the conversion: 300 for a byte or -1 for a uint overflows and is
            // reported below.
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new ValueError(path, $"{whole} is out of range for {type.Name}.");
        }
        catch (InvalidCastException)
        {
            throw new ValueError(path, $"{type.Name} fields cannot be set from a number.");
        }
    }

    static object ReadEnum(JsonElement e, Type type, string path)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (!e.TryGetInt64(out long n)) throw new ValueError(path, $"expected a whole number for {type.Name}, got {e.GetRawText()}.");
            var value = Enum.ToObject(type, n);
            // Flag combinations are exempt because a value such as 3, made of 1 and 2, usually has
            // no name of its own and IsDefined would refuse it.
            if (!flags && !Enum.IsDefined(type, value)) throw new ValueError(path, $"{n} is not a value of {type.Name} ({Names(type)}).");
            return value;
        }
        Expect(e, JsonValueKind.String, $"a name of {type.Name}", path);
        var text = e.GetString()!;
        // Enum.TryParse also accepts digits in a string, and joins comma-separated names for any
        // enum. Checking each part against the exact names rules out "7", and the comma test below
        // keeps "A, B" for flags enums.
        bool plainNames = text.Split(',').All(part => Enum.GetNames(type).Contains(part.Trim()));
        if ((flags || !text.Contains(',')) && plainNames && Enum.TryParse(type, text, ignoreCase: false, out var parsed)) return parsed!;
        throw new ValueError(path, $"'{text}' is not a value of {type.Name} ({Names(type)}).");
    }

    static string Names(Type type) => string.Join(", ", Enum.GetNames(type));

    /// <summary>Vectors as arrays, rotations as Euler degrees, colours as hex or channel arrays; null for other types.</summary>
    static object? ReadMath(JsonElement e, Type type, string path)
    {
        if (type == typeof(Vector2))
        {
            var v = ReadVector(e, 2, path);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            var v = ReadVector(e, 3, path);
            return new Vector3(v[0], v[1], v[2]);
        }
        if (type == typeof(Vector4))
        {
            var v = ReadVector(e, 4, path);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Quaternion))
        {
            // Three numbers, not four: a rotation is written as angles, never as raw quaternion
            // components.
            var v = ReadVector(e, 3, path);
            return MathUtil.Euler(v[0], v[1], v[2]);
        }
        return type == typeof(Color) ? ReadColor(e, path) : null;
    }

    static float[] ReadVector(JsonElement e, int count, string path)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw new ValueError(path, $"expected an array of {count} numbers, got {Describe(e)}{(e.ValueKind == JsonValueKind.Array ? $" of {e.GetArrayLength()}" : "")}.");
        var values = new float[count];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Each component is read as a float field with its index in the path, so a bad second
            // entry is reported at "position[1]".
            values[i] = (float)ReadNumber(item, typeof(float), $"{path}[{i}]");
            i++;
        }
        return values;
    }

    static Color ReadColor(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            try
            {
                return Color.FromHex(e.GetString()!);
            }
            catch (FormatException ex)
            {
                throw new ValueError(path, ex.Message);
            }
        }
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (3 or 4))
            throw new ValueError(path, $"expected a colour \"#RRGGBB[AA]\" or [r, g, b(, a)], got {Describe(e)}.");
        var c = ReadVector(e, e.GetArrayLength(), path);
        // Alpha defaults to 1, so [1, 0, 0] and [1, 0, 0, 1] give the same colour.
        return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    Object? ReadReference(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        Expect(e, JsonValueKind.String, $"a reference to {type.Name} (\"@id\", \"@id/Type\", a template path or \"asset:path\")", path);
        try
        {
            var found = references.Resolve(e.GetString()!, type);
            // Checked here so that a mismatch names the reference and both types, instead of
            // failing when the field is set. This ValueError is not matched by the filter below
            // and leaves as it is.
            if (!type.IsInstanceOfType(found)) throw new ValueError(path, $"'{e.GetString()}' is a {found.GetType().Name}, not a {type.Name}.");
            return found;
        }
        catch (Exception ex) when (ex is ReferenceError or ArgumentException)
        {
            throw new ValueError(path, ex.Message);
        }
    }

    Array ReadArray(JsonElement e, Type elementType, string path)
    {
        var items = ReadItems(e, elementType, path);
        var array = Array.CreateInstance(elementType, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    IList ReadList(JsonElement e, Type listType, string path)
    {
        // A new list replaces whatever the field held, so defaults from a constructor are not kept
        // or appended to.
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in ReadItems(e, listType.GetGenericArguments()[0], path)) list.Add(item);
        return list;
    }

    List<object?> ReadItems(JsonElement e, Type elementType, string path)
    {
        var items = new List<object?>();
        if (e.ValueKind == JsonValueKind.Null) return items;
        Expect(e, JsonValueKind.Array, $"an array of {elementType.Name}", path);
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Items have no existing value, so each record in a list is a new instance, even where
            // the field already had entries.
            items.Add(Read(item, elementType, null, $"{path}[{i}]"));
            i++;
        }
        return items;
    }

    object? ReadRecord(JsonElement e, Type type, object? existing, string path)
    {
        // Null clears a class field, while for a struct it falls through to the next check and is
        // refused.
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
        Expect(e, JsonValueKind.Object, $"an object of {type.Name}'s fields", path);
        // Filling the existing instance keeps the defaults the owner's constructor gave it.
        var target = existing ?? Activator.CreateInstance(type, nonPublic: true)
            ?? throw new ValueError(path, $"{type.Name} cannot be created.");
        ReadFields(e, target, path, Array.Empty<string>());
        // Called once the record's fields are set and checked, so nested records get their
        // callback before the one that holds them.
        if (target is IContentCallbacks callbacks) callbacks.OnAfterLoad();
        return target;
    }
}

/// <summary>Resolves reference strings of one file to objects, templates and assets.</summary>
internal interface IReferenceResolver
{
    /// <summary>The object <paramref name="text"/> names, for a field of <paramref name="fieldType"/>. Throws <see cref="ReferenceError"/>.</summary>
    Object Resolve(string text, Type fieldType);
}

/// <summary>
/// Carries only a message, as Resolve is not given the field's path; ReadReference adds it by
/// rethrowing as a ValueError.
/// </summary>
internal sealed class ReferenceError : Exception
{
    public ReferenceError(string message) : base(message)
    {
    }
}
