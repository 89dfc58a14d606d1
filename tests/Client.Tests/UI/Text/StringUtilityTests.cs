/*
 * Pins the text filters as tables of input and expected output: cleaning of nicknames, club names
 * and club initials, the cut by width, and the check of single input characters. They are static
 * functions on plain values, so no host is needed.
 */
using Zqc.UI;

namespace Client.Tests.UI.Texts;

public sealed class StringUtilityTests
{
    [Theory]
    [InlineData(" a b<b>c</b> ", "abc")]
    [InlineData("a!b", "a!b")]
    [InlineData("<color=red>닉네임</color>", "닉네임")]
    [InlineData("", "")]
    public void CheckNickName_removes_white_space_and_rich_text_tags_only(string typed, string kept) =>
        Assert.Equal(kept, StringUtility.CheckNickName(typed));

    /// <summary>
    /// Spaces and punctuation are dropped, and what is left survives only with an ASCII letter or a
    /// number in it: the 7 is what saves the Hangul name.
    /// </summary>
    [Theory]
    [InlineData("My Club!", "MyClub")]
    [InlineData("우리 클럽", "")] // no ASCII letter and no number: cleared
    [InlineData("우리 클럽7", "우리클럽7")]
    [InlineData("٣ club", "٣club")] // a number of another script counts
    [InlineData("!!!", "")]
    public void CheckClubName_keeps_a_name_with_a_latin_letter_or_a_number(string typed, string kept) =>
        Assert.Equal(kept, StringUtility.CheckClubName(typed));

    [Theory]
    [InlineData("12", "")]
    [InlineData("a1", "a1")]
    [InlineData("A B", "AB")]
    [InlineData("1.2", "")]
    [InlineData("가", "가")]
    public void CheckClubInitial_clears_an_initial_of_digits_only(string typed, string kept) =>
        Assert.Equal(kept, StringUtility.CheckClubInitial(typed));

    /// <summary>
    /// An ASCII letter counts 1, a Hangul syllable 2 and the emoji 4. A character that would pass
    /// the limit is left out whole: a가 needs 3, so a width of 2 keeps only the a.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 4, "abcd")]
    [InlineData("가나다", 4, "가나")]
    [InlineData("a가b", 3, "a가")]
    [InlineData("a가b", 2, "a")]
    [InlineData("abc", 24, "abc")]
    [InlineData("", 4, "")]
    [InlineData("a\U0001F600b", 3, "a")] // the emoji's halves are never split
    [InlineData("a\U0001F600b", 5, "a\U0001F600")]
    public void GetStringByLength_cuts_by_width(string text, int width, string cut) =>
        Assert.Equal(cut, StringUtility.GetStringByLength(text, width));

    /// <summary>
    /// The validator sees one UTF-16 unit at a time, so each half of an emoji must be refused by
    /// itself. Refusal is the NUL character; an accepted character comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData('\uD83D', false)] // high half of an emoji
    [InlineData('\uDE00', false)] // low half
    [InlineData('\u2605', false)] // black star: other symbol
    [InlineData('\u0378', false)] // unassigned
    [InlineData('a', true)]
    [InlineData('한', true)]
    [InlineData('7', true)]
    [InlineData('!', true)]
    [InlineData(' ', true)]
    public void The_input_validator_refuses_emoji_and_symbols(char typed, bool accepted) =>
        Assert.Equal(accepted ? typed : '\0', StringUtility.OnValidateInput_CheckNotAllowUnicode("", 0, typed));
}
