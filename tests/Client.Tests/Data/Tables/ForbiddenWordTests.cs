using Client.Tests.Data.Support;
using Zqc.DataModel;

namespace Client.Tests.Data.Tables;

/// <summary>Nicknames refused and chat words starred: whole tokens between single spaces, any letter case.</summary>
public sealed class ForbiddenWordTests : DataTest
{
    private static readonly ForbiddenWordScript Words = ScriptTable.Of<ForbiddenWordScript>(
        "COMMON,idiot\nCOMMON,IDIOTS\nCOMMON,scam\nNICKNAME,admin\nCOMMON,Idiot\n");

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
        var found = ForbiddenWordScript.SerchForbiddenWordInText("IDIOT scam scam", Words.DataList);

        Assert.Equal(["idiot", "scam", "Idiot"], found);
    }

    [Fact]
    public void Only_an_empty_word_matches_an_empty_text()
    {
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

        Assert.Equal(["w5", "w1999"], ForbiddenWordScript.SerchForbiddenWordInText("w1999 w5 x", table.DataList));
    }
}
