using System.Buffers;
using System.Text;

namespace Rode.Engine;

/// <summary>Checks that a text file's bytes are UTF-8, so that one saved in another encoding (Latin-1, say)
/// is refused with where it goes wrong instead of failing later at some key or value of it.</summary>
internal static class Utf8Text
{
    /// <summary>Null when <paramref name="bytes"/> are valid UTF-8; else what and where the first bad byte is.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return null;
        int line = 1, column = 1;
        for (int at = 0; at < bytes.Length;)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out var rune, out int used) != OperationStatus.Done)
                return $"is not UTF-8 text: byte 0x{bytes[at]:X2} at line {line}, column {column} (saved in another encoding, such as Latin-1?); save it as UTF-8";
            if (rune.Value == '\n')
            {
                line++;
                column = 1;
            }
            else column++;
            at += used;
        }
        return "is not UTF-8 text; save it as UTF-8";
    }
}
