using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.World.Places;

namespace Zqc.Tables;

/// <summary>
/// Keeps a world label from standing under the screen's panels (the bet spots, the seat HUDs, the score plates):
/// a label that would lie under one moves up or down by its own height, a step or a few, to the first place
/// clear of them all and inside the window; with none it steps off the screen for the frame, since nothing
/// under a panel can be read. Runs after the label placed the panel (it is added after the <see cref="WorldLabel"/>).
/// </summary>
public sealed class StepAsideUnder : Behaviour
{
    /// <summary>The panels kept clear; shared by the labels of one table.</summary>
    public List<RectTransform> Panels = new();

    // Steps of the label's height tried in turn: up first, the way the felt recedes.
    private static readonly float[] s_steps = [-1, -2, 1, -3, 2];

    private WorldLabel? m_label;

    protected override void LateUpdate()
    {
        m_label ??= GetComponent<WorldLabel>();
        if (m_label is not { IsShown: true } label || SceneObject.RectTransform is not { } rect) return;
        var at = rect.ScreenRect;
        if (IsClear(at)) return;
        var scale = rect.SizeDelta.Y > 0 ? at.Height / rect.SizeDelta.Y : 1;
        foreach (var step in s_steps)
        {
            var moved = new RectF(at.X, at.Y + step * at.Height, at.Width, at.Height);
            if (!HudZone.InsideWindow(moved, MainLoop) || !IsClear(moved)) continue;
            // Window pixels run down, the canvas's units up.
            rect.AnchoredPosition -= new Vector2(0, step * at.Height / scale);
            return;
        }
        label.StepAway();
    }

    private bool IsClear(RectF at)
    {
        foreach (var panel in Panels)
        {
            if (panel.SceneObject.IsDestroyed || !panel.SceneObject.ActiveInHierarchy || CanvasGroup.EffectiveAlpha(panel) < 0.05f) continue;
            var r = panel.ScreenRect;
            if (at.X < r.XMax && r.X < at.XMax && at.Y < r.YMax && r.Y < at.YMax) return false;
        }
        return true;
    }
}
