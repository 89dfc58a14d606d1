/*
 * Checks the conversions and the reel tension at two scales. The small tests open the scene, stage
 * the symbols or a one-turn slotBetData by hand, then call one hook or run one coroutine and look
 * at the cells, reels or frame counts. The last test plays a whole round drawn from
 * ClientLogic_Doz19 and samples the cells through a callback while it runs. Staging comes before
 * the routine is started, because the routine works on the turn and symbols already in place.
 */
using System.Collections;
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz19;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz19 scene: its spin-start and spin-end states replace the engine's in the base and free-spin machines; a
/// W_01 on the first reel of a base spin starts the tension after the fourth reel; the spin end plays each
/// conversion group after its screen event, cell by cell, and a turn without conversions ends at once.
/// </summary>
public sealed class Doz19SceneTests : ClientTest
{
    private const int Slot = 19;
    private const int FreeSpins = 10;

    public static TheoryData<int, eState, Type> States() => new()
    {
        { 0, eState.SpinStart, typeof(SpinStartState_Doz19) },
        { 0, eState.SpinEnd, typeof(SpinEndState_Doz19) },
        { FreeSpins, eState.FsSpinStart, typeof(FsSpinStartState_Doz19) },
        { FreeSpins, eState.FsSpinEnd, typeof(FsSpinEndState_Doz19) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_spin_start_and_spin_end_states(int sid, eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz19>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
    }

    [Theory]
    [InlineData("W_03", eFXType.GameEvent_Convert1)]
    [InlineData("W_04", eFXType.GameEvent_Convert2)]
    public void Each_group_plays_its_own_screen_event(string symbol, eFXType kind) => Assert.Equal(kind, SlotMain_Doz19.EventOf(symbol));

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_W_01_on_the_first_reel_starts_the_tension_after_the_fourth_reel_except_in_fast_spin(bool wildFirst, bool fast, bool tension)
    {
        var main = Assert.IsType<SlotMain_Doz19>(ShippedSlotScene.Open(Host, Slot));
        var machine = main.GetMachine(0)!;
        main.IsFast = fast;
        // Sorted by rid so that an index into the array can stand for the reel's place, with
        // reels[4] as the fifth reel.
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        var first = reels[0];
        // Fills just the rows in view, which start at m_margin_bottom, so no symbol left from
        // opening the scene can count as a W_01. The wild goes on the second visible row.
        for (var y = first.m_margin_bottom; y < first.m_margin_bottom + first.RowCount; y++)
            machine.convertSymbol(new Vector2Int(0, y), y == first.m_margin_bottom + 1 && wildFirst ? SlotMain_Doz19.Wild1 : "N_01", "");
        // The tension is read below as this reel leaving the spin status, so it has to be spinning
        // first.
        reels[4].ReelStatus = eReelStatus.spin;

        // The first reel must land before the near-miss reel: its landing sets _isWild, which is
        // still true in the fast case, where no tension follows.
        main.OnActionLanding(first);
        main.OnActionLanding(reels[SlotMain_Doz19.NearMissAfterReel]);

        Assert.Equal(wildFirst, main._isWild);
        Assert.Equal(tension, reels[4].ReelStatus != eReelStatus.spin);
    }

    [Fact]
    public void A_turn_without_conversions_ends_the_spin_end_s_conversion_step_at_once()
    {
        var main = Assert.IsType<SlotMain_Doz19>(ShippedSlotScene.Open(Host, Slot));
        var machine = main.GetMachine(0)!;
        main.slotBetData = new SlotBetData { turn = [new SpinResult()] };
        var end = Assert.IsType<SpinEndState_Doz19>(machine.GetSlotState(eState.SpinEnd));

        // As quick as a routine that does nothing.
        Assert.Equal(ShippedSlotScene.RunToEnd(Host, machine, Nothing()), ShippedSlotScene.RunToEnd(Host, machine, end.CheckFake()));
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_groups_convert_their_cells_a_tenth_of_a_second_apart_with_or_without_the_scene_s_screen_events(bool events)
    {
        var main = Assert.IsType<SlotMain_Doz19>(ShippedSlotScene.Open(Host, Slot));
        var machine = main.GetMachine(0)!;
        // Removing the manager, even an inactive one, shows that the conversions do not depend on
        // it; one frame passes before they start.
        if (!events)
        {
            main.SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true)!.Destroy();
            Host.Step();
        }
        // Turns a row in view into a strip row, using the first reel's margin for every column.
        int Row(int y) => machine.getReel(0)!.m_margin_bottom + y;
        // The masks hold one bit per strip row: with a margin of 1, the W_03 mask is 2 + 4 + 8 =
        // 14 on column 1 and the W_04 mask is 4 on column 3.
        main.slotBetData = new SlotBetData
        {
            turn = [new SpinResult { convert = [new ConvertInfo("W_03", 5, 1, (1 << Row(0)) | (1 << Row(1)) | (1 << Row(2)), eConvertType.Normal), new ConvertInfo("W_04", 5, 3, 1 << Row(1), eConvertType.Normal)] }],
        };
        var low = Enumerable.Range(0, 3).Select(y => new Vector2Int(1, Row(y))).ToArray();
        var high = new Vector2Int(3, Row(1));
        var changedAt = new Dictionary<Vector2Int, int>();
        var frame = 0;
        var done = false;
        // Wraps the routine so that done turns true only once ActionConvert has run to its end.
        IEnumerator Run()
        {
            yield return machine.StartRoutine(main.ActionConvert());
            done = true;
        }
        machine.StartRoutine(Run());

        Assert.True(Host.RunUntil(() =>
        {
            frame++;
            // Only the first frame a cell is seen converted is kept; later frames leave it alone.
            foreach (var pos in low.Append(high))
                if (!changedAt.ContainsKey(pos) && machine.getCell(pos)?.ChildSymbol?.m_symbol_name is "W_03" or "W_04") changedAt[pos] = frame;
            return done && changedAt.Count == 4;
        }, 1200));

        Assert.Equal(["W_03", "W_03", "W_03", "W_04"], low.Append(high).Select(p => machine.getCell(p)!.ChildSymbol!.m_symbol_name));
        // The delay in whole frames: 0.1 s at 1/60 s a frame would give 6, and gaps of 5 to 7
        // would pass.
        var step = (int)Math.Round(SlotMain_Doz19.CellStepSeconds / Host.FrameSeconds);
        Assert.All(low.Zip(low.Skip(1)), pair => Assert.InRange(changedAt[pair.Second] - changedAt[pair.First], step - 1, step + 1));
        // The second group starts at its own event, which the first group's cells do not wait for.
        if (events) Assert.True(changedAt[high] > changedAt[low[0]], "the second group converts after its event");
        else Assert.Equal(changedAt[low[0]], changedAt[high]);
    }

    private static int ConvertedCells(SpinResult turn) => SlotMasks.BitToPosSymbol(turn.convert).Count;

    [Fact]
    public void A_round_with_both_wilds_shows_every_conversion_of_every_turn_and_settles_from_its_free_spins()
    {
        var main = Assert.IsType<SlotMain_Doz19>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz19(), static r => r.turn![0].featureCount > 0, 4000));
        var shown = new SortedDictionary<int, int>();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine is not { } machine || main.GetTurn() is not { convert.Count: > 0 } turn) return;
            // Matches are counted only in the spin end states, so a symbol that happens to match
            // while the reels turn earns nothing.
            if (machine.GetCurrState() is not (eState.SpinEnd or eState.FsSpinEnd)) return;
            var cells = turn.convert.SelectMany(c => SlotMasks.BitToPosSymbol(c.convertPos).Select(p => (p, c.symbolName)))
                .Count(t => machine.getCell(t.p)?.ChildSymbol?.m_symbol_name == t.symbolName);
            // Keeps the best count of the turn: samples of 1, 3 and 2 leave 3. A turn whose cells
            // never match stays at 0 and fails the comparison.
            shown[main.TurnIndex] = Math.Max(shown.GetValueOrDefault(main.TurnIndex), cells);
        }, tag: "Doz19");

        // Holds only turns that convert something, as the callback skips the others too; otherwise
        // the two dictionaries could not be equal.
        var expected = new SortedDictionary<int, int>();
        for (var i = 0; i < round.turn!.Length; i++)
            if (ConvertedCells(round.turn[i]) is > 0 and var n) expected[i] = n;
        Assert.Equal(8, round.turn[0].featureCount);
        Assert.Equal(expected, shown);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
