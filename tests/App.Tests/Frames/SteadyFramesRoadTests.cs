namespace App.Tests.Frames;

/// <summary>
/// A settled scene's frames make no garbage: every frame the player sits through would otherwise bring the
/// collector's pauses nearer. The frames that do allocate are the scene's messages to its servers (keep-alives,
/// polls), a few in seconds; between them hundreds of frames in a row allocate nothing on the frame thread, or,
/// on a machine busy enough to slow the frames, no more than a dozen frames of the six hundred allocate at all.
/// </summary>
public sealed class SteadyFramesRoadTests(RepoContentServer server) : IClassFixture<RepoContentServer>
{
    private const int Frames = 600;
    private const int QuietRun = 200;

    // The servers' messages come in real time: on a busy machine frames are slow and the same messages fall a
    // few dozen frames apart. Garbage made by the frames themselves shows on hundreds of frames, not on a dozen.
    private const int FewAllocatingFrames = 12;

    [Theory]
    [InlineData(SettledScene.Home)]
    [InlineData(SettledScene.Slot)]
    [InlineData(SettledScene.Street)]
    [InlineData(SettledScene.Blackjack)]
    [InlineData(SettledScene.Baccarat)]
    [InlineData(SettledScene.Holdem)]
    [InlineData(SettledScene.SingleBaccarat)]
    public void A_settled_scene_runs_hundreds_of_frames_in_a_row_allocating_nothing(string scene)
    {
        using var settled = new SettledScene(server);
        settled.Reach(scene);

        var (longest, bytes, allocating) = settled.QuietFrames(Frames);

        Assert.True(longest >= QuietRun || allocating <= FewAllocatingFrames,
            $"the {scene} scene's longest run of frames allocating nothing was {longest} of {Frames}; {allocating} frames allocated {bytes} bytes");
    }
}
