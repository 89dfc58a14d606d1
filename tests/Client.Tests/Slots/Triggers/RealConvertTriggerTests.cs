/*
 * Plays conversion entries through TriggerRealConvert at its different entry points. Make turns
 * entries into ordered trigger items and leaves the server's window as it was; Action converts the
 * cells of stopped reels; ActionIng changes the landing strips during a spin. The tests set
 * server_landing_strips before the conversions they check, since those names are compared
 * afterwards. Action given only the machine works from the current turn's convert list, while the
 * other calls receive their entries directly.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>The server's feature conversions played on stopped reels: windows before, the entries, and the cells after.</summary>
public sealed class RealConvertTriggerTests : ClientTest
{
    private static List<List<string>> W(string text) => text.Split('/').Select(static r => r.Split(',').ToList()).ToList();

    /// <summary>
    /// The reverse of W, so whole windows can be compared as one readable text.
    /// </summary>
    private static string Text(IEnumerable<IEnumerable<string>> strips) => string.Join("/", strips.Select(static r => string.Join(",", r)));

    // "name:x.y+x.y;name:…": the cells each entry converts.
    private static List<ConvertInfo> Entries(string text, eConvertType type) => text.Length == 0 ? [] : text.Split(';').Select(e =>
    {
        var (name, cells) = (e.Split(':')[0], e.Split(':')[1].Split('+'));
        var masks = new int[5];
        // Sets one bit per row in the mask of the cell's reel: "W:1.1+3.0" gives 0, 2, 0, 1, 0.
        foreach (var c in cells) masks[int.Parse(c.Split('.')[0])] |= 1 << int.Parse(c.Split('.')[1]);
        return new ConvertInfo(name, masks, type);
    }).ToList();

    /// <summary>
    /// Without any big sizes no cells are joined into blocks, and each converts alone.
    /// </summary>
    private static TriggerRealConvert Add(SlotSceneFixture scene, params (string Name, int W, int H)[] big)
    {
        var real = scene.Machine.SceneObject.AddComponent<TriggerRealConvert>();
        real._bigsymbolInfos = big.Select(static b => new TriggerSymbolSizeInfo(b.Name, new Vector2Int(b.W, b.H))).ToList();
        scene.Machine.Trigger.FindTriggers();
        return real;
    }

    /// <summary>
    /// Contains neither W nor H1, so either name in a result can only have come from the entries.
    /// </summary>
    private const string Before = "L1,L2,L3/L2,L3,L1/L3,L1,L2/L1,L2,L3/L2,L3,L1";

    public static TheoryData<string, string> Items => new()
    {
        { "", "" },
        // Scattered cells convert one by one, in the order the entries give them.
        { "W:1.1+3.0", "W@1.1 W@3.0" },
        // Cells that form a block of a configured big symbol convert as one: head first, then its children.
        { "H1:0.0+0.1+1.0+1.1;W:4.2", "H1_2x2@0.0 H1:{0,0}@0.1 H1:{0,0}@1.0 H1:{0,0}@1.1 W@4.2" },
        // Three of the four cells are not a block: they stay single.
        { "H1:0.0+0.1+1.0", "H1@0.0 H1@0.1 H1@1.0" },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void The_entries_become_trigger_items_and_the_landing_stays_the_servers(string entries, string items)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var real = Add(scene, ("H1", 2, 2));
        scene.Machine.server_landing_strips = W(Before);

        real.Make(scene.Machine, Entries(entries, eConvertType.Colossal), eActionType.End);

        Assert.Equal(items, string.Join(" ", real.Setting.triggerItems.Select(static i => $"{i.symbolName}@{i.pos.x}.{i.pos.y}")));
        // The trigger counts as active exactly when there are items; the empty case must leave it
        // inactive.
        Assert.Equal(items.Length > 0, real.IsCheck);
        if (entries.Length > 0) Assert.Equal(Before, Text(scene.Machine.fake_landing_strips!));
        // Make only prepares the items, so the server's names have to survive it; they change when
        // the conversion is played.
        Assert.Equal(Before, Text(scene.Machine.server_landing_strips));
    }

    private void Run(SlotSceneFixture scene, System.Collections.IEnumerator routine)
    {
        var done = false;
        scene.Machine.StartRoutine(Wrap(routine, () => done = true));
        Assert.True(Host.RunUntil(() => done, TimeSpan.FromSeconds(10)), "the conversion did not end");
    }

    /// <summary>
    /// Signals the end only once the yielded routine is over, so Run never returns in the middle of
    /// a conversion.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    /// <summary>
    /// The same two cells are sent with each type: Normal, Cell and Nuclear entries must leave the
    /// window alone, while RandomGem, Colossal and Convert must change it.
    /// </summary>
    [Theory]
    [InlineData(eConvertType.Normal, false)]
    [InlineData(eConvertType.Cell, false)]
    [InlineData(eConvertType.Nuclear, false)]
    [InlineData(eConvertType.RandomGem, true)]
    [InlineData(eConvertType.Colossal, true)]
    [InlineData(eConvertType.Convert, true)]
    public void After_the_stop_the_turns_feature_conversions_turn_the_cells_for_real(eConvertType type, bool converted)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var real = Add(scene);
        // The window is taken from the reels themselves, so shown cells and server strips agree at
        // the start and any difference later comes from the conversion.
        var shownBefore = Enumerable.Range(0, 5).Select(scene.Shown).ToList();
        scene.Main.slotBetData = new SlotBetData { turn = [new SpinResult { reelIdx = 0, stopIdx = [0, 0, 0, 0, 0], convert = Entries("W:1.1+3.0", type) }] };
        scene.Main.TurnIndex = 0;
        // Each reel is copied into a new list, so changes to the strips cannot reach shownBefore,
        // from which the expected window is built.
        scene.Machine.server_landing_strips = shownBefore.Select(static s => s.ToList()).ToList();

        // No entries are passed: they come from the turn that slotBetData and TurnIndex select.
        Run(scene, real.Action(scene.Machine));

        var after = Enumerable.Range(0, 5).Select(scene.Shown).ToList();
        var expected = shownBefore.Select(static s => s.ToList()).ToList();
        if (converted)
        {
            expected[1][1] = "W";
            expected[3][0] = "W";
        }
        Assert.Equal(Text(expected), Text(after));
        // What the win display reads holds the converted names too.
        Assert.Equal(Text(expected), Text(scene.Machine.server_landing_strips));
    }

    [Fact]
    public void No_entries_convert_nothing_and_end_at_once()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var real = Add(scene);
        var routine = real.Action(scene.Machine, null, eActionType.End);
        // Null entries end the routine on its first step, so there is no wait and nothing becomes
        // active.
        Assert.False(routine.MoveNext());
        Assert.False(real.IsCheck);
    }

    [Fact]
    public void While_spinning_the_landing_strips_take_the_converted_names()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var real = Add(scene);
        scene.Machine.server_landing_strips = W(Before);

        // Here the entries go in directly, with no bet data set, and the result is read from the
        // strips the reels will land on, not from the cells shown.
        Run(scene, real.ActionIng(scene.Machine, Entries("W:1.1+3.0", eConvertType.Lucky)));

        // Parsed afresh from the constant, so the expected window shares no list with the one the
        // trigger worked on.
        var expected = W(Before);
        expected[1][1] = "W";
        expected[3][0] = "W";
        Assert.Equal(Text(expected), Text(scene.Machine.server_landing_strips));
    }
}
