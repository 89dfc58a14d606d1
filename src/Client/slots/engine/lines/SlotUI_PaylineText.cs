using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>A machine's payline caption, repeated in several labels; hidden while there is none.</summary>
public class SlotUI_PaylineText : Behaviour
{
    public Transform? root;
    public Text[] text = [];

    public void SetText(string? caption)
    {
        caption ??= "";
        root?.SceneObject.SetActive(caption.Length > 0);
        foreach (var label in text)
            if (label is not null) label.Value = caption;
    }
}
