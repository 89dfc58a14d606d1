using Engine;
using Engine.Audio;

namespace Zqc.Slots;

/// <summary>On every effect sound: follows the slot audio's effect volume and mute from its first frame on.</summary>
public sealed class AutoVolume : Behaviour
{
    public iAudio? _audio;
    public AudioSource? _audioSource;

    protected override void Start()
    {
        var source = _audioSource ??= GetComponent<AudioSource>();
        if (_audio is null || source is null) return;
        source.Volume = _audio.FxVolume;
        source.Mute = _audio.FxMute;
        _audio.AddFxListener((volume, mute) =>
        {
            if (source.IsDestroyed) return;
            source.Volume = volume;
            source.Mute = mute;
        });
    }
}
