using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI;

public sealed partial class TabItem
{
    /// <summary>One built tab: its object, button, label, the pictures for its two looks and the selection marker.</summary>
    public sealed class TabInfo(SceneObject myObj, Button? button, Text? nameText, Image? off, Image? on, SceneObject? selected)
    {
        public readonly SceneObject myObj = myObj;
        public readonly Button? button = button;
        public readonly Text? nameText = nameText;
        public readonly Image? off = off;
        public readonly Image? on = on;
        public readonly SceneObject? selected = selected;

        public Sprite? onImg
        {
            get => on?.Sprite;
            set { if (on is not null) on.Sprite = value; }
        }

        public Sprite? offImg
        {
            get => off?.Sprite;
            set { if (off is not null) off.Sprite = value; }
        }

        /// <summary>The label's text; the empty text when the tab has no label.</summary>
        public string text
        {
            get => nameText?.Value ?? "";
            set { if (nameText is not null) nameText.Value = value ?? ""; }
        }

        public Color TextColor
        {
            set { if (nameText is not null) nameText.Color = value; }
        }

        /// <summary>The selected look (ON picture, marker, white label) or the other one.</summary>
        public void SetActive(bool active)
        {
            on?.SceneObject.SetActive(active);
            selected?.SetActive(active);
            off?.SceneObject.SetActive(!active);
            TextColor = active ? ColorUtil.TAB_SELECT : ColorUtil.TAB_DESELECT;
        }
    }
}
