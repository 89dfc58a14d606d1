using System.Text;

namespace Zqc.DataModel;

/// <summary>One record line of a table file and where it stood in the file (1-based), for reports.</summary>
public readonly record struct ScriptLine(int Number, string Text);

/// <summary>
/// How a script-table file becomes lines: UTF-8 (a byte-order mark is dropped; a UTF-16 or UTF-32 mark
/// switches to that form; invalid bytes read as replacement characters), cut at the platform's line
/// terminator, empty lines dropped and nothing else trimmed, so with LF a CR LF file's lines keep their CR.
/// </summary>
public static class ScriptLines
{
    /// <summary>The platform's line terminator: CR LF on Windows desktop builds, LF everywhere else.</summary>
    public static string Terminator { get => s_terminator.Value; set => s_terminator.Value = value; }

    private static readonly Engine.LoopLocal<string> s_terminator = new(() => OperatingSystem.IsWindows() ? "\r\n" : "\n");

    public static string Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ReadOnlySpan<byte> span = bytes;
        // Longest marks first: the UTF-32 LE mark begins with the UTF-16 LE one.
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0x00, 0x00])) return new UTF32Encoding(false, false).GetString(span[4..]);
        if (span.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF])) return new UTF32Encoding(true, false).GetString(span[4..]);
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Encoding.UTF8.GetString(span[3..]);
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return Encoding.Unicode.GetString(span[2..]);
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return Encoding.BigEndianUnicode.GetString(span[2..]);
        return Encoding.UTF8.GetString(span);
    }

    public static List<ScriptLine> Split(string text)
    {
        var lines = new List<ScriptLine>();
        var pieces = text.Split(Terminator);
        for (var i = 0; i < pieces.Length; i++)
            if (pieces[i].Length > 0) lines.Add(new ScriptLine(i + 1, pieces[i]));
        return lines;
    }
}
