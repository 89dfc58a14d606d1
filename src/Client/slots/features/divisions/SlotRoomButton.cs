using System.Numerics;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The way into the divided room from a machine, under its home button, until the slot lobby offers the room:
/// shown only outside a room.
/// </summary>
public static class SlotRoomButton
{
    public const string ObjectName = "RoomButton";
    public const string TextKey = "SLOT_DIVISION_ENTER";

    public static Button? AddTo(SlotMain main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (SlotDivisionManager.Instance is not null) return null;
        var loop = main.MainLoop;
        var button = UIBuild.LabelledButton(main.Transform, ObjectName, Lang.GET_UI(TextKey), new Vector2(220, 70), () => Enter(loop), out var label);
        label.FontSize = 26;
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(360, -55); // beside "Go home", clear of the side panel's left column
        return button;
    }

    private static void Enter(Engine.MainLoop loop)
    {
        try { SlotDivisionScene.Open(loop); }
        catch (Exception ex) { Debug.LogError("SlotRoomButton: the room did not open: " + ex.Message); }
    }
}
