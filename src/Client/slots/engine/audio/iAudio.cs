using Engine;
using Engine.Audio;
using Zqc.Settings;

namespace Zqc.Slots;

/// <summary>
/// The sound player of one slot scene: one looping music channel switched by key and any number of
/// overlapping effect sounds by key, each a pooled object with its own source. It follows the player's music
/// and sound settings live; a multi-machine room mutes it as a whole instead.
/// </summary>
public sealed class iAudio : Behaviour
{
    public const string BgmObjectName = "BGM";
    public const string FxObjectName = "FX";
    public const string OriginalObjectName = "TMP_ORIGINAL";

    // The template sets these; they are read once, when the component is created.
    public List<iAudioItem> _bgm = new();
    public List<iAudioItem> _fxCommon = new();
    public List<iAudioItem> _fxMinigame = new();
    public List<iAudioItem> _fxAdd = new();

    private readonly Dictionary<string, iAudioItem> _dicBGM = new(StringComparer.Ordinal);
    private readonly Dictionary<string, iAudioFXItem> _dicFX = new(StringComparer.Ordinal);
    private AudioSource? _audioSourceBGM;
    private string _curBgmKey = "";
    private MemoryPool? _poolFX;
    private Action<float, bool>? _onUpdateBgm;
    private Action<float, bool>? _onUpdateFx;
    private float _bgmVolume;
    private float _fxVolume;
    private bool _bgmMute;
    private bool _fxMute;

