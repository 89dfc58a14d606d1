/*
 * Makes the scene objects of an open dropdown list for Show, which calls the builders in order:
 * BuildList for the masked frame, BuildContent for the scrolling column inside it, then BuildItem
 * for each option. Nothing built here is stored here; Show keeps the frame, and destroying it is
 * how Hide closes the list. A row leads back to the dropdown in two ways: its toggle calls Choose
 * with the row's index, and its DropdownItem passes a cancel to CancelFromList.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Builds the open list of a dropdown: a clipped, scrolling column of toggles under the root canvas.</summary>
public partial class Dropdown
{
    private SceneObject BuildList(RectTransform root, RectF own, float height, float canvasHeight)
    {
        var list = new SceneObject(MainLoop, "Dropdown List", root, rect: true);
        var rect = list.RectTransform!;
        // Both anchors sit on the root's lower left corner, so the position set below is a canvas
        // coordinate measured from the same zero as the fit test.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // Below the dropdown, unless only above has room.
        var below = own.Y - height >= 0 || own.YMax + height > canvasHeight;
        // A top pivot hangs the list from own.Y, a bottom pivot stands it on own.YMax. With own
        // from 100 to 130, a height of 150 and a canvas of 600, 100 - 150 is negative and 130 +
        // 150 fits, so it opens upward.
        rect.Pivot = below ? new Vector2(0, 1) : Vector2.Zero;
        rect.AnchoredPosition = below ? new Vector2(own.X, own.Y) : new Vector2(own.X, own.YMax);
        rect.SizeDelta = new Vector2(own.Width, height);
        list.AddComponent<Image>().Color = ListColor;
        list.AddComponent<RectMask2D>();
        return list;
    }

    /// <summary>
    /// The height is that of all items together, not the capped height of the frame; the difference
    /// is what can be scrolled.
    /// </summary>
    private SceneObject BuildContent(SceneObject list, float height)
    {
        var content = new SceneObject(MainLoop, "Content", list.Transform, rect: true);
        var rect = content.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, height);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // With no Viewport set, the scroll view uses the frame's own rect, the one the mask is on.
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = rect;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        return content;
    }

    private SceneObject BuildItem(SceneObject content, int index, float itemHeight)
    {
        var option = Options[index];
        var item = new SceneObject(MainLoop, $"Item {index}", content.Transform, rect: true);
        item.AddComponent<LayoutElement>().PreferredHeight = itemHeight;
        var background = item.AddComponent<Image>();
        background.Color = ItemColor;

        var check = new SceneObject(MainLoop, "Item Checkmark", item.Transform, rect: true);
        var checkRect = check.RectTransform!;
        checkRect.AnchorMin = checkRect.AnchorMax = new Vector2(0, 0.5f);
        checkRect.SizeDelta = new Vector2(itemHeight * 0.4f, itemHeight * 0.4f);
        checkRect.AnchoredPosition = new Vector2(itemHeight * 0.35f, 0);
        var checkImage = check.AddComponent<Image>();
        checkImage.Color = CheckmarkColor;
        checkImage.RaycastTarget = false;

        // The label starts after the checkmark, and further right if there is a picture: in a row
        // 20 high, at 14 or at 14 + 18 = 32.
        var labelLeft = itemHeight * 0.7f;
        if (option.Image is not null)
        {
            var picture = new SceneObject(MainLoop, "Item Image", item.Transform, rect: true);
            var pictureRect = picture.RectTransform!;
            pictureRect.AnchorMin = pictureRect.AnchorMax = new Vector2(0, 0.5f);
            pictureRect.SizeDelta = new Vector2(itemHeight * 0.8f, itemHeight * 0.8f);
            pictureRect.AnchoredPosition = new Vector2(labelLeft + itemHeight * 0.4f, 0);
            var pictureImage = picture.AddComponent<Image>();
            pictureImage.Sprite = option.Image;
            pictureImage.PreserveAspect = true;
            pictureImage.RaycastTarget = false;
            labelLeft += itemHeight * 0.9f;
        }

        var label = new SceneObject(MainLoop, "Item Label", item.Transform, rect: true);
        var labelRect = label.RectTransform!;
        labelRect.Stretch();
        labelRect.OffsetMin = new Vector2(labelLeft, 0);
        labelRect.OffsetMax = new Vector2(-8, 0);
        var text = label.AddComponent<Text>();
        text.Value = option.Text;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = ItemTextColor;
        text.FontSize = FontSize > 0 ? FontSize : CaptionText?.FontSize ?? 14;
        text.FontName = CaptionText?.FontName;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;

        var toggle = item.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = checkImage;
        // Marks the current row silently and before Choose is attached, so building the list does
        // not count as choosing.
        toggle.SetIsOnWithoutNotify(index == _value);
        // The toggle's new state is ignored, so clicking the current row also closes the list; Set
        // then sees no change and raises no event.
        toggle.OnValueChanged.AddListener(_ => Choose(index));
        item.AddComponent<DropdownItem>().Owner = this;
        return item;
    }
}

/// <summary>Lets Escape on an open list's item close the list.</summary>
internal sealed class DropdownItem : UIBehaviour, ICancelHandler
{
    public Dropdown? Owner { get; set; }

    public void OnCancel(BaseEventData e) => Owner?.CancelFromList();
}
