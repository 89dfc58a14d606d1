/*
 * Drives a HoldemSeatSqueeze by hand, frame by frame: Squeeze() wires up seat 4 and starts the
 * drag, Press and DragUp play the pointer, and Run lets time pass through Tick. The own seat
 * (MASTER) turns pointer movement into dragRatio and hands changes to SendProcess, which here
 * fills _sent; another seat (SLAVE) moves dragRatio towards targetDrag and sends nothing. The
 * remaining tests cover stopping and letting go, a second squeeze coroutine, and the range of the
 * close-up's Process.
 */
using System.Numerics;
using Zqc.Tables;
using static Zqc.Tables.BaccaraSqueezeDrag;

namespace Client.Tests.Tables;

/// <summary>A hold'em seat's squeeze: the own seat's pointer, the progress it reports, another seat following the relay, the close-up.</summary>
public sealed class HoldemSeatSqueezeTests
{
    private const float Frame = 1f / 60;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<float> _sent = new();

    private HoldemSeatSqueeze Squeeze(bool own)
    {
        var squeeze = new HoldemSeatSqueeze { PosIndex = 4, IsMyPosIndex = s => own && s == 4, ScreenHeight = 720 };
        squeeze.SendProcess = _sent.Add;
        squeeze.DragOn();
        return squeeze;
    }

    private static void Run(HoldemSeatSqueeze squeeze, float seconds)
    {
        // The small margin keeps rounding in the summed frames from adding a tick: 0.2 seconds are
        // meant to be 12 ticks, not 13.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) squeeze.Tick(Frame);
    }

    // The pointer comes down where it stands.
    private static void Press(HoldemSeatSqueeze squeeze, Vector2 at)
    {
        squeeze.PointerPosition = at;
        squeeze.MousePressed(at);
    }

    // Drags the pointer from where it was pressed by the given pixels upwards in one frame.
    private static void DragUp(HoldemSeatSqueeze squeeze, float pixels)
    {
        // Screen Y grows downwards here, so moving up subtracts. The start is read from
        // squeeze.ori on each call, so repeated calls each count as a further movement.
        squeeze.PointerPosition = squeeze.ori - new Vector2(0, pixels);
        squeeze.Tick(Frame);
    }

    /// <summary>
    /// The step limit is 1/120 of the screen height, 6 pixels of 720: 3 pixels stay below it and
    /// give 4 * 3 / 720 = 1/60, while 720 pixels are cut to 4 / 120 = 1/30.
    /// </summary>
    [Theory]
    [InlineData(720f, 1f / 30)] // a whole screen height in a frame counts 1/120 of it, four times
    [InlineData(3f, 4f * 3 / 720)] // a small movement counts whole, four times over
    [InlineData(-720f, 0f)] // downwards flattens, never below flat
    public void The_own_pointer_peels_the_cards_by_its_upward_movement_within_a_step_limit(float upPixels, float expected)
    {
        var squeeze = Squeeze(own: true);
        Assert.Equal(OPENTYPE.MASTER, squeeze.OpenType);
        Press(squeeze, new Vector2(640, 500));
        DragUp(squeeze, upPixels);
        Assert.Equal(expected, squeeze.dragRatio, 4);
        Assert.True(squeeze.SqueezeCamera.IsZoom);
    }

    [Fact]
    public void From_flat_the_full_progress_takes_at_least_thirty_frames_and_the_close_up_arrives_at_a_third()
    {
        var squeeze = Squeeze(own: true);
        Press(squeeze, new Vector2(640, 700));
        var frames = 0;
        while (squeeze.dragRatio < 1 && frames < 100)
        {
            DragUp(squeeze, 720);
            frames++;
            if (squeeze.dragRatio >= HoldemSeatSqueeze.ZoomDivisor) Assert.Equal(1, squeeze.SqueezeCamera.Process);
            else Assert.True(squeeze.SqueezeCamera.Process < 1);
        }
        // Each frame adds at most 1/30, so 30 frames fill the range; rounding in the sum may cost
        // one more.
        Assert.InRange(frames, 30, 31);
        Assert.True(squeeze.SqueezeCamera.IsZoom);
    }

    [Fact]
    public void A_fixed_camera_is_at_its_end_at_once()
    {
        var squeeze = Squeeze(own: true);
        squeeze.IsFixedCamera = true;
        squeeze.Tick(Frame);
        Assert.Equal(1, squeeze.SqueezeCamera.Process);
    }

