using Engine;
using Engine.Audio;

namespace Zqc.Slots;

/// <summary>One sound as the audio template sets it up.</summary>
public sealed class iAudioItem
{
    public string key = "";
    public AudioClip? clip;

    /// <summary>The sound repeats until stopped.</summary>
    public bool isLoop;
}

/// <summary>One registered effect sound: its inactive template object and its clip length.</summary>
public sealed class iAudioFXItem
{
    public SceneObject original = null!;

    /// <summary>Seconds.</summary>
    public float time;
}
