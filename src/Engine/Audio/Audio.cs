namespace Engine.Audio;

/// <summary>
/// Sound data: an encoded file (WAV, OGG, MP3) or raw mono samples. A clip with neither is a placeholder
/// the device plays as a short tone derived from its name.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, byte[]? encoded = null, string? format = null, float[]? samples = null, int sampleRate = 44100)
    {
        Name = name;
        Encoded = encoded;
        Format = format;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public byte[]? Encoded { get; }
    /// <summary>File extension of <see cref="Encoded"/> with its dot: ".wav", ".ogg", ".mp3".</summary>
    public string? Format { get; }
    public float[]? Samples { get; }
    public int SampleRate { get; }
    public bool IsPlaceholder => Encoded is null && Samples is null;

    public double Length => Samples is not null ? Samples.Length / (double)SampleRate : 0;

    public static AudioClip Placeholder(string name) => new(name);
}

/// <summary>A playing sound, as handed out by the device.</summary>
public readonly record struct AudioVoice(int Id)
{
    public bool IsValid => Id != 0;
}

/// <summary>The sound output. When no device opens, a silent one stands in.</summary>
public interface IAudioDevice : IDisposable
{
    bool IsSilent { get; }
    AudioVoice Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false);
    void Stop(AudioVoice voice);
    void SetVolume(AudioVoice voice, float volume);
    void SetPitch(AudioVoice voice, float pitch);
    bool IsPlaying(AudioVoice voice);
    void Pause(AudioVoice voice);
    void Resume(AudioVoice voice);

    /// <summary>Called once a frame; streams music and retires finished voices.</summary>
    void Update();
}

/// <summary>
/// Plays nothing; remembers what would be playing so tests can see it. Safe to call from any thread: a sound
/// asked for by work finishing off the main thread must not break the frame's <see cref="Update"/>.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly object _gate = new();
    private readonly Dictionary<int, (AudioClip Clip, bool Loop)> _playing = new();
    private readonly List<int> _finished = new();
    private int _next;

    public bool IsSilent => true;

    public IReadOnlyCollection<AudioClip> Playing
    {
        get { lock (_gate) return _playing.Values.Select(v => v.Clip).ToArray(); }
    }

    /// <summary>
    /// How many of the latest plays <see cref="History"/> and <see cref="Plays"/> keep. A window without a sound
    /// device plays into this device for as long as it runs: the records must not grow with every sound.
    /// </summary>
    public const int KeptPlays = 4096;

    /// <summary>The clips of the latest plays, in order.</summary>
    public List<string> History { get; } = new();
    /// <summary>The latest plays with the volume each started at, in order.</summary>
    public List<(string Clip, float Volume, bool Loop)> Plays { get; } = new();

    public AudioVoice Play(AudioClip clip, float volume = 1, float pitch = 1, bool loop = false)
    {
        lock (_gate)
        {
            _playing[++_next] = (clip, loop);
            Keep(History, clip.Name);
            Keep(Plays, (clip.Name, volume, loop));
            return new AudioVoice(_next);
        }
    }

    // The older half goes at once when full: the list's storage is reused, so a play costs nothing once it is.
    private static void Keep<T>(List<T> records, T record)
    {
        if (records.Count >= KeptPlays) records.RemoveRange(0, KeptPlays / 2);
        records.Add(record);
    }

    public void Stop(AudioVoice voice)
    {
        lock (_gate) _playing.Remove(voice.Id);
    }

    public void SetVolume(AudioVoice voice, float volume) { }
    public void SetPitch(AudioVoice voice, float pitch) { }

    public bool IsPlaying(AudioVoice voice)
    {
        lock (_gate) return _playing.ContainsKey(voice.Id);
    }

    public void Pause(AudioVoice voice) { }
    public void Resume(AudioVoice voice) { }

    public void Update()
    {
        // One-shot sounds finish at once in silence; loops keep "playing".
        lock (_gate)
        {
            if (_playing.Count == 0) return;
            _finished.Clear();
            foreach (var (id, voice) in _playing)
                if (!voice.Loop) _finished.Add(id);
            foreach (var id in _finished) _playing.Remove(id);
        }
    }

    public void Dispose()
    {
        lock (_gate) _playing.Clear();
    }
}

/// <summary>Plays a clip from a scene object.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioVoice _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    /// <summary>Reaches the playing sound at once, as a mixer slider would.</summary>
    public float Volume { get => _volume; set { _volume = value; ApplyVolume(); } }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public bool Mute { get => _mute; set { _mute = value; ApplyVolume(); } }

    public bool IsPlaying => _voice.IsValid && SceneObject.MainLoop.Audio.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        _voice = SceneObject.MainLoop.Audio.Play(Clip, Mute ? 0 : Volume, Pitch, Loop);
    }

    /// <summary>Plays over whatever the source plays; nothing for no clip.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        SceneObject.MainLoop.Audio.Play(clip, Mute ? 0 : Volume * volumeScale, Pitch);
    }

    private void ApplyVolume()
    {
        if (_voice.IsValid) SceneObject.MainLoop.Audio.SetVolume(_voice, _mute ? 0 : _volume);
    }

    public void Stop()
    {
        if (_voice.IsValid) SceneObject.MainLoop.Audio.Stop(_voice);
        _voice = default;
    }

    protected override void OnEnable() { if (PlayOnEnable) Play(); }
    protected override void OnDisable() => Stop();
}
