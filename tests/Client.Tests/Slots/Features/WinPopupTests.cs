/*
 * Drives the win popup manager of a slot scene through OpenPopup and ClosePopupAll, then reads
 * back its flags, timers and score text. Every test gets its manager from Popups, which readies a
 * new scene on the test's Host. The effect and the count advance only as the Host steps, so a test
 * opens a popup, steps, then asserts. Waits for a popup to close go through RunUntil, whose limit
 * turns a popup that hangs into a failed test.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine.UI;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>The machine's win popups: one at a time, counted up, skipped by a tap, closed by themselves.</summary>
public sealed class WinPopupTests : ClientTest
{
    private WinPopupManager Popups(out SlotSceneFixture scene)
    {
        scene = new SlotSceneFixture(Host).Ready();
        return scene.Main.Resource!.WinPopupManager!;
    }

    /// <summary>
    /// The null-forgiving marks check nothing at run time, so call this only while a window with a
    /// score text is up; otherwise it throws.
    /// </summary>
    private static string Score(WinPopupManager popups) => popups.CurrentWindow!.ScoreText!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_win_counts_up_over_its_duration_and_the_popup_closes_by_itself_once_its_effect_has_run()
    {
        var popups = Popups(out _);
        // The 3 seconds are extra life for the popup, added to the effect's open and idle times in
        // the total checked below; the 1f belongs to the count.
        popups.OpenPopup<WinPopup_Win>(eWinPopupType.Bigwin, true, 3f, w => w.SetValue(new WinPopupEventValue(12_000, 1f)));
        Host.Step();
        Assert.True(popups.IsOpenPopup);
        var total = popups.DestroyMaxTimer;
        Assert.Equal(3f + WinPopupTemplates.TimesOf(eWinPopupType.Bigwin).Open + WinPopupTemplates.TimesOf(eWinPopupType.Bigwin).Idle, total, 3);

        // The range leaves out both ends, so a count that has not started (0) and one that has
        // finished (12,000) both fail at 0.8 seconds. Another second brings it to about 1.8, past
        // the end of the count.
        Host.StepSeconds(0.8);
        var midway = decimal.Parse(Score(popups), System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 1, 11_999);
        Host.StepSeconds(1);
        Assert.Equal("12,000", Score(popups));

        Assert.True(Host.RunUntil(() => !popups.IsOpenPopup, 60 * 10), "the popup did not close by itself");
        Assert.Equal(eWinPopupType.None, popups.CurrentType);
    }

    [Fact]
    public void A_second_popup_is_dropped_while_one_is_open_and_the_same_kind_opens_again_once_closed()
    {
        var popups = Popups(out _);
        // All three requests come before the first step. The second has the same kind as the open
        // popup and the third another kind; both are dropped, not queued, as the list after
        // reopening holds two Kind5 entries and no Megawin.
        popups.OpenPopup<WinPopupWindow>(eWinPopupType.Kind5, true, 0, null);
        popups.OpenPopup<WinPopupWindow>(eWinPopupType.Kind5, true, 0, null);
        popups.OpenPopup<WinPopup_Win>(eWinPopupType.Megawin, true, 0, null);
        Host.Step();
        Assert.Equal([eWinPopupType.Kind5], popups.Opened);

        Assert.True(Host.RunUntil(() => !popups.IsOpenPopup, 60 * 10));
        popups.OpenPopup<WinPopupWindow>(eWinPopupType.Kind5, true, 0, null);
        Host.Step();
        Assert.Equal([eWinPopupType.Kind5, eWinPopupType.Kind5], popups.Opened);
        // A kind without a row is never shown.
        Assert.True(Host.RunUntil(() => !popups.IsOpenPopup, 60 * 10));
        // The wait above is needed: with Kind5 still open, IsOpenPopup would stay true and say
        // nothing about this request.
        popups.OpenPopup<WinPopupWindow>(eWinPopupType.None, true, 0, null);
        Assert.False(popups.IsOpenPopup);
    }

    [Fact]
    public void A_tap_during_the_effect_shows_the_amount_at_once_and_a_popup_without_auto_close_then_closes()
    {
        var popups = Popups(out _);
        popups.OpenPopup<WinPopup_Win>(eWinPopupType.Ultrawin, false, 0, w => w.SetValue(new WinPopupEventValue(5_000, 1f)));
        Host.StepSeconds(0.4);
        Assert.False(popups.IsComplete);

        // While the effect is running this call only finishes it: the amount jumps to its end and
        // the popup then closes without a second tap, although auto-close is off.
        popups.ClosePopupAll();
        Host.Step();

        Assert.True(popups.IsComplete);
        Assert.Equal("5,000", Score(popups));
        Assert.True(Host.RunUntil(() => !popups.IsOpenPopup, 60), "the skipped popup did not close");
    }

    [Fact]
    public void A_popup_without_auto_close_waits_for_a_tap_after_its_effect()
    {
        var popups = Popups(out _);
        popups.OpenPopup<WinPopup_Win>(eWinPopupType.Bigwin, false, 0, w => w.SetValue(new WinPopupEventValue(70, 1f)));
        // Five seconds must outlast the effect, so that what is tested is a finished popup still
        // standing open.
        Host.StepSeconds(5);
        Assert.True(popups.IsComplete);
        Assert.True(popups.IsOpenPopup);

        popups.ClosePopupAll();

        // There is no step between the tap and this check: once the effect is complete, the call
        // itself must start the closing.
        Assert.True(popups.IsClosing);
        Assert.True(Host.RunUntil(() => !popups.IsOpenPopup, 60), "the tap did not close the popup");
    }

    [Fact]
    public void A_skip_in_the_first_clip_of_a_two_clip_effect_jumps_to_the_second_at_seventy_percent_leaving_thirty_percent_of_the_time()
    {
        var popups = Popups(out _);
        // The effect is changed before the popup opens, because the total time is read from it: no
        // extra time plus two clips of 2 seconds gives the 4 seconds checked below.
        var effect = popups.GetFx(eWinPopupType.Megawin)!;
        // An animator effect: its clips' lengths make its time.
        effect.SceneObject.GetComponent<SkeletalGraphic>()!.Destroy();
        var clips = effect.SceneObject.AddComponent<ClipAnimator>();
        clips.ClipLengths.AddRange([2f, 2f]);
        Host.Step();
        popups.OpenPopup<WinPopup_Win>(eWinPopupType.Megawin, true, 0, w => w.SetValue(new WinPopupEventValue(900, 1f)));
        Host.StepSeconds(0.5);
        Assert.Equal(0, effect.ClipIndex);
        var max = popups.DestroyMaxTimer;
        Assert.Equal(4f, max, 3);

        popups.ClosePopupAll();
        Host.Step();

        Assert.Equal(1, effect.ClipIndex);
        // The small margin above 0.7 leaves room for the step taken after the skip. The timer
        // counts down and is cut to 30 percent of the whole time, not of the second clip: 0.3 x 4
        // = 1.2 seconds, less at most 0.05.
        Assert.InRange(effect.ClipNormalizedTime, 0.7f, 0.72f);
        Assert.InRange(popups.DestroyTimer, 0.3f * max - 0.05f, 0.3f * max);
        Assert.Equal("900", Score(popups));
    }

    [Theory]
    [InlineData(eWinPopupType.Freespin, 12, "12")]
    [InlineData(eWinPopupType.FreespinAdd, 5, "5")]
    public void The_free_spin_popups_show_the_number_of_free_spins(eWinPopupType kind, int count, string shown)
    {
        var popups = Popups(out _);
        // Unlike the win popups above, the value is given 0 as its second argument, and the full
        // number must stand after half a second.
        popups.OpenPopup<WinPopup_Freespin>(kind, true, 0, w => w.SetValue(new WinPopupEventValue(count, 0)));
        Host.StepSeconds(0.5);
        Assert.IsType<WinPopup_Freespin>(popups.CurrentWindow);
        Assert.Equal(shown, Score(popups));
    }

    [Fact]
    public void The_music_stops_while_a_popup_is_open_and_plays_again_once_it_closes()
    {
        var popups = Popups(out var scene);
        // The audio must come from the same scene as the popups, since opening a popup there is
        // what silences it.
        var audio = scene.Main.Resource!.iAudio!;
        audio.PlayMusic("bgm_base");
        Assert.True(audio.IsPlayingBGM("bgm_base"));
        popups.OpenPopup<WinPopupWindow>(eWinPopupType.Respin, true, 0, null);
        Host.Step();
        Assert.False(audio.IsPlayingBGM("bgm_base"));
        Assert.True(Host.RunUntil(() => !popups.IsOpenPopup, 60 * 10));
        // Checked without another step, so the music must be back by the time the popup reports
        // itself closed.
        Assert.True(audio.IsPlayingBGM("bgm_base"));
    }
}
