using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Util;

namespace Zqc.UI.MainMenus;

/// <summary>One titled line of item buttons.</summary>
public sealed class ClosetMount_Lineup : Behaviour
{
    public RectTransform? buttonInstPos;
    public Text? titleTxt;
    public int columns = UI_ClosetMount.COUNT_NORMAL;
    public Vector2 cellSize = new(104, 104);
    public Vector2 spacing = new(8, 8);

    public void SetGridSlotCount(int count) => columns = Math.Max(1, count);

    public float GetGridSizeWidth() => cellSize.X + spacing.X;

    /// <summary>Puts a button at a place of the grid; returns the rows the line needs for that many places.</summary>
    public void Place(ClosetMount_Button button, int place)
    {
        if (button.Transform is not RectTransform rect) return;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = cellSize;
        rect.AnchoredPosition = new Vector2(place % columns * (cellSize.X + spacing.X), -(place / columns) * (cellSize.Y + spacing.Y));
    }

    public float HeightFor(int count) => TitleHeight + Math.Max(1, (count + columns - 1) / columns) * (cellSize.Y + spacing.Y);

    public const float TitleHeight = 40;
}

/// <summary>One item of the closet: its picture or colour swatch, its price and, once tapped, its action.</summary>
public sealed class ClosetMount_Button : Behaviour
{
    // The placeholder art draws these plates as rounded fills, so the "sprites" of each look are their colours.
    /// <summary>The button's background: 0 normal, 1 selected, 2 worn.</summary>
    public static readonly Color[] backImage_Sprs = [new(0.2f, 0.22f, 0.3f, 1), new(0.3f, 0.42f, 0.62f, 1), new(0.22f, 0.5f, 0.3f, 1)];
    /// <summary>The action button: 0 remove, 1 buy, 2 change.</summary>
    public static readonly Color[] actionBtn_Sprs = [new(0.6f, 0.22f, 0.22f, 1), new(0.96f, 0.95f, 0.86f, 1), new(0.9f, 0.9f, 0.95f, 1)];
    /// <summary>The price coin by price type minus one: 0 silver, 1 gold.</summary>
    public static readonly Color[] priceIcon_Sprs = [new(0.78f, 0.8f, 0.85f, 1), new(0.98f, 0.78f, 0.2f, 1)];

    public SceneObject? selected_Go;
    public Image? backImage_Img;
    public Image? colorImage_Img;
    public SceneObject? colorImage_Go;
    /// <summary>The skin picture, shown for the body line's items.</summary>
    public Image? bodyColor_Img;
    public SceneObject? bodyColor_Go;
    /// <summary>The item picture, shown for every other line's items.</summary>
    public Image? ItemImage_Img;
    public SceneObject? ItemImage_Go;
    /// <summary>The item's name over its picture: the placeholder atlas has no pictures of avatar items.</summary>
    public Text? itemLabel_Txt;
    public SceneObject? newItem_Go;
    public SceneObject? discount_Go;
    public SceneObject? price_Go;
    public Text? price_Txt;
    public Image? priceIcon_Img;
    public SceneObject? actionBtn_Go;
    public Image? actionBtn_Img;
    public Text? actionBtn_Txt;
    public Button? button;
    public ClosetMount_BtnInfo? item_BtnContain;
    public UI_ClosetMount? uI_ClosetNMount;
    /// <summary>Item pictures already loaded by this button, by sprite name (none when the atlas has no such picture).</summary>
    public readonly Dictionary<string, Sprite?> spriteDict = new();
    private Action<int>? _subscribed;

    public int BtnID => item_BtnContain?.btnID ?? 0;

    public void BtnInit(ClosetMount_BtnInfo info, UI_ClosetMount screen)
    {
        item_BtnContain = info;
        uI_ClosetNMount = screen;
        if (_subscribed is not null) screen.itemBtn_OnClick_Update -= _subscribed;
        _subscribed = BtnUpdate;
        screen.itemBtn_OnClick_Update += _subscribed;
        BtnStart();
        BtnUpdate(info.btnID);
    }

