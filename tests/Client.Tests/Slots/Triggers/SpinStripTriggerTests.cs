/*
 * Checks the strips that reels scroll while spinning, as the spin-strip triggers and the colossal
 * middle reels build them. The tests attach triggers to a fixture machine, give its reels one
 * common strip and call MakeStrips directly, without playing a round. Where the draw is random,
 * the static Reel.Random is seeded first so that a failure repeats. Triggers get their settings
 * after they are attached, so those settings are read no earlier than MakeStrips or Action.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>What the spinning reels scroll under each spin-strip trigger, and the colossal middle reels.</summary>
public sealed class SpinStripTriggerTests : ClientTest
{
    /// <summary>
    /// The machine's holder searches again after the component is added, so that other triggers can
    /// reach it through the machine. The caller fills in the fields afterwards.
    /// </summary>
    private static T Add<T>(SlotSceneFixture scene) where T : Engine.Behaviour, new()
    {
        var added = scene.Machine.SceneObject.AddComponent<T>();
        scene.Machine.Trigger.FindTriggers();
        return added;
    }

    /// <summary>
    /// ToList runs once per reel, so the reels hold equal but separate lists and a change to one
    /// cannot reach another.
    /// </summary>
    private static void GiveStrips(SlotSceneFixture scene, params string[] strip)
    {
        foreach (var reel in scene.Machine.Reels) reel.SetSpinStrips(strip.ToList());
    }

    /// <summary>
    /// Replaces the whole size list with one entry. Width counts reels and height counts rows, so
    /// "H1", 2, 3 appears in strips as the head "H1_2x3" and children "H1:2,3".
    /// </summary>
    private static TriggerBigsymbol Big(SlotSceneFixture scene, string name, int w, int h)
    {
        var big = Add<TriggerBigsymbol>(scene);
        big._bigsymbols = [new TriggerSymbolSizeInfo(name, new Vector2Int(w, h))];
        return big;
    }

    [Fact]
    public void Big_symbol_strips_show_big_symbols_whole_and_no_wild_after_an_ordinary_symbol()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        Reel.Random = new Random(3);
        Big(scene, "H1", 2, 2);
        GiveStrips(scene, "H1", "L1", "L2", "W_01", "W_02");
        var strips = Add<TriggerSpinStripsBigsymbol>(scene);
        strips._repeatCount = 30;

        var sets = strips.MakeStrips(scene.Machine)!;

        // A second call returns the same object: the strips are made once and kept, so settings
        // such as _repeatCount must be in place before the first call.
        Assert.Same(sets, strips.MakeStrips(scene.Machine));
        Assert.Equal(30, sets.Count);
        var bigBands = 0;
        // Flattening loses which reel a band belongs to, so the checks in this loop judge a band
        // by itself and not against its neighbours.
        foreach (var band in sets.SelectMany(static set => set))
        {
            Assert.Equal(3, band.Count);
            // The prefix matches both head and child, and -1 means the band has no big symbol. The
            // wild check depends on this index: with 2 it looks at band[1] alone, with 0 or 1 at
            // nothing, and with -1 at both symbols after the first.
            var big = band.FindIndex(static t => t.StartsWith("H1", StringComparison.Ordinal));
            // Once a big symbol shows, it fills the rest of the band: its head, then children with its size.
            if (big >= 0)
            {
                bigBands++;
                Assert.Equal("H1_2x2", band[big]);
                Assert.All(band.Skip(big + 1), t => Assert.Equal("H1:2,2", t));
            }
            // Only the first symbol of a band may be a wild.
            Assert.All(band.Skip(1).Take(big < 0 ? 3 : big - 1), t => Assert.DoesNotContain(t, new[] { "W_01", "W_02" }));
        }
        // Without this the test could pass on bands that never held a big symbol.
        Assert.True(bigBands > 0);
    }

    [Fact]
    public void Adjacent_colossal_reels_share_one_symbol_a_band()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        Reel.Random = new Random(4);
        Big(scene, "H1", 2, 3);
        GiveStrips(scene, "H1", "H2", "L1", "L2", "L3");
        var strips = Add<TriggerSpinStripsColossal>(scene);
        strips._repeatCount = 20;
        // Reels 1 and 2 are neighbours and form a group as wide as the 2-reel H1, while reel 4
        // stands alone.
        strips._isColossalReel = [false, true, true, false, true];

        var sets = strips.MakeStrips(scene.Machine)!;

        Assert.Same(sets, strips.MakeStrips(scene.Machine));
        foreach (var set in sets)
        {
            static string Name(string t) => t.StartsWith("H1", StringComparison.Ordinal) ? "H1" : t;
            // Folding "H1_2x3" and "H1:2,3" into "H1" lets a colossal block count as one name;
            // ordinary names pass unchanged.
            var shared = set[1].Select(Name).Distinct().ToArray();
            Assert.Single(shared);
            Assert.All(set[2], t => Assert.Equal(shared[0], Name(t)));
            // A colossal big symbol has one head over the flagged reels side by side; the rest are its children.
            if (shared[0] == "H1")
            {
                // The head sits at the top of the group's left reel, so reel 2 carries children
                // alone.
                Assert.Equal("H1_2x3", set[1][0]);
                Assert.All(set[1].Skip(1).Concat(set[2]), t => Assert.Equal("H1:2,3", t));
            }
            Assert.Single(set[4].Select(Name).Distinct());
        }
    }

    [Fact]
    public void Convert_strips_show_the_stand_ins_in_place_of_the_sources()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var convert = Add<TriggerConvert>(scene);
        // BLANK is listed as a source as well, yet the expected strip keeps it: H1 turns into S1
        // and BLANK stays.
        convert._settings = [new TriggerConvertSetting { oriSymbols = [new("H1", new Vector2Int(1, 1)), new("BLANK", new Vector2Int(1, 1))], chgSymbolNames = ["S1"] }];
        GiveStrips(scene, "H1", "BLANK", "L1", "H1", "L2");
        var strips = Add<TriggerSpinStripsConvert>(scene);

        var sets = strips.MakeStrips(scene.Machine)!;

        var set = Assert.Single(sets);
        Assert.All(set, reel => Assert.Equal(["S1", "BLANK", "L1", "S1", "L2"], reel));
        Assert.Same(sets, strips.MakeStrips(scene.Machine));
    }

    [Fact]
    public void Convert_strips_without_a_convert_trigger_are_none()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        // The answer is null, not an empty list, so a caller has to test for null before reading
        // the sets.
        Assert.Null(Add<TriggerSpinStripsConvert>(scene).MakeStrips(scene.Machine));
    }

    [Fact]
    public void Colossal_middle_reels_spin_five_distinct_symbols_and_take_their_own_spin_counts()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        Reel.Random = new Random(6);
        Big(scene, "H1", 3, 3);
        GiveStrips(scene, "H1", "H2", "L1", "L2", "L3", "W");
        var colossal = Add<TriggerColossalReel>(scene);
        var strips = new List<List<string>>();

        // Here the strips go into a list the caller owns, one per reel, instead of being returned.
        colossal.MakeStrips(scene.Machine, strips);

        Assert.Equal(5, strips.Count);
        Assert.Equal(scene.Machine.getReel(0)!.SpinStrips, strips[0]);
        Assert.Equal(scene.Machine.getReel(4)!.SpinStrips, strips[4]);
        // Five symbols of three rows each make 15 entries on reels 1 to 3.
        Assert.All(strips.Skip(1).Take(3), s => Assert.Equal(15, s.Count));
        // Takes the first row of each block on the centre reel, at indexes 0, 3, 6, 9 and 12.
        var symbols = Enumerable.Range(0, 5).Select(k => strips[2][k * 3]).ToList();
        Assert.Equal(5, symbols.Distinct().Count());
        // Only reel 1 carries the head of a big colossal symbol.
        var h1 = symbols.IndexOf("H1");
        // The strip has six names and five are drawn, so H1 may be missing. If it is the third
        // symbol, h1 is 2 and the head is expected at index 6 of reel 1.
        if (h1 >= 0) Assert.Equal("H1_3x3", strips[1][h1 * 3]);

        colossal.reelSpinCount = [1, 7, 8, 9, 2];
        // No round is played here, so the spinning state is set by hand before Action hands out
        // the counts.
        foreach (var reel in scene.Machine.Reels) reel.ReelStatus = eReelStatus.spin;
        colossal.Action(scene.Machine);
        // Sorting by rid ties the counts to reel ids, whatever order the machine lists its reels
        // in.
        Assert.Equal([1, 7, 8, 9, 2], scene.Machine.Reels.OrderBy(static r => r.rid).Select(static r => r.m_CurSpinCount));
    }
}
