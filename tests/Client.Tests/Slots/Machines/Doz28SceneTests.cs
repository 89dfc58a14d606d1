/*
 * Covers the Doz28 scene on its base, free-spin and respin windows. Direct tests call single
 * states with hand-made turns to see which popups open and which overlays are cleared. Round tests
 * search for a round with the jackpot pick, with respins, or with free spins and respins, play it
 * and check the coins, the held cells and the wild count afterwards. Then turns a coroutine's end
 * into a flag that a test can wait for, and Plays serves both to find a round and to confirm it.
 */
using Client.Tests.Core.Support;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz28;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz28 scene: its seven states on every window, the held-win trigger on every window, no five-of-a-kind
/// popup, and rounds with respins, free spins and the jackpot pick that come back to the base game with the
/// round booked.
/// </summary>
public sealed class Doz28SceneTests : ClientTest
{
    /// <summary>
    /// Every sid of the scene that the tests walk through, with the base first.
    /// </summary>
    private static readonly int[] Windows = [0, ClientLogic_Doz28.FreeSpinReels, ClientLogic_Doz28.RespinReels];

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.Idle, typeof(IdleState_Doz28) },
        { eState.SpinEnd, typeof(SpinEndState_Doz28) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz28) },
        { eState.RsSpinStart, typeof(RsSpinStartState_Doz28) },
        { eState.RsSpinEnd, typeof(RsSpinEndState_Doz28) },
        { eState.MinigameStart, typeof(MinigameStartState_Doz28) },
        { eState.MinigameEnd, typeof(MinigameEndState_Doz28) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Every_window_runs_the_machines_own_states_and_carries_the_held_win_trigger(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz28>(ShippedSlotScene.Open(Host, 28));

        foreach (var sid in Windows)
        {
            Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
            Assert.IsType<TriggerHold_Doz28>(main.GetMachine(sid)!.Trigger.Hold);
        }
        // Only the base window is asked for its stack trigger, whose length must equal the maximum
        // in the rules.
        Assert.Equal(ClientLogic_Doz28._maxStackCnt, main.GetMachine(0)!.Trigger.Stack!.Count);
    }

    public static TheoryData<eState> FeatureEnds() => new() { eState.FsSpinEnd, eState.RsSpinEnd };

    [Theory]
    [MemberData(nameof(FeatureEnds))]
    public void A_feature_spins_five_of_a_kind_shows_no_popup(eState state)
    {
        // The two slots hold different classes, so only their common base, the engine's
        // SpinEndState, is required here.
        var main = ShippedSlotScene.Open(Host, 28);
        var end = Assert.IsAssignableFrom<SpinEndState>(main.GetMachine(0)!.GetSlotState(state));

        // Stepping the iterator by hand shows that it yields once and then ends, with no wait for
        // a popup.
        var steps = end.ShowWinFiveOfKind(new SpinResult { isFiveOfKind = true, prize = 10 });

        Assert.True(steps.MoveNext());
        Assert.False(steps.MoveNext());
        Assert.DoesNotContain(eWinPopupType.Kind5, main.Resource!.WinPopupManager!.Opened);
    }

    [Fact]
    public void A_paid_spins_win_shows_without_the_five_of_a_kind_or_jackpot_popups()
    {
        var main = ShippedSlotScene.Open(Host, 28);
        var machine = main.GetMachine(0)!;
        // One turn carries both causes at once, the five-of-a-kind flag and a hit line with the
        // Grand jackpot, so either popup would have reason to open.
        main.slotBetData = new SlotBetData
        {
            turn = [new SpinResult { prize = 10, isFiveOfKind = true, hitlines = [new HitLines { jackpotType = eJackpotType.Grand, linePrize = 10, hitPos = [1, 1, 1, 1, 1] }] }],
        };
        main.TurnIndex = 0;
        var end = Assert.IsType<SpinEndState_Doz28>(machine.GetSlotState(eState.SpinEnd));
        var done = false;

        // The routine runs on the machine so that its waits are honoured, and the wrapper raises
        // the flag only after the last step.
        machine.StartRoutine(Then(end.CoUpdateWinPopup(0), () => done = true));

        // The flag must be up within the limit; a routine stuck behind an open popup would fail
        // here and not hang the test.
        Assert.True(Host.RunUntil(() => done, 600));
        var opened = main.Resource!.WinPopupManager!.Opened;
        Assert.DoesNotContain(eWinPopupType.Kind5, opened);
        Assert.DoesNotContain(eWinPopupType.JackpotGrand, opened);
    }

    /// <summary>
    /// Passes each yielded value on unchanged, so the runner waits exactly as it would for the
    /// inner routine. The action runs once, after the inner routine is exhausted.
    /// </summary>
    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator steps, Action done)
    {
        while (steps.MoveNext()) yield return steps.Current;
        done();
    }

    [Fact]
    public void The_idle_clears_the_held_symbols_overlays()
    {
        var main = ShippedSlotScene.Open(Host, 28);
        var machine = main.GetMachine(0)!;
        var overlays = machine.m_overlayManager!;
        overlays.AddOverlaySymbol("H_01", machine.getCell(new Vector2Int(1, 1))!, false);
        // Proves that the overlay is there before the state is entered, so its absence afterwards
        // is the work of Enter.
        Assert.NotNull(overlays.FindOverlaySymbol(new Vector2Int(1, 1)));

        machine.GetSlotState(eState.Idle)!.Enter();

        Assert.Null(overlays.FindOverlaySymbol(new Vector2Int(1, 1)));
    }

    /// <summary>
    /// Supplies rules that continue from a saved state, so a round that fills the count can be
    /// found at once and need not be built up over many spins. The assertion stops the test if the
    /// text cannot be loaded.
    /// </summary>
    private static ClientLogic_Doz28 NearlyFull()
    {
        var rules = new ClientLogic_Doz28();
        Assert.True(rules.TryLoadState("[19,0,0,0,0,0,0]"));
        return rules;
    }

    [Fact]
    public void A_full_wild_count_plays_the_pick_opens_its_jackpots_popup_books_the_prize_and_empties_the_gauge()
    {
        // NearlyFull is passed as the factory of the rules. The condition takes a round of one
        // turn with exactly one mini game, so the pick is its only feature.
        var main = Assert.IsType<SlotMain_Doz28>(ShippedSlotScene.OpenOnRound(Host, 28, NearlyFull,
            static r => r.turn!.Length == 1 && r.turn[0].miniGame is { Length: 1 }, 3000));
        var picked = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            picked |= main.curMachine?.GetCurrState() == eState.MinigameStart;
            // Called again and again while the round plays, so the picks are opened without a
            // player.
            ShippedSlotScene.OpenNextPick(main);
        }, tag: "Doz28");

        Assert.True(picked);
        var game = Assert.Single(round.turn![0].miniGame!);
        // The jackpot is worked out from the rules' table and the stop of the game, not from the
        // scene. Value throws if the entry stands for no jackpot.
        var jackpot = ClientLogic_Doz28.JackpotOfEntry(main.virtualServer!.GetMiniGame(0), game.stopIdx)!.Value;
        Assert.Contains(main.GetJackpotPopupType(jackpot), main.Resource!.WinPopupManager!.Opened);
        Assert.True(game.prize > 0);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
        // The pick uses up the full count, so the gauge must be back at zero.
        Assert.Equal(0, main.GetMachine(0)!.Trigger.Stack!.StackCount);
    }

    public static TheoryData<string> Rounds() => new() { "paid respin", "free spins and respins" };

    /// <summary>
    /// A paid respin is a round whose second turn is already on the respin window. Any other text
    /// falls to the last arm, which wants both feature windows somewhere in the round, in any
    /// order.
    /// </summary>
    private static bool Plays(SlotBetData round, string kind) => kind switch
    {
        "paid respin" => round.turn!.Length > 1 && round.turn[1].reelIdx == ClientLogic_Doz28.RespinReels,
        _ => round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz28.FreeSpinReels) && round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz28.RespinReels),
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_with_respins_holds_the_rules_cells_and_comes_back_to_the_base_game_booked_released_and_with_its_wild_count(string kind)
    {
        var main = Assert.IsType<SlotMain_Doz28>(ShippedSlotScene.OpenOnRound(Host, 28, static () => new ClientLogic_Doz28(), r => Plays(r, kind), 5000));
        // The highest number of cells held at once in any window, needed because the holds are
        // gone when the round is over.
        var held = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            foreach (var sid in Windows)
                if (main.GetMachine(sid)?.Trigger.Hold is { } hold) held = Math.Max(held, hold.GetHoldCells.Count);
        }, frames: 60000, tag: "Doz28");

        // Applies the search condition to the round actually played, so the checks below cannot
        // pass on a round without the feature.
        Assert.True(Plays(round, kind));
        Assert.InRange(held, 1, 14);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
        // The release is checked on the base window too, as it carries the same hold trigger.
        Assert.All(Windows, sid => Assert.Empty(main.GetMachine(sid)!.Trigger.Hold!.GetHoldCells));
        // The feature windows have no gauge: coming back from them keeps the paid spin's wild count.
        Assert.Equal(round.turn![0].stackCnt, main.GetMachine(0)!.Trigger.Stack!.StackCount);
    }
}
