using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The game history on the program's own composition against the development servers: the profile's history
/// button opens the screen on hold'em, the baccarat tab's single-player view pages through the rounds the
/// server recorded for the player (and only theirs), and the machine and ticket tabs keep the gold wallet.
/// </summary>
public sealed class HistoryRoadTests(RepoContentServer server) : LoopbackAppTest(server, "history-road")
{
    private static UI_History? Screen() => GameUIManager.Instance?.GetCurrentUISequence() as UI_History;

    [Fact]
    public void The_profile_opens_the_history_which_pages_the_players_own_baccarat_rounds_and_keeps_gold_for_the_machines()
    {
        SignInToHome();
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_Close();
        _host.StepSeconds(0.5);
        var master = GameMaster.Instance!;
        var me = master.GetMyUserInfo().nickname ?? "";
        var account = AccountOf(master.GetPlayerName());
        // Two single-player rounds of the player's, as the table writes them, and one of a stranger's.
        var rounds = new BaccaratHistory(_server.Host.Database);
        var now = DateTimeOffset.UtcNow;
        rounds.Record("history-road-1", "BACCARA3_2_1", 11, WalletCurrency.GoldHouse, "player win:1,13,0/12,11,0",
            [new BaccaratHistory.Log(0, account, me, 2000, 0, 0, 0, 0, 2000)], now.AddMinutes(-2));
        rounds.Record("history-road-2", "BACCARA3_2_1", 12, WalletCurrency.GoldHouse, "banker win:2,3,0/7,1,0",
            [new BaccaratHistory.Log(0, account, me, 1000, 0, 0, 0, 500, -1500)], now.AddMinutes(-1));
        rounds.Record("history-road-3", "BACCARA3_2_1", 13, WalletCurrency.GoldHouse, "tie:2,3,0/2,3,0",
            [new BaccaratHistory.Log(0, NewPlayer("history stranger", 0), "history stranger", 100, 0, 0, 0, 0, -100)], now);

        Press("Profile");
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Profile, RoadPatience), "the profile did not open");
        // The history button is on the rounds side; the profile opens on its profile panel.
        Press(Lang.GET_UI("PROFILE_ROUNDS_TAB"));
        Press(Lang.GET_UI("PROFILE_HISTORY_BUTTON"));
        Assert.True(_host.RunUntil(() => Screen() is not null, RoadPatience), "the history did not open");
        var screen = Screen()!;
        Assert.Equal((UI_History.GAME_TYPE.Holdem, UI_History.CHIP_TYPE.Gold), (screen.m_setGameType, screen.m_setChipType));
        Assert.True(screen.m_holdemPage!.SceneObject.ActiveInHierarchy);

        Press(Lang.GET_UI("HISTORY_GAME_BACCARAT"));
        Press(Lang.GET_UI("HISTORY_BACCARAT_SINGLE"));
        var page = screen.m_baccaraPage!;
        Assert.True(_host.RunUntil(() => page.m_pageText!.Value == "1/2", RoadPatience), $"the baccarat rounds did not arrive: {page.m_pageText!.Value}");
        Assert.False(screen.noDataCover!.ActiveSelf);
        // Newest first: the banker round with its tie bet, then the player's win.
        Assert.Equal(("3-12", "-1,500", "1,500"), (page.m_roomText!.Value, page.m_winningText!.Value, page.m_totalBetText!.Value));
        Assert.Equal(("500", "1,000"), (page.m_tie!.Value, page.m_player!.Value));
        Press(Lang.GET_UI("HISTORY_NEXT"));
        Assert.Equal(("2/2", "3-11", "2,000"), (page.m_pageText.Value, page.m_roomText.Value, page.m_winningText.Value));
        Assert.Equal(("1", "0"), (page.m_playerValue!.Value, page.m_bankerValue!.Value));
        Press(Lang.GET_UI("HISTORY_NEXT"));
        Assert.Equal("2/2", page.m_pageText.Value);

        // Silver holds none of them; the machines and tickets have only gold, so their tabs turn the wallet back.
        Press(Lang.GET_UI("HISTORY_WALLET_SILVER"));
        Assert.True(_host.RunUntil(() => page.m_pageText.Value == "-", RoadPatience), "the silver rounds did not arrive");
        Assert.True(screen.noDataCover.ActiveSelf);
        Press(Lang.GET_UI("HISTORY_GAME_MACHINE"));
        Assert.Equal((UI_History.GAME_TYPE.Machine, UI_History.CHIP_TYPE.Gold), (screen.m_setGameType, screen.m_setChipType));
        Assert.True(screen.m_machinePage!.SceneObject.ActiveInHierarchy);
        Press(Lang.GET_UI("HISTORY_GAME_LOTTO_TICKET"));
        Assert.True(_host.RunUntil(() => screen.AnsweredReloads > 0 && screen.m_lottoTicketPage!.m_pageText!.Value == "-", RoadPatience), "the ticket rounds did not arrive");
        Assert.True(screen.noDataCover.ActiveSelf);
        Press(Lang.GET_UI("MACHINE_CLOSE"));
        Assert.True(_host.RunUntil(() => Screen() is null, RoadPatience), "the history did not close");
    }
}
