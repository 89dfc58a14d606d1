/*
 * Tests pointer subscriptions on UI elements: click, long press, outside click and roll over.
 * Element builds a canvas with a hittable rect, and Press and Release move the pointer, change the
 * button and run one frame. The slots are served by a shared manager as frames pass, so the tests
 * count runs against frames stepped. The step inside Press or Release counts as a frame too.
 */
using System.Numerics;
using Client.Tests.Core.Scheduler;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Data.Observe;

namespace Client.Tests.Core.UIObservables;

/// <summary>
/// A frame of 0.125 s is exact in binary, so four frames add up to 0.5 s without rounding.
/// </summary>
public sealed class PointerSlotTests() : SchedulerFixture(0.125, FrameUtcClock.Utc(2024, 6, 1))
{
    /// <summary>
    /// Clear of the element, which covers x 200 to 300 and y 200 to 240 on its canvas.
    /// </summary>
    private static readonly Vector2 Outside = new(900, 100);

    private RectTransform Element(string name = "Element")
    {
        var canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true).AddComponent<Canvas>();
        var rect = new SceneObject(Host.Loop, name, canvas.Transform, rect: true).RectTransform!;
        // With anchors and pivot at zero, the anchored position is the offset of the rect's lower
        // left corner from that of the canvas.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(200, 200);
        rect.SizeDelta = new Vector2(100, 40);
        rect.SceneObject.AddComponent<Image>();
        // Layout is brought up to date now because tests ask for the element's screen centre
        // before they step a frame.
        Host.Loop.UI.UpdateLayout();
        return rect;
    }

    private Vector2 Inside(RectTransform rect) => UITestDriver.ScreenCenter(rect.SceneObject);

    /// <summary>
    /// The button stays down after this returns; later steps count as holding it until Release.
    /// </summary>
    private void Press(Vector2 at)
    {
        Host.Input.MovePointer(at);
        Host.Input.PointerDown();
        Host.Step();
    }

    private void Release(Vector2 at)
    {
        Host.Input.MovePointer(at);
        Host.Input.PointerUp();
        Host.Step();
    }

    [Fact]
    public void A_press_released_outside_is_no_click_and_the_next_click_inside_runs_once()
    {
        var element = Element();
        var clicks = 0;
        ObservableComponent.OnClickAsObservable(element).Subscribe(() => clicks++);

        Press(Inside(element));
        Release(Outside);
        // The extra frames give a late click the chance to show up.
        Host.Step(3);
        Assert.Equal(0, clicks);

        Press(Inside(element));
        Release(Inside(element));
        Host.Step(5);
        Assert.Equal(1, clicks);

        Press(Inside(element));
        Release(Inside(element));
        Host.Step(2);
        // The one subscription serves repeated clicks: the count goes from 1 to 2.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Two_click_slots_on_one_element_share_its_trigger_and_both_run()
    {
        var element = Element();
        var ran = new List<string>();
        ObservableComponent.OnClickAsObservable(element).Subscribe(() => ran.Add("a"));
        // This subscribes through the Image instead of the rect. Both sit on the same object, so
        // the second call must find the trigger that the first one added.
        ObservableComponent.OnClickAsObservable(element.SceneObject.GetComponent<Image>()!).Subscribe(() => ran.Add("b"));

        Press(Inside(element));
        Release(Inside(element));
        Host.Step(3);

        Assert.Single(element.SceneObject.GetComponents<ObservableTrigger>());
        Assert.Equal(["b", "a"], ran); // the pass visits the newest slot first
    }

    // Frames last 0.125 s; the press is held for 16 frames (2 s) and the slot waits 0.5 s (4 frames) of it.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 14)]
    public void A_long_press_runs_after_its_duration_once_or_every_frame(bool isOnce, int expectedRuns)
    {
        var element = Element();
        var runs = 0;
        ObservableComponent.OnLongClickAsObservable(element, isOnce, 0.5f).Subscribe(() => runs++);

        Press(Inside(element));
        Host.Step(3);
        // The press frame and these three make four frames, and the slot has not run yet. At one
        // run a frame, the 14 runs of the repeating case need the 13 held frames that follow and
        // one frame of the release.
        Assert.Equal(0, runs);
        Host.Step(13);
        Release(Inside(element));
        // A slot that went on repeating after the release would push the count past 14 here.
        Host.Step(4);

        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void Releasing_restarts_the_long_press_count()
    {
        var element = Element();
        var runs = 0;
        ObservableComponent.OnLongClickAsObservable(element, true, 0.5f).Subscribe(() => runs++);

        Press(Inside(element));
        Host.Step(2);
        Release(Inside(element));
        Press(Inside(element));
        Host.Step(2);
        // Each press has been held for three frames. Without a restart that would add up to six,
        // past the four the slot waits; with it, two more frames make five and the slot runs.
        Assert.Equal(0, runs);
        Host.Step(2);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// An outside press on a shown element is the one case that runs; pressing inside it, or hiding
    /// it first, gives nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void An_outside_click_runs_only_while_the_element_is_shown(bool active, bool pressOutside, int expectedRuns)
    {
        var element = Element();
        var runs = 0;
        ObservableComponent.OnOutClickAsObservable(element).Subscribe(() => runs++);
        element.SceneObject.SetActive(active);

        Host.Input.MovePointer(pressOutside ? Outside : Inside(element));
        Host.Step();
        Host.Input.PointerDown();
        // The button stays down for all four frames, yet one run is expected: the slot answers the
        // press and not the holding.
        Host.Step(4);

        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void Roll_over_runs_in_every_frame_the_pointer_is_over_the_element()
    {
        var element = Element();
        var runs = 0;
        ObservableComponent.OnRollOverAsObservable(element).Subscribe(() => runs++);

        Host.Input.MovePointer(Inside(element));
        Host.Step(3);
        Host.Input.MovePointer(Outside);
        Host.Step(3);

        // Three frames over the element give three runs, and the three frames outside add none.
        Assert.Equal(3, runs);
    }

    [Fact]
    public void Pointer_slots_end_with_their_element()
    {
        var element = Element();
        ObservableComponent.OnClickAsObservable(element).Subscribe(() => { });
        ObservableComponent.OnRollOverAsObservable(element).Subscribe(() => { });

        element.SceneObject.Destroy();
        Host.Step(2);

        // Nothing is unsubscribed by hand. The count covers the whole shared manager, so a slot
        // left over from elsewhere would fail this too.
        Assert.Equal(0, ObservableManager.Instance.SlotCount);
    }
}
