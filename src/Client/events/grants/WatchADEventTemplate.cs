using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The advert reward on its side button: the button's name on its upper half and, on its lower half, either the
/// views left today or the time to the next reset, both inside the button.
/// </summary>
public static class WatchADEventTemplate
{

    public static WatchADEvent Dress(Button button, Text label)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(label);
        var lower = TimeEventTemplate.UpperLabelAndLowerHalf(button.SceneObject.RectTransform!, label, "Lower", rightInset: 8);
        var layout = lower.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = true;
        var (countBack, countText) = Line(lower, "Count");
        var (timeBack, timeText) = Line(lower, "Time");
        timeBack.SetActive(false);

        return button.SceneObject.AddComponent(new WatchADEvent
        {
            _countText = countText,
            _timeText = timeText,
            _rewardButton = button,
            _countTextBackObj = countBack,
            _timeTextBackObj = timeBack,
            _layoutGroup = layout,
        });
    }

    private static (SceneObject Back, Text Text) Line(RectTransform parent, string name)
    {
        var back = UIBuild.Stretch(parent, name);
        var text = UIBuild.TextOn(back, "", 20, FontStyle.Bold);
        text.Color = UIBuild.Gold;
        return (back.SceneObject, text);
    }
}
