using System.Collections;
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>The trigger framework's shared work on a built 5x3 machine: big-symbol grouping, trigger items, stand-ins and the convert effect.</summary>
public sealed class TriggerFrameworkTests : ClientTest
{
    /// <summary>
    /// The overrides do nothing, so whatever a test sees comes from the base class.
    /// </summary>
    private sealed class Probe : TriggerBase
    {
        public override void Make(SlotMachine machine) { }
        public override IEnumerator CreateEffect(SlotMachine machine) { yield break; }
        public override IEnumerator Action(SlotMachine machine) { yield break; }
        public override void Clear() { }
    }

    private static List<string>[] Strips(params string[][] reels) => reels.Select(static r => r.ToList()).ToArray();

    private static TriggerSymbolSizeInfo Size(string name, int w, int h) => new(name, new Vector2Int(w, h));

    [Fact]
    public void A_whole_block_becomes_a_big_symbol_and_a_broken_one_stays_single()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var strips = Strips(
            ["B", "B", "L1"],
            ["B", "B", "B"],
            ["L2", "B", "L1"],
            ["L1", "L2", "L3"],
            ["L1", "L2", "L3"]);

        // Rewrites strips in place and returns the cells that became part of a big symbol, so both
        // have to be checked.
        var grouped = new Probe().MakeBigSymbol(scene.Machine, [Size("B", 2, 2)], strips);

