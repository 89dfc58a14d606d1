/*
 * Calls the loading screen's steps in the order a scene move needs: BeforeStartLoading,
 * StartLoading, AfterStartLoading, progress updates, BeforeEndLoading, EndLoading,
 * AfterEndLoading. Routines run on a helper behaviour while the host steps frames, and results are
 * read from the texts a frame shows or straight from the screen's own fields. Fades are tested
 * alone, under unusual frame lengths and a stopped clock. The last test feeds the same screen from
 * a real download served by the shared content host.
 */
using System.Collections;
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.Content;

namespace Client.Tests.Shell;

/// <summary>The loading screen as the scene pipeline drives it, read back from what the frame shows.</summary>
public sealed class UILoadingTests : DataTest, IClassFixture<ContentHost>
{
    private readonly ContentHost _server;
    private readonly Driver _driver;

    /// <summary>
    /// The template is registered before any test touches Loading, because that property expects an
    /// instance to be there. The step gives the driver one frame of life before a routine is
    /// started on it.
    /// </summary>
    public UILoadingTests(ContentHost server)
    {
        _server = server;
        UILoadingTemplate.Register(Host.Loop);
        _driver = new SceneObject(Host.Loop, "Driver").AddComponent<Driver>();
        Host.Step();
    }

    /// <summary>
    /// Empty on purpose: a routine needs a behaviour to run on, and using a separate one keeps the
    /// screen under test from owning it.
    /// </summary>
    private sealed class Driver : Behaviour;

    private static UILoading Loading => UILoading.Instance!;

    /// <summary>
    /// The limit of 600 turns a routine that never ends into a failed assertion instead of a hung
    /// test run.
    /// </summary>
    private void RunToEnd(IEnumerator routine)
    {
        var running = _driver.StartRoutine(routine);
        Assert.True(Host.RunUntil(() => !running.IsRunning, 600));
    }

    /// <summary>
    /// Steps one frame before reading, so a change made just before the call is already in the
    /// result. Each call therefore also moves the clock on by a frame.
    /// </summary>
    private IReadOnlyList<string> Shown()
    {
        Host.Step();
        return Host.ShownTexts();
    }

    [Fact]
    public void The_screen_is_made_once_hidden_and_kept_across_scene_loads()
    {
        var first = Loading;

        Assert.False(first.IsLoading);
        Assert.True(UILoading.IsCreateInstance);
        Host.Loop.Scenes.Register("next", _ => { });
        Host.Loop.Scenes.Load("next");
        Host.Step(2);
        Assert.Same(first, UILoading.Instance);
        Assert.Empty(Shown());
    }

    [Fact]
    public void A_move_shows_the_percent_and_the_description_from_start_to_end()
    {
        Loading.SetDescTest("Entering the street");
        RunToEnd(Loading.BeforeStartLoading());
        Assert.Equal(UILoading.LoadingState.Before_Start, Loading.CurrentLoadingState);
        Assert.True(Loading.IsLoading);
        // The loading state is already on here, yet no text may show: the texts belong to
        // StartLoading, not to the step before it.
        Assert.Empty(Shown());

        Loading.StartLoading();
        RunToEnd(Loading.AfterStartLoading());
        Assert.Equal(["0 %", "Entering the street"], Shown());

        Loading.UpdateProgress(0.5f);
        Assert.Equal(["50 %", "Entering the street"], Shown());

        RunToEnd(Loading.BeforeEndLoading());
        Loading.EndLoading();
        // EndLoading alone must clear the texts; IsLoading is only checked to be off once
        // AfterEndLoading has run as well.
        Assert.Empty(Shown());
        RunToEnd(Loading.AfterEndLoading());
        Assert.Equal(UILoading.LoadingState.After_End, Loading.CurrentLoadingState);
        Assert.False(Loading.IsLoading);
    }

    /// <summary>
    /// The fraction is cut, not rounded: 0.999 is 99.9 percent and reads 99. Negative and infinite
    /// input both read 0 instead of giving a nonsense number.
    /// </summary>
    [Theory]
    [InlineData(0.999f, "99 %")]
    [InlineData(1f, "100 %")]
    [InlineData(0.3f, "30 %")]
    [InlineData(-2f, "0 %")]
    [InlineData(float.PositiveInfinity, "0 %")]
    public void The_percent_is_the_whole_part_of_the_fraction(float fraction, string text)
    {
        Loading.CurrentLoadingState = UILoading.LoadingState.Init;
        Loading.ProgressLoading = fraction;

        Assert.Equal(text, Loading.m_progressText!.Value);
    }

