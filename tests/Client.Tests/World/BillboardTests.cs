/*
 * Tests how a billboard orders and sounds its entries, and how the video player prepares, plays
 * and rejects files. The player tests write a small video file of their own to the temp folder,
 * point a VideoPlayer at it and step a headless host to let playback advance. Preparing comes
 * before playing, and the frames show up as the texture of the target renderer.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Zqc.Network.Http;
using Zqc.World;
using TestSupport;

namespace Client.Tests.World;

/// <summary>The billboard's weighted play order and sound by distance, and the video player's frames, end and refusal of foreign files.</summary>
public sealed class BillboardTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// A fresh random name for each test instance keeps tests from meeting in the same file.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".mp4");

    public void Dispose()
    {
        _host.Dispose();
        // File.Delete does nothing when the file is absent, so tests that never write one can
        // share this clean-up.
        File.Delete(_file);
    }

    private static AdvertisementItemData Entry(string name, int rate) => new() { name = name, rate = rate };

    [Fact]
    public void Entries_are_dealt_into_the_first_rate_s_buckets_which_are_shuffled()
    {
        // The first rate, 2, gives two buckets. Dealing A, A, B, C in turn fills them as AB and
        // AC, and shuffling whole buckets leaves only ABAC or ACAB.
        var list = new[] { Entry("A", 2), Entry("B", 1), Entry("C", 1) };
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 20; seed++)
            seen.Add(string.Concat(Billboard.PlayOrder(list, new Random(seed)).Select(i => list[i].name)));
        // Both orders are allowed over the twenty seeds, and any other order fails.
        Assert.Subset(new HashSet<string> { "ABAC", "ACAB" }, seen);
        // A first rate of 1 keeps one bucket: the list's order, each entry repeated by its rate.
        var single = new[] { Entry("A", 1), Entry("B", 2), Entry("C", 1) };
        Assert.Equal("ABBC", string.Concat(Billboard.PlayOrder(single, new Random(1)).Select(i => single[i].name)));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(10f, 0.1f)]
    [InlineData(30f, 0.1f)]
    public void The_sound_fades_from_half_at_the_screen_to_a_tenth_at_the_edge(float distance, float volume)
    {
        var obj = new SceneObject(_host.Loop, "Screen");
        var player = obj.AddComponent<VideoPlayer>();
        var board = obj.AddComponent<Billboard>();
        board.maxDistance = 10;
        board.curPlayer = player;
        // SetVolume takes the squared distance, so 10 is passed as 100. At 30, beyond maxDistance,
        // the volume stays at the tenth it has at the edge.
        board.SetVolume(distance * distance);
        Assert.Equal(volume, player.GetDirectAudioVolume(0), 3);
    }

    /// <summary>
    /// Writes the layout the player reads: the marker "ZVID", then frame rate and frame count as
    /// big-endian 32-bit integers, then each frame as its length followed by its bytes. Rate comes
    /// before count, and swapping them would change the playing time.
    /// </summary>
    private void WriteVideo(int frames, int fps)
    {
        using var file = new MemoryStream();
        file.Write("ZVID"u8);
        var number = new byte[4];
        foreach (var v in new[] { fps, frames })
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(number, v);
            file.Write(number);
        }
        // The smallest PNG header the reader checks: signature and the header chunk's size fields.
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 8, 0, 0, 0, 4, 8, 2, 0, 0, 0, 0, 0, 0, 0 };
        for (var f = 0; f < frames; f++)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(number, png.Length);
            file.Write(number);
            file.Write(png);
        }
        File.WriteAllBytes(_file, file.ToArray());
    }

    // A screen with a player set to a video of four 8x4 frames written to the test's file.
    private (MeshRenderer Screen, VideoPlayer Player) ScreenPlayingTheFile()
    {
        // Four frames at eight a second last half a second, which the waits in the playback test
        // are built on.
        WriteVideo(4, 8);
        var screen = new SceneObject(_host.Loop, "Screen").AddComponent<MeshRenderer>();
        var player = screen.SceneObject.AddComponent<VideoPlayer>();
        player.targetRenderer = screen;
        player.url = _file;
        return (screen, player);
    }

    [Fact]
    public void A_prepared_video_plays_its_frames_onto_the_screen_and_tells_its_end_once()
    {
        var (screen, player) = ScreenPlayingTheFile();
        var prepared = 0;
        var ended = 0;
        player.prepareCompleted += _ => prepared++;
        player.loopPointReached += _ => ended++;
        player.Prepare();
        // The completion event is checked after a step, so it may arrive with the frame and not
        // inside Prepare.
        _host.Step();
        Assert.Equal(1, prepared);
        player.Play();
        Assert.Equal(8, screen.Texture!.Width);
        // At eight frames a second 0.3 seconds is about 2.4 frames, so playback has left frame 0
        // but not reached the end.
        _host.StepSeconds(0.3);
        Assert.True(player.frame >= 1);
        // Now 1.3 seconds in, more than twice the video's length, so a second end event would show
        // in the count.
        _host.StepSeconds(1);
        Assert.Equal(1, ended);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void A_player_prepared_again_on_a_file_it_read_keeps_its_frames_and_reads_a_new_file_afresh()
    {
        var (screen, player) = ScreenPlayingTheFile();
        // A first round of preparing and playing loads everything, so the measured rounds show
        // only the cost of coming back.
        player.Prepare();
        player.Play();
        var first = screen.Texture;

        // Turns come back to the same file: neither the file nor its frames are made again.
        var bytes = SteadyAllocations.Of(() =>
        {
            player.Prepare();
            player.Play();
        });
        Assert.Equal(0, bytes);
        Assert.Same(first, screen.Texture);

        // The copy has the same bytes under another path, so a new texture shows that the path
        // decides whether frames are kept.
        var other = _file + ".other";
        File.Copy(_file, other);
        try
        {
            player.url = other;
            player.Prepare();
            player.Play();
            Assert.True(player.isPrepared);
            Assert.NotSame(first, screen.Texture);
        }
        finally { File.Delete(other); }
    }

    [Fact]
    public void A_file_that_is_no_video_is_never_prepared()
    {
        using var log = EngineLog.Capture();
        // Three bytes are too few even for the four-byte marker.
        File.WriteAllBytes(_file, [1, 2, 3]);
        var player = new SceneObject(_host.Loop, "Screen").AddComponent<VideoPlayer>();
        player.url = _file;
        player.Prepare();
        Assert.False(player.isPrepared);
        Assert.Contains(log.All, l => l.Contains("is not a video", StringComparison.Ordinal));
    }
}
