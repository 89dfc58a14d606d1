/*
 * Draws the shop row of a product package and greys it out when it can no longer be bought.
 * ItemInit replaces the base setup without calling it, so no countdown is started here. It settles
 * canSale early, and the price text, colour, button sprite, button state and later Block calls all
 * follow from that value. Contents turns the product's ids into one flat list of atlas, sprite
 * name and size, which FillContents lays over the row's fixed slots.
 */
using Zqc.Network.Http;
using Engine.Rendering;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Shop;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The row of a package: its contents as icons (symbols, avatar items by kind, mounts, emotions) and its gold,
/// turned into a greyed sold-out row once the player bought it as often as its limit allows.
/// </summary>
public sealed class PackageItem : PurchaseItem
{
    public static readonly Color SaleablePriceColor = new(0.03137255f, 0.10980392f, 0.22745098f, 1);
    public static readonly Color SoldOutPriceColor = new(0.67058825f, 0.67058825f, 0.67058825f, 1);

    public string packageName = "";
    public SceneObject?[] Items = [];
    public Image?[] ItemIcons = [];
    public SceneObject? Gold;
    public Text? GoldText;
    public Image? priceButtonBack;
    /// <summary>
    /// Index 0 is the sellable look of the price button, index 1 the sold-out one.
    /// </summary>
    public Sprite?[] buttonSprites = new Sprite?[2];
    public readonly List<int> itemIds = new();
    /// <summary>
    /// Set by ItemInit and read by Block; while it is false, Block changes nothing.
    /// </summary>
    public bool canSale;

    /// <summary>Sellable while the server's purchase list counts fewer buys than the limit (none counted: sellable).</summary>
    public static bool CanSale(ProductScriptData data, IReadOnlyList<ProductPurchaseInfo> purchases) =>
        purchases.FirstOrDefault(p => p.id == data.ID) is not { } entry || entry.count < data.Max;

    public override bool ItemInit(ProductScriptData data, UI_Purchase uI_Purchase, int no)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The first shop handed in is kept when the row is filled again.
        m_UI_Purchase ??= uI_Purchase;
        m_PerchaseID = data.ID;
        SetFlag(data.Kind, GetFlagName(data.Kind));
        if (m_productName is not null) m_productName.Value = GetProductName(data.ID);
        // Without a GameMaster the list is empty and the package counts as sellable. With a limit
        // of 2, one counted buy still sells and two make the row sold out.
        canSale = CanSale(data, GameMaster.Instance?.purchaseList ?? []);
        if (priceButtonBack is not null) priceButtonBack.Sprite = buttonSprites.ElementAtOrDefault(canSale ? 0 : 1);
        if (m_PriceTxt is not null)
        {
            m_PriceTxt.Color = canSale ? SaleablePriceColor : SoldOutPriceColor;
            m_PriceTxt.Value = canSale ? Manager?.GetPriceString(data.code) ?? "" : Lang.GET_UI("SHOP_PURCHASED");
        }
        if (m_BuyBtn is not null) m_BuyBtn.Interactable = canSale;
        // The picture falls back to the man's version when no player parts are loaded.
        if (m_ItemIcon is not null) m_ItemIcon.Sprite = MainIcon(data.code, m_ItemIconSprites, GameMaster.Instance?.playerParts?.gender ?? Gender.Man);
        FillContents(data);
        Gold?.SetActive(data.Point > 0);
        if (GoldText is not null) GoldText.Value = data.Point.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        return true;
    }

    /// <summary>The package's picture: the sprites named after the code's last part, the gendered one when several.</summary>
    public static Sprite? MainIcon(string code, IReadOnlyList<Sprite> sprites, Gender gender)
    {
        // A code such as "shop.pack.week1" gives "week1"; a code without dots is used whole.
        var last = (code ?? "").Split('.')[^1];
        var candidates = sprites.Where(s => s.Name.Contains(last, StringComparison.Ordinal)).ToList();
        // A single match is used whatever the gender, so ungendered pictures need no mark in their
        // name; no match gives null.
        if (candidates.Count <= 1) return candidates.FirstOrDefault();
        var mark = gender == Gender.Man ? "-M" : "-W";
        // With several matches, only a name holding the gender mark is taken, and null comes back
        // if none has it.
        return candidates.FirstOrDefault(s => s.Name.Contains(mark, StringComparison.Ordinal));
    }

    /// <summary>The content icons in slot order: symbols, avatar items by kind, mounts, emotions.</summary>
    public static List<(ResourceType Atlas, string Name, float Size)> Contents(ProductScriptData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var contents = new List<(ResourceType, string, float)>();
        // An id without a script row adds nothing, here and in the loops below, so later icons
        // move up instead of leaving a gap.
        foreach (var id in data.GetSymbolId())
            if (ScriptDataLoader.GetScript<SymbolScript>()?.GET(id) is { } symbol) contents.Add((ResourceType.Atlas_Symbols, symbol.name, 60));
        // OfType drops the ids that were not found. The sort is stable, so items of the same kind
        // keep the product's order.
        var items = data.GetAvataItemId().Select(id => ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(id)).OfType<AvatarItemScriptData>().OrderBy(i => i.kind);
        foreach (var item in items)
        {
            var name = item.GetImageName();
            // Only for the two finger kinds, the image name is changed to the singular, since this
            // name is what the atlas lookup in FillContents uses.
            if (item.kind is AvatarItemScriptData.Kind.FingersL or AvatarItemScriptData.Kind.FingersR) name = name.Replace("Fingers", "Finger", StringComparison.Ordinal);
            contents.Add((ResourceType.Atlas_Items, name, 80));
        }
        foreach (var id in data.GetMountId())
            if (ScriptDataLoader.GetScript<MountItemScript>()?.DataList.FirstOrDefault(m => m.item_id == id) is { } mount) contents.Add((ResourceType.Atlas_Items, mount.GetImageName(), 80));
        foreach (var id in data.GetEmotionId())
            if (ScriptDataLoader.GetScript<EmotionScript>()?.GET(id) is { } emotion) contents.Add((ResourceType.Atlas_Emotions, emotion.name, 60));
        return contents;
    }

    private void FillContents(ProductScriptData data)
    {
        var contents = Contents(data);
        // The loop runs over the slots, not the contents: with 5 slots and 3 contents, slots 0 to
        // 2 show and 3 and 4 are hidden, while contents beyond the last slot are not drawn.
        for (var slot = 0; slot < Items.Length; slot++)
        {
            var filled = slot < contents.Count;
            Items[slot]?.SetActive(filled);
            // ItemIcons is matched to Items by index and may be shorter; a slot without an icon is
            // only switched on or off.
            if (!filled || ItemIcons.ElementAtOrDefault(slot) is not { } icon) continue;
            var (atlas, name, size) = contents[slot];
            // A sprite missing from the atlas is replaced by a placeholder carrying its name, so
            // the slot is not left with the previous package's icon.
            icon.Sprite = ResourceData_Table.Instance.GetSprite(atlas, name) ?? Sprite.Placeholder(name);
            if (icon.SceneObject.RectTransform is { } rect) rect.SizeDelta = new Vector2(size, size);
        }
    }

    /// <summary>Only a package that can still be sold trades its buy button for the blocked one.</summary>
    public override void Block(bool isActive)
    {
        // A sold-out row keeps its buttons as they are; ItemInit has already made its buy button
        // non-interactable.
        if (canSale) base.Block(isActive);
    }
}
