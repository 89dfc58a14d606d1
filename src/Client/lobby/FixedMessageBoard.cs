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
    private Routine? mainRoutine;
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

    public void ShowMessage(string text, MessageOption option)
    {
        mainRoutine?.Stop();
        mainRoutine = StartRoutine(CoShowMessage(text, option));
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
        Place(m_rect ?? SceneObject.RectTransform, scene);
        // The window the text runs through keeps a 20-unit edge inside the strip at the reference width.
        var (left, right) = Margins(scene);
        if (messageBox is { } window) window.SizeDelta = window.SizeDelta with { X = Math.Max(0, UIBuild.ReferenceResolution.X - left - right - 2 * WindowEdge) };
    }

    /// <summary>The strip's top below the screen's top edge (reference units), and its height.</summary>
    public const float StripTop = 578, StripHeight = 48;

    /// <summary>The gap between the strip's ends and the window of its text.</summary>
    public const float WindowEdge = 20;

    /// <summary>Stops the text's run where it stands.</summary>
    public void StopShowMessage()
    {
        mainRoutine?.Stop();
        mainRoutine = null;
    }

    /// <summary>The running message routine, if any; a test reads it.</summary>
    public bool IsRunning => mainRoutine is { IsRunning: true };

    private float TextWidth => message?.PreferredWidth ?? 0;

    private float WindowWidth => messageBox?.Rect.Width ?? 0;

    /// <summary>The board's template: a dark strip with a clipped window the text runs through, hidden until shown.</summary>
    public static FixedMessageBoard Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuild.Stretch(parent, nameof(FixedMessageBoard));
        var board = root.SceneObject.AddComponent<FixedMessageBoard>();
        // The strip spans the board's width between the scene's margins, below the side icon columns: at a table,
        // where it shows, the profile bar and both icon columns keep the top of the screen.
        var item = UIBuild.Stretch(root, "Item");
        item.AnchorMin = new Vector2(0, 1);
        item.AnchorMax = new Vector2(1, 1);
        item.Pivot = new Vector2(0.5f, 1);
        item.AnchoredPosition = new Vector2(0, -StripTop);
        item.SizeDelta = new Vector2(0, StripHeight);
        UIBuild.Fill(item, new Color(0.12f, 0.08f, 0.2f, 0.9f), cornerRadius: 14).RaycastTarget = false;
        board.itemCanvasGroup = item.SceneObject.AddComponent<CanvasGroup>();
        board.itemCanvasGroup.BlocksRaycasts = false;
        var window = UIBuild.Box(item, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, StripHeight - 4));
        window.SceneObject.AddComponent<RectMask2D>();
        board.messageBox = window;
        var text = UIBuild.TextOn(UIBuild.Box(window, "Message", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(4000, StripHeight - 4)), "", 28);
        text.RectTransform.Pivot = new Vector2(0, 0.5f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = new Color(1, 0.9f, 0.55f, 1);
        text.RaycastTarget = false;
        board.message = text;
        board.SetRect(SceneType.HOME);
        board.animator = item.SceneObject.AddComponent<StateAnimator>();
        AddClips(board.animator, board.itemCanvasGroup);
        item.SceneObject.SetActive(false);
        root.SceneObject.AddComponent<ClubPRMessageLoop>().board = board;
        return board;
    }

    /// <summary>The animator's four clips: show and fade in bring the board's alpha to 1, hide and fade out to 0.</summary>
    public static void AddClips(StateAnimator animator, CanvasGroup group)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(group);
        foreach (var (trigger, alpha) in new[] { (BoardAnimTrigger.Show, 1f), (BoardAnimTrigger.FadeIn, 1f), (BoardAnimTrigger.Hide, 0f), (BoardAnimTrigger.FadeOut, 0f) })
            animator.AddState(trigger.ToString(), a => a.MainLoop.Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, AnimationSeconds));
        // A finished hide takes the board off screen; one cut short by a show leaves it up.
        animator.StateExited += left =>
        {
            if (left == nameof(BoardAnimTrigger.Hide) && group.Alpha <= 0 && group.SceneObject.IsAlive) group.SceneObject.SetActive(false);
        };
    }
}
