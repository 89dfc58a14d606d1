/*
 * Moves from the signed-in intro to slot machines, through Master.SceneToSlot or the intro's
 * button, and checks what is left behind when something fails. A refused move must leave the
 * scene, the last scene and the connection flag untouched, and a refused bet must return the
 * machine to Idle. Every test signs in first, because the move needs the game master that sign-in
 * prepares. The failure cases also make a successful move afterwards, to show that nothing stayed
 * blocked.
 */
using Client.Tests.Shell.Intro;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.UI;

namespace Client.Tests.Shell.Slots;

/// <summary>The slot move from the signed-in intro: the machines it opens, and for each failure its own defined outcome.</summary>
public sealed class SlotMoveTests : SlotRoad, IClassFixture<RoadServers>
{
    public SlotMoveTests(RoadServers servers) : base(servers) { }

    private void SignInAsGuest()
    {
        StartApp();
        Intro!.OnClickAuthAnonymous();
        Assert.True(Host.RunUntil(() => Intro?.exampleSlotButton?.ActiveSelf == true, Patience), "the signed-in intro never offered a slot");
    }

    /// <summary>
    /// Two different failures: the first label is not in the slot table at all, while the second is
    /// found there but its scene is not built. Each has its own log line and both show the same
    /// popup.
    /// </summary>
    [Theory]
    [InlineData("Doz-999", "the slot table has no machine labelled Doz-999; nothing is opened")]
    [InlineData("Doz-57", "SlotAppServices: the slot machine Doz-57 (Slot-57) is not built in this client; the player stays where they are")]
    public void A_machine_that_cannot_open_is_told_the_player_stays_on_the_intro_and_the_next_move_works(string label, string line)
    {
        SignInAsGuest();
        // These values are set by hand so that a change is noticeable: a successful move
        // overwrites both, a failed one must keep them.
        Master.lastScene = SceneType.Home;
        Master.metaExecuter!.isConnect = true;
        using var log = EngineLog.Capture();

        Assert.False(Master.SceneToSlot(label, isRightPanel: false));
        // Time is given to pass so that a scene load started by mistake would show up in the
        // checks below.
        Host.StepSeconds(5);

        Assert.Contains(line, log.Errors);
        Assert.Null(Machine);
        Assert.Equal(IntroScene, Host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal((SceneType.Home, true), (Master.lastScene, Master.metaExecuter.isConnect));
        Assert.Contains(Popups, p => p.MsgText == Lang.GET_UI("POPUP_MSG_CONTENT_DEVELOPMENT"));
        // The list is copied first because confirming a popup can change the collection being
        // walked.
        Popups.ToList().ForEach(p => p.OnClick_OK());

        // Read before the move, since a successful move must record the scene it started from as
        // lastScene.
        var from = SceneManager.Instance!.CurrentSceneType;
        Assert.True(Master.SceneToSlot("Doz-1", isRightPanel: false));
        Assert.True(Host.RunUntil(() => Machine is { IsConnect: true }, Patience), "the next move did not open its machine");
        // The opposite of the failed case: lastScene is now the starting scene and the connection
        // flag has been cleared.
        Assert.Equal((from, false), (Master.lastScene, Master.metaExecuter.isConnect));
    }

    [Theory]
    [InlineData("Doz-1", "Slot-1")]
    [InlineData("Doz-3", "Slot-3")]
    public void Every_defined_machine_opens_through_the_move_even_when_the_slot_table_was_read_before_the_content(string label, string scene)
    {
        SignInAsGuest();
        // As when the content check reads the table before the download: no records, read again on the move.
        Zqc.DataModel.SlotData_Table.Instance.Clear();

        // The result is not checked here; the proof is the connected machine and its scene name
        // below.
        Master.SceneToSlot(label, isRightPanel: false);

        Assert.True(Host.RunUntil(() => Machine is { IsConnect: true }, Patience), "the machine did not come up");
        Assert.Equal(scene, Host.Loop.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_bet_the_server_refuses_leaves_the_wallet_as_it_was_and_the_machine_ready_to_spin()
    {
        SignInAsGuest();
        Intro!.OnClickExampleSlot();
        Assert.True(Host.RunUntil(() => Machine is { IsConnect: true, curMachine: { } m } && m.GetCurrState() == eState.Idle, Patience), "the example machine did not come up");
        var main = Machine!;
        var account = long.Parse(Master.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        var currency = main.virtualServer!.walletKind == (int)WalletKind.Gold ? WalletCurrency.Gold : WalletCurrency.Silver;
        // Opened on the server's database, so the withdrawal below does not pass through the
        // client, which keeps showing its old total.
        var wallets = new Wallets(Servers.Host.Database);
        // The wallet is emptied behind the machine's back, so only the server knows the bet is too big.
        Assert.True(wallets.TryApply(account, currency, -wallets.Balance(account, currency), "test drain", Guid.NewGuid().ToString("N")).Succeeded);
        using var log = EngineLog.Capture();

        main.OnClickSpinButton();
        // Leaving Idle has to be seen first, otherwise the next wait could pass at once on the
        // machine's state before the spin.
        Assert.True(Host.RunUntil(() => main.curMachine!.GetCurrState() != eState.Idle, Patience), "the spin never started");
        // Idle alone does not end the round: the bet data must also be gone before the machine
        // counts as ready to spin.
        Assert.True(Host.RunUntil(() => main.curMachine!.GetCurrState() == eState.Idle && main.slotBetData is null, Patience),
            "the machine did not come back to idle: " + main.curMachine!.GetCurrState() + " | " + string.Join(" | ", log.Errors.TakeLast(5)));

        Assert.Equal(0, wallets.Balance(account, currency));
        Assert.Equal(SlotExampleScene.SceneName, Host.Loop.Scenes.ActiveScene.Name);
        // The client's total must have dropped to the server's zero, although the client was never
        // told of the withdrawal when it happened.
        Assert.Equal(0, main.TotalUserCoin);
    }
}
