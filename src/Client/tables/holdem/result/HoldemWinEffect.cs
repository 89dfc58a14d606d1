using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>A pulsing golden glow that follows the winner's head on the screen while the win is celebrated.</summary>
public sealed class HoldemWinEffect : Behaviour
{
    public Func<Vector2?>? Target;
    public Image? Glow;
    private float m_time;

    public static HoldemWinEffect Build(HoldemResultCanvas canvas, Func<Vector2?> target)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = UIBuild.Box(canvas.SceneObject.RectTransform!, "FX_HoldemWinEffect", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220));
        var effect = rect.SceneObject.AddComponent<HoldemWinEffect>();
        effect.Glow = UIBuild.Fill(rect, new Color(1f, 0.8f, 0.25f, 0.45f), 110);
        effect.Glow.RaycastTarget = false;
        effect.Target = target;
        // Behind the panels: the glow marks the head, the card reads over it.
        rect.SetAsFirstSibling();
        effect.LateUpdate();
        return effect;
    }

    protected override void LateUpdate()
    {
        m_time += Clock.DeltaTimeF;
        if (SceneObject.RectTransform is not { } rect) return;
        if (Target?.Invoke() is { } at) rect.AnchoredPosition = at;
        var pulse = 1 + 0.15f * MathF.Sin(m_time * 6);
        rect.LocalScale = new Vector3(pulse, pulse, 1);
    }
}
