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

    /// <summary>A list or object's text as it stood in the file; null for one made since.</summary>
    public string? Source { get; set; }

    /// <summary>Set when a member or item was changed, added or removed since the file was read.</summary>
    public bool Touched { get; set; }

    /// <summary>Read from the file and unchanged all through: it is written back in its own text.</summary>
    public bool Pristine => this switch
    {
        TextArray array => Source is not null && !Touched && array.Items.All(i => i.Pristine),
        TextObject obj => Source is not null && !Touched && obj.Members.All(m => m.Value.Pristine),
        _ => true,
    };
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

    /// <summary>Puts <paramref name="items"/> in place of the items; nothing changes when they are the same ones in the same order.</summary>
    public void Replace(IReadOnlyList<TextNode> items)
    {
        if (items.Count == Items.Count && items.Select((item, i) => ReferenceEquals(item, Items[i])).All(same => same)) return;
        Items.Clear();
        Items.AddRange(items);
        Touched = true;
    }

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
        Touched = true;
        var member = Members.Find(m => m.Key == key);
        if (member is not null)
        {
            member.Value = value;
            return;
        }
        if (first) Members.Insert(0, new TextMember(key, value));
        else Members.Add(new TextMember(key, value));
    }

    public void Remove(string key) => Touched |= Members.RemoveAll(m => m.Key == key) > 0;
}

/// <summary>The whole file: its one value and the comments around it.</summary>
internal sealed class TextTree
{
    public TextTree(TextNode root, List<string> trailing, int indent = 1)
    {
        Root = root;
        Trailing = trailing;
        Indent = indent;
    }

    /// <summary>Spaces a level of nesting takes, as the file itself indents.</summary>
    public int Indent { get; }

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
        return new TextTree(root ?? throw new JsonException("The file holds no JSON value."), pending, IndentOf(utf8));
    }

    /// <summary>The spaces before the first key of the outermost object, on its own line; one when there is none.</summary>
    static int IndentOf(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1) continue;
            int start = (int)reader.TokenStartIndex;
            int spaces = 0;
            while (start - spaces - 1 >= 0 && utf8[start - spaces - 1] == (byte)' ') spaces++;
            bool ownLine = start - spaces - 1 >= 0 && utf8[start - spaces - 1] == (byte)'\n';
            return ownLine && spaces > 0 ? spaces : 1;
        }
        return 1;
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
                int objectStart = (int)reader.TokenStartIndex;
                ReadMembers(ref reader, utf8, obj);
                obj.Source = Encoding.UTF8.GetString(utf8, objectStart, (int)reader.BytesConsumed - objectStart);
                return obj;
            case JsonTokenType.StartArray:
                var array = new TextArray();
                array.Comments.AddRange(pending);
                pending.Clear();
                int arrayStart = (int)reader.TokenStartIndex;
                ReadItems(ref reader, utf8, array);
                array.Source = Encoding.UTF8.GetString(utf8, arrayStart, (int)reader.BytesConsumed - arrayStart);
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

    /// <summary>The file's text: what is unchanged in its own text, what changed one member or item a line, indented
    /// by one space a level, comments on lines of their own.</summary>
    public string Print()
    {
        var text = new StringBuilder();
        var printer = new Printer(text, Indent);
        printer.Comments(Root.Comments, 0);
        printer.Value(Root, 0);
        text.Append('\n');
        printer.Comments(Trailing, 0);
        return text.ToString();
    }

    /// <summary>Writes nodes into one text with the file's indent.</summary>
    sealed class Printer(StringBuilder text, int indent)
    {
        public void Comments(List<string> comments, int depth)
        {
            foreach (var comment in comments)
            {
                text.Append(' ', depth * indent).Append(comment.TrimEnd('\r', '\n')).Append('\n');
            }
        }

        public void Value(TextNode node, int depth)
        {
            if (node is not TextScalar && node.Pristine)
            {
                text.Append(node.Source);
                return;
            }
            switch (node)
            {
                case TextScalar scalar:
                    text.Append(scalar.Raw);
                    break;
                case TextObject obj:
                    Container('{', '}', obj.Members.Count, obj.ClosingComments, depth, i =>
                    {
                        var member = obj.Members[i];
                        Comments(member.Comments, depth + 1);
                        text.Append(' ', (depth + 1) * indent).Append(TextScalar.Of(member.Key).Raw).Append(": ");
                        if (member.Value.Comments.Count > 0)
                        {
                            text.Append('\n');
                            Comments(member.Value.Comments, depth + 1);
                            text.Append(' ', (depth + 1) * indent);
                        }
                        Value(member.Value, depth + 1);
                    });
                    break;
                case TextArray array:
                    Container('[', ']', array.Items.Count, array.ClosingComments, depth, i =>
                    {
                        var item = array.Items[i];
                        Comments(item.Comments, depth + 1);
                        text.Append(' ', (depth + 1) * indent);
                        Value(item, depth + 1);
                    });
                    break;
            }
        }

        void Container(char open, char close, int count, List<string> closing, int depth, Action<int> printAt)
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
            Comments(closing, depth + 1);
            text.Append(' ', depth * indent).Append(close);
        }
    }
}