        // B also lies at (1,2) and (2,1), but a 2x2 block needs all four cells, and just the one
        // starting at (0,0) has them.
        Assert.Equal([new(0, 0), new(0, 1), new(1, 0), new(1, 1)], grouped);
        Assert.Equal("B_2x2", strips[0][0]);
        // Compares three cells in one go: (1,0), (0,1) and (1,2). A child's text names the
        // coordinate of its head, here {0,0}, while the last B lies outside the block and stays
        // plain.
        Assert.Equal(["B:{0,0}", "B:{0,0}", "B"], strips[1].Take(1).Concat(strips[0].Skip(1).Take(1)).Concat(strips[1].Skip(2)).ToArray());
        // (1,2) and (2,1) have no whole block of their own: they stay plain.
        Assert.Equal("B", strips[2][1]);
    }

    [Fact]
    public void A_single_stand_in_is_never_a_removed_name_and_a_big_group_keeps_exactly_one_real_cell()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var machine = scene.Machine;
        // H1 fills a 2x2 block on reels 0 and 1, and a single W lies at (2,1).
        machine.server_landing_strips = [["H1", "H1", "L1"], ["H1", "H1", "L2"], ["L3", "W", "L1"], ["L1", "L2", "L3"], ["L1", "L2", "L3"]];
        Reel.Random = new Random(5);
        var probe = new Probe();
        for (var round = 0; round < 40; round++)
        {
            var setting = new TriggerConvertSetting { oriSymbols = [Size("H1", 2, 2), Size("W", 1, 1)], removeSymbolNames = ["H1", "W", "L1"] };
            var strips = machine.server_landing_strips.Select(static s => s.ToList()).ToArray();
            probe.MakeTriggerItems(machine, setting, strips);
            // Four cells of the H1 block and one W make five items.
            Assert.Equal(5, setting.triggerItems.Count);
            probe.MakeFakeStrips(machine, setting, strips);

            var single = strips[2][1];
            Assert.DoesNotContain(single, setting.removeSymbolNames);
            // H1 is among the removed names, yet one cell of the block keeps it and the other
            // three get something else.
            var block = new[] { strips[0][0], strips[0][1], strips[1][0], strips[1][1] };
            Assert.Single(block, static t => t == "H1");
        }
    }

    [Fact]
    public void Change_names_stand_in_for_every_cell_when_given()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var machine = scene.Machine;
        machine.server_landing_strips = [["H1", "L1", "L1"], ["L2", "L2", "L2"], ["L3", "W", "L1"], ["L1", "L2", "L3"], ["L1", "L2", "L3"]];
        var setting = new TriggerConvertSetting { oriSymbols = [Size("W", 1, 1), Size("H1", 1, 1)], chgSymbolNames = ["S1"] };
        var strips = machine.server_landing_strips.Select(static s => s.ToList()).ToArray();
        var probe = new Probe();

        probe.MakeTriggerItems(machine, setting, strips);
        probe.MakeFakeStrips(machine, setting, strips);

        // Items follow the reels and not the order of oriSymbols: W is listed first, but H1 on
        // reel 0 comes out ahead of it.
        Assert.Equal([new(0, 0), new(2, 1)], setting.triggerItems.Select(static i => i.pos));
        // With a single change name the outcome is fixed, so this test needs no seed.
        Assert.Equal("S1", strips[0][0]);
        Assert.Equal("S1", strips[2][1]);
    }

    [Fact]
    public void A_big_item_without_its_big_effect_converts_cell_by_cell_under_its_plain_name()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var machine = scene.Machine;
        machine.server_landing_strips = [["L1", "L1", "L1"], ["L2", "L2", "L2"], ["L3", "L3", "L3"], ["L1", "L2", "L3"], ["L1", "L2", "L3"]];
        // The item is given ready made, skipping MakeTriggerItems, and its name carries a size
        // ending that the conversion must strip.
        var setting = new TriggerConvertSetting
        {
            oriSymbols = [Size("H1", 1, 1)],
            triggerItems = [new TriggerSymbolPosInfo("H1_01_1x1", new Vector2Int(3, 1))],
        };
        var probe = new Probe();
        probe.SetConvertDelay(false, false);
        var converted = new List<(string, Vector2Int)>();
        var done = false;
        // The local routine waits for the conversion and then sets the flag that the host loop
        // watches.
        IEnumerator Run()
        {
            yield return probe.EffectConvert(machine, setting, null, null, null, c => converted.Add((c.symbolName, c.pos)));
            done = true;
        }
        machine.StartRoutine(Run());
        Assert.True(Host.RunUntil(() => done, 600));

        // The item itself is renamed from "H1_01_1x1", and the callback gets the same plain name.
        Assert.Equal("H1_01", setting.triggerItems[0].symbolName);
        Assert.Equal([("H1_01", new Vector2Int(3, 1))], converted);
        // The conversion also writes to the landing strips: this cell held L2 before.
        Assert.Equal("H1_01", machine.server_landing_strips[3][1]);
    }

    [Fact]
    public void A_machine_without_reshaping_triggers_lands_on_the_servers_strips()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.SpinRound(SlotSceneFixture.Answer([3, 3, 3, 3, 3]));
        // With no trigger to reshape the landing, the fake strips stay null, and the window shows
        // the server's stops: stop 3 gives strip entries 3, 4 and 5.
        Assert.Null(scene.Machine.fake_landing_strips);
        Assert.Equal(scene.Strips[0].Skip(3).Take(3), scene.Shown(0));
    }

    [Fact]
    public void A_convert_turn_without_its_source_symbols_has_no_items_and_converts_nothing()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var convert = scene.Machine.SceneObject.AddComponent<TriggerConvert>();
        convert._settings = [new TriggerConvertSetting { oriSymbols = [Size("S9", 1, 1)], chgSymbolNames = ["L1"] }];
        scene.Machine.Trigger.FindTriggers();

        scene.SpinRound(SlotSceneFixture.Answer([2, 2, 2, 2, 2]));

        Assert.False(convert.IsCheck);
        Assert.Equal(scene.Strips[1].Skip(2).Take(3), scene.Shown(1));
        Assert.Equal(["S9", "L1"], convert.Settings[0].removeSymbolNames);
    }

    [Fact]
    public void The_holder_finds_each_family_on_the_machine_and_below_it()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var below = new Engine.SceneObject(Host.Loop, "Features", scene.Machine.Transform);
        // The child is switched off, so the search must reach below the machine and include
        // inactive objects.
        below.SetActive(false);
        var mystery = below.AddComponent<TriggerMysteryConvert>();
        var hold = scene.Machine.SceneObject.AddComponent<TriggerHoldLose>();

        scene.Machine.Trigger.FindTriggers();

        // A mystery convert is found under the general Convert family, just as the lose hold is
        // found under Hold.
        Assert.Same(mystery, scene.Machine.Trigger.Convert);
        Assert.Same(hold, scene.Machine.Trigger.Hold);
        // A family with no component on the machine or below it is null.
        Assert.Null(scene.Machine.Trigger.Move);
    }
}
