using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz40;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz40 scene: its five states replace the engine's; the free-spin and respin windows hold the reels of their
/// wilds, a full window of held wilds ends the respins whatever remains, free spins and respins show no
/// five-of-a-kind popup, and a round with respin chains comes back to the base game with nothing held.
/// </summary>
public sealed class Doz40SceneTests : ClientTest
{
    private const int Slot = 40;
    private const int FreeSpins = ClientLogic_Doz40.FreeSpinReels;
    private const int Respins = ClientLogic_Doz40.RespinReels;

    private SlotMain_Doz40 Open() => Assert.IsType<SlotMain_Doz40>(ShippedSlotScene.Open(Host, Slot));

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.FsIdle, typeof(FsIdleState_Doz40) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz40) },
        { eState.RsIdle, typeof(RsIdleState_Doz40) },
        { eState.RsSpinStart, typeof(RsSpinStartState_Doz40) },
        { eState.RsSpinEnd, typeof(RsSpinEndState_Doz40) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_on_every_reel_set(eState state, Type type)
    {
        var main = Open();
        foreach (var sid in new[] { 0, FreeSpins, Respins }) Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
    }

    [Fact]
    public void Only_the_free_spin_and_respin_windows_hold_their_wilds()
    {
        var main = Open();

        Assert.Null(main.GetMachine(0)!.Trigger.Hold);
        foreach (var sid in new[] { FreeSpins, Respins })
            Assert.Equal([ClientLogic_Doz40.Wild], Assert.IsType<TriggerHoldSymbol>(main.GetMachine(sid)!.Trigger.Hold)._holdSymbols);
    }

    /// <summary>The respin machine made current with its hold trigger holding the first <paramref name="held"/> cells, reel by reel.</summary>
    private static SlotMachine RespinsHolding(SlotMain_Doz40 main, int held, int respinsLeft)
    {
        var machine = main.GetMachine(Respins)!;
        var turn = new SpinResult { reelIdx = Respins, stopIdx = new int[5] };
        main.slotBetData = new SlotBetData { turn = [turn, new SpinResult { reelIdx = Respins, stopIdx = new int[5] }] };
        main.TurnIndex = 1;
        main.curMachine = machine;
        machine.SceneObject.SetActive(true);
        var infos = Enumerable.Range(0, held).Select(i => machine.getCell(new Vector2Int(i / 4, i % 4))!.info).ToList();
        machine.Trigger.Hold!.SetPrevInfo(machine, infos);
        machine.IsRespin = true;
        machine.RespinCount = respinsLeft;
        return machine;
    }

    public static TheoryData<int, int, bool> RespinIdleCases() => new()
    {
        // cells held, respins left, whether another respin spins
        // A full window ends the respins whatever remains.
        { 20, 3, false },
        // None left ends them too.
        { 8, 0, false },
        // Room left and a respin to play: the held wilds' effects, then the next respin.
        { 19, 1, true },
    };

    [Theory]
    [MemberData(nameof(RespinIdleCases))]
    public void The_respin_idle_ends_the_respins_at_a_full_window_or_none_left_else_spins_again(int held, int left, bool spins)
    {
        var main = Open();
        main.IsFast = true;
        var machine = RespinsHolding(main, held, left);
        var seen = new HashSet<eState>();

        machine.ChangeState(eState.RsIdle);
        Host.RunUntil(() =>
        {
            seen.Add(machine.GetCurrState());
            main.Resource?.WinPopupManager?.ClosePopupAll();
            return spins ? seen.Contains(eState.RsSpinResponse) : main.curMachine is { sid: 0 };
        }, 2000);

        Assert.Equal(spins, seen.Contains(eState.RsSpinResponse));
        if (spins) return;
        Assert.Equal(0, machine.RespinCount);
        // The respin turn still in the answer is passed over: the round goes back to the base game.
        Assert.Equal(0, main.curMachine?.sid);
    }

    public static TheoryData<int, bool> FreeSpinIdleCases() => new()
    {
        // reel set of the answer's next turn, whether the held wilds stay held
        // Another free spin: the last chain's wilds are let go.
        { FreeSpins, false },
        // A respin chain starts: the held wilds go along to the respin window.
        { Respins, true },
    };

    [Theory]
    [MemberData(nameof(FreeSpinIdleCases))]
    public void The_free_spin_idle_lets_the_held_wilds_go_unless_a_respin_chain_follows(int nextReels, bool kept)
    {
        var main = Open();
        main.IsFast = true;
        var machine = main.GetMachine(FreeSpins)!;
        main.slotBetData = new SlotBetData { turn = [new SpinResult { reelIdx = FreeSpins, stopIdx = new int[5], featureCount = 1 }, new SpinResult { reelIdx = nextReels, stopIdx = new int[5] }] };
        main.TurnIndex = 1;
        main.curMachine = machine;
        machine.SceneObject.SetActive(true);
        machine.IsFreespin = true;
        machine.FreespinCount = 2;
        machine.Trigger.Hold!.SetPrevInfo(machine, Enumerable.Range(0, 4).Select(y => machine.getCell(new Vector2Int(1, y))!.info).ToList());

        machine.ChangeState(eState.FsIdle);

        var carried = main.GetMachine(Respins)!.Trigger.Hold!.GetHoldCells.Count;
        Assert.Equal(kept ? 4 : 0, carried + machine.Trigger.Hold.GetHoldCells.Count);
        if (kept) Assert.Equal(Respins, main.curMachine?.sid);
    }

    [Fact]
    public void A_respin_win_shows_on_the_bare_reels()
    {
        var main = Open();
        var machine = RespinsHolding(main, 4, 1);
        machine.m_overlayManager!.AddOverlaySymbol(ClientLogic_Doz40.Wild, machine.getCell(new Vector2Int(0, 0))!, false);
        var end = Assert.IsType<RsSpinEndState_Doz40>(machine.GetSlotState(eState.RsSpinEnd));

        end.WinGameEnd();

        Assert.Empty(machine.m_overlayManager.GetReelSymbols(0));
    }

    public static TheoryData<int, eState, bool> FiveOfKindCases() => new()
    {
        // reel set, its spin-end state, whether the five-of-a-kind popup shows
        { 0, eState.SpinEnd, true },
        { FreeSpins, eState.FsSpinEnd, false },
        { Respins, eState.RsSpinEnd, false },
    };

    [Theory]
    [MemberData(nameof(FiveOfKindCases))]
    public void A_five_of_a_kind_shows_its_popup_in_base_spins_only(int sid, eState state, bool popup)
    {
        var main = Open();
        var end = Assert.IsAssignableFrom<SpinEndState>(main.GetMachine(sid)!.GetSlotState(state));

        var shown = end.ShowWinFiveOfKind(new SpinResult { reelIdx = sid, isFiveOfKind = true, prize = 100 });
        Assert.True(shown.MoveNext());

        Assert.Equal(popup, main.Resource!.WinPopupManager!.IsOpenPopup);
        main.Resource.WinPopupManager.ClosePopupAll();
        if (!popup) Assert.False(shown.MoveNext());
    }

    [Fact]
    public void A_round_with_respin_chains_holds_whole_wild_reels_and_comes_back_to_the_base_game_with_nothing_held()
    {
        var definition = ShippedSlotScene.Read(Slot).Definition;
        var seed = ShippedSlotScene.SeedWhere<ClientLogic_Doz40>(definition, static r => r.turn!.Any(static t => t.reelIdx == Respins));
        var rules = ShippedSlotScene.SeededRules<ClientLogic_Doz40>(definition, seed);
        var (main, _) = ShippedSlotScene.OpenWithRules(Host, definition, ShippedSlotScene.Read(Slot).Triggers, rules);
        main.IsFast = true;
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        var held = 0;
        var heldReels = true;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine is not { sid: Respins } machine || machine.Trigger.Hold is not { } hold) return;
            held = Math.Max(held, hold.GetHoldCells.Count);
            heldReels &= hold.GetHoldCells.GroupBy(static c => c.info.coord.x).All(static g => g.Count() == 4);
        }, frames: 60000, tag: "Doz40");

        Assert.Contains(round.turn!, static t => t.reelIdx == Respins);
        Assert.InRange(held, 4, 20);
        Assert.True(heldReels);
        Assert.All(new[] { FreeSpins, Respins }, sid => Assert.Empty(main.GetMachine(sid)!.Trigger.Hold!.GetHoldCells));
    }
}
