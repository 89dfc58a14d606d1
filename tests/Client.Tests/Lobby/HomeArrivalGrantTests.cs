using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Lobby;

/// <summary>
/// A player who signs in out of chips is offered the bankruptcy grant once the home is open, after the day's event
/// frame if it shows: the sign-in's wallet came before the home had a scene to offer it in.
/// </summary>
public sealed class HomeArrivalGrantTests : MasterTest
{
    [Theory]
    [InlineData(5_000, true, true)]
    [InlineData(5_000, false, true)]
    [InlineData(90_000, false, false)]
    public void The_home_offers_the_grant_to_a_player_who_arrives_out_of_chips(int gold, bool frameToday, bool offered)
    {
        Master.SetPlayerInfo(Player(gold: gold, chargeCount: 1));
        // Shown today already, the frame stays shut; else it opens on an empty event list and closes at once.
        Master.eventReceiveDate = frameToday ? UtcTime.Now : DateTime.MinValue;

        ShowMainMenu();
        Assert.True(Host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode == GAME_UI_MODE.UI_Main, 600), "the home did not open");
        Assert.True(Host.RunUntil(() => !GameUIManager.Instance!.IsCurrentUISequence(GAME_UI_MODE.UI_RBB) && GameUIManager.Instance.GetCurrentUISequence()?.MyGameUIMode == GAME_UI_MODE.UI_Main, TimeSpan.FromSeconds(10)));
        Host.Step(5);

        Assert.Equal(offered, Popups.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.BankruptcyGrants)));
    }
}
