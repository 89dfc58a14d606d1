using Engine;

namespace Zqc.Slots;

/// <summary>
/// An animator with the clips of its controller. Stands in for the engine's state-machine animator; only the
/// clip lengths are kept, which is what effect timing reads.
/// </summary>
public sealed class ClipAnimator : Behaviour
{
    /// <summary>Lengths in seconds of every clip of the controller.</summary>
    public List<float> ClipLengths { get; } = new();
}

/// <summary>
/// A particle system's main settings. Stands in for the engine's particle systems; nothing is emitted, the
/// settings drive effect timing and render layers.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    public bool Loop { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1;
}

/// <summary>Render layers by name: the engine keeps layers as numbers, the slot scenes name theirs.</summary>
public static class LayerNames
{
    private static readonly Dictionary<string, int> s_layers = new(StringComparer.Ordinal)
    {
        ["Default"] = 0,
        ["UI"] = 5,
        ["SLOT_1"] = 28,
        ["SLOT_2"] = 29,
        ["SLOT_3"] = 30,
        ["SLOT_4"] = 31,
    };

    /// <summary>The layer's number; -1 for a name without a layer.</summary>
    public static int NameToLayer(string name) => s_layers.TryGetValue(name ?? "", out var layer) ? layer : -1;
}

/// <summary>What the effect operations ask of the slot scene controller.</summary>
public interface ISlotEffectScene
{
    /// <summary>A spin end whose effects may be skipped is in progress.</summary>
    bool IsStop { get; set; }

    /// <summary>Moves the effect's particles onto the slot's render layer.</summary>
    void SetSlotParticleLayer(SceneObject effect);
}
