using System.Collections;

namespace Zqc.Slots;

/// <summary>
/// The change-feature screen effect a feature plays when it begins or ends. The machine effect manager has
/// no screen events yet, so the event ends after one frame and calls its end action, as an effect of no
/// length would.
/// </summary>
public static class FeatureScreenEffect
{
    public static IEnumerator ChangeFeature(SlotMachine machine, Action<float>? onEnd)
    {
        yield return null;
        onEnd?.Invoke(0);
    }
}
