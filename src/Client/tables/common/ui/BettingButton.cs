using Engine;
using Engine.UI;

using Zqc.Util;
using Zqc.DataModel;
using AA.FX;

namespace Zqc.UI.TableGame;

/// <summary>One button of a betting panel: the button, its label, the cover shown while it is unavailable.</summary>
public sealed class BettingButton
{
    public const string PressState = "Zq-Button-0";

    public Button? button;
    public Text? buttonText;
    public SceneObject? dim;
    public object? curDest;

    /// <summary>How many times the press animation played.</summary>
    public int PressCount { get; private set; }

    public bool activeSelf => button?.SceneObject.ActiveSelf ?? false;

    public bool IsDimmed => dim?.ActiveSelf ?? false;

    /// <summary>Adds the action and, after it, the press animation.</summary>
    public void AddListener(Action action)
    {
        if (button is null) return;
        button.OnClick.AddListener(action);
        button.OnClick.AddListener(OnClickButtonAnimation);
    }

    public void RemoveListener(Action action) => button?.OnClick.RemoveListener(action);

    public void RemoveAllListener() => button?.OnClick.RemoveAllListeners();

    public void SetActive(bool on) => GameUtil.SafeActive(button?.SceneObject, on);

    public void SetDim(bool on) => GameUtil.SafeActive(dim, on);

    public void OnClickButtonAnimation() => PressCount++;
}
