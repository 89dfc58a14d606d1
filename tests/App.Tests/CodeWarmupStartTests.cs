using App;
using Engine;
using Engine.Hosting;

namespace App.Tests;

/// <summary>The warm-up starts once, after the first scene's first pictures and once the servers are up, never before.</summary>
public sealed class CodeWarmupStartTests
{
    public static TheoryData<int, int> ServersUpAt => new()
    {
        // Servers already up: the warm-up waits only for the first pictures.
        { 0, CodeWarmupStart.FirstFrames },
        // Servers up later: it waits for them.
        { 5, 5 },
    };

    [Theory]
    [MemberData(nameof(ServersUpAt))]
    public void The_warm_up_starts_once_in_the_first_frame_both_allow(int serversUpAtFrame, int startsAtFrame)
    {
        using var host = new HeadlessHost();
        var frame = 0;
        var starts = new List<int>();
        var start = new SceneObject(host.Loop, "start").AddComponent<CodeWarmupStart>();
        start.ServersReady = () => frame >= serversUpAtFrame;
        start.StartWarmup = () => starts.Add(frame);

        for (frame = 1; frame <= startsAtFrame + 10; frame++) host.Step();

        Assert.Equal([startsAtFrame], starts);
    }
}
