using Engine;
using Engine.UI;
using Zqc.World.Places;

namespace Zqc.Tables;

/// <summary>
/// Keeps a world label from standing under the screen's panels (the bet spots, the seat HUDs, the score plates):
/// a label that would lie under one steps off the screen for the frame, since nothing under a panel can be
/// read. Runs after the label placed the panel (it is added after the <see cref="WorldLabel"/>).
/// </summary>
public sealed class StepAsideUnder : Behaviour
{
    /// <summary>The panels kept clear; shared by the labels of one table.</summary>
    public List<RectTransform> Panels = new();

    private WorldLabel? m_label;

    protected override void LateUpdate()
    {
        m_label ??= GetComponent<WorldLabel>();
        if (m_label is not { IsShown: true } label || SceneObject.RectTransform is not { } rect) return;
        var at = rect.ScreenRect;
        foreach (var panel in Panels)
        {
            if (panel.SceneObject.IsDestroyed || !panel.SceneObject.ActiveInHierarchy || CanvasGroup.EffectiveAlpha(panel) < 0.05f) continue;
            var r = panel.ScreenRect;
            if (at.X < r.XMax && r.X < at.XMax && at.Y < r.YMax && r.Y < at.YMax)
            {
                label.StepAway();
                return;
            }
        }
    }
}
