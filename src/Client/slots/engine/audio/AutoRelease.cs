using System.Collections;
using Engine;

namespace Zqc.Slots;

/// <summary>On a non-looping effect sound: once its clip has run, the oldest sounding instance of its key goes back to the pool.</summary>
public sealed class AutoRelease : Behaviour
{
    public MemoryPool? _pool;
    public string _key = "";

    /// <summary>The clip length in seconds.</summary>
    public float _time;

    // Routines stop when the object is disabled, so a sound stopped early cancels its release.
    protected override void OnEnable() => StartRoutine(ReleaseLater());

    private IEnumerator ReleaseLater()
    {
        yield return new WaitForSeconds(_time);
        _pool?.Despawner(_key);
    }
}
