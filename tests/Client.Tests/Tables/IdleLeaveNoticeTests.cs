using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.Tables;
using Zqc.UI;

namespace Client.Tests.Tables;

/// <summary>
/// The notice a player taken off a table for sitting idle reads once the move has ended, against the popup table
/// and the English texts the app ships: it names the place the player now stands in.
/// </summary>
public sealed class IdleLeaveNoticeTests : Client.Tests.UI.UIFrameworkTest
{
    public IdleLeaveNoticeTests()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
    }

    [Theory]
    [InlineData(SceneNames.SceneName_Indoor_Main, "Casino main hall")]
    [InlineData(SceneNames.SceneName_Home, "My home")]
    [InlineData(SceneNames.SceneName_Indoor_Paradise, "Paradise Hall")]
    public void The_notice_names_where_the_table_sent_the_player(string scene, string place)
    {
        SceneManager.Instance!.SceneName = scene;
        using var log = EngineLog.Capture();

        var popup = Assert.IsAssignableFrom<PopupMsgBase>(IdleLeaveNotice.Show());

        Assert.True(popup.IsCurrentType(POPUP_TYPE.MoveTimeout));
        Assert.Equal($"You sat idle too long and left the table. You are now in {place}.", popup.MsgText);
        Assert.Empty(log.Errors);
    }
}
