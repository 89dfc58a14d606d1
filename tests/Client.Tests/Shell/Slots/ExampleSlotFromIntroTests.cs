/*
 * Drives the whole client in a headless host by stepping frames until a condition holds or the
 * patience runs out. The test reads the wallet straight from the development server's database and
 * compares it with the client's own total and the text on screen, so all three must agree. The
 * steps depend on each other: sign-in supplies the account id, the balance is noted before the
 * spin, and the second opening must show the balance the first one left.
 */
using Client.Tests.Shell.Intro;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.UI;

namespace Client.Tests.Shell.Slots;

/// <summary>
/// The app's road to a slot machine while home is not built: a guest signs in, the intro offers the example
/// machine, the game master's slot move opens it through the scene pipeline, a spin is settled by the
/// development slot server in the player's own wallet, and the machine's home button leads back to the intro.
/// </summary>
public sealed class ExampleSlotFromIntroTests : SlotRoad, IClassFixture<RoadServers>
{
    public ExampleSlotFromIntroTests(RoadServers servers) : base(servers) { }

    /// <summary>
    /// The example slot button becoming active is taken as the sign that the guest is signed in.
    /// </summary>
    private void SignInAsGuest()
    {
        StartApp();
        Intro!.OnClickAuthAnonymous();
        Assert.True(Host.RunUntil(() => Intro?.exampleSlotButton?.ActiveSelf == true, Patience), "the signed-in intro never offered the example slot");
    }

    /// <summary>
    /// Read from the sign-in token, so it can be used only after SignInAsGuest has finished.
    /// </summary>
    private long AccountId => long.Parse(Master.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_guest_opens_the_example_machine_from_the_intro_spins_once_on_the_server_and_goes_back_to_the_intro()
    {
        SignInAsGuest();
        Assert.Contains("Play the example slot", Host.ShownTexts());

        Intro!.OnClickExampleSlot();
        // Being connected is not enough: the machine must also be Idle before a spin is tried.
        Assert.True(Host.RunUntil(() => Machine is { IsConnect: true, curMachine: { } m } && m.GetCurrState() == eState.Idle, Patience),
            "the example machine did not come up in scene " + Host.Loop.Scenes.ActiveScene.Name);
        var main = Machine!;
        Assert.Equal(SlotExampleScene.SceneName, Host.Loop.Scenes.ActiveScene.Name);
        // The machine states which wallet it plays from, and the database must be asked for that
        // same currency.
        var currency = main.virtualServer!.walletKind == (int)WalletKind.Gold ? WalletCurrency.Gold : WalletCurrency.Silver;
        var wallets = new Wallets(Servers.Host.Database);
        var before = wallets.Balance(AccountId, currency);
        Assert.Equal(before, main.TotalUserCoin);

        Host.Step();
        var hud = main.Resource!.HudManager!;
        // Both numbers are compared as shown, with invariant thousands separators: 1234567 is
        // looked for as "1,234,567". The second is the stake, the bet multiplied by the line bet.
        Assert.True(Host.RunUntil(() => Host.ShownTexts().Contains(FormattableString.Invariant($"{before:N0}"))
            && Host.ShownTexts().Contains(FormattableString.Invariant($"{main.BetMoney * main.LineBet:N0}")), 120), string.Join(" | ", Host.ShownTexts()));
        using var log = EngineLog.Capture();
        var road = new SlotSpinRoad(Host, main, Patience);
        var answer = road.Spin();
        Assert.True(answer is not null, $"the spin did not finish after {road.Presses} presses: states {string.Join(",", road.States)}, frames {Host.Loop.Clock.FrameCount}, coins {main.TotalUserCoin} for a stake of {main.BetMoney * main.LineBet}, spin button {hud.hudSpin!.SpinButtonState}, popups {string.Join(",", Zqc.UI.PopupManager.Instance?.OpenPopups().Select(p => p.GetType().Name) ?? [])}, shown: {string.Join(" | ", Host.ShownTexts().Take(40))}\n{string.Join("\n", log.All.TakeLast(20))}");

        var after = wallets.Balance(AccountId, currency);
        // Together with the next check this shows that lastBalance has the stake taken off but not
        // yet the prize added. With 10,000 before, a stake of 100 and a prize of 250, lastBalance
        // is 9,900 and the wallet ends at 10,150.
        Assert.Equal(answer!.lastBalance + answer.totalPrize, after);
        Assert.Equal(before - main.BetMoney * main.LineBet + answer.totalPrize, after);
        Assert.Equal(after, main.TotalUserCoin);
        // The balance text may reach the new amount some frames after TotalUserCoin, so it is
        // waited for and not compared at once.
        Assert.True(Host.RunUntil(() => hud.userInfo!.BalanceText == FormattableString.Invariant($"{after:N0}"), 300), hud.userInfo!.BalanceText);

        main.SceneObject.Find(SlotLeaveButton.ObjectName)!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        // The intro may come back with either button, scene load or example slot, so both are
        // accepted here and handled below.
        Assert.True(Host.RunUntil(() => Host.Loop.Scenes.ActiveScene.Name == IntroScene && Intro is { } intro
            && (intro.sceneLoadButton?.ActiveSelf == true || intro.exampleSlotButton?.ActiveSelf == true), Patience), "leaving the machine did not lead back to the signed-in intro");

        // The same player can go back in: the remembered sign-in starts, and the machine opens a second time.
        if (Intro!.sceneLoadButton?.ActiveSelf == true) Intro.OnClickSceneLoad();
        Assert.True(Host.RunUntil(() => Intro?.exampleSlotButton?.ActiveSelf == true, Patience), "the intro did not offer the machine again");
        Intro!.OnClickExampleSlot();
        // Comparing with the first machine keeps the wait from being satisfied by the one that was
        // just left.
        Assert.True(Host.RunUntil(() => Machine is { IsConnect: true, curMachine: { } m } && m != main.curMachine && m.GetCurrState() == eState.Idle, Patience),
            "the machine did not open a second time");
        Assert.Equal(after, Machine!.TotalUserCoin);
    }
}