    [Fact]
    public void The_progress_is_reported_at_most_every_half_second_only_on_change_and_the_first_change_after_a_pause_at_once()
    {
        var squeeze = Squeeze(own: true);
        Press(squeeze, new Vector2(640, 700));
        Run(squeeze, 2); // holding still, nothing changes
        Assert.Empty(_sent);
        DragUp(squeeze, 3);
        Assert.Equal(squeeze.dragRatio, Assert.Single(_sent));
        for (var i = 0; i < 20; i++) DragUp(squeeze, 3); // a third of a second of movement
        Assert.Single(_sent);
        // The 20 frames above and these 12 make about 0.53 seconds since the first report, so the
        // value held back goes out now, with the latest progress.
        Run(squeeze, 0.2f);
        Assert.Equal(2, _sent.Count);
        Assert.Equal(squeeze.dragRatio, _sent[^1]);
        Run(squeeze, 10); // however long the drag stands, the same value is not sent again
        Assert.Equal(2, _sent.Count);
    }

    [Fact]
    public void Another_seat_follows_a_jump_of_the_relayed_progress_at_half_a_unit_a_second_and_sends_nothing()
    {
        var squeeze = Squeeze(own: false);
        Assert.Equal(OPENTYPE.SLAVE, squeeze.OpenType);
        squeeze.targetDrag = 1;
        Run(squeeze, 1);
        Assert.Equal(0.5f, squeeze.dragRatio, 2);
        // At 0.5 a second the 2.1 seconds would reach 1.05; the exact 1 shows that the progress
        // stops at its target. Going down to 0.25 then needs 1.5 of the 2 seconds.
        Run(squeeze, 1.1f);
        Assert.Equal(1, squeeze.dragRatio);
        squeeze.targetDrag = 0.25f;
        Run(squeeze, 2);
        Assert.Equal(0.25f, squeeze.dragRatio);
        Assert.Empty(_sent);
        // The pointer does not move another seat's cards.
        Press(squeeze, new Vector2(640, 700));
        DragUp(squeeze, 720);
        Assert.Equal(0.25f, squeeze.dragRatio);
    }

    [Fact]
    public void Drag_stop_ends_the_own_pointer_update_and_drag_off_lets_go_and_gives_the_close_up_its_input_after_a_second()
    {
        var squeeze = Squeeze(own: true);
        Press(squeeze, new Vector2(640, 700));
        DragUp(squeeze, 720);
        var reached = squeeze.dragRatio;
        // DragStop freezes the progress but leaves mouseDown set; it takes DragOff to release the
        // pointer and end the zoom.
        squeeze.DragStop();
        DragUp(squeeze, 720);
        Assert.Equal(reached, squeeze.dragRatio);
        Assert.True(squeeze.mouseDown);

        squeeze.DragOff();
        Assert.False(squeeze.IsRunning);
        Assert.False(squeeze.mouseDown);
        Assert.False(squeeze.SqueezeCamera.IsZoom);
        Assert.False(squeeze.SqueezeCamera.IsActive);
        // The delay of one second passes in Tick, so the squeeze must go on being ticked after
        // DragOff.
        Run(squeeze, 0.9f);
        Assert.False(squeeze.SqueezeCamera.IsActive);
        Run(squeeze, 0.2f);
        Assert.True(squeeze.SqueezeCamera.IsActive);
    }

    [Fact]
    public void A_squeeze_started_while_one_runs_is_ignored()
    {
        // The avatar's squeeze runs until the test says otherwise.
        var playing = true;
        var squeeze = new HoldemSeatSqueeze { AnimationEnd = () => Until(() => !playing) };
        var first = squeeze.CoStartActionSqueeze();
        // An iterator's body does not run until the first MoveNext, so this call is what sets
        // IsSqueeze.
        first.MoveNext();
        Assert.True(squeeze.IsSqueeze);
        var second = squeeze.CoStartActionSqueeze();
        Assert.False(second.MoveNext());
        Assert.True(squeeze.IsSqueeze);
        playing = false;
        while (first.MoveNext()) { }
        Assert.False(squeeze.IsSqueeze);
    }

    private static System.Collections.IEnumerator Until(Func<bool> done)
    {
        while (!done()) yield return null;
    }

    /// <summary>
    /// NaN needs its own case, since a plain Math.Clamp would pass it through unchanged.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(-3f, 0f)]
    public void The_close_up_process_stays_within_its_range(float process, float shown)
    {
        var camera = new HoldemSqueezeCloseUp { Process = process };
        Assert.Equal(shown, camera.Process);
    }
}
