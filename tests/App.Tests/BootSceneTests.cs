/*
 * Drives the boot scene on a headless host, with no window. Each scene test registers the scene on
 * the host's loop, loads it by name and steps a few frames before looking, because texts and draw
 * commands are read from what was last drawn. A last test checks separately how the launcher's
 * answer becomes a ServerStatus.
 */
using App;
using Engine.Hosting;
using Engine.Rendering;

namespace App.Tests;

public class BootSceneTests
{
    [Theory]
    [InlineData(ServerStatus.InProcess, "development servers: in-process")]
    [InlineData(ServerStatus.AlreadyRunning, "development servers: already running")]
    [InlineData(ServerStatus.None, "development servers: none")]
    public void The_first_screen_says_loading_and_how_the_servers_stand(ServerStatus status, string expected)
    {
        using var host = new HeadlessHost();
        BootScene.Register(host.Loop, status);
        host.Loop.Scenes.Load(BootScene.Name);
        host.Step(3);

        Assert.Equal(new[] { BootScreen.LoadingText, expected }, host.ShownTexts());
        Assert.True(host.Renderer.MeshesLastFrame >= 4, "the floor and the shapes are drawn");
    }

    [Fact]
    public void The_loading_ring_fills_as_time_passes()
    {
        using var host = new HeadlessHost();
        BootScene.Register(host.Loop, ServerStatus.None);
        host.Loop.Scenes.Load(BootScene.Name);
        host.Step(2);
        var before = Ring(host).FillAmount;
        host.StepSeconds(0.5);
        var after = Ring(host).FillAmount;

        Assert.Equal(ImageType.Filled, Ring(host).ImageType);
        // Half a second must add about a third of the ring, which puts a full turn at roughly 1.35
        // to 1.67 seconds.
        Assert.InRange(after - before, 0.3f, 0.37f);
    }

    [Fact]
    public void The_card_pair_button_opens_the_mini_game_and_closing_it_removes_it()
    {
        using var host = new HeadlessHost();
        BootScene.Register(host.Loop, ServerStatus.None);
        host.Loop.Scenes.Load(BootScene.Name);
        host.Step(2);
        var button = host.Loop.Scenes.GetScene(BootScene.Name)!.Find("Boot Screen")!.Transform.Find(BootScreen.CanvasName + "/" + BootScreen.CardPairButtonName)!;

        // Press is called on the component directly, so this covers what the button does and not
        // whether a pointer can reach it.
        button.SceneObject.GetComponent<Engine.UI.Button>()!.Press();
        host.Step(2);
        var screen = MiniGameLauncher.Shown;
        Assert.NotNull(screen);
        Assert.Contains("Card Pair", host.ShownTexts());

        screen!.Close();
        // Time is stepped before the check, so closing may take up to half a second of frames.
        host.StepSeconds(0.5);
        Assert.True(screen.IsDestroyed);
    }

    /// <summary>
    /// In inprocess mode the handle decides: with one the servers were started here, and with null
    /// they count as already running.
    /// </summary>
    [Theory]
    [InlineData("none", false, ServerStatus.None)]
    [InlineData("inprocess", true, ServerStatus.InProcess)]
    [InlineData("inprocess", false, ServerStatus.AlreadyRunning)]
    public void The_launchers_answer_tells_the_status(string mode, bool started, ServerStatus expected) =>
        Assert.Equal(expected, ServerStatusText.From(mode, started ? new NothingToStop() : null));

    /// <summary>
    /// Single throws unless exactly one loading sprite was drawn in the last frame, so a missing or
    /// doubled ring fails too.
    /// </summary>
    private static UIDrawCommand Ring(HeadlessHost host) => host.Renderer.LastUI.Single(c => c.Kind == UIDrawKind.Sprite && c.Sprite?.Name == "loading");

    /// <summary>
    /// Only its being non-null matters to the status.
    /// </summary>
    private sealed class NothingToStop : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
