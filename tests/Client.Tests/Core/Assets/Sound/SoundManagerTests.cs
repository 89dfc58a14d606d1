/*
 * Pins down how SoundManager hands out its audio sources and which volume each sound ends up with.
 * Each test builds a manager with small rings, plays named placeholder clips and reads the silent
 * device's record of what was started. Effects and voices each move round a ring of sources, and
 * setting a volume or a mute also takes a source, so the order of calls decides which source the
 * next clip gets. Saved settings are read when the manager is made, so a test that needs them
 * writes PlayerPrefs before NewManager.
 */
using System.Numerics;
using AA.FX;
using Engine;
using Zqc;
using Zqc.Settings;

namespace Client.Tests.Core.Sound;

/// <summary>The music source, the effect and voice rings, and the settings they take their volumes from.</summary>
public sealed class SoundManagerTests : SoundTest
{
    [Fact]
    public void Effects_take_the_ring_s_sources_in_turn()
    {
        var sound = NewManager(effects: 4);

        // ToArray runs the five plays once, here; a lazy query would play them again each time it
        // was enumerated. With four sources the fifth clip wraps round to source 0.
        var used = Enumerable.Range(0, 5).Select(i => sound.PlayFX(Clip("fx" + i))).ToArray();

        Assert.Equal([0, 1, 2, 3, 0], used.Select(s => sound.EffectSources.ToList().IndexOf(s)));
        Assert.Equal(["fx0", "fx1", "fx2", "fx3", "fx4"], Device.History);
    }

    [Fact]
    public void A_looping_effect_is_cut_when_its_source_comes_round_again()
    {
        var sound = NewManager(effects: 2);
        // The loop holds source 0 and "a" takes source 1, so it is "b" that comes back to source 0
        // and cuts the loop.
        var loop = sound.PlayFX(Clip("engine"), loop: true);
        sound.PlayFX(Clip("a"));
        Assert.True(loop.IsPlaying);

        sound.PlayFX(Clip("b"));

        Assert.False(loop.IsPlaying);
        Assert.Null(loop.Clip);
    }

    [Fact]
    public void One_shots_on_the_same_source_overlap_and_only_its_loop_is_cut()
    {
        // With a ring of one, each play lands on the looping source. The first one-shot cuts the
        // loop, but later ones do not cut the one-shots before them.
        var sound = NewManager(effects: 1);
        var loop = sound.PlayFX(Clip("engine"), loop: true);

        sound.PlayFX(Clip("a"));
        sound.PlayFX(Clip("b"));
        sound.PlayFX(Clip("c"));

        Assert.False(loop.IsPlaying);
        // The names are sorted, so the order in which the device lists playing clips does not
        // matter.
        Assert.Equal(["a", "b", "c"], Device.Playing.Select(c => c.Name).Order());
    }

    /// <summary>
    /// A different clip object with the same name counts as the same music, so the check cannot
    /// rest on object identity alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_of_the_clip_already_playing_is_not_restarted(bool sameInstance)
    {
        var sound = NewManager();
        var home = Clip("BGM_Home");
        sound.PlayBGM(home);

        sound.PlayBGM(sameInstance ? home : Clip("BGM_Home"));

        // One entry in the history shows that the second call started nothing, and OldBGM stays
        // null because the music never changed.
        Assert.Equal(["BGM_Home"], Device.History);
        Assert.Null(sound.OldBGM);
    }

    [Fact]
    public void New_music_loops_at_the_music_settings_and_remembers_the_old_clip()
    {
        // Must be stored before NewManager, which takes its settings as it is built. A false
        // musicToggle means muted.
        PlayerPrefs.SetString(PlayerPrefs.Key.SettingOption, """{"musicValue":0.3,"musicToggle":false,"soundValue":1,"voiceValue":1,"soundToggle":true,"voiceToggle":true}""");
        var sound = NewManager();
        var home = Clip("BGM_Home");
        sound.PlayBGM(home);

        sound.PlayBGM(Clip("BGM_Street"));

        Assert.Same(home, sound.OldBGM);
        // The mute brings the volume heard by the device to 0, while the source keeps its own 0.3,
        // as the next check shows.
        Assert.Equal(("BGM_Street", 0f, true), Device.Plays[^1]);
        Assert.Equal(0.3f, sound.MusicSource!.Volume);
        sound.StopBGM();
        Assert.Null(sound.MusicSource.Clip);
    }

    [Fact]
    public void A_sound_volume_reaches_one_source_at_once_and_every_later_one_shot()
    {
        // The volume call sets source 0 and moves the ring on, so "a" and "b" play on sources 1
        // and 2. Those still have volume 1, and 1 times the stored scale of 0.2 gives the 0.2 the
        // device sees.
        var sound = NewManager(effects: 4);

        sound.SetSoundVolum(0.2f);
        sound.PlayFX(Clip("a"));
        sound.PlayFX(Clip("b"));

        Assert.Equal([0.2f, 1f, 1f, 1f], sound.EffectSources.Select(s => s.Volume));
        Assert.Equal([0.2f, 0.2f], Device.Plays.Select(p => p.Volume));
    }

