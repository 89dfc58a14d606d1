using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Color = Engine.Color;
using Zqc.UI;

namespace Zqc.Social;

/// <summary>How a board shows a message: the run speed in pixels per second and a show time (not every board reads it).</summary>
public sealed class MessageOption
{
    public float speed;
    public float time;

    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{{Speed : {0}, time : {1}}}", speed, time);
}

/// <summary>
/// A message board of the message manager: one text over the lobby, shown and hidden through its animator's
/// triggers. Each kind of board decides how its text moves.
/// </summary>
public abstract class MessageBoardBase : Behaviour
{
    public enum BoardAnimTrigger { Hide = 0, Show = 1, FadeOut = 2, FadeIn = 3 }

    /// <summary>The kinds of scene a board is placed for.</summary>
    public enum SceneType { HOME = 0, WORLD = 1, INDOOR = 2, BACCARA_S = 3, BACCARA_M = 4, BLACKJACK = 5, HOLDEM = 6, SLOT = 7 }

    public Text? message;
    public RectTransform? messageRT;
    public Vector2 originalPos;

    public bool IsShowing { get; protected set; }

    public abstract IEnumerator CoShowMessage(string text, MessageOption option);

    public abstract void ShowAnimation();

    public abstract void HideAnimation();

    public abstract void FadeAnimation(bool isFadeIn);

    public abstract float GetAnimationTime(MessageOption option);

    public abstract IEnumerator EndDelay();

    // The creation step runs before the first frame: the template sets the widgets after adding the component.
    protected override void Start() => Create();

    protected virtual void Create()
    {
        messageRT = message?.RectTransform;
        originalPos = messageRT?.AnchoredPosition ?? Vector2.Zero;
    }

    private Routine? mainRoutine;

    /// <summary>Runs the message on the board as the board's own routine, replacing the one that ran.</summary>
    public void ShowMessage(string text, MessageOption option)
    {
        mainRoutine?.Stop();
        mainRoutine = StartRoutine(CoShowMessage(text, option));
    }

    /// <summary>Stops the text's run where it stands.</summary>
    public void StopShowMessage()
    {
        mainRoutine?.Stop();
        mainRoutine = null;
    }

    /// <summary>Whether the board's message routine still runs.</summary>
    public bool IsRunning => mainRoutine is { IsRunning: true };

    /// <summary>Puts the text back where the template placed it.</summary>
    public void PlaceTextOriginalPosition()
    {
        messageRT ??= message?.RectTransform;
        if (messageRT is { } rect) rect.AnchoredPosition = originalPos;
    }

    /// <summary>The text's measured width on one line.</summary>
    protected float TextWidth => message?.PreferredWidth ?? 0;

    /// <summary>
    /// The animator's four clips: show and fade in bring the board's alpha to 1, hide and fade out to 0; a
    /// finished hide takes the board's strip off screen, one cut short by a show leaves it up.
    /// </summary>
    public static void AddClips(StateAnimator animator, CanvasGroup group, float seconds)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(group);
        foreach (var (trigger, alpha) in new[] { (BoardAnimTrigger.Show, 1f), (BoardAnimTrigger.FadeIn, 1f), (BoardAnimTrigger.Hide, 0f), (BoardAnimTrigger.FadeOut, 0f) })
            animator.AddState(trigger.ToString(), a => a.MainLoop.Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, seconds));
        animator.StateExited += left =>
        {
            if (left == nameof(BoardAnimTrigger.Hide) && group.Alpha <= 0 && group.SceneObject.IsAlive) group.SceneObject.SetActive(false);
        };
    }

    /// <summary>
    /// The board's left and right margins in a scene: clear of the side buttons' columns at both edges (the strip
    /// runs at their height, under the place's title), wider on the street (its minimap) and in a slot (the
    /// machine's own panels).
    /// </summary>
    public static (float left, float right) Margins(SceneType scene) => scene switch
    {
        SceneType.WORLD => (SideColumn, 450),
        SceneType.SLOT => (515, 345),
        >= SceneType.HOME and <= SceneType.SLOT => (SideColumn, SideColumn),
        _ => (SideColumn, 0),
    };

    /// <summary>The width the side buttons' column takes at either edge, with a gap (reference units).</summary>
    public const float SideColumn = 250;

    /// <summary>
    /// The strips' top below the screen's top edge (reference units): under the place's title and its walking
    /// hint (which end 285 down), so a message never runs over the name of the place it is shown in.
    /// </summary>
    public const float UnderTitle = 294;

    /// <summary>Places the board by its margins for the scene, stretched between them; its height and top stay.</summary>
    public virtual void SetRect(SceneType scene) => Place(SceneObject.RectTransform, scene);

    /// <summary>The gap between a strip's ends and the window of its text.</summary>
    public const float WindowEdge = 20;

    /// <summary>Places a strip for the scene; the window its text runs through keeps an edge inside it at the reference width.</summary>
    protected static void PlaceWithWindow(RectTransform? rect, RectTransform? window, SceneType scene)
    {
        Place(rect, scene);
        var (left, right) = Margins(scene);
        if (window is not null) window.SizeDelta = window.SizeDelta with { X = Math.Max(0, UIBuild.ReferenceResolution.X - left - right - 2 * WindowEdge) };
    }

    protected static void Place(RectTransform? rect, SceneType scene)
    {
        if (rect is null) return;
        var (left, right) = Margins(scene);
        rect.AnchorMin = new Vector2(0, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(1, rect.AnchorMax.Y);
        rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-right, rect.OffsetMax.Y);
    }

    /// <summary>A board's strip: the visible item, its fade group, the clipped window the text runs through, the text.</summary>
    protected readonly record struct Strip(RectTransform Item, CanvasGroup Group, RectTransform Window, Text Text);

    /// <summary>
    /// A dark strip across the board's width, <paramref name="top"/> below the screen's top edge (reference units),
    /// with a clipped window of <paramref name="windowWidth"/> and a one-line text anchored at its left edge.
    /// </summary>
    protected static Strip BuildStrip(RectTransform root, float top, float height, Color fill, float windowWidth)
    {
        var item = UIBuild.Stretch(root, "Item");
        item.AnchorMin = new Vector2(0, 1);
        item.AnchorMax = new Vector2(1, 1);
        item.Pivot = new Vector2(0.5f, 1);
        item.AnchoredPosition = new Vector2(0, -top);
        item.SizeDelta = new Vector2(0, height);
        UIBuild.Fill(item, fill, cornerRadius: 14).RaycastTarget = false;
        var group = item.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var window = UIBuild.Box(item, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(windowWidth, height - 4));
        window.SceneObject.AddComponent<RectMask2D>();
        var text = UIBuild.TextOn(UIBuild.Box(window, "Message", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(4000, height - 4)), "", 28);
        text.RectTransform.Pivot = new Vector2(0, 0.5f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = new Color(1, 0.9f, 0.55f, 1);
        text.RaycastTarget = false;
        return new Strip(item, group, window, text);
    }

    // Every board is known to the message manager of its loop, which places the boards for each scene.
    protected override void Awake() => MessageManager.Instance.AddBoard(this);

    protected override void OnDestroy() => MessageManager.Instance.RemoveBoard(this);
}
