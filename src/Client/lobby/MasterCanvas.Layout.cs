using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>
/// Layout rebuilds a screen asks for after it changed what a layout group holds: at the end of the frame, so the
/// frame's own changes are all in, and only while the rectangle still exists.
/// </summary>
public static class MasterCanvasLayout
{
    /// <summary>Rebuilds <paramref name="rt"/>'s layout at the end of this frame, run by the canvas.</summary>
    public static void Rebuilding(this MasterCanvas canvas, RectTransform rt) => canvas.StartRoutine(RebuildingCo(rt));

    /// <summary>Waits out the frame, then lays <paramref name="rt"/> out at once; nothing once it was destroyed.</summary>
    public static IEnumerator RebuildingCo(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        yield return null;
        if (rt.SceneObject.IsDestroyed || !rt.SceneObject.IsAlive) yield break;
        // A layout group marks its rect for the layout pass when it is enabled again; the pass then runs now.
        foreach (var group in rt.SceneObject.GetComponents<LayoutGroup>())
        {
            group.Enabled = false;
            group.Enabled = true;
        }
        rt.SceneObject.MainLoop.UI.UpdateLayout();
    }
}
