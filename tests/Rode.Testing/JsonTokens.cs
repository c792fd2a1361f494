using System.Text;
using System.Text.Json;

namespace Rode.Testing;

/// <summary>A JSON text as its tokens, comments included, so that two texts compare equal when they differ only in whitespace.</summary>
public static class JsonTokens
{
    public static List<string> Of(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow });
        var tokens = new List<string>();
        while (reader.Read())
        {
            int start = (int)reader.TokenStartIndex;
            tokens.Add(Encoding.UTF8.GetString(bytes, start, (int)reader.BytesConsumed - start).Trim());
        }
        return tokens;
    }
}
