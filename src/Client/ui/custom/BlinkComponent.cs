using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>Makes a graphic pulse on game time: fade away, wait, fade back, wait, for as long as the graphic is shown.</summary>
public sealed class BlinkComponent : Behaviour
{
    public Graphic? graphic;
    public float blinkDelayTime;
    public float blinkSpeed = 1;
    private WaitForSeconds? waitTime;

    protected override void OnEnable()
    {
        waitTime ??= new WaitForSeconds(blinkDelayTime);
        if (graphic is not { IsDestroyed: false }) return;
        SetAlpha(0);
        StartRoutine(Blink());
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnDestroy() => StopAllRoutines();

    private IEnumerator Blink()
    {
        while (graphic is { IsDestroyed: false } && graphic.SceneObject.ActiveInHierarchy)
        {
            yield return FadeIn();
            yield return waitTime;
            yield return FadeOut();
            yield return waitTime;
        }
    }

    /// <summary>Lowers the alpha each frame until it is gone.</summary>
    private IEnumerator FadeIn()
    {
        var alpha = graphic!.Color.A;
        while (alpha > 0)
        {
            alpha -= blinkSpeed * Clock.DeltaTimeF;
            SetAlpha(alpha);
            yield return null;
        }
    }

    /// <summary>Raises the alpha each frame until it is full.</summary>
    private IEnumerator FadeOut()
    {
        var alpha = graphic!.Color.A;
        while (alpha < 1)
        {
            alpha += blinkSpeed * Clock.DeltaTimeF;
            SetAlpha(alpha);
            yield return null;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (graphic is { IsDestroyed: false } g) g.Color = g.Color with { A = Math.Clamp(alpha, 0f, 1f) };
    }
}
