using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The time bonus on its side button: the button's name on its upper half, the gathered gold on its lower half
/// (the counter), a gift mark on its right edge, two level marks beside it, and a glow while a claim is under way.
/// Everything stays inside the button, clear of the hint and icon the side column adds at its left.
/// </summary>
public static class TimeEventTemplate
{

    public static TimeEvent Dress(Button button, Text label)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(label);
        var rect = button.SceneObject.RectTransform!;
        var counter = UpperLabelAndLowerHalf(rect, label, "Counter", rightInset: 40);
        var amount = UIBuild.TextOn(counter, "0", 22, FontStyle.Bold);
        amount.Color = UIBuild.Gold;

        var gift = UIBuild.Box(rect, "Gift", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(28, 28));
        UIBuild.Fill(gift, UIBuild.Gold, cornerRadius: 6).RaycastTarget = false;
        var level2 = Mark(rect, "Level2", new Vector2(-20, 22));
        var level3 = Mark(rect, "Level3", new Vector2(-20, -22));

        var glow = UIBuild.Stretch(rect, "ClaimGlow");
        UIBuild.Fill(glow, new Color(1f, 0.95f, 0.6f, 0.25f), cornerRadius: 16).RaycastTarget = false;

        return button.SceneObject.AddComponent(new TimeEvent
        {
            _timeObj = counter.SceneObject,
            _currentRewardText = amount,
            _getRewardObj = gift.SceneObject,
            _level2Obj = level2,
            _level3Obj = level3,
            _clickEffectObj = glow.SceneObject,
            _rewardButton = button,
        });
    }

    /// <summary>
    /// A side button split in two: its label on the upper half and a new lower half for what the button counts,
    /// both kept <paramref name="rightInset"/> from the right edge.
    /// </summary>
    public static RectTransform UpperLabelAndLowerHalf(RectTransform button, Text label, string lowerName, float rightInset)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(label);
        var labelRect = label.SceneObject.RectTransform!;
        labelRect.AnchorMin = new Vector2(0, 0.45f);
        labelRect.OffsetMin = new Vector2(8, 0);
        labelRect.OffsetMax = new Vector2(-rightInset, -2);
        label.FontSize = 22;
        var lower = UIBuild.Stretch(button, lowerName);
        lower.AnchorMax = new Vector2(1, 0.5f);
        lower.OffsetMin = new Vector2(8, 4);
        lower.OffsetMax = new Vector2(-rightInset, 0);
        return lower;
    }

    private static SceneObject Mark(RectTransform parent, string name, Vector2 at)
    {
        var mark = UIBuild.Box(parent, name, new Vector2(1, 0.5f), at, new Vector2(10, 10));
        UIBuild.Fill(mark, new Color(1f, 0.55f, 0.2f), cornerRadius: 5).RaycastTarget = false;
        return mark.SceneObject;
    }
}