    /// <summary>
    /// A distance equal to the limit is already out of hearing, and a limit of 0 means no limit at
    /// all, so 1000 is heard.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, false)]
    [InlineData(10f, 9.5f, true)]
    [InlineData(0f, 1000f, true)]
    public void A_positional_effect_plays_only_within_the_hearing_range(float maxDistance, float distance, bool heard)
    {
        var sound = NewManager(effects: 2, maxDistance: maxDistance);
        sound.SetSoundVolum(0.5f); // source 0 at 0.5; the positional play ignores the stored scale

        sound.PlayCheckPosition(Clip("ding"), Vector3.Zero, new Vector3(distance, 0, 0));
        var next = sound.PlayFX(Clip("after"));

        Assert.Equal(heard ? ["ding", "after"] : ["after"], Device.History);
        // The volume call took source 0. A heard "ding" takes source 1 and sends "after" back to
        // source 0; an unheard one takes no source, so "after" gets source 1.
        Assert.Equal(heard ? 0 : 1, sound.EffectSources.ToList().IndexOf(next) == 0 ? 0 : 1);
        if (heard) Assert.Equal(1f, Device.Plays[0].Volume);
    }

    /// <summary>
    /// The columns are the stored text, the music, sound and voice volumes, then their mutes in the
    /// same order. Nothing stored and unreadable text both give 0.5, 1 and 1 with no mutes.
    /// </summary>
    public static TheoryData<string?, float, float, float, bool, bool, bool> SavedSettings => new()
    {
        { null, 0.5f, 1f, 1f, false, false, false },
        { """{"musicValue":0.1,"soundValue":0.2,"voiceValue":0.3,"musicToggle":false,"soundToggle":true,"voiceToggle":false}""", 0.1f, 0.2f, 0.3f, true, false, true },
        { "{ not json", 0.5f, 1f, 1f, false, false, false },
    };

    [Theory]
    [MemberData(nameof(SavedSettings))]
    public void The_manager_starts_with_the_saved_settings(string? saved, float music, float sound, float voice, bool musicMute, bool soundMute, bool voiceMute)
    {
        if (saved is not null) PlayerPrefs.SetString(PlayerPrefs.Key.SettingOption, saved);
        // Capturing has to begin before the manager is built, since the settings are read, and a
        // failure logged, during the build.
        using var log = EngineLog.Capture();

        var manager = NewManager();

        Assert.Equal((music, sound, voice, musicMute, soundMute, voiceMute),
            (manager.MusicVolume, manager.SoundVolume, manager.VoiceVolume, manager.MusicMute, manager.SoundMute, manager.VoiceMute));
        // The error is expected for the malformed text only; having no settings stored is not an
        // error.
        Assert.Equal(saved == "{ not json", log.Errors.Any(e => e.StartsWith("the stored settings could not be read")));
        // Starting up leaves the stored text as it was, even when it could not be read.
        if (saved is not null) Assert.Equal(saved, PlayerPrefs.GetString(PlayerPrefs.Key.SettingOption));
    }

    [Fact]
    public void Restoring_a_record_sets_each_channel_and_mutes_are_the_negated_toggles()
    {
        var sound = NewManager(effects: 2, voices: 2);
        // With nothing stored this gives the default record, so only the three values changed
        // below differ from a fresh manager's.
        var option = SettingPanel.LoadOption();
        option.musicValue = 0.4f;
        option.soundToggle = false;
        option.voiceValue = 0.7f;

        sound.SetOption(option);
        sound.PlayVoice(Clip("line"));

        Assert.Equal((0.4f, true, false), (sound.MusicVolume, sound.SoundMute, sound.VoiceMute));
        // volume then mute each took one source of the ring and moved on
        Assert.Equal([0.7f, 1f], sound.VoiceSources.Select(s => s.Volume));
        // the ring came round to the source the volume was set on: its own volume times the stored scale
        Assert.Equal(0.49f, Device.Plays[^1].Volume, 3);
        // Effects follow the same order as voices: the volume went to source 0, so the mute landed
        // on source 1.
        Assert.True(sound.EffectSources[1].Mute);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_still_takes_its_source()
    {
        var sound = NewManager(effects: 2);

        // A null clip still moves the ring on, unlike a positional effect that is out of range, so
        // the next clip gets source 1.
        sound.PlayFX((Engine.Audio.AudioClip?)null);
        var second = sound.PlayFX(Clip("b"));

        Assert.Same(sound.EffectSources[1], second);
        Assert.Equal(["b"], Device.History);
    }
}
