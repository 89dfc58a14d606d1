using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// How a blocked button usually shows a cool-down: a mask picture filled by the remaining part, hidden once
/// nothing remains. Owners call it from <see cref="ICoolDown.CoolTime"/> and refuse clicks until it says ended.
/// </summary>
public static class CoolDownMask
{
    /// <summary>Fills <paramref name="fill"/> with 1 - value (never below 0); returns whether the cool-down has ended.</summary>
    public static bool Show(Image? fill, SceneObject? mask, float value)
    {
        var remaining = 1f - value;
        var ended = remaining <= 0;
        if (fill is { IsDestroyed: false }) fill.FillAmount = Math.Max(0f, remaining);
        if (mask is { IsAlive: true }) mask.SetActive(!ended);
        return ended;
    }
}
