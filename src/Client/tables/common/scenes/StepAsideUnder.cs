using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.World.Places;

namespace Zqc.Tables;

/// <summary>
/// Keeps a world label from standing under the screen's panels (the bet spots, the seat HUDs, the score plates):
/// a label that would lie under one moves up or down by its own height, a step or a few, to the first place
/// clear of them all and inside the window; with none it steps off the screen for the frame, since nothing
/// under a panel can be read. Runs after the label placed the panel (it is added after the <see cref="WorldLabel"/>
/// or the <see cref="PointLookAt"/> that places it, each frame anew).
/// </summary>
public sealed class StepAsideUnder : Behaviour
{
    /// <summary>The panels kept clear; shared by the labels of one table.</summary>
    public List<RectTransform> Panels = new();

    /// <summary>Whether a covered label looks for room above or below; a plate that must stay over its point only steps off.</summary>
    public bool LooksForRoom = true;

    // Steps of the label's height tried in turn: up first, the way the felt recedes.
    private static readonly float[] s_steps = [-1, -2, 1, -3, 2];

    private static readonly Vector2 OffScreen = new(-100_000, -100_000);

    private WorldLabel? m_label;

    protected override void LateUpdate()
    {
        m_label ??= GetComponent<WorldLabel>();
        if (m_label is { IsShown: false } || SceneObject.RectTransform is not { } rect) return;
        if (m_label is null && GetComponent<PointLookAt>() is null) return;
        var at = rect.ScreenRect;
        if (IsClear(at)) return;
        if (!LooksForRoom)
        {
            StepOff(rect);
            return;
        }
        var scale = rect.SizeDelta.Y > 0 ? at.Height / rect.SizeDelta.Y : 1;
        foreach (var step in s_steps)
        {
            var moved = new RectF(at.X, at.Y + step * at.Height, at.Width, at.Height);
            if (!HudZone.InsideWindow(moved, MainLoop) || !IsClear(moved)) continue;
            // Window pixels run down, the canvas's units up.
            rect.AnchoredPosition -= new Vector2(0, step * at.Height / scale);
            return;
        }
        StepOff(rect);
    }

    private void StepOff(RectTransform rect)
    {
        if (m_label is { } label) label.StepAway();
        else rect.AnchoredPosition = OffScreen;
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
