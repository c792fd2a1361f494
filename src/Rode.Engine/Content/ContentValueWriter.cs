/*
 * Turns field values into a tree of text nodes, which can then be flattened to a single line for
 * comparison. Write picks the form from the declared type and then the runtime value, and calls
 * itself through WriteItems and WriteRecord for list elements and record fields. References are
 * left to the namer given at construction. The field argument grows along the way, as in
 * "waves[2].count", so that an error can name the exact place.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Rode.Engine;

/// <summary>Writes field values in the content format that <see cref="ValueReader"/> reads. References are named by
/// the caller: a scene file names them by id, a comparison names them by identity.</summary>
internal sealed class ContentValueWriter
{
    /// <summary>The text a reference is written as, or null to write null.</summary>
    public delegate string? ReferenceNamer(Object target, Type fieldType);

    readonly ReferenceNamer name;

    public ContentValueWriter(ReferenceNamer name) => this.name = name;

    /// <summary>A namer that tells objects apart by identity, through <paramref name="map"/> when it holds them.</summary>
    public static ContentValueWriter ByIdentity(IReadOnlyDictionary<Object, Object>? map = null) =>
        new((target, _) => $"#{(map is not null && map.TryGetValue(target, out var mapped) ? mapped : target).InstanceId}");

    public TextNode Write(object? value, Type type, string field)
    {
        // Checked before null, so a field of such a type throws even when it is empty. Elements
        // and nested fields pass through here as well, so one of them stops the whole value from
        // being written.
        if (ContentValues.TryGet(type, out _)) throw new ValueError(field, $"{type.Name} values are read in their own form, which the scene writer cannot write.");
        // A boxed nullable is just its inner value, so only the declared type shows it. Unwrapping
        // it here also puts the inner type through the check above.
        if (Nullable.GetUnderlyingType(type) is Type inner) return value is null ? new TextScalar("null") : Write(value, inner, field);
        switch (value)
        {
            case null:
                return new TextScalar("null");
            case string text:
                return TextScalar.Of(text);
            case bool flag:
                return TextScalar.Of(flag);
            // An enum does not count as primitive, so without this case it would fall through to
            // WriteRecord.
            case Enum member:
                return WriteEnum(member);
            case float f:
                return TextScalar.Of(f);
            case double d:
                return TextScalar.Of(d);
            case decimal m:
                return new TextScalar(m.ToString(CultureInfo.InvariantCulture));
            // Kept out of the Int64 conversion below, which overflows above 9223372036854775807.
            case ulong big:
                return new TextScalar(big.ToString(CultureInfo.InvariantCulture));
            case Vector2 v2:
                return Numbers(v2.X, v2.Y);
            case Vector3 v3:
                return Numbers(v3.X, v3.Y, v3.Z);
            case Vector4 v4:
                return Numbers(v4.X, v4.Y, v4.Z, v4.W);
            // Written as three Euler angles, not as the four components.
            case Quaternion q:
                var euler = MathUtil.ToEuler(q);
                return Numbers(euler.X, euler.Y, euler.Z);
            case Color c:
                return Numbers(c.r, c.g, c.b, c.a);
            // An Object that tests false is written as null without asking the namer. The declared
            // type goes along because the text may depend on the field, not just on the target.
            case Object o:
                return TextScalar.Of(o ? name(o, type) : null);
        }
        // Whole numbers end up here. Float, double and bool are primitive too and must be caught
        // above: 2.5 would become 2, and true would become 1.
        if (value.GetType().IsPrimitive) return TextScalar.Of(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        if (value is IList list) return WriteItems(list, ElementType(type, value), field);
        return WriteRecord(value, field);
    }

    /// <summary>
    /// ToString gives a name for a defined value but digits for an undefined one. A C# name cannot
    /// start with a digit or a minus, so the first character decides: DayOfWeek.Monday is written
    /// as a string, (DayOfWeek)9 as the bare number 9.
    /// </summary>
    static TextScalar WriteEnum(Enum member)
    {
        var text = member.ToString();
        bool numeric = text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-');
        return numeric ? new TextScalar(text) : TextScalar.Of(text);
    }

    static TextArray Numbers(params float[] values)
    {
        var array = new TextArray();
        foreach (var v in values) array.Items.Add(TextScalar.Of(v));
        return array;
    }

    /// <summary>
    /// Elements are written as the declared element type, so a List&lt;Asset&gt; passes Asset to
    /// the namer whatever each item is. A field declared as object falls back to the runtime type.
    /// Anything but an array must have its element type as its first generic argument.
    /// </summary>
    static Type ElementType(Type declared, object value)
    {
        var type = declared == typeof(object) ? value.GetType() : declared;
        return type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
    }

    TextArray WriteItems(IList list, Type elementType, string field)
    {
        var array = new TextArray();
        for (int i = 0; i < list.Count; i++) array.Items.Add(Write(list[i], elementType, $"{field}[{i}]"));
        return array;
    }

    TextObject WriteRecord(object record, string field)
    {
        var obj = new TextObject();
        // The fields come from the runtime type of the record, while each value is written as its
        // field's declared type.
        foreach (var f in DataFields.For(record.GetType()))
        {
            var key = DataFields.FileKey(f);
            obj.Members.Add(new TextMember(key, Write(f.GetValue(record), f.FieldType, $"{field}.{key}")));
        }
        return obj;
    }

    /// <summary>The value on one line, for telling whether two values are written the same.</summary>
    public string Compact(object? value, Type type, string field) => Flatten(Write(value, type, field));

    /// <summary>
    /// Equal text means equal values only for trees built the same way, since members keep their
    /// order: {"a":1,"b":2} and {"b":2,"a":1} differ.
    /// </summary>
    public static string Flatten(TextNode node)
    {
        var text = new StringBuilder();
        Flatten(node, text);
        return text.ToString();
    }

    /// <summary>
    /// Appends to one shared builder, so nested nodes need no strings of their own.
    /// </summary>
    static void Flatten(TextNode node, StringBuilder text)
    {
        switch (node)
        {
            case TextScalar scalar:
                text.Append(scalar.Raw);
                break;
            case TextArray array:
                text.Append('[');
                for (int i = 0; i < array.Items.Count; i++)
                {
                    if (i > 0) text.Append(',');
                    Flatten(array.Items[i], text);
                }
                text.Append(']');
                break;
            case TextObject obj:
                text.Append('{');
                for (int i = 0; i < obj.Members.Count; i++)
                {
                    if (i > 0) text.Append(',');
                    // The key goes through TextScalar to be quoted and escaped like any other
                    // string.
                    text.Append(TextScalar.Of(obj.Members[i].Key).Raw).Append(':');
                    Flatten(obj.Members[i].Value, text);
                }
                text.Append('}');
                break;
        }
    }
}
