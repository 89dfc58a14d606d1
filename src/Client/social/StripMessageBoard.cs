using System.Collections;
using Engine;
using Zqc.UI;

namespace Zqc.Social;

/// <summary>
/// A board whose strip comes and goes through its animator: shown with the "Show" state, hidden with "Hide",
/// hidden while the board is created or enabled again, and resting its end delay after each message.
/// </summary>
public abstract class StripMessageBoard : MessageBoardBase
{
    public SceneObject? item;
    public StateAnimator? animator;
    private WaitForSeconds? endDelay;

    /// <summary>The rest after a message, in seconds.</summary>
    protected abstract float EndDelaySecondsOf { get; }

    protected override void Create()
    {
        base.Create();
        item?.SetActive(false);
    }

    protected override void OnEnable() => item?.SetActive(false);

    public override void ShowAnimation()
    {
        item?.SetActive(true);
        animator?.SetTrigger(nameof(BoardAnimTrigger.Show));
        IsShowing = true;
    }

    public override void HideAnimation()
    {
        animator?.SetTrigger(nameof(BoardAnimTrigger.Hide));
        IsShowing = false;
    }

    public override void FadeAnimation(bool isFadeIn) { }

    public override IEnumerator EndDelay()
    {
        yield return endDelay ??= new WaitForSeconds(EndDelaySecondsOf);
    }
}
