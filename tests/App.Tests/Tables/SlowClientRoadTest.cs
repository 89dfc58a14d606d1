namespace App.Tests.Tables;

/// <summary>
/// A table road on a busy machine: the client draws 8 frames a second (each frame 0.125 s on its clock, under the
/// engine's per-frame clamp) while the table servers' clock runs ahead three times as fast. A test may hold the
/// servers' clock (an action on its way over loopback) or freeze the client and play the servers on alone.
/// </summary>
public abstract class SlowClientRoadTest : TableRoadTest
{
    protected const double ClientFrame = 0.125;
    protected const double ServerFrame = 0.375;

    protected SlowClientRoadTest(RepoContentServer server, string name) : base(server, name)
    {
        _host.FrameRun -= server.TableClock.FrameRun;
        _host.FrameRun += RunServersAhead;
        server.TableClock.KeepsRealPace = false;
    }

    /// <summary>While set, the client's frames leave the servers' clock where it is.</summary>
    protected bool ServersHeld { get; set; }

    private void RunServersAhead(double _)
    {
        if (!ServersHeld) _server.TableClock.FrameRun(ServerFrame);
    }

    /// <summary>From here the client runs slow; the sign-in before it runs at the host's usual pace.</summary>
    protected void RunClientSlow() => _host.FrameSeconds = ClientFrame;

    /// <summary>
    /// The client draws no frame while the servers' clock runs on until <paramref name="done"/> holds; each step
    /// lets the timers of the one before finish first.
    /// </summary>
    protected void PlayServersAlone(Func<bool> done, string what)
    {
        for (var i = 0; i < 4000 && !done(); i++) _server.TableClock.FrameRun(ServerFrame / 3);
        Assert.True(done(), what);
    }

    /// <summary>The refusal's notice reads on screen: drawn, inside the window, clear of every other text shown.</summary>
    protected void AssertNoticeShown(Zqc.Tables.TableGameCanvas canvas, string key)
    {
        Assert.True(App.Play.UITargets.ShownStarting(_host.Loop, Zqc.Lang.GET_UI(key)).Count == 1, "the refusal was not on screen: " + App.Play.UITargets.ShownTexts(_host.Loop));
        var notice = canvas.Notice!;
        var at = notice.SceneObject.RectTransform!.ScreenRect;
        var window = _host.Loop.Window;
        Assert.True(at.X >= 0 && at.Y >= 0 && at.X + at.Width <= window.Width && at.Y + at.Height <= window.Height, $"the notice stands outside the window: {at}");
        var covered = _host.Loop.UI.DrawnGraphics.OfType<Engine.UI.Text>()
            .Where(t => t != notice && t.Color.A > 0 && t.VisibleText.Trim().Length > 0 && t.SceneObject.RectTransform is { } r && Overlap(r.ScreenRect, at))
            .Select(t => $"\"{t.VisibleText}\" at {t.SceneObject.RectTransform!.ScreenRect} ({t.SceneObject.Transform.GetPath()})").ToList();
        Assert.True(covered.Count == 0, $"the notice at {at} overlaps " + string.Join(", ", covered));
    }

    protected override void DisposeMore()
    {
        _host.FrameRun -= RunServersAhead;
        _server.TableClock.KeepsRealPace = true;
        base.DisposeMore();
    }
}
