using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.UI.Items;
using Zqc.World;

namespace App.Tests.Events;

/// <summary>
/// The machine betting screen on the program's own composition against the development servers: the street's
/// Lotto side button opens the lotto machine's screen, a number bet is confirmed and the server sells it from the
/// wallet; the screen then reads one bet of one, and the profile dashboard shows the round and the bet's number.
/// </summary>
[RunsFor(95)]
public sealed class TicketMachineRoadTests(RepoContentServer server) : LoopbackAppTest(server, "ticket-machine")
{
    private static UI_Machine? Screen() => GameUIManager.Instance?.GetCurrentUISequence() as UI_Machine;

    [Fact]
    public void The_lotto_side_button_opens_the_machine_a_bet_is_sold_from_the_wallet_and_the_dashboard_shows_it()
    {
        SignInToHome();
        var master = GameMaster.Instance!;
        Press("To the world");
        AnswerMapQuestionThenArrive(() => GameMaster.isStreetScene && master.background is { gameType: Background.GameType.Street });
        var account = AccountOf(master.GetPlayerName());
        var wallets = new Wallets(_server.Host.Database);
        var tickets = TicketManager.Instance!;
        // From here the client counts the round down while the road waits on the server: frames keep to real
        // time, or the stepped clock runs the countdown out first and the client takes the round for over
        // (the dashboard then showed "No bet this round" in CI).
        _host.PaceWithRealTime = true;
        Assert.True(RunUntilOnServerClock(() => tickets.LottoMachine.round > 0, RoadPatience), "the lotto round did not come");
        // The rounds follow the server's real clock: a round that may close before the road reaches the dashboard
        // (which takes well over a minute on a loaded machine) is let go, and the next one taken.
        if (tickets.LottoMachine.RemainSecond < 100)
        {
            var ending = tickets.LottoMachine.round;
            Assert.True(RunUntilOnServerClock(() => tickets.LottoMachine.round > ending && tickets.LottoMachine.RemainSecond > 100, TimeSpan.FromSeconds(160)), "the next round did not come");
        }
        var gold = wallets.Balance(account, WalletCurrency.Gold);
        Assert.True(gold >= UI_Machine.BET_VALUES[0], "a guest starts with too little gold for a chip");

        Press(Lang.GET_UI("SIDE_BUTTON_LOTTO"));
        Assert.True(_host.RunUntil(() => Screen() is { CurrentIndex: UI_Machine.Lotto }, RoadPatience), "the lotto machine's screen did not open");
        var screen = Screen()!;
        Assert.True(_host.RunUntil(() => screen.m_episodeScore!.Value == tickets.LottoMachine.round.ToString(), RoadPatience), "the round is not shown");
        var ok = Lang.GET_UI("MACHINE_BUTTON_OK");
        Assert.Equal(ok + " (0/1)", screen.m_okButtonText!.Value);

        Press("7");
        Assert.Equal(UI_Machine.BET_VALUES[0], screen.totalBetCoinValue);
        Press(ok + " (0/1)");
        Press(Lang.GET_UI("BUTTON_OK"));
        Assert.True(_host.RunUntil(() => tickets.LottoMachine.buyCount == 1 && screen.m_okButtonText.Value == ok + " (1/1)", RoadPatience), "the bet was not sold");

        Assert.Equal(gold - UI_Machine.BET_VALUES[0], wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(gold - UI_Machine.BET_VALUES[0], PlayerWallets.Of(_host.Loop).Amount(PlayerWallets.Gold));
        Assert.False(screen.m_okButton!.Interactable);
        // The bet sold stays on the board as placed, its total with it.
        Assert.Equal(UI_Machine.BET_VALUES[0], screen.totalBetCoinValue);
        var bet = GameData.Instance!.machineLottoBetThisRound!;
        Assert.Equal((tickets.Lotto.round, UI_Machine.BET_VALUES[0]), (bet.episode, bet.totalBet));
        Assert.Equal([7], bet.m_1_1_selectedNums);

        Press(Lang.GET_UI("MACHINE_CLOSE"));
        Assert.True(_host.RunUntil(() => Screen() is null, RoadPatience), "the screen did not close");
        Press(Lang.GET_UI("SIDE_BUTTON_PROFILE"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Profile, RoadPatience), "the dashboard did not open");
        var dashboard = (UI_Profile)GameUIManager.Instance!.GetCurrentUISequence()!;
        // The profile opens on its profile panel; the round views are on the dashboard's side.
        Press(Lang.GET_UI("PROFILE_ROUNDS_TAB"));
        var view = dashboard.m_roundViews.Single(v => v!.ticketKind == TicketManager.TICKET_KIND.MACHINE_LOTTO)!;
        var round = $"EP-{tickets.LottoMachine.round}\n\n";
        Assert.True(_host.RunUntil(() => view.GetText((int)Dashboard_RoundView.Texts.Value)?.Value.StartsWith(round, StringComparison.Ordinal) == true, RoadPatience), "the round view shows no round");
        Assert.Equal(Dashboard_RoundView.CLICK_STATE.HISTORY, view.clickState);
        Assert.True(_host.RunUntil(() => dashboard.m_betBoxes[0]!.m_numbers[0]!.Value == "7", RoadPatience),
            $"the bet's number is not shown: {dashboard.m_betTexts[0]!.Value}, kept {GameData.Instance.machineLottoBetThisRound?.episode}");
        Assert.True(dashboard.m_betBoxes[0]!.SceneObject.ActiveInHierarchy);
    }
}
