using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace Client.Tests.Lobby;

/// <summary>
/// The baccarat room list's single-play entry on the client's own screens: it is not pressable until the list
/// has chosen its bet level, and a press that comes before anyway chooses the level first instead of being refused.
/// </summary>
public sealed class RoomListSingleEntryTests : MasterTest
{
    public RoomListSingleEntryTests()
    {
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<Zqc.DataModel.BetRule1Script>(ScriptDataLoader.PathOf("level_bet_table1"));
        ScriptDataLoader.AddScript<Zqc.DataModel.BetRule2Script>(ScriptDataLoader.PathOf("level_bet_table2"));
        LobbyTexts.UseEnglish();
        Master.SetPlayerInfo(Player(gold: 1_000_000));
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    [Theory]
    [InlineData(UI_TableGameList_NEW.GameType.Baccara, true)]
    [InlineData(UI_TableGameList_NEW.GameType.Holdem, false)]
    public void The_single_entry_waits_for_the_bet_level(UI_TableGameList_NEW.GameType game, bool offered)
    {
        var list = UI_TableGameList_RE.Open(game)!;
        Host.Step();
        Assert.False(list.HasBetLevel);
        Assert.False(list.m_singleCreateButton!.Interactable);

        Host.StepSeconds(0.5);

        Assert.True(list.HasBetLevel);
        Assert.Equal(offered, list.m_singleCreateButton.Interactable && list.m_singleCreateButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_press_before_the_level_chooses_it_and_is_not_refused()
    {
        var list = UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.Baccara)!;
        Host.Step();
        Assert.False(list.HasBetLevel);

        list.OnClickEntryForSingle();

        Assert.True(list.HasBetLevel);
        Assert.False(TopPopup?.IsCurrentType(POPUP_TYPE.CanNotJoin) == true, "the early press was refused");
        Assert.Equal(list.m_selectedBetRuleID, GameData.Instance!.JoinRoomBetRule);
    }
}
