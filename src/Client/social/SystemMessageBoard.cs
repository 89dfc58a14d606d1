using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Social;

/// <summary>
/// The strip of the server's announcements (lotto and big-wheel results): the text enters at the window's right
/// edge and scrolls left at the message's speed until it has left. A short text shows twice in a row.
/// </summary>
public sealed class SystemMessageBoard : StripMessageBoard
{
    public const float EndDelaySeconds = 1f;
    public const float AnimationSeconds = 0.25f;

    protected override float EndDelaySecondsOf => EndDelaySeconds;
    /// <summary>Spaces between a short text and its repeat.</summary>
    public const int RepeatGap = 35;

    /// <summary>The strip's top below the screen's top edge (reference units), and its height.</summary>
    public const float StripTop = UnderTitle, StripHeight = 48;

    public enum IconType { Blackjack = 0, Baccarat = 1, Holdem = 2, Slot = 3, Whell = 4, Lotto = 5, Corvanta = 6 }

    /// <summary>A picture per game; the board keeps them for its template, no message shows one.</summary>
    public sealed class IconGroup
    {
        public Image? blackjack, baccarat, holdem, slot, whell, lotto, corvanta;

        public Image? Get(IconType type) => type switch
        {
            IconType.Blackjack => blackjack,
            IconType.Baccarat => baccarat,
            IconType.Holdem => holdem,
            IconType.Slot => slot,
            IconType.Whell => whell,
            IconType.Lotto => lotto,
            IconType.Corvanta => corvanta,
            _ => null,
        };
    }

    public IconGroup iconGroup = new();
    public RectTransform? messageBox;
    public float space = 40;

    private float BoxWidth => messageBox?.Rect.Width ?? 0;

    public override float GetAnimationTime(MessageOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        return option.speed > 0 ? TextWidth / option.speed : 0;
    }

    /// <summary>The speed that runs the text through the box in <paramref name="time"/> seconds; the show path runs at the message's speed.</summary>
    public float SpeedForTime(float time) => time > 0 ? (TextWidth + space - BoxWidth) / time : 0;

    public override IEnumerator CoShowMessage(string text, MessageOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (option.speed <= MessageController.MinOption)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[SystemMessage] InvalidOptionException : {0}", option));
            yield return null;
            yield break;
        }
        if (message is null || (messageRT ??= message.RectTransform) is not { } rect) yield break;
        message.Value = text ?? "";
        if (TextWidth + space < BoxWidth) message.Value = text + new string(' ', RepeatGap) + text;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = BoxWidth };
        var gone = -(TextWidth + space);
        while (rect.AnchoredPosition.X > gone)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = rect.AnchoredPosition.X - option.speed * MainLoop.Clock.DeltaTimeF };
            yield return null;
        }
    }

    public override void SetRect(SceneType scene) => PlaceWithWindow(SceneObject.RectTransform, messageBox, scene);

    /// <summary>The board's template: a strip under the profile bar with a clipped window, hidden until a message shows.</summary>
    public static SystemMessageBoard Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuild.Stretch(parent, nameof(SystemMessageBoard));
        var board = root.SceneObject.AddComponent<SystemMessageBoard>();
        var strip = BuildStrip(root, StripTop, StripHeight, new Color(0.06f, 0.1f, 0.18f, 0.88f), 860);
        board.item = strip.Item.SceneObject;
        board.messageBox = strip.Window;
        board.message = strip.Text;
        board.animator = strip.Item.SceneObject.AddComponent<StateAnimator>();
        AddClips(board.animator, strip.Group, AnimationSeconds);
        board.SetRect(SceneType.HOME);
        strip.Item.SceneObject.SetActive(false);
        return board;
    }
}
