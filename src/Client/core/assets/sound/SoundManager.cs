/*
 * Plays the client's music on a single source and its effects and voice lines on two rings of
 * sources, so that sounds can overlap. Awake reads the saved settings into the volume and mute
 * fields, and UseSources supplies the sources. Effect and voice plays all end in PlayOnRing, which
 * takes the next source of a ring, applies the current volume and mute, and moves the ring's index
 * on. The music methods do nothing without a source, but the rings must be wired before the first
 * effect, voice or ring setting.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Zqc;
using Zqc.DataModel;
using Zqc.Settings;
using Zqc.UI;

namespace AA.FX;

/// <summary>
/// All of the client's audio: one music source and rings of effect and voice sources, each group with the
/// volume and mute of the saved settings. Made from its object template, which carries the sources.
/// </summary>
public sealed class SoundManager : SingletonManagerObject<SoundManager>
{
    /// <summary>
    /// The clip that the last change of music replaced; null when nothing was set before it, as
    /// after StopBGM.
    /// </summary>
    private AudioClip? m_oldBGM;
    public float maxDistance;
    private AudioSource? _BGM;
    private AudioSource[] _audioSources = [];
    private AudioSource[] _voiceSources = [];
    private float m_musicVolum, m_soundVolum, m_voiceVolum;
    private bool m_musicMute, m_soundmute, m_voiceMute;
    /// <summary>
    /// Next slot of each ring. An index may rest at the ring's length after a use, so Wrap has to
    /// run before it is read: with 8 sources, playing slot 7 leaves 8, and the next call starts at
    /// 0.
    /// </summary>
    private int _audioindex, _voiceindex;

    /// <summary>Wires the template's sources; the template builder calls it before the component is added.</summary>
    internal void UseSources(AudioSource bgm, AudioSource[] effects, AudioSource[] voices)
    {
        // An empty ring would make ring[index] fail even after Wrap, so it is refused before any
        // field changes.
        if (effects.Length == 0 || voices.Length == 0) throw new ArgumentException("each ring needs at least one source");
        _BGM = bgm;
        _audioSources = effects;
        _voiceSources = voices;
    }

    public AudioClip? OldBGM => m_oldBGM;
    public float MusicVolume => m_musicVolum;
    public float SoundVolume => m_soundVolum;
    public float VoiceVolume => m_voiceVolum;
    public bool MusicMute => m_musicMute;
    public bool SoundMute => m_soundmute;
    public bool VoiceMute => m_voiceMute;
    public AudioSource? MusicSource => _BGM;
    public IReadOnlyList<AudioSource> EffectSources => _audioSources;
    public IReadOnlyList<AudioSource> VoiceSources => _voiceSources;

    /// <summary>Starts with the saved settings; plays apply them to the sources.</summary>
    protected override void Awake()
    {
        base.Awake();
        // Only fields are set here, because SoundManagerTemplate.Build hands over the sources
        // after adding this component. The settings store "on" toggles, hence the negation into
        // mutes.
        var option = SettingOptionStore.Load<SettingOption>();
        m_musicVolum = option.musicValue;
        m_soundVolum = option.soundValue;
        m_voiceVolum = option.voiceValue;
        m_musicMute = !option.musicToggle;
        m_soundmute = !option.soundToggle;
        m_voiceMute = !option.voiceToggle;
    }

    public void PlayBGM(AudioClip? clip)
    {
        if (clip is null || _BGM is null) return;
        // Clips are compared by name, so a scene asking for the music already playing does not
        // restart it. The same clip, once stopped, starts again, and m_oldBGM stays as it was.
        if (_BGM.Clip is { } current && current.Name == clip.Name)
        {
            if (!_BGM.IsPlaying) _BGM.Play();
            return;
        }
        m_oldBGM = _BGM.Clip;
        _BGM.Volume = m_musicVolum;
        _BGM.Mute = m_musicMute;
        _BGM.Loop = true;
        _BGM.Clip = clip;
        _BGM.Play();
    }

    public void StopBGM()
    {
        if (_BGM is null) return;
        _BGM.Stop();
        // With the clip cleared, the next PlayBGM takes its full path even for the same music,
        // applying volume and mute again.
        _BGM.Clip = null;
    }

    /// <summary>
    /// The returned source is only lent: once the ring comes round, another effect stops it and
    /// takes it over. With 8 sources, a loop ends at the eighth later PlayFX, or sooner if setting
    /// changes or positional sounds also moved the index.
    /// </summary>
    public AudioSource PlayFX(AudioClip? clip, bool loop = false) => PlayOnRing(_audioSources, ref _audioindex, clip, loop, m_soundmute, m_soundVolum);

    public AudioSource PlayFX(SOUND_TYPE type, bool loop = false) => PlayFX(SoundData_Table.Instance.GetAudioClip(type), loop);

    /// <summary>
    /// The slot, volume and mute are picked after the clip has loaded, so changes made while
    /// waiting count.
    /// </summary>
    public async Task<AudioSource> PlayFXAsync(SOUND_TYPE type, bool loop = false) =>
        PlayFX(await SoundData_Table.Instance.GetAudioClipAsync(type), loop);

    /// <summary>As <see cref="PlayFXAsync"/>, handing the source on; a failed load ends silently.</summary>
    public async void PlayFXCallBack(Action<AudioSource>? action, SOUND_TYPE type, bool loop = false)
    {
        // Nobody can await an async void method, so exceptions must be caught here; one thrown by
        // the callback ends in the same warning.
        try
        {
            var source = await PlayFXAsync(type, loop);
            action?.Invoke(source);
        }
        catch (Exception ex)
        {
            Debug.LogWarning($"sound {type} was not played: {ex.Message}");
        }
    }

    public AudioSource PlayVoice(AudioClip? clip, bool loop = false) => PlayOnRing(_voiceSources, ref _voiceindex, clip, loop, m_voiceMute, m_voiceVolum);

    /// <summary>
    /// A missing pack, or one that is not a player's, gives a null clip; it still goes through
    /// PlayVoice, so the caller gets a source and the ring moves on.
    /// </summary>
    public AudioSource PlayPlayerVoice(VOICE_TYPE voice, VoicPlayerType line, bool israndom = false, bool loop = false) =>
        PlayVoice(VoicePacks.TryPlayer(VoiceScript_Table.Instance.GetVoiceScript(voice), out var pack) ? pack.GetClip(line, israndom) : null, loop);

    public AudioSource PlayDealerVoice(VOICE_TYPE voice, VoiceDealerType line, bool israndom = false, bool loop = false) =>
        PlayVoice(VoicePacks.TryDealer(VoiceScript_Table.Instance.GetVoiceScript(voice), out var pack) ? pack.GetClip(line, israndom) : null, loop);

    public async Task<AudioSource> PlayPlayerVoiceAsync(VOICE_TYPE voice, VoicPlayerType line, bool israndom = false, bool loop = false)
    {
        var stored = await VoiceScript_Table.Instance.GetVoiceScriptAsync(voice);
        return PlayVoice(VoicePacks.TryPlayer(stored, out var pack) ? pack.GetClip(line, israndom) : null, loop);
    }

    public async Task<AudioSource> PlayDealerVoiceAsync(VOICE_TYPE voice, VoiceDealerType line, bool israndom = false, bool loop = false)
    {
        var stored = await VoiceScript_Table.Instance.GetVoiceScriptAsync(voice);
        return PlayVoice(VoicePacks.TryDealer(stored, out var pack) ? pack.GetClip(line, israndom) : null, loop);
    }

    /// <summary>A one-shot heard only within <see cref="maxDistance"/> (0: everywhere), at full scale.</summary>
    public void PlayCheckPosition(AudioClip? clip, Vector3 listener, Vector3 position)
    {
        Wrap(_audioSources, ref _audioindex);
        // The limit itself is out of range: with 15, a sound at exactly 15 is dropped. A dropped
        // sound leaves the index on its slot.
        if (maxDistance != 0 && Vector3.Distance(listener, position) >= maxDistance) return;
        _audioSources[_audioindex].PlayOneShot(clip, 1f);
        _audioindex++;
    }

    public void SetMusicMute(bool mute)
    {
        if (_BGM is null) return;
        _BGM.Mute = mute;
        m_musicMute = mute;
    }

    public void SetMusicVolum(float volume)
    {
        if (_BGM is null) return;
        _BGM.Volume = volume;
        m_musicVolum = volume;
    }

    public void SetSoundMute(bool mute) => m_soundmute = ApplyToNext(_audioSources, ref _audioindex, s => s.Mute = mute, mute);
    public void SetSoundVolum(float volume) => m_soundVolum = ApplyToNext(_audioSources, ref _audioindex, s => s.Volume = volume, volume);
    public void SetVoiceMute(bool mute) => m_voiceMute = ApplyToNext(_voiceSources, ref _voiceindex, s => s.Mute = mute, mute);
    public void SetVoiceVolum(float volume) => m_voiceVolum = ApplyToNext(_voiceSources, ref _voiceindex, s => s.Volume = volume, volume);

    /// <summary>
    /// Takes effect for this session without saving; SettingOptionStore.Save does that. Volume and
    /// mute each use up one slot per ring, so from index 3 source 3 gets the volume and source 4
    /// the mute.
    /// </summary>
    public void SetOption(SettingOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        SetMusicVolum(option.musicValue);
        SetMusicMute(!option.musicToggle);
        SetSoundVolum(option.soundValue);
        SetSoundMute(!option.soundToggle);
        SetVoiceVolum(option.voiceValue);
        SetVoiceMute(!option.voiceToggle);
    }

    private static AudioSource PlayOnRing(AudioSource[] ring, ref int index, AudioClip? clip, bool loop, bool mute, float volume)
    {
        Wrap(ring, ref index);
        var source = ring[index];
        // Clearing the clip ends the source's own looping sound; one-shots it started earlier play on, and the
        // new one overlaps them.
        if (source.IsPlaying) source.Stop();
        source.Clip = null;
        source.Mute = mute;
        source.Loop = loop;
        if (loop)
        {
            // A loop needs its clip and volume on the source itself, while a one-shot gets both as
            // arguments and leaves Clip null.
            source.Clip = clip;
            source.Volume = volume;
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip, volume);
        }
        index++;
        return source;
    }

    // The stored value reaches the other sources when they next play.
    private static T ApplyToNext<T>(AudioSource[] ring, ref int index, Action<AudioSource> apply, T value)
    {
        Wrap(ring, ref index);
        apply(ring[index]);
        index++;
        return value;
    }

    private static void Wrap(AudioSource[] ring, ref int index)
    {
        if (index >= ring.Length) index = 0;
    }
}
