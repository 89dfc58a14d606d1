/*
 * Runs the sound components against a stepped clock and a manager that nobody builds by hand. The
 * constructor registers the manager's template and fills the in-memory content with the voice and
 * sound tables and two voice packs, so SoundManager.Instance and the table lookups have something
 * to work from. Tests then add a component or call the manager, step the host, and read which
 * clips reached the device.
 */
using AA.FX;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.FX;

namespace Client.Tests.Core.Sound;

/// <summary>Delayed voice lines of a character, and a scene's music, through the manager made on first use.</summary>
public sealed class SoundPlayerTests : SoundTest
{
    /// <summary>
    /// Each table row leads from a type to a path, and the pack stored at that path leads from line
    /// names to clips. This has to be in place before a player is added, because NewPlayer expects
    /// its pack at once.
    /// </summary>
    public SoundPlayerTests()
    {
        SoundManagerTemplate.Register(Host.Loop.Templates);
        Table<VoiceScript_Table>("""[ {"TYPE":"PLAYER_M_0","Path":"Assets/v/PLAYER_M_0.voice"}, {"TYPE":"DEALER_W_0","Path":"Assets/v/DEALER_W_0.voice"} ]""");
        Content.Put("Assets/v/PLAYER_M_0.voice", """{ "voice": "PLAYER_M_0", "clips": { "Call": "Assets/v/call.wav", "Fold": "Assets/v/fold.wav" } }""");
        Content.Put("Assets/v/DEALER_W_0.voice", """{ "voice": "DEALER_W_0", "clips": { "Num0": "Assets/v/zero.wav", "BaccaraStart": "Assets/v/start.wav" } }""");
        Table<SoundData_Table>("""[ {"TYPE":"BGM_Home","Path":"Assets/s/home.mp3"} ]""");
    }

    private SoundPlayer NewPlayer()
    {
        // VoiceType is set in the initialiser, before AddComponent, so the pack can be chosen as
        // the component is attached.
        var player = new SceneObject("Character").AddComponent(new SoundPlayer { VoiceType = VOICE_TYPE.PLAYER_M_0 });
        Assert.NotNull(player.SoundPack);
        return player;
    }

    [Fact]
    public void A_newer_line_cancels_one_still_waiting()
    {
        var player = NewPlayer();

        // Call is due at 0.5 s and Fold, asked for at 0.1 s, at 0.6 s. At 0.55 s the silence shows
        // that Call was cancelled, and by 0.65 s only Fold has played.
        player.PlayAsync(VoicPlayerType.Call, 0.5f);
        Host.StepSeconds(0.1);
        player.PlayAsync(VoicPlayerType.Fold, 0.5f);
        Host.StepSeconds(0.45);
        Assert.Empty(Device.History);
        Host.StepSeconds(0.1);

        Assert.Equal(["fold"], Device.History);
    }

    [Fact]
    public void Destroying_the_player_cancels_its_waiting_line()
    {
        var player = NewPlayer();
        player.PlayAsync(VoicPlayerType.Call, 0.2f);

        // The line was due at 0.2 s, so stepping 0.5 s gives it ample time to play if it had
        // outlived its object.
        player.SceneObject.Destroy();
        Host.StepSeconds(0.5);

        Assert.Empty(Device.History);
    }

    /// <summary>
    /// The player pack exists and loads, but it is not a dealer pack, so the request plays nothing.
    /// </summary>
    [Theory]
    [InlineData(VOICE_TYPE.DEALER_W_0, "start")]
    [InlineData(VOICE_TYPE.PLAYER_M_0, null)]
    public void A_dealer_line_plays_only_from_a_dealer_pack(VOICE_TYPE voice, string? expected)
    {
        var sound = SoundManager.Instance!;

        sound.PlayDealerVoice(voice, VoiceDealerType.BaccaraStart);

        Assert.Equal(expected is null ? [] : [expected], Device.History);
    }

    [Fact]
    public void The_scene_music_starts_when_its_player_first_runs()
    {
        new SceneObject("Music").AddComponent(new MusicPlayer { m_BgmType = SOUND_TYPE.BGM_Home });

        // Adding the component is not enough for this check: the music is looked for after the
        // loop has run one step.
        Host.Step();

        Assert.Equal(["home"], Device.History);
        Assert.True(SoundManager.Instance!.MusicSource!.Loop);
    }
}
