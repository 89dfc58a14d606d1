using System.Numerics;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>The machine's home button: leaves the machine through the slot facade's move home.</summary>
public static class SlotLeaveButton
{
    public const string ObjectName = "HomeButton";
    public const string TextKey = "MOVE_TO_HOME";

    /// <summary>Puts the button in the top left corner of the scene's canvas.</summary>
    public static Button AddTo(SlotMain main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var button = UIBuild.LabelledButton(main.Transform, ObjectName, Lang.GET_UI(TextKey), new Vector2(220, 70), Leave, out var label);
        label.FontSize = 28;
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(130, -55);
        return button;
    }

    private static void Leave()
    {
        try { SlotServerServices.SceneToHome(); }
        catch (Exception ex)
        {
            Debug.LogError("SlotLeaveButton: the move home failed: " + ex.Message);
        }
    }
}
