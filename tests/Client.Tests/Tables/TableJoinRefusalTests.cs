using Command;
using Zqc;
using Zqc.Tables;
using Zqc.UI;

namespace Client.Tests.Tables;

/// <summary>What a player reads after a table refused the join: the shipped texts in their language, never a key or a blank box.</summary>
public sealed class TableJoinRefusalTests : ShippedPopupTest
{
    public static TheoryData<string?, string> ClosedTables => new()
    {
        // The server names one of our texts: a level without tables.
        { "POPUP_MSG_TABLE_RULE_CLOSED", "There are no tables of this level now. Please choose another level." },
        // A self-exclusion or a play limit the player set keeps them out of every table.
        { "POPUP_MSG_PLAY_LIMIT_REACHED", "You have reached a play limit you set, or your break from play has begun. You can play again when it ends." },
        // The server's own words are for the log; the player reads the general line.
        { "there is no such table", "You cannot join this table." },
        { null, "You cannot join this table." },
        { "", "You cannot join this table." },
    };

    [Theory]
    [MemberData(nameof(ClosedTables))]
    public void A_closed_table_is_told_in_the_message_popup_with_a_shipped_text(string? message, string told)
    {
        TableJoinRefusal.Step(ADD_ERROR.CONTENTS_CLOSED, message)();

        var popup = Assert.IsType<PopupMsg>(Popups.OpenPopups().Last());
        Assert.Equal(told, popup.MsgText);
    }

    [Theory]
    [InlineData(ADD_ERROR.TOKEN, POPUP_TYPE.NotPlayerInvaild)]
    [InlineData(ADD_ERROR.FULL, POPUP_TYPE.FAIL_REPLAY)]
    [InlineData(ADD_ERROR.HOLDEM_JOIN, POPUP_TYPE.FAIL_REPLAY)]
    public void Any_other_refusal_opens_its_reasons_popup_with_its_text(ADD_ERROR error, POPUP_TYPE expected)
    {
        TableJoinRefusal.Step(error, "the server's words")();

        var popup = Popups.OpenPopups().Last();
        Assert.True(popup.IsCurrentType(expected), $"{popup.GetPopupType()} opened, not {expected}");
        var text = Assert.IsType<PopupMsg>(popup).MsgText;
        Assert.False(string.IsNullOrEmpty(text), "the popup says nothing");
        Assert.DoesNotContain("POPUP_MSG", text, StringComparison.Ordinal);
    }
}
