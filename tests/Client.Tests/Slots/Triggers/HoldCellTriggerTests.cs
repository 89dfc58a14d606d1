/*
 * Drives TriggerHoldCell in a headless slot scene: a test writes end_strips by hand, calls Make as
 * a stop would, and compares the collected cells as text. Collections belong to the bet level set
 * on scene.Main, so that level must be in place before Make or Counts is called. The payout is a
 * routine, so Run starts it on the machine and pumps the host until Wrap reports its end.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>Cells collected per bet level: counts, bet changes, payouts and what a spin press clears.</summary>
public sealed class HoldCellTriggerTests : ClientTest
{
    private static List<List<string>> W(string text) => text.Split('/').Select(static r => r.Split(',').ToList()).ToList();

    private static TriggerHoldCell Add(SlotSceneFixture scene, string convert = "W")
    {
        var hold = scene.Machine.SceneObject.AddComponent<TriggerHoldCell>();
        hold._holdSymbols = ["H1"];
        hold._convertSymbol = convert;
        scene.Machine.Trigger.FindTriggers();
        return hold;
    }

    /// <summary>
    /// Sorted by reel and then row, so the expected text does not depend on collecting order;
    /// "0.0x2" is reel 0, row 0, counted twice.
    /// </summary>
    private static string Counts(TriggerHoldCell hold, SlotSceneFixture scene) =>
        string.Join(" ", hold.Current(scene.Machine)!.OrderBy(static e => e.coord.x).ThenBy(static e => e.coord.y).Select(static e => $"{e.coord.x}.{e.coord.y}x{e.count}"));

    private void Run(SlotSceneFixture scene, System.Collections.IEnumerator routine)
    {
        var done = false;
        scene.Machine.StartRoutine(Wrap(routine, () => done = true));
        Assert.True(Host.RunUntil(() => done, TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// Yields the inner routine first, so done is called only after that routine has ended.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    [Fact]
    public void Each_bet_level_collects_its_own_cells_and_a_cell_landing_again_counts_one_up()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var hold = Add(scene);
        scene.Machine.end_strips = W("H1,L1,L2/L1,H1,L3/L1,L2,L3/L1,L2,L3/L1,L2,L3");
        hold.Make(scene.Machine);
        // H1 shows on 0.0 again and newly on 2.2. Cell 1.1 no longer shows it but keeps its count
        // of one.
        scene.Machine.end_strips = W("H1,L1,L2/L1,L2,L3/L1,L2,H1/L1,L2,L3/L1,L2,L3");
        hold.Make(scene.Machine);
        Assert.Equal("0.0x2 1.1x1 2.2x1", Counts(hold, scene));
        Assert.Empty(hold.GetHoldCells);

        scene.Main.BetLevel = 1;
        // end_strips still holds the second window, so this level collects 0.0 and 2.2 once each
        // and knows nothing of 1.1.
        hold.Make(scene.Machine);
        Assert.Equal("0.0x1 2.2x1", Counts(hold, scene));
        scene.Main.BetLevel = 0;
        Assert.Equal("0.0x2 1.1x1 2.2x1", Counts(hold, scene));
    }

    [Fact]
    public void A_payout_turns_the_collected_cells_into_its_symbol_and_the_next_press_starts_the_level_again()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var hold = Add(scene);
        scene.Machine.end_strips = W("H1,L1,L2/L1,H1,L3/L1,L2,L3/L1,L2,L3/L1,L2,L3");
        hold.Make(scene.Machine);
        // Without a payout a spin press leaves the collection alone.
        hold.Clear();
        Assert.Equal("0.0x1 1.1x1", Counts(hold, scene));

        Run(scene, hold.ActionClear(scene.Machine));

        Assert.Equal("W", scene.Shown(0)[0]);
        Assert.Equal("W", scene.Shown(1)[1]);
        // The collection already reads empty when the payout ends, with no further Clear call.
        Assert.Empty(hold.Current(scene.Machine)!);
        Assert.Equal(0, hold._actionClearBetLevel);
    }

    [Fact]
    public void Without_a_convert_symbol_there_is_no_payout_and_the_collection_keeps_growing()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var hold = Add(scene, convert: "");
        scene.Machine.end_strips = W("H1,L1,L2/L1,H1,L3/L1,L2,L3/L1,L2,L3/L1,L2,L3");
        hold.Make(scene.Machine);

        // The routine ends before its first yield, so a single step by hand is enough and Run is
        // not needed.
        Assert.False(hold.ActionClear(scene.Machine).MoveNext());
        // The same window again takes both counts to two, which shows that ActionClear removed
        // nothing.
        hold.Make(scene.Machine);

        Assert.Equal("0.0x2 1.1x2", Counts(hold, scene));
    }
}
