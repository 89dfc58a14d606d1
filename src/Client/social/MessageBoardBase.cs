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

    /// <summary>Where the boards of a scene sit; the base placement puts a board at the top centre.</summary>
    public enum BoardScene { Lobby = 0, Game = 1 }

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

    public virtual void SetRect(BoardScene scene)
    {
        if (SceneObject.RectTransform is not { } rect) return;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, scene == BoardScene.Game ? -20 : -170);
    }
}
