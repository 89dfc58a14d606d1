/*
 * Checks how iAudio plays, pools, mutes and stops slot sounds, using silent clips of known length
 * and a host that records each play. Create builds an iAudio with a small set of music and effect
 * keys; tests then call it by key and look at the pooled effect objects, the audio sources or the
 * list of recorded plays. Time passes only when the host is stepped, so the clip lengths decide
 * when a sound has ended. The settings test also builds a main menu, whose callbacks carry volume
 * and mute changes to the sounds already playing.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.Audio;
using Zqc;
using Zqc.Lobby;
using Zqc.Settings;
using Zqc.Slots;

namespace Client.Tests.Slots.Audio;

public sealed class SlotAudioTests : ClientTest
{
    private static readonly AudioClip Base = Clip("bgm_base", 4);
    private static readonly AudioClip Free = Clip("bgm_freespin", 4);
    private static readonly AudioClip Stop = Clip("reel_stop", 1);
    private static readonly AudioClip Start = Clip("reel_start", 1);
    private static readonly AudioClip WinBox = Clip("ufx_winbox", 2);

    /// <summary>
    /// At 8000 samples a second, 8000 times the seconds gives exactly that length: reel_stop has
    /// 8000 samples and lasts one second.
    /// </summary>
    private static AudioClip Clip(string name, int seconds) => new(name, samples: new float[8000 * seconds], sampleRate: 8000);

    /// <summary>
    /// The holder stays inactive until the sound lists are filled, so that whatever iAudio does on
    /// activation finds them complete.
    /// </summary>
    private static iAudio Create(Action<iAudio>? setUp = null)
    {
        var holder = new SceneObject("prefab_iAudio");
        holder.SetActive(false);
        var audio = holder.AddComponent<iAudio>();
        audio._bgm = [new() { key = "bgm_base", clip = Base, isLoop = true }, new() { key = "bgm_freespin", clip = Free, isLoop = true }];
        // reel_start loops, so it stays active until it is stopped, and tests can step frames
        // without losing it. reel_stop plays once and ends by itself.
        audio._fxCommon = [new() { key = "reel_stop", clip = Stop }, new() { key = "reel_start", clip = Start, isLoop = true }];
        audio._fxAdd = [new() { key = "ufx_winbox", clip = WinBox }];
        setUp?.Invoke(audio);
        holder.SetActive(true);
        return audio;
    }

    /// <summary>
    /// Finds the effect objects by name under the effects parent. Inactive ones are included, so
    /// sounds waiting in the pool count too and callers filter on ActiveSelf when they want those
    /// playing.
    /// </summary>
    private static List<SceneObject> Instances(iAudio audio, string key) =>
        audio.SceneObject.Find(iAudio.FxObjectName)!.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == key).ToList();

    /// <summary>
    /// Counts the plays started so far, including those that have since stopped. It matches by clip
    /// name, so clip names must stay distinct.
    /// </summary>
    private int PlaysOf(AudioClip clip) => Host.Audio.Plays.Count(p => p.Clip == clip.Name);

    [Fact]
    public void A_sound_still_playing_overlaps_and_stop_ends_the_older_one()
    {
        var audio = Create();

        audio.Play("reel_start");
        Host.Step();
        audio.Play("reel_start");
        var instances = Instances(audio, "reel_start");

        Assert.Equal(2, instances.Count(o => o.ActiveSelf));
        // The first active child is taken as the older sound, so Stop has to end that one and
        // leave the later one running.
        var older = instances.First(o => o.ActiveSelf);
        audio.Stop("reel_start");
        Assert.False(older.ActiveSelf);
        Assert.True(audio.IsActive("reel_start"));
        Assert.Equal(2, PlaysOf(Start));
    }

    /// <summary>
    /// Both the play and the IsActive query accept the variant key, though the lists hold only
    /// ufx_winbox.
    /// </summary>
    [Theory]
    [InlineData("ufx_winbox_2x2")]
    [InlineData("ufx_winbox")]
    public void Win_box_variants_share_one_sound(string key)
    {
        var audio = Create();

        audio.Play(key);

        Assert.Equal(1, PlaysOf(WinBox));
        Assert.True(audio.IsActive(key));
    }

    /// <summary>
    /// A sym_ prefix and a variant suffix are dropped, so sym_ufx_dissolve_3 becomes ufx_dissolve.
    /// reel_stop comes back whole, which shows that an underscore alone does not mark a suffix, and
    /// null gives null.
    /// </summary>
    [Theory]
    [InlineData("ufx_winbox_big", "ufx_winbox")]
    [InlineData("sym_ufx_dissolve_3", "ufx_dissolve")]
    [InlineData("ufx_convert_W", "ufx_convert")]
    [InlineData("reel_stop", "reel_stop")]
    [InlineData(null, null)]
    public void Effect_variants_map_to_their_base_key(string? key, string? expected) => Assert.Equal(expected, iAudio.BaseFxKey(key));

    [Fact]
    public void A_one_shot_sound_goes_back_to_the_pool_after_its_clip()
    {
        var audio = Create();

        audio.Play("reel_stop");
        // Half a second is inside the one-second clip; the 0.7 added below makes 1.2 and passes
        // its end.
        Host.StepSeconds(0.5);
        Assert.True(audio.IsActive("reel_stop"));

        Host.StepSeconds(0.7);
        Assert.False(audio.IsActive("reel_stop"));
        audio.Play("reel_stop");
        // The second play must take the pooled object again. A new one would leave two children
        // with this name.
        Assert.Single(Instances(audio, "reel_stop"));
    }

    [Fact]
    public void Unknown_keys_are_ignored()
    {
        var audio = Create();

        audio.Play("nothing");
        audio.Stop("nothing");
        audio.PlayMusic("nothing");

        Assert.False(audio.IsActive("nothing"));
        Assert.Empty(Host.Audio.Plays);
    }

    [Fact]
    public void Music_restarts_from_its_beginning_on_replay_and_on_a_second_play()
    {
        var audio = Create();

        audio.PlayMusic("bgm_base");
        audio.PlayMusic("bgm_base");
        Assert.Equal(2, PlaysOf(Base));

        audio.StopMusic();
        Assert.False(audio.IsPlayingBGM("bgm_base"));
        audio.RePlayMusic();
        Assert.Equal(3, PlaysOf(Base));
        // This replay finds the track already playing and starts nothing, so the count stays at 3.
        // The one before it followed a stop and did start the track.
        audio.RePlayMusic();
        Assert.Equal(3, PlaysOf(Base));

        audio.PlayMusic("bgm_freespin");
        Assert.Equal((true, false, "bgm_freespin"), (audio.IsPlayingBGM("bgm_freespin"), audio.IsPlayingBGM("bgm_base"), audio.CurrentBgmKey));
    }

    [Fact]
    public void Stored_settings_set_the_channels_and_the_settings_panel_changes_them_live()
    {
        // The options are saved before the menu and the audio exist, because the audio takes its
        // starting volume and mute from them.
        var option = SettingPanel.LoadOption();
        option.musicToggle = false;
        option.musicValue = 0.3f;
        option.soundValue = 0.8f;
        SettingPanel.SaveOption(option);
        var menu = MasterWithMenu();
        var audio = Create();
        audio.Play("reel_start");
        Host.Step(2);
        var music = audio.SceneObject.Find(iAudio.BgmObjectName)!.GetComponent<AudioSource>()!;
        var effect = Instances(audio, "reel_start").Single(o => o.ActiveSelf).GetComponent<AudioSource>()!;

        Assert.Equal((true, 0.3f, false, 0.8f), (music.Mute, music.Volume, effect.Mute, effect.Volume));

        // The second argument is the mute, the reverse of the stored toggle: musicToggle false
        // gave a muted channel, and false here unmutes it.
        menu.onUpdateMusic!(0.9f, false);
        menu.onUpdateSound!(0.1f, true);

        Assert.Equal((false, 0.9f, true, 0.1f), (music.Mute, music.Volume, effect.Mute, effect.Volume));

        // Destroying the audio must remove its handlers from the menu. A delegate with no handlers
        // left is null, so the checks below also show that nothing else is attached.
        audio.SceneObject.DestroyImmediate();
        Assert.Null(menu.onUpdateMusic);
        Assert.Null(menu.onUpdateSound);
    }

    [Fact]
    public void In_a_multi_machine_room_only_the_division_mute_counts()
    {
        var audio = Create();
        audio.Play("reel_start");
        Host.Step(2);
        // The mere presence of a division manager changes which mute counts. It is added after the
        // sound has started, so the volume read below is the one set without a room.
        new SceneObject("Room").AddComponent<SlotDivisionManager>();
        var effect = Instances(audio, "reel_start").Single(o => o.ActiveSelf).GetComponent<AudioSource>()!;
        var volume = effect.Volume;

        audio.UpdateFx(0.05f, true);
        Assert.Equal((volume, false), (effect.Volume, effect.Mute));

        audio.SetDivisionMute(true);
        Assert.Equal((true, true), (effect.Mute, audio.BgmMute));
    }

    /// <summary>
    /// Links master, canvas and menu, the chain through which the menu is reached. The assignment's
    /// value is the menu itself, which is returned.
    /// </summary>
    private MainMenu MasterWithMenu()
    {
        var master = new SceneObject("GameMaster").AddComponent<GameMaster>();
        master.masterCanvas = new SceneObject("MasterCanvas").AddComponent<MasterCanvas>();
        return master.masterCanvas.mainMenu = new SceneObject("MainMenu").AddComponent<MainMenu>();
    }
}
