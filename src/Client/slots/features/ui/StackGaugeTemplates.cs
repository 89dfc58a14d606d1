using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// The placeholder stack gauge of a machine window without an authored one: a labelled bar (a slider) or a
/// row of pips (one image a count) standing just under the window's reels: the space above them belongs to the
/// machine's title and its corner buttons.
/// </summary>
public static class StackGaugeTemplates
{
    public const string ObjectName = "StackGauge";

    public static UIStackProgress Build(Transform machine, string kind, int fullCount)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var root = UIBuild.Box(machine, ObjectName, new Vector2(0.5f, 0), new Vector2(0, -28), new Vector2(520, 52));
        UIBuild.Fill(root, new Color(0.08f, 0.08f, 0.12f, 0.9f), cornerRadius: 12);
        var label = UIBuild.Box(root, "Label", new Vector2(0, 0.5f), new Vector2(75, 0), new Vector2(130, 44));
        UIBuild.TextOn(label, Lang.GET_UI("SLOT_STACK_GAUGE"), 24, FontStyle.Bold);
        if (kind == "Image")
        {
            var gauge = root.SceneObject.AddComponent<UIStackProgressImage>();
            var pips = new List<SceneObject>();
            var count = Math.Clamp(fullCount, 1, 12);
            var step = 360f / count;
            for (var i = 0; i < count; i++)
            {
                var slot = UIBuild.Box(root, "Slot" + i, new Vector2(0, 0.5f), new Vector2(160 + step * (i + 0.5f), 0), new Vector2(Math.Min(step - 6, 40), 30));
                UIBuild.Fill(slot, new Color(0.2f, 0.2f, 0.28f), cornerRadius: 8);
                var pip = UIBuild.Stretch(slot, "Pip");
                UIBuild.Fill(pip, new Color(0.95f, 0.7f, 0.2f), cornerRadius: 8);
                pip.SceneObject.SetActive(false);
                pips.Add(pip.SceneObject);
            }
            gauge._stackImages = [.. pips];
            return gauge;
        }
        var bar = UIBuild.Box(root, "Bar", new Vector2(0, 0.5f), new Vector2(340, 0), new Vector2(350, 26));
        UIBuild.Fill(bar, new Color(0.2f, 0.2f, 0.28f), cornerRadius: 8);
        var fill = UIBuild.Stretch(bar, "Fill");
        UIBuild.Fill(fill, new Color(0.95f, 0.7f, 0.2f), cornerRadius: 8);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        var full = UIBuild.Box(root, "Full", new Vector2(1, 0.5f), new Vector2(0, 40), new Vector2(160, 36));
        UIBuild.Fill(full, new Color(0.9f, 0.3f, 0.2f), cornerRadius: 10);
        UIBuild.Label(full, "Text", Lang.GET_UI("SLOT_STACK_FULL"), 24, FontStyle.Bold);
        var complete = full.SceneObject.AddComponent<SkeletalGraphic>();
        full.SceneObject.SetActive(false);
        var sliderGauge = root.SceneObject.AddComponent<UIStackProgressSlider>();
        sliderGauge.sliderStackGage = slider;
        sliderGauge._skelComplete = complete;
        return sliderGauge;
    }
}
