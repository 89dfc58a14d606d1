using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Social;

/// <summary>
/// The strip of the operators' rolling notices: the text crosses the whole screen from just outside its right
/// edge to just outside its left in exactly the message's time, whatever its width.
/// </summary>
public sealed class RollingNoticeMessageBoard : StripMessageBoard
{
    public const float EndDelaySeconds = 0.5f;
    public const float AnimationSeconds = 0.25f;

    protected override float EndDelaySecondsOf => EndDelaySeconds;

    /// <summary>The strip's top below the screen's top edge (reference units), and its height.</summary>
    public const float StripTop = UnderTitle, StripHeight = 52;


    /// <summary>The width the text crosses: the whole UI canvas.</summary>
    public float Width => GameUIManager.Instance?.SceneObject.RectTransform?.Rect.Width is > 0 and var w ? w : UIBuild.ReferenceResolution.X;

    protected override void OnDisable() => item?.SetActive(false);

    public override float GetAnimationTime(MessageOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        return option.time;
    }

    public override IEnumerator CoShowMessage(string text, MessageOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (option.time <= MessageController.MinOption)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[RollingNotice] InvalidOptionException : {0}", option));
            yield return null;
            yield break;
        }
        if (message is null || (messageRT ??= message.RectTransform) is not { } rect) yield break;
        message.Value = text ?? "";
        var width = Width;
        var half = width / 2 + TextWidth / 2;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = half };
        var speed = (width + TextWidth) / option.time;
        while (rect.AnchoredPosition.X > -half)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = rect.AnchoredPosition.X - speed * MainLoop.Clock.DeltaTimeF };
            yield return null;
        }
    }

    // The notice crosses the whole screen in every scene.
    public override void SetRect(SceneType scene) { }

    /// <summary>The board's template: a strip across the screen between the side columns whose text is centred on its middle.</summary>
    public static RollingNoticeMessageBoard Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuild.Stretch(parent, nameof(RollingNoticeMessageBoard));
        // Between the side buttons' columns, as the system strip; the text still crosses the whole width, out of sight at the ends.
        Place(root, SceneType.HOME);
        var board = root.SceneObject.AddComponent<RollingNoticeMessageBoard>();
        var strip = BuildStrip(root, StripTop, StripHeight, new Color(0.25f, 0.08f, 0.1f, 0.88f), UIBuild.ReferenceResolution.X);
        strip.Window.AnchorMin = new Vector2(0, 0);
        strip.Window.AnchorMax = new Vector2(1, 1);
        strip.Window.SizeDelta = Vector2.Zero;
        // The text's centre runs from the right edge's outside to the left's: it is anchored and pivoted on the middle.
        var text = strip.Text.RectTransform;
        text.AnchorMin = text.AnchorMax = text.Pivot = new Vector2(0.5f, 0.5f);
        strip.Text.Alignment = TextAnchor.MiddleCenter;
        strip.Text.Color = new Color(1, 1, 1, 1);
        board.item = strip.Item.SceneObject;
        board.message = strip.Text;
        board.animator = strip.Item.SceneObject.AddComponent<StateAnimator>();
        AddClips(board.animator, strip.Group, AnimationSeconds);
        strip.Item.SceneObject.SetActive(false);
        return board;
    }
}
