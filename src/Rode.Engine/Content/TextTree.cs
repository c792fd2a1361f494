using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rode.Engine;

/// <summary>A JSON value as written in a file, comments included: a scalar keeps its own text, so a value that is
/// written back unchanged reads exactly as it did. Comments ride on the member, item or closing bracket after them.</summary>
internal abstract class TextNode
{
    public List<string> Comments { get; } = new();
}

internal sealed class TextScalar : TextNode
{
    static readonly JsonSerializerOptions escaping = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public TextScalar(string raw) => Raw = raw;

    /// <summary>The value's text as it stands in the file ("1.50", "\"Course\"", "null").</summary>
    public string Raw { get; }

    public static TextScalar Of(string? text) => new(text is null ? "null" : JsonSerializer.Serialize(text, escaping));

    public static TextScalar Of(bool value) => new(value ? "true" : "false");

    public static TextScalar Of(float value) => new(value.ToString("R", CultureInfo.InvariantCulture));

    public static TextScalar Of(double value) => new(value.ToString("R", CultureInfo.InvariantCulture));

    public static TextScalar Of(long value) => new(value.ToString(CultureInfo.InvariantCulture));
}

internal sealed class TextArray : TextNode
{
    public List<TextNode> Items { get; } = new();

    public List<string> ClosingComments { get; } = new();
}

internal sealed class TextMember
{
    public TextMember(string key, TextNode value)
    {
        Key = key;
        Value = value;
    }

    public string Key { get; }

    public TextNode Value { get; set; }

    public List<string> Comments { get; } = new();
}

internal sealed class TextObject : TextNode
{
    public List<TextMember> Members { get; } = new();

    public List<string> ClosingComments { get; } = new();

    public TextNode? Get(string key) => Members.Find(m => m.Key == key)?.Value;

    /// <summary>Replaces the member's value in place, or adds the member at the end (at the front with <paramref name="first"/>).</summary>
    public void Set(string key, TextNode value, bool first = false)
    {
        var member = Members.Find(m => m.Key == key);
        if (member is not null)
        {
            member.Value = value;
            return;
        }
        if (first) Members.Insert(0, new TextMember(key, value));
        else Members.Add(new TextMember(key, value));
    }

    public void Remove(string key) => Members.RemoveAll(m => m.Key == key);
}

/// <summary>The whole file: its one value and the comments around it.</summary>
internal sealed class TextTree
{
    public TextTree(TextNode root, List<string> trailing)
    {
        Root = root;
        Trailing = trailing;
    }

    public TextNode Root { get; }

    public List<string> Trailing { get; }

    public static TextTree Parse(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow });
        var pending = new List<string>();
        TextNode? root = null;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.Comment)
            {
                pending.Add(Raw(ref reader, utf8));
                continue;
            }
            root = ReadValue(ref reader, utf8, pending);
        }
        return new TextTree(root ?? throw new JsonException("The file holds no JSON value."), pending);
    }

    static string Raw(ref Utf8JsonReader reader, byte[] utf8)
    {
        int start = (int)reader.TokenStartIndex;
        return Encoding.UTF8.GetString(utf8, start, (int)reader.BytesConsumed - start);
    }

    // The reader stands on the value's first token; comments read before it are handed in.
    static TextNode ReadValue(ref Utf8JsonReader reader, byte[] utf8, List<string> pending)
    {
        TextNode node;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = new TextObject();
                obj.Comments.AddRange(pending);
                pending.Clear();
                ReadMembers(ref reader, utf8, obj);
                return obj;
            case JsonTokenType.StartArray:
                var array = new TextArray();
                array.Comments.AddRange(pending);
                pending.Clear();
                ReadItems(ref reader, utf8, array);
                return array;
            default:
                node = new TextScalar(Raw(ref reader, utf8));
                node.Comments.AddRange(pending);
                pending.Clear();
                return node;
        }
    }

    static void ReadMembers(ref Utf8JsonReader reader, byte[] utf8, TextObject obj)
    {
        var pending = new List<string>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Comment:
                    pending.Add(Raw(ref reader, utf8));
                    break;
                case JsonTokenType.EndObject:
                    obj.ClosingComments.AddRange(pending);
                    return;
                case JsonTokenType.PropertyName:
                    var key = reader.GetString()!;
                    var memberComments = new List<string>(pending);
                    pending.Clear();
                    while (reader.Read() && reader.TokenType == JsonTokenType.Comment) pending.Add(Raw(ref reader, utf8));
                    var member = new TextMember(key, ReadValue(ref reader, utf8, pending));
                    member.Comments.AddRange(memberComments);
                    obj.Members.Add(member);
                    break;
            }
        }
    }

    static void ReadItems(ref Utf8JsonReader reader, byte[] utf8, TextArray array)
    {
        var pending = new List<string>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Comment:
                    pending.Add(Raw(ref reader, utf8));
                    break;
                case JsonTokenType.EndArray:
                    array.ClosingComments.AddRange(pending);
                    return;
                default:
                    array.Items.Add(ReadValue(ref reader, utf8, pending));
                    break;
            }
        }
    }

    /// <summary>The file's text: one member or item a line, indented by one space a level, comments on lines of their own.</summary>
    public string Print()
    {
        var text = new StringBuilder();
        PrintComments(text, Root.Comments, 0);
        PrintValue(text, Root, 0);
        text.Append('\n');
        PrintComments(text, Trailing, 0);
        return text.ToString();
    }

    static void PrintComments(StringBuilder text, List<string> comments, int depth)
    {
        foreach (var comment in comments)
        {
            text.Append(' ', depth).Append(comment.TrimEnd('\r', '\n')).Append('\n');
        }
    }

    static void PrintValue(StringBuilder text, TextNode node, int depth)
    {
        switch (node)
        {
            case TextScalar scalar:
                text.Append(scalar.Raw);
                break;
            case TextObject obj:
                PrintContainer(text, '{', '}', obj.Members.Count, obj.ClosingComments, depth, i =>
                {
                    var member = obj.Members[i];
                    PrintComments(text, member.Comments, depth + 1);
                    text.Append(' ', depth + 1).Append(TextScalar.Of(member.Key).Raw).Append(": ");
                    if (member.Value.Comments.Count > 0)
                    {
                        text.Append('\n');
                        PrintComments(text, member.Value.Comments, depth + 1);
                        text.Append(' ', depth + 1);
                    }
                    PrintValue(text, member.Value, depth + 1);
                });
                break;
            case TextArray array:
                PrintContainer(text, '[', ']', array.Items.Count, array.ClosingComments, depth, i =>
                {
                    var item = array.Items[i];
                    PrintComments(text, item.Comments, depth + 1);
                    text.Append(' ', depth + 1);
                    PrintValue(text, item, depth + 1);
                });
                break;
        }
    }

    static void PrintContainer(StringBuilder text, char open, char close, int count, List<string> closing, int depth, Action<int> printAt)
    {
        text.Append(open);
        if (count == 0 && closing.Count == 0)
        {
            text.Append(close);
            return;
        }
        text.Append('\n');
        for (int i = 0; i < count; i++)
        {
            printAt(i);
            if (i < count - 1) text.Append(',');
            text.Append('\n');
        }
        PrintComments(text, closing, depth + 1);
        text.Append(' ', depth).Append(close);
    }
}
