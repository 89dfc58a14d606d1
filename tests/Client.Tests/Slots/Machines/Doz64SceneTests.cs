using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz64;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz64 scene: its states replace the engine's on both machines, its reels stand at 3, 4, 4, 4 and 3 rows and
/// count their ways as they land, and a free-spin round with growing reels shows each turn's window as the rules
/// made it, shrinks to fit when the reels outgrow the room, and comes back to the base reels.
/// </summary>
public sealed class Doz64SceneTests : ClientTest
{
    private const int Slot = 64;

    /// <summary>The machine's rules, keeping the window each turn's ways were matched on.</summary>
    private sealed class Rules : ClientLogic_Doz64
    {
        public readonly Dictionary<SpinResult, List<List<string>>> Matched = new(ReferenceEqualityComparer.Instance);

        public override void MatchAllways(SpinResult result, List<List<string>> strips, List<HitLines> hits, string removeSymbol)
        {
            Matched[result] = SimCells.Copy(strips);
            base.MatchAllways(result, strips, hits, removeSymbol);
        }

        /// <summary>The windows of the last round, in playing order.</summary>
        public List<List<List<string>>> Windows() => [.. Turns.Select(t => Matched[t])];
    }

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinStart, typeof(SpinStartState_Doz64) },
        { eState.SpinEnd, typeof(SpinEndState_Doz64) },
        { eState.End, typeof(EndState_Doz64) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz64) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz64) },
        { eState.FsEnd, typeof(FsEndState_Doz64) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_with_reels_of_3_4_4_4_3_rows(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz64>(ShippedSlotScene.Open(Host, Slot));
        foreach (var sid in new[] { 0, ClientLogic_Doz64.FreeSpinMachine })
        {
            var machine = main.GetMachine(sid)!;
            Assert.IsType(type, machine.GetSlotState(state));
            Assert.Equal([3, 4, 4, 4, 3], machine.Reels.OrderBy(static r => r.rid).Select(static r => r.m_CellCount.y));
            // Each reel shows its own rows only: a three-row reel in the four-row window hides the cells beyond them.
            Assert.All(machine.Reels, r => Assert.NotNull(r.SceneObject.GetComponent<Engine.UI.RectMask2D>()));
            Assert.Equal([3, 4, 4, 4, 3], machine.Reels.OrderBy(static r => r.rid).Select(static r => (int)MathF.Round(r.SceneObject.RectTransform!.SizeDelta.Y / Doz64Scene.CellSize)));
        }
    }

    [Theory]
    [InlineData(440f, 1f)]
    [InlineData(SlotMain_Doz64.Room, 1f)]
    [InlineData(1100f, SlotMain_Doz64.Room / 1100f)]
    public void A_machine_taller_than_its_room_shrinks_to_fit_it(float height, float scale) => Assert.Equal(scale, SlotMain_Doz64.FitScale(height), 4);

    private (SlotMain_Doz64 Main, Rules Rules) Open(Func<SlotBetData, bool> wanted)
    {
        var (definition, triggers) = ShippedSlotScene.Read(Slot);
        var seed = ShippedSlotScene.SeedWhere<ClientLogic_Doz64>(definition, wanted);
        var rules = ShippedSlotScene.SeededRules<Rules>(definition, seed);
        var main = Assert.IsType<SlotMain_Doz64>(ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules).Main);
        main.IsFast = true;
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        return (main, rules);
    }

    private static string[] Shown(SlotMachine machine, int reel) =>
        [.. Enumerable.Range(0, machine.getReel(reel)!.m_CellCount.y).Select(y => machine.getReel(reel)!.FindSymbol(new Vector2Int(reel, y))?.m_symbol_name ?? "")];

    [Fact]
    public void A_base_spin_counts_576_ways_once_the_last_reel_lands_and_shows_the_drawn_symbol_on_every_bonus_cell()
    {
        var (main, rules) = Open(static r => r.turn!.Length == 1 && r.turn[0].convert.Count(static c => c.type == eConvertType.RandomGem) == 1
            && SlotMasks.BitToPosSymbol(r.turn[0].convert[0].convertPos).Count() >= 2);
        var captions = new List<string>();
        var answer = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            var caption = main.GetMachine(0)!.paylines!.Caption;
            if (captions.Count == 0 || captions[^1] != caption) captions.Add(caption);
        }, tag: "Doz64");
        Assert.Contains(SlotMain_Doz64.WaysText(576), captions);
        Assert.Equal(SlotMain_Doz64.WaysText(3 * 4 * 4 * 4 * 3), main.GetMachine(0)!.paylines!.Caption);
        var window = rules.Windows()[0];
        var machine = main.GetMachine(0)!;
        var drawn = answer.turn![0].convert[0].symbolName;
        foreach (var pos in SlotMasks.BitToPosSymbol(answer.turn[0].convert[0].convertPos)) Assert.Equal(drawn, Shown(machine, pos.x)[pos.y]);
        for (int x = 0; x < 5; x++) Assert.Equal(window[x], Shown(machine, x));
    }

    [Fact]
    public void Free_spins_show_every_grown_window_as_the_rules_made_it_and_the_round_goes_back_to_the_base_reels()
    {
        // A round whose reels grow by three rows or more, so one free spin's window is laid out a row taller at least thrice.
        var (main, rules) = Open(static r => r.turn!.Length > 1 && r.turn[^1].rowCnt!.Sum() >= 21);
        var fs = main.GetMachine(ClientLogic_Doz64.FreeSpinMachine)!;
        var checkedTurns = new HashSet<int>();
        var mismatches = new List<string>();
        float smallest = 1f, tallestFrame = 0f;
        List<List<List<string>>>? windows = null;
        string[][]? last = null;
        int lastTurn = -1;
        var answer = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine == fs) smallest = Math.Min(smallest, fs.Transform.LocalScale.X);
            tallestFrame = Math.Max(tallestFrame, main.RectFrame!.SizeDelta.Y);
            // Every free spin: reel r spins 10 (r + 1) steps over its cells, 10 over its cells when fast.
            if (main.curMachine == fs && fs.GetCurrState() == eState.FsSpinResponse)
                foreach (var reel in fs.Reels)
                    if (reel.MaxSpinCount != 10 * (reel.rid + 1) / reel.m_CellCount.y || reel.FastMaxSpinCount != Math.Max(1, 10 / reel.m_CellCount.y))
                        mismatches.Add($"turn {main.TurnIndex} reel {reel.rid} spins {reel.MaxSpinCount}/{reel.FastMaxSpinCount} on {reel.m_CellCount.y} cells");
            if (main.slotBetData is not null && main.curMachine == fs && fs.GetCurrState() == eState.FsSpinEnd)
            {
                windows ??= rules.Windows();
                // The last frame of a free spin's end shows its window staged whole.
                last = [.. Enumerable.Range(0, 5).Select(x => Shown(fs, x))];
                lastTurn = main.TurnIndex;
                return;
            }
            if (last is null || !checkedTurns.Add(lastTurn)) return;
            for (int x = 0; x < 5; x++)
                if (!last[x].SequenceEqual(windows![lastTurn][x])) mismatches.Add($"turn {lastTurn} reel {x}: {string.Join(",", last[x])} / {string.Join(",", windows[lastTurn][x])}");
            last = null;
        }, tag: "Doz64");
        Assert.Empty(mismatches);
        Assert.Equal(answer.turn!.Length - 1, checkedTurns.Count);
        var tallest = answer.turn![^1].rowCnt!.Max() * Doz64Scene.CellSize;
        Assert.Equal(SlotMain_Doz64.FitScale(tallest), smallest, 3);
        // The frame followed the shrunk reels within the screen's band, and is back round the reels at rest.
        Assert.InRange(tallestFrame, 4 * Doz64Scene.CellSize, SlotSceneBuilder.FrameTopLimit - SlotSceneBuilder.FrameBottomLimit);
        var margin = 2 * SlotSceneBuilder.FrameMargin;
        Assert.Equal(new System.Numerics.Vector2(5 * Doz64Scene.CellSize + margin, 4 * Doz64Scene.CellSize + margin), main.RectFrame!.SizeDelta);
        // Both machines stand on the base rows again, at their own size.
        foreach (var machine in new[] { main.GetMachine(0)!, fs })
        {
            Assert.Equal([3, 4, 4, 4, 3], machine.Reels.OrderBy(static r => r.rid).Select(static r => r.m_CellCount.y));
            Assert.Equal(1f, machine.Transform.LocalScale.X);
        }
    }
}
