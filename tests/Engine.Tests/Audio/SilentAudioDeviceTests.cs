/*
 * Checks the bounded play records of SilentAudioDevice and that its steady state allocates
 * nothing. Plays are numbered through their volume and clip name, so the surviving records can be
 * compared with the exact run of latest plays. The allocation test first overfills the records,
 * then measures the same play and update cycle.
 */
using Engine.Audio;
using TestSupport;

namespace Engine.Tests.Audio;

/// <summary>
/// The device a window without sound plays into keeps the latest plays for whoever reads them, and no more: a
/// session of hours plays sounds by the thousand.
/// </summary>
public sealed class SilentAudioDeviceTests
{
    /// <summary>
    /// The cases stay under the bound, meet it exactly, and pass it several times by an amount that
    /// is no whole multiple of it.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(SilentAudioDevice.KeptPlays)]
    [InlineData(SilentAudioDevice.KeptPlays * 5 + 7)]
    public void The_records_keep_the_latest_plays_in_order_and_no_more_than_their_bound(int plays)
    {
        using var device = new SilentAudioDevice();
        var clips = Enumerable.Range(0, 10).Select(i => new AudioClip("c" + i)).ToArray();

        // The volume carries the play's serial number, while the clip name repeats every ten
        // plays.
        for (var i = 0; i < plays; i++) device.Play(clips[i % clips.Length], volume: i);

        // The lower limit lets the device drop up to half its records at once when it trims, as
        // long as the latest half remains.
        Assert.InRange(device.History.Count, Math.Min(plays, SilentAudioDevice.KeptPlays / 2), SilentAudioDevice.KeptPlays);
        Assert.Equal(device.History.Count, device.Plays.Count);
        // Serial number of the oldest kept play: with 3 plays and 3 records it is 0, and each
        // dropped record moves it up by one.
        var first = plays - device.History.Count;
        Assert.Equal(Enumerable.Range(first, device.History.Count).Select(i => "c" + i % clips.Length), device.History);
        Assert.Equal(Enumerable.Range(first, device.Plays.Count).Select(i => (float)i), device.Plays.Select(p => p.Volume));
    }

    [Fact]
    public void Once_its_records_are_full_a_sound_played_and_finished_leaves_no_garbage()
    {
        using var device = new SilentAudioDevice();
        var clip = new AudioClip("ding");
        // Goes past the bound before measuring, so growth of the records is not counted as
        // garbage.
        for (var i = 0; i < SilentAudioDevice.KeptPlays * 2; i++) { device.Play(clip); device.Update(); }

        var bytes = SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < SilentAudioDevice.KeptPlays * 2; i++)
            {
                var voice = device.Play(clip);
                device.Update();
                Assert.False(device.IsPlaying(voice));
            }
        });

        Assert.Equal(0, bytes);
    }
}
