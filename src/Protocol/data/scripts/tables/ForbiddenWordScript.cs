namespace Zqc.DataModel;

/// <summary>A word players may not use: everywhere, or in nicknames only.</summary>
public sealed class ForbiddenWordScriptData : ScriptData
{
    public enum SORT_TYPE
    {
        COMMON = 0,
        NICKNAME = 1,
    }

    public SORT_TYPE sort;
    /// <summary>Compared as a whole token, both folded (<see cref="WordFold"/>): letter case and look-alike letters do not matter.</summary>
    public string forbiddenWord = "";
}

/// <summary>
/// The forbidden words (file "forbidden_word") and the two checks over them: nicknames are refused, chat words
/// starred. Text is cut into tokens at single spaces only, so a word matches where it stands alone between spaces.
/// Tokens and words are compared folded (<see cref="WordFold"/>), so "Ａｄｍｉｎ" or a Cyrillic "Аdmin" is "admin".
/// </summary>
public sealed class ForbiddenWordScript : Script_ListData<ForbiddenWordScriptData>
{
    private const char TokenSeparator = ' ';

    /// <summary>
    /// The stored word of every record that equals a token of the text (both folded), once per record.
    /// The records are checked in parallel on worker threads; the call returns when all are checked, with the
    /// matches in record order.
    /// </summary>
    public static List<string> SerchForbiddenWordInText(string targetText, IReadOnlyList<ForbiddenWordScriptData> forbiddenWordList)
    {
        var tokens = (targetText ?? "").Split(TokenSeparator).Select(WordFold.Fold).ToHashSet(StringComparer.Ordinal);
        var found = new List<(int Index, string Word)>();
        var gate = new object();
        Parallel.For(0, forbiddenWordList.Count, i =>
        {
            var word = forbiddenWordList[i].forbiddenWord ?? "";
            if (!tokens.Contains(WordFold.Fold(word))) return;
            lock (gate) found.Add((i, word));
        });
        return found.OrderBy(f => f.Index).Select(f => f.Word).ToList();
    }

    /// <summary>Whether the nickname holds a word of either sort; a nickname without spaces is one token.</summary>
    public bool CheckForbiddenWordInNickname(string nickname) => SerchForbiddenWordInText(nickname, m_datalist).Count > 0;

    /// <summary>
    /// The chat line with line breaks turned into spaces and every token that is a word forbidden everywhere
    /// replaced by as many stars as the word has characters; the line's spacing is kept.
    /// </summary>
    public string ChangeForbiddenWordInChat(string word)
    {
        var line = (word ?? "").Replace('\n', TokenSeparator).Replace('\r', TokenSeparator);
        var common = m_datalist.Where(r => r.sort != ForbiddenWordScriptData.SORT_TYPE.NICKNAME).ToList();
        var found = SerchForbiddenWordInText(line, common);
        if (found.Count == 0) return line;
        var tokens = line.Split(TokenSeparator);
        // Longest first, so of two words that both equal a token the longer one decides; OrderBy is stable.
        var folded = tokens.Select(WordFold.Fold).ToArray();
        foreach (var forbidden in found.Distinct(StringComparer.Ordinal).OrderByDescending(w => w.Length))
        {
            var foldedWord = WordFold.Fold(forbidden);
            for (var i = 0; i < tokens.Length; i++)
                if (folded[i] == foldedWord) tokens[i] = new string('*', forbidden.Length);
        }
        return string.Join(TokenSeparator, tokens);
    }
}