    public void BtnStart()
    {
        if (item_BtnContain is not { } info) return;
        newItem_Go?.SetActive(info.newItem);
        discount_Go?.SetActive(info.discountPrice);
        if (info.isColorItem)
        {
            colorImage_Go?.SetActive(true);
            ItemImage_Go?.SetActive(false);
            bodyColor_Go?.SetActive(false);
            itemLabel_Txt?.SceneObject.SetActive(false);
            var index = int.Parse(info.itemName, CultureInfo.InvariantCulture);
            if (colorImage_Img is not null && index >= 0 && index < ColorUtil.CHARACTER_ITEM_COLOR.Length)
            {
                var c = ColorUtil.CHARACTER_ITEM_COLOR[index];
                colorImage_Img.Color = new Color(c.r / 255f, c.g / 255f, c.b / 255f, 1);
            }
            return;
        }
        colorImage_Go?.SetActive(false);
        itemLabel_Txt?.SceneObject.SetActive(true);
        var isBody = info.lineID == (int)UI_ClosetMount.LineKind.Body;
        bodyColor_Go?.SetActive(isBody);
        ItemImage_Go?.SetActive(!isBody);
        ShowPicture(isBody ? bodyColor_Img : ItemImage_Img, ItemSprite(info.itemName));
        if (itemLabel_Txt is not null) itemLabel_Txt.Value = ItemNames.Of(info.itemName);
        if (price_Txt is not null) price_Txt.Value = CalculateLongChips.ConvertChipsToString(info.price, true);
        if (priceIcon_Img is not null && info.priceType is >= 1 and <= 2) priceIcon_Img.Color = priceIcon_Sprs[info.priceType - 1];
    }

    // Asked of the items atlas once per name; a redraw with the same item loads nothing. A placeholder card
    // would only repeat the caption's name, so the plate stays plain until the atlas has a drawn picture.
    private Sprite? ItemSprite(string name)
    {
        if (spriteDict.TryGetValue(name, out var cached)) return cached;
        var sprite = Zqc.DataModel.ResourceData_Table.IsLoaded ? Zqc.DataModel.ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Items, name) : null;
        if (sprite is { Texture.IsPlaceholder: true }) sprite = null;
        spriteDict[name] = sprite;
        return sprite;
    }

    // Without a picture the image stays a plain plate under the item's name.
    private static void ShowPicture(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Color = image.Color with { A = sprite is null ? PlateAlpha : 1 };
    }

    private const float PlateAlpha = 0.35f;

    public void BtnUpdate(int btnID)
    {
        if (item_BtnContain is not { } info || info.btnID != btnID) return;
        SetBack(0);
        selected_Go?.SetActive(false);
        actionBtn_Go?.SetActive(false);
        price_Go?.SetActive(false);
        switch (info.state)
        {
            case ClosetMount_BtnState.Equip:
                SetBack(2);
                break;
            case ClosetMount_BtnState.Select_NonEquip:
                selected_Go?.SetActive(true);
                SetBack(1);
                SetAction("COMMON_CHANGE_BUTTON", 2, new Color(0, 0, 0, 1));
                break;
            case ClosetMount_BtnState.Select_Equip:
                selected_Go?.SetActive(true);
                SetBack(2);
                SetAction("COMMON_REMOVE_BUTTON", 0, ToColor(ColorUtil.BUTTON_0_TEXT));
                break;
            case ClosetMount_BtnState.NotOwn:
                price_Go?.SetActive(!info.isColorItem);
                break;
            case ClosetMount_BtnState.Select_NotOwn:
                selected_Go?.SetActive(true);
                SetAction("COMMON_BUY_BUTTON", 1, ToColor(ColorUtil.BUTTON_1_TEXT));
                break;
        }
    }

    public void OnClick()
    {
        if (item_BtnContain is { } info) uI_ClosetNMount?.RaiseItemClick(info.lineID, info.btnID);
    }

    private void SetBack(int index)
    {
        if (backImage_Img is not null) backImage_Img.Color = backImage_Sprs[index];
    }

    private void SetAction(string key, int sprite, Color textColor)
    {
        actionBtn_Go?.SetActive(true);
        if (actionBtn_Img is not null) actionBtn_Img.Color = actionBtn_Sprs[sprite];
        if (actionBtn_Txt is null) return;
        actionBtn_Txt.Value = Lang.GET_UI(key);
        actionBtn_Txt.Color = textColor;
    }

    private static Color ToColor(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
}
