/*
 * Checks the word filter for nicknames and chat against small word lists. Both uses split the text
 * at spaces and compare whole tokens, ignoring letter case and look-alike letters. A nickname is
 * refused for COMMON and NICKNAME words alike, while chat stars COMMON words and leaves the rest
 * as typed. The tests pin down what must not match as well, since a looser comparison would refuse
 * ordinary names.
 */
using Client.Tests.Data.Support;
using Zqc.DataModel;

namespace Client.Tests.Data.Tables;

/// <summary>Nicknames refused and chat words starred: whole tokens between single spaces, any letter case.</summary>
public sealed class ForbiddenWordTests : DataTest
{
    /// <summary>
    /// Loaded once and shared by the tests, which just read it. The word idiot is stored twice in
    /// different case, which the scan test depends on.
    /// </summary>
    private static readonly ForbiddenWordScript Words = ScriptTable.Of<ForbiddenWordScript>(
        "COMMON,idiot\nCOMMON,IDIOTS\nCOMMON,scam\nNICKNAME,admin\nCOMMON,Idiot\n");

    /// <summary>
    /// A forbidden word inside a longer token does not count, so "superadmin" and "admin!" pass. A
    /// tab is not a separator, so "admin\tx" is one token and passes too.
    /// </summary>
    [Theory]
    [InlineData("admin", true)]
    [InlineData("ADMIN", true)]
    [InlineData("Idiot", true)]
    [InlineData("the admin", true)]
    [InlineData("admin1", false)]
    [InlineData("superadmin", false)]
    [InlineData("admin!", false)]
    [InlineData("admin\tx", false)]
    [InlineData("", false)]
    [InlineData("Lucky Star", false)]
    public void A_nickname_is_refused_when_a_token_is_a_forbidden_word_of_either_sort(string nickname, bool refused)
    {
        Assert.Equal(refused, Words.CheckForbiddenWordInNickname(nickname));
    }

    /// <summary>
    /// Each word becomes as many stars as it has letters, so "idiots" gives six. Repeated and
    /// trailing spaces are kept. A carriage return and a line feed each become a space before the
    /// split, so "scam\r\nnow" ends up with two spaces.
    /// </summary>
    [Theory]
    [InlineData("hello there", "hello there")]
    [InlineData("you idiot", "you *****")]
    [InlineData("you IDIOT", "you *****")]
    [InlineData("idiots and idiot", "****** and *****")]
    [InlineData("a  scam  here", "a  ****  here")]
    [InlineData("scam", "****")]
    [InlineData("scam!", "scam!")]
    [InlineData("the admin said", "the admin said")]
    [InlineData("line\nbreak", "line break")]
    [InlineData("scam\r\nnow", "****  now")]
    [InlineData("", "")]
    [InlineData("trailing scam ", "trailing **** ")]
    public void A_chat_line_has_its_common_words_starred_and_keeps_its_spacing(string line, string expected)
    {
        Assert.Equal(expected, Words.ChangeForbiddenWordInChat(line));
    }

    [Fact]
    public void The_scan_lists_each_matching_record_as_stored()
    {
        // Results follow the table, not the text: both stored spellings of idiot are listed, while
        // scam appears once although the text has it twice.
        var found = ForbiddenWordScript.SerchForbiddenWordInText("IDIOT scam scam", Words.DataList);

        Assert.Equal(["idiot", "scam", "Idiot"], found);
    }

    [Fact]
    public void Only_an_empty_word_matches_an_empty_text()
    {
        // An empty text splits into one empty token, which matches a stored empty word. In "a  b"
        // the token between the spaces is empty as well, but starring it adds nothing, so the line
        // is unchanged.
        var withEmpty = ScriptTable.Of<ForbiddenWordScript>("COMMON,\nCOMMON,x\n");

        Assert.True(withEmpty.CheckForbiddenWordInNickname(""));
        Assert.False(Words.CheckForbiddenWordInNickname(""));
        Assert.Equal("a  b", withEmpty.ChangeForbiddenWordInChat("a  b"));
    }

    [Fact]
    public void A_large_table_is_scanned_completely()
    {
        var rows = string.Concat(Enumerable.Range(0, 2000).Select(i => $"COMMON,w{i}\n"));
        var table = ScriptTable.Of<ForbiddenWordScript>(rows);

        // The last row must be found, and the answer keeps table order even though the text names
        // w1999 first.
        Assert.Equal(["w5", "w1999"], ForbiddenWordScript.SerchForbiddenWordInText("w1999 w5 x", table.DataList));
    }

    /// <summary>
    /// Letters are compared by their plain form, with accents and zero-width characters dropped, so
    /// each of these counts as admin.
    /// </summary>
    [Theory]
    [InlineData("\u0410dmin")]           // Cyrillic capital A
    [InlineData("\u0430dm\u0456n")]     // Cyrillic small a and i
    [InlineData("\u0391DMIN")]           // Greek capital alpha
    [InlineData("\uFF21\uFF44\uFF4D\uFF49\uFF4E")] // fullwidth
    [InlineData("ad\u200Bmin")]          // a zero-width space inside
    [InlineData("\u00C0dmin")]           // an accented A
    [InlineData("A\u0300dmin")]          // the same accent as a combining mark
    [InlineData("\U0001D41A\U0001D41D\U0001D426\U0001D422\U0001D427")] // mathematical bold letters
    public void A_forbidden_nickname_dressed_in_look_alike_letters_is_still_refused(string nickname)
    {
        Assert.True(Words.CheckForbiddenWordInNickname(nickname));
    }

    /// <summary>
    /// Stars replace the letters as typed: five fullwidth letters give five stars and four Cyrillic
    /// ones give four.
    /// </summary>
    [Theory]
    [InlineData("you \uFF49\uFF44\uFF49\uFF4F\uFF54", "you *****")]
    [InlineData("a \u0455\u0441\u0430m here", "a **** here")]
    public void A_chat_word_in_look_alike_letters_is_starred_too(string line, string expected)
    {
        Assert.Equal(expected, Words.ChangeForbiddenWordInChat(line));
    }

    /// <summary>
    /// Thai marks are part of the word, so dropping them as if they were accents would make the
    /// second name match wrongly. A Cyrillic name passes when its letters do not spell a listed
    /// word.
    /// </summary>
    [Theory]
    [InlineData("\u0E1C\u0E39\u0E49\u0E14\u0E39\u0E41\u0E25", true)]  // the Thai word as stored, marks and all
    [InlineData("\u0E1C\u0E39\u0E14\u0E39\u0E41\u0E25", false)]        // without one of its marks it is another word
    [InlineData("\uC6B4\uC601\uC790", true)]
    [InlineData("\u0411\u043E\u0440\u0438\u0441", false)]             // a plain Cyrillic name
    public void Other_scripts_keep_their_marks_and_plain_names_pass(string nickname, bool refused)
    {
        var words = ScriptTable.Of<ForbiddenWordScript>("NICKNAME,\u0E1C\u0E39\u0E49\u0E14\u0E39\u0E41\u0E25\nNICKNAME,\uC6B4\uC601\uC790\n");

        Assert.Equal(refused, words.CheckForbiddenWordInNickname(nickname));
    }
}
