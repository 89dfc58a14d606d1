using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Social;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The one-line board of the club's standing promotion message. A text wider than its window rests a moment at
/// the left edge and then runs from right to left until its end is just inside the window.
/// </summary>
public sealed class FixedMessageBoard : MessageBoardBase
{
    public const float EndDelaySeconds = 2f;
    public const float AnimationSeconds = 0.3f;

    public CanvasGroup? itemCanvasGroup;
    public StateAnimator? animator;
    public RectTransform? messageBox;
    private WaitForSeconds endDelay = new(EndDelaySeconds);
    private RectTransform? m_rect;
    public float space = 40;

    public float Alpha => itemCanvasGroup?.Alpha ?? 0;

    protected override void Create()
    {
        itemCanvasGroup?.SceneObject.SetActive(false);
        base.Create();
        m_rect = SceneObject.RectTransform;
        endDelay = new WaitForSeconds(EndDelaySeconds);
        GameUIManager.Instance?.SetApplyNotSafeArea(Transform);
    }

    protected override void OnEnable() => itemCanvasGroup?.SceneObject.SetActive(false);

    public override void ShowAnimation()
    {
        itemCanvasGroup?.SceneObject.SetActive(true);
        animator?.SetTrigger(nameof(BoardAnimTrigger.Show));
        IsShowing = true;
    }

    public override void HideAnimation()
    {
        animator?.SetTrigger(nameof(BoardAnimTrigger.Hide));
        IsShowing = false;
    }

    public override void FadeAnimation(bool isFadeIn) =>
        animator?.SetTrigger((isFadeIn ? BoardAnimTrigger.FadeIn : BoardAnimTrigger.FadeOut).ToString());

    /// <summary>Whether the animation playing has reached its end.</summary>
    public bool IsAnimatorEnd() => animator is null || animator.CurrentState.Length == 0;

    public override float GetAnimationTime(MessageOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        return option.speed > 0 ? TextWidth / option.speed : 0;
    }

    public override IEnumerator EndDelay()
    {
        yield return endDelay;
    }

    /// <summary>True when the text fits inside the window with the margin to spare.</summary>
    public bool CheckTextOverInArea(float areaWidth) => TextWidth + space - WindowWidth < 0;

    public void PlaceTextOutsideScreen(float width)
    {
        messageRT ??= message?.RectTransform;
        if (messageRT is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { X = width };
    }

    public override IEnumerator CoShowMessage(string text, MessageOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (message is not null) message.Value = text ?? "";
        messageRT ??= message?.RectTransform;
        if (CheckTextOverInArea(WindowWidth) || messageRT is not { } rect) yield break;
        PlaceTextOutsideScreen(space);
        yield return endDelay;
        var bound = -(TextWidth + space - WindowWidth);
        while (rect.AnchoredPosition.X > bound)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = rect.AnchoredPosition.X - option.speed * MainLoop.Clock.DeltaTimeF };
            yield return null;
        }
    }

    /// <summary>The base placement, on the board's own rectangle: the strip stretches between the scene's margins.</summary>
    public override void SetRect(SceneType scene)
    {
        PlaceWithWindow(m_rect ?? SceneObject.RectTransform, messageBox, scene);
    }

    /// <summary>The strip's top below the screen's top edge (reference units), and its height.</summary>
    public const float StripTop = 578, StripHeight = 48;

    private float WindowWidth => messageBox?.Rect.Width ?? 0;

    /// <summary>The board's template: a dark strip with a clipped window the text runs through, hidden until shown.</summary>
    public static FixedMessageBoard Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuild.Stretch(parent, nameof(FixedMessageBoard));
        var board = root.SceneObject.AddComponent<FixedMessageBoard>();
        // The strip spans the board's width between the scene's margins, below the side icon columns: at a table,
        // where it shows, the profile bar and both icon columns keep the top of the screen.
        var strip = BuildStrip(root, StripTop, StripHeight, new Color(0.12f, 0.08f, 0.2f, 0.9f), 860);
        var item = strip.Item;
        board.itemCanvasGroup = strip.Group;
        board.messageBox = strip.Window;
        board.message = strip.Text;
        board.SetRect(SceneType.HOME);
        board.animator = item.SceneObject.AddComponent<StateAnimator>();
        AddClips(board.animator, board.itemCanvasGroup);
        item.SceneObject.SetActive(false);
        root.SceneObject.AddComponent<ClubPRMessageLoop>().board = board;
        return board;
    }

    /// <summary>The animator's four clips, as every board has them.</summary>
    public static void AddClips(StateAnimator animator, CanvasGroup group) => AddClips(animator, group, AnimationSeconds);
}
