using Engine;

namespace Zqc.Slots;

/// <summary>Sprays coins for longer the higher the level.</summary>
public class CoinFountain : Behaviour
{
    public ParticleEffect? particle;
    public float _default = 1;

    public static float SprayTime(int level, float baseSeconds) => level * 0.5f + baseSeconds;

    public void OnFountain(int level)
    {
        SceneObject.SetActive(true);
        particle ??= SceneObject.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        if (particle is null) return;
        // Stop and clear: re-enabling the emitter restarts it from empty.
        particle.Enabled = false;
        particle.Duration = SprayTime(level, _default);
        particle.Enabled = true;
    }
}
