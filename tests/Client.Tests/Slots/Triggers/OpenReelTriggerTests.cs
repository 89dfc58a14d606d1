/*
 * Checks how TriggerOpenReel opens and locks reels, by first covering some with LockedSymbol and
 * then comparing the shown names. ShowOpenReel is a routine that Run drives to its end, or that is
 * stepped once to prove it has nothing to wait for; HideOpenReel does its work in a plain call. In
 * both, _reelCount is the number of open reels counted from reel 0, so reels with that index or
 * higher are the locked ones.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>Locked reels: which cells open when a feature with more open reels starts, and which lock again after.</summary>
public sealed class OpenReelTriggerTests : ClientTest
{
    /// <summary>
    /// The locked symbol is registered as placeholder content along with the scene's own, so that
    /// cells can be converted to it.
    /// </summary>
    private static SlotSceneFixture Scene(Engine.Hosting.HeadlessHost host) =>
        new SlotSceneFixture(host, content: loop => SlotPlaceholderContent.RegisterSymbols(loop, SlotSceneFixture.Label, [TriggerOpenReel.LockedSymbol])).Ready();

    private static TriggerOpenReel Add(SlotSceneFixture scene, int reels, bool open)
    {
        var trigger = scene.Machine.SceneObject.AddComponent<TriggerOpenReel>();
        trigger._reelCount = reels;
        trigger._isOpen = open;
        scene.Machine.Trigger.FindTriggers();
        return trigger;
    }

    /// <summary>
    /// Covers each cell from the given reel to the last: Lock(scene, 3) locks reels 3 and 4.
    /// </summary>
    private static void Lock(SlotSceneFixture scene, int fromReel)
    {
        foreach (var reel in scene.Machine.Reels.Where(r => r.rid >= fromReel))
            foreach (var cell in reel.Cells) scene.Machine.convertSymbol(cell.info.coord, TriggerOpenReel.LockedSymbol, "");
    }

    private static string Window(SlotSceneFixture scene) => string.Join("/", Enumerable.Range(0, 5).Select(x => string.Join(",", scene.Shown(x))));

    /// <summary>
    /// A timeout gives false instead of failing here, so the caller has to assert the result.
    /// </summary>
    private bool Run(SlotSceneFixture scene, System.Collections.IEnumerator routine)
    {
        var done = false;
        scene.Machine.StartRoutine(Wrap(routine, () => done = true));
        return Host.RunUntil(() => done, TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// The callback comes after the yielded routine, so the flag in Run cannot be set while that
    /// one is still going.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    [Fact]
    public void A_feature_window_opens_the_locked_cells_of_its_open_reels_only()
    {
        var scene = Scene(Host);
        Lock(scene, 3);
        // Four open reels are 0 to 3. Of the two locked ones only reel 3 falls inside, so both
        // outcomes show in one window.
        var open = Add(scene, 4, open: true);
        scene.Main.IsFast = true;

        Assert.True(Run(scene, open.ShowOpenReel(scene.Machine)));

        // Reel 3 opened onto symbols of its own strip; reel 4 stays locked.
        Assert.All(scene.Shown(3), s => Assert.NotEqual(TriggerOpenReel.LockedSymbol, s));
        Assert.All(scene.Shown(3), s => Assert.Contains(s, scene.Machine.getReel(3)!.SpinStrips));
        Assert.All(scene.Shown(4), s => Assert.Equal(TriggerOpenReel.LockedSymbol, s));
    }

    [Fact]
    public void Without_opening_or_without_locked_cells_nothing_changes_and_nothing_waits()
    {
        var scene = Scene(Host);
        Lock(scene, 3);
        var before = Window(scene);
        // A count of 5 would take in both locked reels, so _isOpen being false is what prevents
        // the opening.
        var closed = Add(scene, 5, open: false);
        // False from the first MoveNext means the routine ended without a single yield, so a
        // caller would not lose a frame.
        Assert.False(closed.ShowOpenReel(scene.Machine).MoveNext());
        Assert.Equal(before, Window(scene));

        // Open reels with no locked cell: no effect and no second's wait.
        var open = Add(scene, 3, open: true);
        scene.Main.IsFast = true;
        Assert.False(open.ShowOpenReel(scene.Machine).MoveNext());
        Assert.Equal(before, Window(scene));
    }

    [Fact]
    public void Leaving_the_feature_locks_the_reels_past_the_open_ones_and_leaves_the_rest()
    {
        var scene = Scene(Host);
        // Only reel 4 starts locked. With three open reels, reel 3 has to be locked by the call
        // below, while reel 4 simply stays so.
        Lock(scene, 4);
        var open = Add(scene, 3, open: true);
        var before = Enumerable.Range(0, 3).Select(scene.Shown).ToList();

        open.HideOpenReel(scene.Machine);

        Assert.Equal(before, Enumerable.Range(0, 3).Select(scene.Shown).ToList());
        Assert.All(scene.Shown(3).Concat(scene.Shown(4)), s => Assert.Equal(TriggerOpenReel.LockedSymbol, s));
    }
}
