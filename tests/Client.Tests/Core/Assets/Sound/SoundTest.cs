using AA.FX;
using Client.Tests.Data.Support;
using Engine.Audio;
using Zqc.DataModel;

namespace Client.Tests.Core.Sound;

/// <summary>A sound manager made from its template with small rings, over the host's silent device.</summary>
public abstract class SoundTest : DataTest
{
    protected SilentAudioDevice Device => Host.Audio;

    protected SoundManager NewManager(int effects = 4, int voices = 2, float maxDistance = 0) =>
        SoundManagerTemplate.Build(Host.Loop, null, effects, voices, maxDistance).GetComponent<SoundManager>()!;

    protected static AudioClip Clip(string name) => AudioClip.Placeholder(name);

    protected void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);
}
