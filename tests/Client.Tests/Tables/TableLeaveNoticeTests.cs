using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.Tables;
using Zqc.UI;

namespace Client.Tests.Tables;

/// <summary>
/// The notice a player sent away from a table reads once the move has ended, against the popup table and the
/// English texts the app ships: it says why and names the place the player now stands in.
/// </summary>
public sealed class TableLeaveNoticeTests : ShippedPopupTest
{
    [Theory]
    [InlineData(TableLeaveNotice.IdleTextKey, SceneNames.SceneName_Indoor_Main, "You sat idle too long and left the table. You are now in Casino main hall.")]
    [InlineData(TableLeaveNotice.IdleTextKey, SceneNames.SceneName_Home, "You sat idle too long and left the table. You are now in My home.")]
    [InlineData(TableLeaveNotice.IdleTextKey, SceneNames.SceneName_Indoor_Paradise, "You sat idle too long and left the table. You are now in Paradise Hall.")]
    [InlineData(TableLeaveNotice.EmptiedSeatTextKey, SceneNames.SceneName_Indoor_Main, "Your chips ran out and you left the table. You are now in Casino main hall.")]
    public void The_notice_says_why_and_names_where_the_table_sent_the_player(string why, string scene, string text)
    {
        SceneManager.Instance!.SceneName = scene;
        using var log = EngineLog.Capture();
        var pressed = 0;

        var popup = Assert.IsAssignableFrom<PopupMsgBase>(TableLeaveNotice.Show(why, _ => pressed++));

        Assert.True(popup.IsCurrentType(POPUP_TYPE.MoveTimeout));
        Assert.Equal(text, popup.MsgText);
        Assert.Empty(log.Errors);
        popup.OnClick_OK();
        Assert.Equal(1, pressed);
    }
}