    public float BgmVolume => _bgmVolume;
    public float FxVolume => _fxVolume;
    public bool BgmMute => _bgmMute;
    public bool FxMute => _fxMute;
    public string CurrentBgmKey => _curBgmKey;

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        if (!GameMaster.IsCreateInstance || MainMenu is not { } menu) return;
        menu.onUpdateMusic = null;
        menu.onUpdateSound = null;
    }

    private static Zqc.Lobby.MainMenu? MainMenu => GameMaster.Instance?.masterCanvas?.mainMenu;

    /// <summary>Builds the music table, loads the settings and builds the channels; a key listed twice is a set-up error and throws.</summary>
    public void Init()
    {
        foreach (var item in _bgm) _dicBGM.Add(item.key, item);
        SetVolume();
        CreateAudioSource();
    }

    /// <summary>Takes the stored music and sound settings and, inside the app, listens to the settings panel.</summary>
    public void SetVolume()
    {
        var option = SettingPanel.LoadOption();
        _bgmVolume = option.musicValue;
        _fxVolume = option.soundValue;
        _bgmMute = !option.musicToggle;
        _fxMute = !option.soundToggle;
        if (!GameMaster.IsCreateInstance || MainMenu is not { } menu) return;
        menu.onUpdateMusic = UpdateBgm;
        menu.onUpdateSound = UpdateFx;
    }

    private void CreateAudioSource()
    {
        var bgm = new SceneObject(MainLoop, BgmObjectName, Transform);
        var source = bgm.AddComponent<AudioSource>();
        source.Loop = true;
        source.Mute = _bgmMute;
        source.Volume = _bgmVolume;
        _audioSourceBGM = source;
        _onUpdateBgm += (volume, mute) =>
        {
            if (source.IsDestroyed) return;
            source.Volume = volume;
            source.Mute = mute;
        };
        var fx = new SceneObject(MainLoop, FxObjectName, Transform);
        var originals = new SceneObject(MainLoop, OriginalObjectName, Transform);
        _poolFX = GetComponent<MemoryPool>() ?? AddComponent<MemoryPool>();
        foreach (var item in _fxCommon.Concat(_fxMinigame).Concat(_fxAdd)) Register(item, originals.Transform, fx.Transform);
    }

    private void Register(iAudioItem item, Transform originals, Transform fx)
    {
        var length = (float)(item.clip?.Length ?? 0);
        var original = new SceneObject(MainLoop, item.key, originals);
        // Inactive before it gets a source, so the template itself never sounds.
        original.SetActive(false);
        var source = original.AddComponent<AudioSource>();
        source.Clip = item.clip;
        source.Loop = item.isLoop;
        source.Mute = _fxMute;
        source.Volume = _fxVolume;
        source.PlayOnEnable = true;
        if (!item.isLoop) original.AddComponent(new AutoRelease { _pool = _poolFX, _key = item.key, _time = length });
        original.AddComponent(new AutoVolume { _audio = this, _audioSource = source });
        _dicFX.Add(item.key, new iAudioFXItem { original = original, time = length });
        _poolFX!.CreatePool(original, 1, fx);
    }

    /// <summary>Starts the music of the key from its beginning; unknown keys are ignored.</summary>
    public void PlayMusic(string key)
    {
        if (_audioSourceBGM is null || !_dicBGM.TryGetValue(key ?? "", out var item)) return;
        StopMusic();
        _curBgmKey = key!;
        _audioSourceBGM.Clip = item.clip;
        _audioSourceBGM.Play();
    }

    // The engine's source has no pause; nothing resumes the music, so a stop is the same to every caller.
    public void StopMusic()
    {
        if (_audioSourceBGM is { IsPlaying: true }) _audioSourceBGM.Stop();
    }

    public void RePlayMusic()
    {
        if (!IsPlayingBGM(_curBgmKey)) PlayMusic(_curBgmKey);
    }

    public bool IsPlayingBGM(string key) =>
        _audioSourceBGM is { IsPlaying: true } source && _dicBGM.TryGetValue(key ?? "", out var item) && source.Clip == item.clip;

    /// <summary>Starts one more instance of the key's sound (overlapping any still sounding); unknown keys are ignored.</summary>
    public void Play(string key)
    {
        var k = BaseFxKey(key);
        if (k is null || !_dicFX.TryGetValue(k, out var item)) return;
        _poolFX?.Spawner(item.original.Transform, 1);
    }

    /// <summary>Ends the oldest sounding instance of the key's sound.</summary>
    public void Stop(string key)
    {
        var k = BaseFxKey(key);
        if (string.IsNullOrEmpty(k) || !_dicFX.ContainsKey(k)) return;
        _poolFX?.Despawner(k);
    }

    public bool IsActive(string key)
    {
        var k = BaseFxKey(key);
        return k is not null && _dicFX.ContainsKey(k) && (_poolFX?.IsActive(k) ?? false);
    }

    /// <summary>The key whose sound plays: variants of the win box, dissolve and convert effects share one sound.</summary>
    public static string? BaseFxKey(string? key)
    {
        if (key is null) return null;
        if (key.Contains("ufx_winbox", StringComparison.Ordinal)) return "ufx_winbox";
        if (key.Contains("ufx_dissolve", StringComparison.Ordinal)) return "ufx_dissolve";
        if (key.Contains("ufx_convert", StringComparison.Ordinal)) return "ufx_convert";
        return key;
    }

    public void UpdateBgm(float volume, bool mute)
    {
        if (SlotDivisionManager.Instance is not null) return;
        _bgmVolume = volume;
        _bgmMute = mute;
        _onUpdateBgm?.Invoke(volume, mute);
    }

    public void UpdateFx(float volume, bool mute)
    {
        if (SlotDivisionManager.Instance is not null) return;
        _fxVolume = volume;
        _fxMute = mute;
        _onUpdateFx?.Invoke(volume, mute);
    }

    /// <summary>The division screen's own sound toggle: mutes or unmutes music and effects together.</summary>
    public void SetDivisionMute(bool mute)
    {
        _bgmMute = mute;
        _fxMute = mute;
        _onUpdateBgm?.Invoke(_bgmVolume, mute);
        _onUpdateFx?.Invoke(_fxVolume, mute);
    }

    internal void AddFxListener(Action<float, bool> listener) => _onUpdateFx += listener;
}
