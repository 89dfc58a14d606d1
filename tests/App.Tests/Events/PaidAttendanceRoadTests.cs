using DevServer.Storage;
using Zqc;
using Zqc.Events;
using Zqc.Events.Attendance;
using Zqc.UI;

namespace App.Tests.Events;

/// <summary>
/// The paid attendance on the program's own composition against the development servers: a guest chooses its
/// banner in the event frame, opens the calendar for free, the server reaches day one, and day one's free reward
/// is paid once into the gold wallet; the frame can be closed once the first look is over.
/// </summary>
public sealed class PaidAttendanceRoadTests(RepoContentServer server) : LoopbackAppTest(server, "paid-attendance")
{
    private static UI_BillionaireAttendance? Page() => EventFrameRoad.Frame()?.currentPage as UI_BillionaireAttendance;

    [Fact]
    public void A_guest_opens_the_calendar_and_day_one_s_free_reward_is_paid_once()
    {
        SignInUnderEventFrame();
        Assert.True(_host.RunUntil(EventFrameRoad.IsShowingFirstPage, RoadPatience), "the event frame did not show");
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        var wallets = new Wallets(_server.Host.Database);

        Press(Lang.GET_UI("BRIDGE_BANNER_NAME_4"));
        Assert.True(_host.RunUntil(() => Page() is { IsBlockedBackKey: true }, RoadPatience), "the paid attendance did not open in its first look");
        var page = Page()!;
        Press(Lang.GET_UI("TOURNAMENT_TICKET_BUYIN_FREE"));
        Assert.True(_host.RunUntil(() => !page.IsBlockedBackKey && page.topItemList1.Count == 1, RoadPatience), "the calendar did not open");
        var before = wallets.Balance(account, WalletCurrency.Gold);

        Press("500");
        Assert.True(_host.RunUntil(() => page.topItemList1[0].reward1, RoadPatience), "day one's free reward was not marked");
        Assert.Equal(before + 500, wallets.Balance(account, WalletCurrency.Gold));
        Assert.True(_host.RunUntil(() => GameMaster.Instance!.GetWalletCoin(WalletCurrency.GoldHouse) == before + 500, RoadPatience),
            "the wallet did not take the server's balance");
        Assert.False(page.Top!.scrollRect!.Cells[0].FreeButton!.Interactable);

        EventFrameRoad.Close(_host);
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the frame did not close");
    }
}
