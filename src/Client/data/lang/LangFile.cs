namespace Zqc;

/// <summary>
/// Reads a language file: one <c>"KEY","value"</c> line per text, CR removed, empty lines skipped. The line is
/// cut at every <c>","</c>; the key is the first piece without its opening quote, the value the second
/// without its closing quote, with <c>\n</c> and <c>&lt;br&gt;</c> read as line feeds. A double quote inside a
/// value stands as itself, so the separator is the only thing a value cannot hold.
/// </summary>
internal static class LangFile
{
    private const string Separator = "\",\"";

    /// <summary>Adds the file's texts; a key already present keeps its first value and is reported.</summary>
    public static void AddTo(Dictionary<string, string> texts, string fileName, string content)
    {
        var lines = content.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            if (!TryParse(line, out var key, out var value))
            {
                Debug.LogError($"{fileName} line {i + 1}: no \",\" between a key and a value; the line is skipped");
                continue;
            }
            if (!texts.TryAdd(key, value)) Debug.LogError(fileName + " exist key : " + key);
        }
    }

    public static bool TryParse(string line, out string key, out string value)
    {
        key = value = "";
        var pieces = line.Split(Separator);
        if (pieces.Length < 2) return false;
        key = pieces[0].Length > 0 ? pieces[0][1..] : "";
        var raw = pieces[1].Length > 0 ? pieces[1][..^1] : "";
        value = raw.Replace("\\n", "\n", StringComparison.Ordinal).Replace("<br>", "\n", StringComparison.Ordinal);
        return true;
    }
}
