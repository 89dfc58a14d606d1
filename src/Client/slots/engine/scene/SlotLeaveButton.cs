using System.Numerics;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>The machine's home button: leaves the machine through the slot facade's move home.</summary>
public static class SlotLeaveButton
{
    public const string ObjectName = "HomeButton";
    public const string TextKey = "MOVE_TO_HOME";

    /// <summary>In a divided room the button closes this machine's seat instead.</summary>
    public const string DivisionTextKey = "SLOT_DIVISION_CLOSE";

    /// <summary>Puts the button in the top left corner of the scene's canvas.</summary>
    public static Button AddTo(SlotMain main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var inRoom = SlotDivisionManager.Instance is not null;
        var button = UIBuild.LabelledButton(main.Transform, ObjectName, Lang.GET_UI(inRoom ? DivisionTextKey : TextKey), new Vector2(220, 70), () => Leave(main), out var label);
        label.FontSize = 28;
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(130, -55);
        return button;
    }

    private static void Leave(SlotMain main)
    {
        if (SlotDivisionManager.Instance is { } room && main is { IsDestroyed: false, slotDataProperty: { } slot })
        {
            room.UnLoadScene(slot.slotIndex, slot.multiIndex);
            return;
        }
        try { SlotServerServices.SceneToHome(); }
        catch (Exception ex)
        {
            Debug.LogError("SlotLeaveButton: the move home failed: " + ex.Message);
        }
    }
}
