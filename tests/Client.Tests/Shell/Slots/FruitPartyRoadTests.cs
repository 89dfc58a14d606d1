/*
 * Plays one spin on a machine whose server draws are seeded, so that the round is a known win and
 * the paid amount can be followed to the screen. The derived server fixture changes the draws
 * alone; sign-in, opening and spinning run as on the other slot roads. The stake and prize are
 * checked in the database first, then in the client's total, the shown win and the balance text.
 */
using Client.Tests.Shell.Intro;
using DevServer;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Shell.Slots;

/// <summary>The road servers with every slot round drawn from one seed, which on Fruit Party plays a winning cascade.</summary>
public sealed class WinningSlotRoadServers : RoadServers
{
    /// <summary>
    /// The value matters: it must give a prize above zero on this machine. If a change to the
    /// round's draws breaks that, the totalPrize check in the test names this seed.
    /// </summary>
    public const int Seed = 1;

    /// <summary>
    /// A new Random is built on each call, so the sequence restarts from the same point and does
    /// not depend on earlier rounds.
    /// </summary>
    private protected override DevServerOptions Configure(DevServerOptions options) => options with { SlotDraws = _ => new Random(Seed) };
}

/// <summary>
/// Fruit Party, the lobby's featured jackpot machine, opened through the game master's slot move as the lobby
/// opens it: it spins once against the development slot server, stops, and shows the win the server paid.
/// </summary>
public sealed class FruitPartyRoadTests : SlotRoad, IClassFixture<WinningSlotRoadServers>
{
    public FruitPartyRoadTests(WinningSlotRoadServers servers) : base(servers) { }

    [Fact]
    public void Fruit_party_spins_stops_and_shows_the_win_the_server_paid()
    {
        StartApp();
        Intro!.OnClickAuthAnonymous();
        Assert.True(Host.RunUntil(() => Intro?.exampleSlotButton?.ActiveSelf == true, Patience), "the signed-in intro never came");
        // Capture starts before the move, so errors logged while the machine opens are also seen
        // by the checks after the spin.
        using var log = EngineLog.Capture();

        // The move takes the machine's label, "Doz-3", while the scene it opens is named "Slot-3".
        Assert.True(Master.SceneToSlot("Doz-3", isRightPanel: true));
        Assert.True(Host.RunUntil(() => Machine is { IsConnect: true, curMachine: { } m } && m.GetCurrState() == eState.Idle, Patience), "Fruit Party did not come up");
        var main = Machine!;
        Assert.Equal("Slot-3", Host.Loop.Scenes.ActiveScene.Name);
        // Before the spin, all reels must already show three result rows with a symbol in them.
        Assert.All(main.curMachine!.Reels, static r => Assert.Equal(3, r.Cells.Count(static c => c.IsResultRow && c.ChildSymbol is not null)));
        var account = long.Parse(Master.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        var currency = main.virtualServer!.walletKind == (int)WalletKind.Gold ? WalletCurrency.Gold : WalletCurrency.Silver;
        var wallets = new Wallets(Servers.Host.Database);
        var before = wallets.Balance(account, currency);
        var hud = main.Resource!.HudManager!;
        Assert.True(Host.RunUntil(() => hud.userInfo!.BalanceText == FormattableString.Invariant($"{before:N0}"), 120), hud.userInfo!.BalanceText);

        var road = new SlotSpinRoad(Host, main, Patience);
        var answer = road.Spin();
        var states = road.States;
        Assert.True(answer is not null, $"the spin did not finish: states {string.Join(",", states)}, spin button {hud.hudSpin!.SpinButtonState}\n{string.Join("\n", log.Errors.TakeLast(10))}");

        Assert.True(answer!.totalPrize > 0, $"seed {WinningSlotRoadServers.Seed} no longer plays a winning round on Fruit Party");
        Assert.Contains(eState.SpinEnd, states);
        // Either message fails the test even when the amounts are right, because the reels would
        // not have shown the server's round.
        Assert.DoesNotContain(log.Errors, static e => e.Contains("no strip to stop on", StringComparison.Ordinal) || e.Contains("cannot be played", StringComparison.Ordinal));
        var after = wallets.Balance(account, currency);
        Assert.Equal(before - main.BetMoney * main.LineBet + answer.totalPrize, after);
        Assert.Equal(after, main.TotalUserCoin);
        // The shown win is compared without waiting, so it must hold the full prize by the time
        // the spin road returns; the balance text below is given time.
        Assert.Equal(answer.totalPrize, hud.ShownWin);
        Assert.True(Host.RunUntil(() => hud.userInfo!.BalanceText == FormattableString.Invariant($"{after:N0}"), 300), hud.userInfo!.BalanceText);
    }
}