    [Fact]
    public void The_same_percent_is_written_once()
    {
        Loading.UpdateProgress(0.42f);
        // A marker text reveals whether the screen writes again. 0.425 still has 42 as its whole
        // percent, so the marker survives; 0.43 gives 43 and replaces it.
        Loading.m_progressText!.Value = "untouched";

        Loading.UpdateProgress(0.425f);
        Assert.Equal("untouched", Loading.m_progressText.Value);
        Loading.UpdateProgress(0.43f);
        Assert.Equal("43 %", Loading.m_progressText.Value);
    }

    [Fact]
    public void A_fade_time_of_zero_fades_in_a_tenth_of_a_second()
    {
        Loading.To_black_time = 0;
        var start = Host.Loop.Clock.UnscaledTime;

        RunToEnd(Loading.ToBlack());

        // Both sides are rounded to two decimals, so a fade that overshoots by a few milliseconds
        // passes and one of 0.11 seconds does not.
        Assert.Equal(0.1, Host.Loop.Clock.UnscaledTime - start, 2);
        Assert.Equal(1f, Loading.Alpha);
    }

    [Fact]
    public void A_first_frame_longer_than_the_fade_ends_it_at_once()
    {
        // With the longest frame the clock allows, a single step has to complete each fade and
        // land exactly on 1 or 0, without overshooting the alpha.
        Host.FrameSeconds = Clock.MaxFrameSeconds;
        Loading.To_clear_time = 0.2f;
        var black = _driver.StartRoutine(Loading.ToBlack());
        Host.Step();
        Assert.False(black.IsRunning);
        Assert.Equal(1f, Loading.Alpha);

        var clear = _driver.StartRoutine(Loading.ToClear());
        Host.Step();
        Assert.False(clear.IsRunning);
        Assert.Equal(0f, Loading.Alpha);
    }

    [Fact]
    public void The_fade_runs_while_the_game_is_paused()
    {
        // A scale of zero stops scaled time, so the routine can only finish within RunToEnd's
        // limit if the fade counts unscaled time.
        Host.Loop.Clock.TimeScale = 0;

        RunToEnd(Loading.ToBlack());

        Assert.Equal(1f, Loading.Alpha);
    }

    [Fact]
    public void The_download_bar_shows_only_once_a_download_reports()
    {
        RunToEnd(Loading.BeforeStartLoading());
        Loading.StartLoading();
        // Only the download text has a parenthesis, so looking for one tells whether that text is
        // on screen.
        Assert.DoesNotContain(Shown(), t => t.Contains('('));

        // 1536 of 3072 bytes is one half, and at 1024 bytes to the KB the sizes read 1.50 and
        // 3.00.
        Loading.DownloadProgressPer = (1536, 3072);
        Assert.Contains("50% (1.50 KB / 3.00 KB)", Shown());
        Assert.Equal(0.5f, Loading.m_downloadProgressBar!.Value);
    }

    [Fact]
    public void A_real_download_shows_its_progress_and_sizes()
    {
        using var http = new HttpClient();
        var delivery = new ContentDelivery(http, _server.ContentBase, Folder.File("cache"));
        ContentDelivery.Use(delivery);
        Lang.SetUITexts([new("GUIDE_DOWNLOAD_2", "Downloading {0} of {1}")]);
        RunToEnd(Loading.BeforeStartLoading());
        Loading.StartLoading();
        var seen = new List<string>();

        var ok = Host.RunOnMain(async () =>
        {
            await UI_CheckAddressable.AutoRelease(delivery.InitializeAsync(), CancellationToken.None);
            var map = await UI_CheckAddressable.GetDownloadRequiredFilesAsync(CancellationToken.None, "default", true);
            return await UI_CheckAddressable.DownloadFiles(map!, Loading.SetDescTest, (done, total) =>
            {
                Loading.UpdateDownloadProgress(done, total);
                // Kept after each report, because the screen itself ends up holding only the last
                // text and the check below needs one from the middle.
                seen.Add(Loading.m_downloadProgressText!.Value);
            }, new CancellationTokenSource(), false);
        }, 2_000_000);

        var total = UI_CheckAddressable.FormatBytes(ContentHost.SizeOf("Tables") + ContentHost.SizeOf("Art") + ContentHost.SizeOf("Sounds"));
        Assert.True(ok);
        Assert.Contains($"100% ({total} / {total})", Shown());
        Assert.Contains("Downloading 3 of 3", Shown());
        // Tables alone makes up 69% of the three sizes, so this text appears only when a report
        // comes with Tables done and nothing yet counted for the others. Changing the served
        // content changes this number.
        Assert.Contains($"69% ({UI_CheckAddressable.FormatBytes(ContentHost.SizeOf("Tables"))} / {total})", seen);
    }
}
