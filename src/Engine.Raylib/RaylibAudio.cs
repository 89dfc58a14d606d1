using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Sound through Raylib's audio device. Each clip is decoded once; each play is its own voice (a Raylib
/// sound alias) so the same clip can overlap itself. Loops restart when they run out. When no device
/// opens (no sound card, as under CI), a silent device stands in and one warning says so; what the audio
/// libraries would print while trying is kept off the console.
/// </summary>
public sealed class RaylibAudio : IAudioDevice
{
    private readonly SilentAudioDevice? _silent;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice;
    private bool _disposed;

    private RaylibAudio(SilentAudioDevice? silent) => _silent = silent;

    public static RaylibAudio Open()
    {
        bool ready;
        using (AudioBackendQuiet.Quiet())
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        if (ready) return new RaylibAudio(null);
        // The one word on it: the audio libraries' own complaints were kept off the console.
        EngineLog.Warning("no audio device could be opened; sound is off");
        return new RaylibAudio(new SilentAudioDevice());
    }

    public bool IsSilent => _silent is not null;

    public AudioVoice Play(AudioClip clip, float volume = 1, float pitch = 1, bool loop = false)
    {
        if (_silent is not null) return _silent.Play(clip, volume, pitch, loop);
        if (!_sounds.TryGetValue(clip, out var sound)) _sounds[clip] = sound = ClipSound.Load(clip);
        if (sound.FrameCount == 0) return default;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, pitch));
        Raylib.PlaySound(alias);
        var id = ++_nextVoice;
        _voices[id] = new Voice(alias, loop);
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (_silent is not null) { _silent.Stop(voice); return; }
        if (!_voices.Remove(voice.Id, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0, 1));
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, pitch));
    }

    public bool IsPlaying(AudioVoice voice) => _silent?.IsPlaying(voice) ?? _voices.ContainsKey(voice.Id);

    public void Pause(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || v.Paused) return;
        Raylib.PauseSound(v.Sound);
        _voices[voice.Id] = v with { Paused = true };
    }

    public void Resume(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v) || !v.Paused) return;
        Raylib.ResumeSound(v.Sound);
        _voices[voice.Id] = v with { Paused = false };
    }

    public void Update()
    {
        if (_silent is not null) { _silent.Update(); return; }
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(new AudioVoice(id));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_silent is not null) { _silent.Dispose(); return; }
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        _voices.Clear();
        foreach (var s in _sounds.Values) if (s.FrameCount > 0) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(Sound Sound, bool Loop, bool Paused = false);
}
