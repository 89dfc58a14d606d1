using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>Plays an animator state when its button is clicked.</summary>
public class CommonImageButton : Behaviour
{
    public StateAnimator? animator;
    public string ClickAniName = "";

    protected override void Awake()
    {
        animator = GetComponent<StateAnimator>();
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (animator is { IsDestroyed: false } && !string.IsNullOrEmpty(ClickAniName)) animator.Play(ClickAniName);
    }
}

/// <summary>The same for text buttons.</summary>
public class CommonTextButton : CommonImageButton;
