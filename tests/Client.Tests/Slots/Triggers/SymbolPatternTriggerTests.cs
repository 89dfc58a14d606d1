using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Engine.Hosting;
using Zqc.Slots;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>Pattern machines: the reels land on stand-ins over the pattern's cells and turn them after the stop; the indicator lights the pattern.</summary>
public sealed class SymbolPatternTriggerTests : ClientTest
{
    /// <summary>
    /// Slashes part the reels and commas the rows, so W(Before)[1][2] is "L1". A new list is built
    /// on each call, which lets a test alter its copy freely.
    /// </summary>
    private static List<List<string>> W(string text) => text.Split('/').Select(static r => r.Split(',').ToList()).ToList();

    private static string Text(IEnumerable<IEnumerable<string>> strips) => string.Join("/", strips.Select(static r => string.Join(",", r)));

    private const string Before = "L1,L2,L3/L2,L3,L1/L3,L1,L2/L1,L2,L3/L2,L3,L1";

    // The pattern set the server stamps: a V of wilds over the 5x3 window, authored top row first.
    private const string Patterns = "[[[\"W\",\"X\",\"X\",\"X\",\"W\"],[\"X\",\"W\",\"X\",\"W\",\"X\"],[\"X\",\"X\",\"W\",\"X\",\"X\"]]]";

    /// <summary>
    /// Passing null for converts gives a turn with an empty conversion list.
    /// </summary>
    private static (SlotSceneFixture scene, TriggerSymbolPattern pattern) Machine(HeadlessHost host, List<ConvertInfo>? converts)
    {
        var scene = new SlotSceneFixture(host).Ready();
        var pattern = scene.Machine.SceneObject.AddComponent<TriggerSymbolPattern>();
        pattern._settings = [new TriggerConvertSetting { chgSymbolNames = ["S1"] }];
        scene.Machine.Trigger.FindTriggers();
        // The turn data and TurnIndex are set by hand because no spin is requested; they name the
        // turn whose conversions the trigger reads.
        scene.Main.slotBetData = new SlotBetData { turn = [new SpinResult { reelIdx = 0, stopIdx = [0, 0, 0, 0, 0], convert = converts ?? [], symbolPatternIdx = 0 }] };
        scene.Main.TurnIndex = 0;
        scene.Machine.server_landing_strips = W(Before);
        return (scene, pattern);
    }

    /// <summary>The server's pattern conversions for the V, from the shared rules.</summary>
    private static List<ConvertInfo> ServerPattern()
    {
        // Running the shared rules over the text spares the tests a second, handwritten list of
        // cells that could drift from it.
        var rules = new ClientLogicPattern { _patterns = [new PatternItem { _txtPattern = Patterns }] };
        return rules.GetPattern(0, 0);
    }

    [Fact]
    public void The_reels_land_on_stand_ins_over_the_pattern_and_show_its_symbols_after_the_stop()
    {
        var converts = ServerPattern();
        var (scene, pattern) = Machine(Host, converts);
        var cells = SlotUtils.BitToPosSymbol(converts).ToHashSet();
        // The V has one W in each of its five columns.
        Assert.Equal(5, cells.Count);
        // As the engine builds them, the server's landing strips already hold the pattern's symbols.
        foreach (var c in cells) scene.Machine.server_landing_strips[c.x][c.y] = "W";

        // Must come after the W cells are written above, since it works from the server's landing
        // strips.
        scene.Machine.MakeFakeStrips();

        var landed = scene.Machine.fake_landing_strips!;
        var before = W(Before);
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 3; y++)
                Assert.Equal(cells.Contains(new Vector2Int(x, y)) ? "S1" : before[x][y], landed[x][y]);
        // The trigger also records the covered cells as its items, one position per pattern cell.
        Assert.Equal(cells, pattern._settings[0].triggerItems.Select(static i => i.pos).ToHashSet());

