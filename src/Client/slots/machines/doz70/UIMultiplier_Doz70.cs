/*
 * Holds a feature's running multiple and, for respins, the number of lights still on, and mirrors
 * both on screen. SlotMain_Doz70 clears the panels when a feature opens, adds the collected sums
 * through UpdateMultiplier and reads Multiplier back when the last spin pays. The values live here
 * rather than in the widgets, so they stay right even when a text or image is not found.
 */
using System.Globalization;
using Zqc.UI;

namespace Zqc.Slots.Doz70;

/// <summary>The free-spin multiplier panel: the multiple the collectors gathered so far, counted up as it grows.</summary>
public class UIMultiplier_Doz70 : UI_Base
{
    public enum AnimationTexts { TextMultiplier = 0 }

    public const float CountSeconds = 0.5f;

    public decimal Multiplier { get; private set; }

    protected override void Init() => Bind<BaseAnimationText>(typeof(AnimationTexts));

    public virtual void Clear()
    {
        EnsureBound();
        Multiplier = 0;
        if (GetAnimationText((int)AnimationTexts.TextMultiplier) is not { } text) return;
        text.Reset();
        text.OnUpdate(0, 0, format: "N0");
    }

    public void UpdateMultiplier(decimal value)
    {
        EnsureBound();
        Multiplier += value;
        GetAnimationText((int)AnimationTexts.TextMultiplier)?.OnUpdate(Multiplier, CountSeconds, format: "#,0.#");
    }

    public override string ToString() => Multiplier.ToString("#,0.#", CultureInfo.InvariantCulture);
}

/// <summary>The respin multiplier panel with its three respin lights: one goes out at each respin, a reset lights them again.</summary>
public class UIMultiplierRs_Doz70 : UIMultiplier_Doz70
{
    public enum Images { ImageCountOn_1 = 0, ImageCountOn_2 = 1, ImageCountOn_3 = 2 }

    public int _count;

    public int LitCount => _count;

    protected override void Init()
    {
        base.Init();
        Bind<Engine.UI.Image>(typeof(Images));
    }

    public override void Clear()
    {
        base.Clear();
        // Read after base.Clear, whose EnsureBound has bound the images by then.
        _count = Count<Engine.UI.Image>();
        Show(_count);
    }

    public void UpdateCount()
    {
        EnsureBound();
        if (_count < 1) return;
        // Lowered first, so the new count is the index of the last lit image: from 3 lit, image 2
        // goes dark.
        _count--;
        GetImage(_count)?.SceneObject.SetActive(false);
    }

    public void AddCount(int value)
    {
        EnsureBound();
        // A top-up past the last light is cut off: 2 lit plus 3 gives 3.
        _count = Math.Clamp(_count + value, 0, Count<Engine.UI.Image>());
        Show(_count);
    }

    private void Show(int lit)
    {
        for (var i = 0; i < Count<Engine.UI.Image>(); i++) GetImage(i)?.SceneObject.SetActive(i < lit);
    }
}
