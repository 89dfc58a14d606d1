using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Social;

/// <summary>How a board shows a message: the run speed in pixels per second and a show time (not every board reads it).</summary>
public sealed class MessageOption
{
    public float speed;
    public float time;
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

    /// <summary>
    /// The board's left and right margins in a scene: clear of the profile bar on the left and of the side icons
    /// on the right, wider on the street (its minimap) and in a slot (the machine's own panels).
    /// </summary>
    public static (float left, float right) Margins(SceneType scene) => scene switch
    {
        SceneType.WORLD => (180, 450),
        SceneType.SLOT => (515, 345),
        >= SceneType.HOME and <= SceneType.SLOT => (180, 80),
        _ => (180, 0),
    };

    /// <summary>Places the board by its margins for the scene, stretched between them; its height and top stay.</summary>
    public virtual void SetRect(SceneType scene) => Place(SceneObject.RectTransform, scene);

    protected static void Place(RectTransform? rect, SceneType scene)
    {
        if (rect is null) return;
        var (left, right) = Margins(scene);
        rect.AnchorMin = new Vector2(0, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(1, rect.AnchorMax.Y);
        rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-right, rect.OffsetMax.Y);
    }

    // Every board is known to the message manager of its loop, which places the boards for each scene.
    protected override void Awake() => MessageManager.Instance.AddBoard(this);

    protected override void OnDestroy() => MessageManager.Instance.RemoveBoard(this);
}