        // The reels land on the stand-ins; the stop turns them into the pattern's wilds.
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 3; y++)
                scene.Machine.convertSymbol(new Vector2Int(x, y), landed[x][y], "");
        var done = false;
        scene.Machine.StartRoutine(Wrap(pattern.Action(scene.Machine), () => done = true));
        // Action needs frames to play, so the host steps until the wrapper reports the end; the
        // time limit makes a stuck routine fail the test instead of hanging it.
        Assert.True(Host.RunUntil(() => done, TimeSpan.FromSeconds(10)));
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 3; y++)
                Assert.Equal(cells.Contains(new Vector2Int(x, y)) ? "W" : before[x][y], scene.Shown(x)[y]);
    }

    /// <summary>
    /// Yielding the inner routine makes the loop finish it first, so done is called after its last
    /// step.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    [Fact]
    public void A_turn_without_conversions_lands_on_the_servers_strips_and_the_stop_does_nothing()
    {
        var (scene, pattern) = Machine(Host, null);

        pattern.Make(scene.Machine);

        // It is the same list object and not an equal copy, so a later change to one is seen
        // through the other.
        Assert.Same(scene.Machine.server_landing_strips, scene.Machine.fake_landing_strips);
        Assert.False(pattern.IsCheck);
        // A first MoveNext of false means the routine ends without waiting a frame.
        Assert.False(pattern.Action(scene.Machine).MoveNext());
    }

    /// <summary>
    /// The object stays inactive until the text and cells are assigned, so that the component finds
    /// them in place when it becomes active.
    /// </summary>
    private static UISymbolPattern Indicator(HeadlessHost host, string text)
    {
        var obj = new SceneObject(host.Loop, "Indicator");
        obj.SetActive(false);
        var ui = obj.AddComponent<UISymbolPattern>();
        ui.txt = text;
        ui.obj = Enumerable.Range(0, 15).Select(i => new SceneObject(host.Loop, $"Cell{i}", obj.Transform)).ToArray();
        obj.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Character i is cell i, '1' when active, which turns the whole grid into one comparable
    /// string.
    /// </summary>
    private static string Lit(UISymbolPattern ui) => string.Concat(ui.obj.Select(static o => o.ActiveSelf ? '1' : '0'));

    [Fact]
    public void The_indicator_lights_the_cells_of_the_turns_pattern_and_dark_for_none()
    {
        var ui = Indicator(Host, Patterns);
        Assert.Equal(new string('0', 15), Lit(ui));

        ui.SetPattern(0);
        // Column by column, three cells each: the V's cells, as the server reads the same text.
        var cells = SlotUtils.BitToPosSymbol(ServerPattern());
        // The cell list runs down a column before moving to the next: i = 7 is column 2, row 1.
        var expected = string.Concat(Enumerable.Range(0, 15).Select(i => cells.Contains(new Vector2Int(i / 3, i % 3)) ? '1' : '0'));
        Assert.Equal(expected, Lit(ui));

        // A negative index stands for no pattern and must put out the cells lit before.
        ui.SetPattern(-1);
        Assert.Equal(new string('0', 15), Lit(ui));
    }

    [Fact]
    public void The_servers_patterns_replace_the_built_in_ones_once()
    {
        var ui = Indicator(Host, Patterns);
        // Both calls pass a list, and the second has to leave the first in place; isPatternUpdate
        // records that a replacement has happened.
        ui.InitPattern([[["W", "W", "W", "W", "W"], ["X", "X", "X", "X", "X"], ["X", "X", "X", "X", "X"]]]);
        ui.InitPattern([[["X", "X", "X", "X", "X"], ["X", "X", "X", "X", "X"], ["W", "W", "W", "W", "W"]]]);
        Assert.True(ui.isPatternUpdate);

        ui.SetPattern(0);

        // The first list holds: the top row lit on every column.
        Assert.Equal(5, Lit(ui).Count(static c => c == '1'));
        // Patterns are authored as three rows of five but stored turned, as columns of three.
        Assert.All(ui.symbolPatterns[0], column => Assert.Equal(3, column.Count));
    }

    [Fact]
    public void Rows_of_different_lengths_give_columns_of_the_entries_that_exist_and_bad_text_gives_none()
    {
        var patterns = UISymbolPattern.Parse("[[[\"W\",\"W\",\"W\"],[\"W\"]]]");
        // Column 0 gets an entry from both rows, columns 1 and 2 from the first row alone.
        Assert.Equal([2, 1, 1], patterns[0].Select(static c => c.Count));
        // Malformed text yields an empty result and no exception.
        Assert.Empty(UISymbolPattern.Parse("[[not json"));
    }
}
