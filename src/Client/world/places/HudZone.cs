using Engine;

namespace Zqc.World.Places;

/// <summary>
/// Marks a piece of the screen's HUD that is read rather than pressed (the profile bar, a map card, a place's
/// title): the world's signs keep off it, as they keep off the HUD's buttons.
/// </summary>
public sealed class HudZone : Behaviour
{
    private static readonly LoopLocal<List<HudZone>> s_enabled = new(() => new List<HudZone>());

    /// <summary>The zones enabled in the current loop.</summary>
    public static IReadOnlyList<HudZone> All => s_enabled.Value;

    protected override void OnEnable() => s_enabled.Value.Add(this);

    protected override void OnDisable() => s_enabled.Value.Remove(this);
}
