/*
 * Drives an on-screen stick with a simulated pointer and checks two outputs: the value sent for
 * its control path, and the knob's offset from its starting place. Press puts the pointer on the
 * knob's current centre and Move then shifts it by a fixed amount per frame, so Press must come
 * first. The value sent follows the movement of each frame, while the knob follows the total
 * distance from the drag's origin. Window pixels grow downwards but both outputs grow upwards, so
 * vertical signs flip.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.UI.LookStick;

public sealed class LookStickTests : UiTest
{
    private const string Path = "<Gamepad>/rightStick";
    private static readonly Vector2 KnobStart = new(110, 110);

    private readonly AutoStickMoveToCenter _stick;
    private readonly List<Vector2> _sent = new();
    private Vector2 _finger;

    public LookStickTests()
    {
        OnScreenControls.ValueChanged += (path, value) => { if (path == Path) _sent.Add(value); };
        var pad = Box(Root, "Pad", 100, 100, 300, 300);
        var knob = Box(pad, "Knob", KnobStart.X, KnobStart.Y, 80, 80);
        knob.SceneObject.AddComponent<Image>();
        _stick = knob.SceneObject.AddComponent<AutoStickMoveToCenter>();
        _stick.controlPath = Path;
        Host.Step();
    }

    private Vector2 KnobOffset => _stick.RectTransform.AnchoredPosition - KnobStart;

    private void Press(PointerButton button = PointerButton.Left)
    {
        _finger = UITestDriver.ScreenCenter(_stick.SceneObject);
        Host.Input.MovePointer(_finger);
        Host.Step();
        Host.Input.PointerDown(button);
        Host.Step();
    }

    /// <summary>Moves the finger by <paramref name="delta"/> window pixels (y down) each frame.</summary>
    private void Move(Vector2 delta, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _finger += delta;
            Host.Input.MovePointer(_finger);
            Host.Step();
        }
    }

    /// <summary>
    /// Horizontal movement is raised to at least 5 with its sign kept, so 2 gives 5 and -3 gives
    /// -5, but 0 stays 0. Vertical movement has no such floor: 3 down gives -3.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 5, 0)]
    [InlineData(12, 0, 12, 0)]
    [InlineData(-3, 0, -5, 0)]
    [InlineData(0, -4, 0, 4)]
    [InlineData(1, 3, 5, -3)]
    public void Each_frame_sends_the_fingers_movement_with_a_least_horizontal_size(float dx, float dy, float x, float y)
    {
        Press();

        Move(new Vector2(dx, dy), 4);

        Assert.Equal(new Vector2(x, y), _sent[^1]);
        Assert.Equal(new Vector2(x, y), OnScreenControls.ReadValue(Path));
    }

    [Fact]
    public void A_resting_finger_drags_three_more_frames_then_the_knob_recentres_on_the_resting_point()
    {
        Press();
        Move(new Vector2(4, 0), 5);
        Host.Step(); // the last movement is still being read this frame
        var offset = KnobOffset;
        Assert.True(offset.X > 0);

        var offsets = new List<Vector2>();
        for (var i = 0; i < 4; i++)
        {
            Host.Step();
            offsets.Add(KnobOffset);
        }

        Assert.Equal([offset, offset, offset, Vector2.Zero], offsets);
        Assert.Equal(Vector2.Zero, _sent[^1]);

        Move(new Vector2(6, 0), 2);
        Host.Step();
        // The two moves of 6 add up to 12 from the resting point; counted from the first press,
        // the earlier 20 pixels would be included.
        Assert.Equal(12, KnobOffset.X, 3);
    }

    /// <summary>
    /// The offset is capped at a length of 50 with its direction kept. A drag of (60, -80) is 100
    /// long, so it is halved to (30, 40), with the vertical sign flipped.
    /// </summary>
    [Theory]
    [InlineData(80, 0, 50, 0)]
    [InlineData(60, -80, 30, 40)]
    [InlineData(30, 0, 30, 0)]
    public void The_knob_follows_the_finger_within_the_movement_range(float dx, float dy, float x, float y)
    {
        Press();

        Move(new Vector2(dx, dy) / 4, 4);
        Host.Step();

        Assert.Equal(x, KnobOffset.X, 3);
        Assert.Equal(y, KnobOffset.Y, 3);
    }

    [Fact]
    public void A_second_finger_is_ignored_and_the_first_ones_release_ends_the_drag()
    {
        Press();
        Move(new Vector2(3, 0), 3);

        Host.Input.PointerDown(PointerButton.Right);
        Host.Step();
        Host.Input.PointerUp(PointerButton.Right);
        Move(new Vector2(3, 0), 2);
        Assert.True(_stick.IsTracking);
        Assert.Equal(new Vector2(5, 0), _sent[^1]);

        Host.Input.PointerUp();
        Host.Step();
        // Counted after the release has been processed, so a later value sent by the moving
        // pointer would show as a difference.
        var sent = _sent.Count;
        Move(new Vector2(3, 0), 2);

        Assert.False(_stick.IsTracking);
        Assert.Equal(Vector2.Zero, KnobOffset);
        Assert.Equal(Vector2.Zero, _sent[^1]);
        Assert.Equal(sent, _sent.Count);
    }

    [Fact]
    public void Switched_off_mid_drag_the_control_reads_zero_and_the_next_press_tracks_again()
    {
        Press();
        Move(new Vector2(5, 0), 3);

        // Deactivation comes before the pointer is released, so tracking is cut off in the middle
        // of a drag.
        _stick.SceneObject.SetActive(false);
        Host.Input.PointerUp();
        Host.Step();
        Assert.False(_stick.IsTracking);
        Assert.Equal(Vector2.Zero, OnScreenControls.ReadValue(Path));
        Assert.Equal(Vector2.Zero, KnobOffset);

        _stick.SceneObject.SetActive(true);
        Press();
        Move(new Vector2(12, 0), 3);

        Assert.True(_stick.IsTracking);
        Assert.Equal(new Vector2(12, 0), _sent[^1]);
    }

    [Fact]
    public void Speed_scales_the_value_sent()
    {
        _stick.speed = 0.5f;
        Press();

        // 12 is above the floor of 5, so only the speed acts: 12 × 0.5 = 6 and 8 × 0.5 = 4.
        Move(new Vector2(12, -8), 4);

        Assert.Equal(new Vector2(6, 4), _sent[^1]);
    }
}
