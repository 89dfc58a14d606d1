using Engine;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Network.Http;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.Slots.Trigger;
using Zqc.UI;

namespace App.Tests.Slots;

/// <summary>
/// The wheel machine on the program's own composition against the development servers, as a player reaches
/// it: sign-in, home, the slot lobby, the machine's cell. The servers' draws are queued (their test hook) so
/// that three scatters land: the gauge fills, the prize wheel the server chose opens, a tap spins it onto the
/// server's sector, and the free spins it won follow with a walking wild, all booked in the wallet.
/// </summary>
public sealed class SlotFeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly ScriptedSlotServer _server;
    public SlotFeatureRoadTests(ScriptedSlotServer server) : base("app-slot-feature-road") => _server = server;

    private static IntroCanvas? Intro() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    private static UI_Slot? Lobby() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Slot) as UI_Slot;

    private SlotMain? MainIn(string scene) =>
        _host.Loop.Scenes.GetScene(scene)?.RootObjects.Select(static r => r.GetComponentInChildren<SlotMain>()).FirstOrDefault(static m => m is not null);

    private static SlotListItem? ItemOf(UI_Slot lobby, string label) => SlotLobbyRoad.ItemOf(lobby, label);

    /// <summary>Sign-in, home, the slot lobby, and the machine's cell, until the machine stands idle.</summary>
    private SlotMain OpenFromLobby(string label, string scene, LogCapture log)
    {
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), Path.Combine(RepoContentServer.ContentRoot, "Resources")),
            contentRoot: RepoContentServer.ContentRoot, client: LoopbackClient.Setup(_server.Host.Ports, _folder));
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(_host.RunUntil(() => Intro() is { provButtons.ActiveSelf: true }, Patience), "the sign-in buttons did not show");
        Intro()!.OnClickAuthAnonymous();
        Assert.True(_host.RunUntil(() => GameMaster.isHomeScene && GameMaster.Instance?.masterCanvas?.mainMenu is { } menu && menu.SceneObject.ActiveInHierarchy
            && GameUIManager.Instance?.IsFinishFade == true, Patience), "home was not reached after sign-in");
        EventFrameRoad.Dismiss(_host);

        GameMaster.Instance!.masterCanvas!.mainMenu!.ShowSlotPanel();
        Assert.True(_host.RunUntil(() => Lobby() is { IsListing: false, Shown.Count: > 0 }, Patience), "the lobby did not list the machines");
        var lobby = Lobby()!;
        _host.Step();
        Assert.False(lobby.Shown.Single(m => m._slotLabel == label).Has(eSlotType.Comingsoon));

        // The machine's cell opens it (after the shared content's download, when the lobby asks for one).
        SlotMain? main = null;
        var frames = 0;
        Assert.True(_host.RunUntil(() =>
        {
            if ((main = MainIn(scene)) is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle) return true;
            if (PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault() is { } question) question.OnClick_OK();
            else if (main is null && Lobby() is { IsListing: false } shown && ItemOf(shown, label) is { } cell && frames++ % 30 == 0) cell.OnClickSlot();
            return false;
        }, Patience), $"{label} did not open from the lobby: " + string.Join(" | ", log.Errors.TakeLast(5)));
        main = MainIn(scene)!;
        main.IsFast = true;
        return main;
    }

    [Fact]
    public void A_guest_opens_the_wheel_machine_from_the_lobby_and_three_scatters_spin_the_servers_wheel_into_walking_free_spins()
    {
        using var log = EngineLog.Capture();
        var main = OpenFromLobby("Doz-4", "Slot-4", log);
        var baseMachine = main.GetMachine(0)!;
        var gauge = Assert.IsType<UIStackProgressImage>(baseMachine.uiStack);
        Assert.Equal(eStackType.Landing, baseMachine.Trigger.Stack!.StackType);
        Assert.All(new[] { 12, 20, 21 }, sid => Assert.NotNull(main.GetMachine(sid)!.Trigger.Move));

        // One round's share of this small stake is a fraction of a coin: the pools at this bet level start where
        // earlier play left them, and the round feeds them on.
        SeedPools(slot: 4, main.BetLevel, tiers: 3, coins: 250);
        // Scatters on reels 1, 3 and 5, the wheel's first sector (three walking free spins), then a free spin whose
        // middle reel shows the walking wild on its top row.
        _server.QueueStops(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var states = new HashSet<eState>();
        var walked = false;
        var filled = 0;
        WheelMain? wheel = null;
        main.OnClickSpinButton();
        Assert.True(_host.RunUntil(() =>
        {
            states.Add(main.curMachine?.GetCurrState() ?? eState.None);
            filled = Math.Max(filled, gauge.GetStackCount());
            walked |= main.GetMachine(12)!.Trigger.Move!.IsCheck || main.GetMachine(20)!.Trigger.Move!.IsCheck;
            if (main.Resource?.MiniGameManager?.Current is WheelMain shown)
            {
                wheel = shown;
                // The player taps the wheel once it stands ready.
                if (shown.State == eMinigameState.Ready) shown.OnClick();
            }
            return wheel is not null && main.slotBetData is null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle;
        }, TimeSpan.FromMinutes(3)), "the round with the wheel did not settle: " + string.Join(" | ", log.Errors.TakeLast(5)));

        Assert.Contains(eState.MinigameStart, states);
        Assert.Equal(3, filled);
        Assert.Equal(0, gauge.GetStackCount()); // the wheel empties the gauge
        Assert.Equal(eMinigameState.End, wheel!.State);
        Assert.Equal(0, wheel._resultIndex);
        Assert.True(walked, "the walking wild never moved");
        Assert.Equal(main.TotalUserCoin, PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse));
        Assert.DoesNotContain(log.Errors, static e => e.Contains("mini-game", StringComparison.Ordinal));

        // The jackpot panel: a tier a pay of the J symbol, whose pools the server grew with the round's stake;
        // the next ask, 30 seconds on, counts them onto the tiers' amounts.
        var jackpot = main.uiJackpot!;
        Assert.Equal(3, jackpot.count);
        Assert.Equal(["8+", "7", "5"], jackpot.Items.Select(static t => t.CountShown));
        _host.StepSeconds(31);
        Assert.True(_host.RunUntil(() => jackpot.Items.All(static t => t.CountedPool > 0), Patience), "the pools did not show: " + string.Join(",", jackpot.Items.Select(static t => t.CountedPool)));
        Assert.All(jackpot.Items, static t => Assert.NotEqual(t.DefaultValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), t.Shown));
    }

    [Fact]
    public void A_guest_plays_the_locked_reel_machine_picks_the_servers_prize_and_its_free_spins_open_the_reels_and_stamp_a_pattern()
    {
        using var log = EngineLog.Capture();
        var main = OpenFromLobby("Doz-5", "Slot-5", log);
        var baseMachine = main.GetMachine(0)!;
        var free = main.GetMachine(10)!;
        Assert.Equal(3, baseMachine.Trigger.OpenReel!.ReelCount);
        Assert.Equal(5, free.Trigger.OpenReel!.ReelCount);
        var collect = Assert.IsType<TriggerHoldCell>(baseMachine.Trigger.Hold);
        var watcher = main.GetComponent<OpenReelWatcher>()!;
        string[] Locked(SlotMachine machine) => machine.Reels.Where(static r => r.rid >= 3).SelectMany(static r => r.Cells).Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToArray();
        Assert.All(Locked(baseMachine), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));

        // Three bonus symbols on the open reels and the board's third outcome (Mega): the player opens cells
        // until three Mega show, whatever the shuffle put where.
        _server.QueueStops(0, 0, 0, 0, 0, 2);
        var before = PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse);
        var bet = main.BetMoney;
        ChoiceMain? board = null;
        var states = new HashSet<eState>();
        main.OnClickSpinButton();
        Assert.True(_host.RunUntil(() =>
        {
            states.Add(main.curMachine?.GetCurrState() ?? eState.None);
            if (main.Resource?.MiniGameManager?.Current is ChoiceMain shown)
            {
                board = shown;
                shown.Items.FirstOrDefault(static i => i.IsReady && i.Index < 0)?.OnClickButton();
            }
            return board is not null && main.slotBetData is null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle;
        }, TimeSpan.FromMinutes(2)), "the round with the pick board did not settle: " + string.Join(" | ", log.Errors.TakeLast(5)));
        Assert.Contains(eState.MinigameStart, states);
        Assert.Equal(eMinigameState.End, board!.State);
        Assert.Equal(4, board._win);
        Assert.Equal(3, board._tmpResult.Take(board._selectIndex).Count(static v => v == 4));
        // The prize is the server's: 25 bets, booked in the wallet with the round and shown on the bar.
        var after = PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse);
        Assert.Equal(before - (long)bet + (long)(bet * 25), after);
        Assert.Equal(main.TotalUserCoin, after);
        // The locked reels did not spin; the collected pearl counts on its cell.
        Assert.All(Locked(baseMachine), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));
        Assert.Contains(collect.Current(baseMachine)!, static c => c.coord == new Vector2Int(0, 1));

        // Three scatters: eight free spins on every reel; the first stamps the first wild pattern.
        _server.QueueStops(10, 10, 10, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var patterned = false;
        var lit = false;
        SlotBetData? scattered = null;
        main.OnClickSpinButton();
        var left = false;
        Assert.True(_host.RunUntil(() =>
        {
            scattered ??= main.slotBetData;
            left |= main.curMachine == free;
            patterned |= free.Trigger.SymbolPattern?.IsCheck == true;
            lit |= main.curMachine == free && free.uiSymbolPattern?.Selected >= 0;
            return left && main.slotBetData is null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle;
        }, TimeSpan.FromMinutes(3)), "the free spins did not end: " + string.Join(" | ", log.Errors.TakeLast(5)));
        Assert.True(watcher.Opened >= 1, "the free spins did not open the locked reels");
        Assert.True(watcher.Locked >= 1, "the base did not lock its reels again");
        Assert.True(patterned, "no wild pattern was stamped");
        Assert.True(lit, "the pattern indicator never lit");
        // The scatters paid the pearls collected at this bet: the first spin's pearl again, and a new one.
        var pearls = Assert.Single(scattered!.turn![0].hitlines!, static h => h.lineIdx == -2);
        Assert.Equal(3 * main.BetMoney / 10, pearls.linePrize);
        Assert.Empty(collect.Current(baseMachine)!);
        _host.Step(3);
        Assert.All(Locked(baseMachine), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));
        Assert.Equal(main.TotalUserCoin, PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse));
    }

    private void SeedPools(int slot, int betLevel, int tiers, long coins)
    {
        using var connection = _server.Host.Database.OpenConnection();
        for (var tier = 0; tier < tiers; tier++)
            foreach (var currency in new[] { DevServer.Storage.WalletCurrency.Gold, DevServer.Storage.WalletCurrency.Silver })
            {
                using var command = connection.CreateCommand();
                command.CommandText = """
                    INSERT INTO slot_jackpot_level_pools (currency, slot_idx, bet_level, tier, units) VALUES ($currency, $slot, $level, $tier, $units)
                    ON CONFLICT (currency, slot_idx, bet_level, tier) DO UPDATE SET units = excluded.units
                    """;
                command.Parameters.AddWithValue("$currency", currency);
                command.Parameters.AddWithValue("$slot", slot);
                command.Parameters.AddWithValue("$level", betLevel);
                command.Parameters.AddWithValue("$tier", tier);
                command.Parameters.AddWithValue("$units", coins * 10_000);
                command.ExecuteNonQuery();
            }
    }
}
