/*
 * Checks the single full-screen overlay that covers a table scene while the app is in the
 * background, and its blinking message. The tests reach it through PopupCleaningRoom.Instance,
 * which creates it on first access; they then show, close or pause it and step time to read the
 * message's alpha or IsClose. The scene name set on SceneManager decides whether a pause shows it.
 */
using Engine;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Popups.CleaningRoom;

public sealed class CleaningRoomTests : UIFrameworkTest
{
    private static PopupCleaningRoom Overlay => PopupCleaningRoom.Instance!;

    private static float MessageAlpha => Overlay.cleanupText!.Color.A;

    [Fact]
    public void The_one_overlay_is_made_on_first_use_closed_and_kept_across_scene_loads()
    {
        var first = Overlay;
        Host.Step();

        Assert.Same(first, PopupCleaningRoom.Instance);
        Assert.True(first.IsClose);
        Assert.NotNull(first.background);
        Assert.Equal(SceneLoader.PersistentSceneName, first.SceneObject.Scene?.Name);
    }

    [Fact]
    public async Task The_async_creation_finds_the_overlay_already_made()
    {
        var made = Overlay;
        var task = PopupCleaningRoom.CreateInstance();
        // The loop is stepped here until the task completes, since a bare await would not advance
        // frames.
        Host.RunUntil(() => task.IsCompleted);

        Assert.Same(made, await task);
    }

    [Fact]
    public void Shown_it_covers_the_screen_and_its_message_blinks_out_and_in_each_half_second()
    {
        Overlay.Show();
        Host.Step();
        Assert.False(Overlay.IsClose);
        Assert.True(Host.IsShown(CleaningRoomTemplate.Message));

        // The alpha falls towards 0 over half a second and climbs back over the next, so 0.25 s
        // reads near 0.5, 0.55 s near 0.1 and 1 s near 1.
        Host.StepSeconds(0.25);
        Assert.InRange(MessageAlpha, 0.4f, 0.6f);
        Host.StepSeconds(0.3);
        Assert.InRange(MessageAlpha, 0f, 0.2f);
        Host.StepSeconds(0.45);
        Assert.InRange(MessageAlpha, 0.8f, 1f);
    }

    [Fact]
    public void Showing_again_restarts_the_blink_from_full_opacity()
    {
        Overlay.Show();
        Host.StepSeconds(0.4);
        Assert.True(MessageAlpha < 0.5f);

        Overlay.Show();

        // Read without a step in between, so the reset must happen inside Show itself.
        Assert.Equal(1f, MessageAlpha);
        Assert.Equal(1f, Overlay.background!.Alpha);
    }

    [Fact]
    public void Close_while_closed_changes_nothing_and_closing_stops_the_blink()
    {
        Overlay.Close();
        Assert.True(Overlay.IsClose);

        Overlay.Show();
        Host.StepSeconds(0.2);
        Overlay.Close();
        var alpha = MessageAlpha;
        Host.StepSeconds(0.3);

        Assert.True(Overlay.IsClose);
        Assert.Equal(alpha, MessageAlpha);
        Assert.False(Host.IsShown(CleaningRoomTemplate.Message));
    }

    [Theory]
    [InlineData("Game-Holdem-Multi", 2, false)]
    [InlineData("Game-Holdem-Multi", 10, true)]
    [InlineData("Game-Holdem-Multi-T-1", 10, true)]
    public void A_trip_to_the_background_in_a_table_scene_covers_it_while_away(string scene, double awaySeconds, bool keptAfterReturn)
    {
        SceneManager.Instance!.SceneName = scene;

        Overlay.OnApplicationPause(true);
        Assert.False(Overlay.IsClose);
        Host.StepSeconds(awaySeconds);
        Overlay.OnApplicationPause(false);

        Assert.Equal(keptAfterReturn, !Overlay.IsClose);
        // After a long absence the cover stays for about 5 more seconds: still up at 4.9, gone at
        // 5.1. After a short one it is gone on return and must not reappear.
        Host.StepSeconds(4.9);
        Assert.Equal(keptAfterReturn, !Overlay.IsClose);
        Host.StepSeconds(0.2);
        Assert.True(Overlay.IsClose);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Street-Main")]
    public void Pausing_outside_a_table_scene_does_not_show_the_overlay(string scene)
    {
        SceneManager.Instance!.SceneName = scene;

        Overlay.OnApplicationPause(true);
        Host.StepSeconds(10);
        Overlay.OnApplicationPause(false);

        Assert.True(Overlay.IsClose);
    }
}
