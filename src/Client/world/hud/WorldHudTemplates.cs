using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// The object templates of the world's head-up displays: the name plate (resource type "CharacterHUD", the
/// canvas-drawn variant) and the chat sticker ("ChatSticker", one image per setting). Sizes are in the world
/// canvas's 1920x1080 layout, so at 1280x720 a name reads at 20 pixels.
/// </summary>
public static class WorldHudTemplates
{
    public const float PlateHeight = 58f;
    public const float NameFontSize = 30f;
    public const float LevelFontSize = 22f;
    public const float StickerSize = 120f;
    public const float CaptionFontSize = 26f;

    /// <summary>Registers each template the app has not registered already, at the resource table's address.</summary>
    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Add(loop, ResourceType.CharacterHUD, BuildNamePlate);
        Add(loop, ResourceType.ChatSticker, BuildChatSticker);
    }

    private static void Add(MainLoop loop, ResourceType type, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = ResourceData_Table.Instance.GetAddress(type);
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, (l, parent) => build(l, parent));
    }

    /// <summary>
    /// The plate of the scene being built: in the street world (the street and its halls, whose background is of the
    /// street's game type) the plate drawn in the world, which turns to the camera; elsewhere (the home, the table
    /// scenes) the canvas plate.
    /// </summary>
    public static SceneObject BuildNamePlate(MainLoop loop, Transform? parent) =>
        GameMaster.Instance?.background is { gameType: Background.GameType.Street } ? BuildWorldNamePlate(loop, parent) : BuildCanvasNamePlate(loop, parent);

    /// <summary>The parts both plates are made of, as <see cref="PlateParts"/> lays them.</summary>
    private readonly record struct Plate(SceneObject Root, CanvasGroup Group, SceneObject Visible, RectTransform Info, Image Back,
        RectTransform SymbolBox, Image Symbol, Text Name, Text Level, RectTransform Wallet, RectTransform ChipBox, Image Chip, Text Coin);

    /// <summary>
    /// A plate: its root is the point over the avatar's head; the visible part stands on it, a rounded panel with
    /// the symbol, the name and the level, and the wallet row (hidden until a value is set) under it.
    /// </summary>
    private static Plate PlateParts(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "CharacterHUD", parent);
        var rootRect = root.RectTransform!;
        rootRect.AnchorMin = rootRect.AnchorMax = Vector2.Zero;
        rootRect.SizeDelta = Vector2.Zero;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var visible = new SceneObject(loop, "WorldHUD", root.Transform, rect: true);
        var visibleRect = visible.RectTransform!;
        visibleRect.AnchorMin = visibleRect.AnchorMax = new Vector2(0.5f, 0.5f);
        visibleRect.SizeDelta = Vector2.Zero;

        var info = UIBuild.Box(visible.Transform, "PlayerInfo", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CharacterHUD_Base.MinWidth, PlateHeight));
        info.Pivot = new Vector2(0.5f, 0);
        var back = UIBuild.Fill(info, new Color(0.05f, 0.06f, 0.1f, 0.8f), PlateHeight / 2);
        back.RaycastTarget = false;

        var symbolRect = UIBuild.Box(info, "Symbol", new Vector2(0, 0.5f), new Vector2(31, 0), new Vector2(44, 44));
        var symbol = symbolRect.SceneObject.AddComponent<Image>();
        symbol.PreserveAspect = true;
        symbol.RaycastTarget = false;
        symbolRect.SceneObject.SetActive(false);

        var nameRect = new SceneObject(loop, "Name", info, rect: true).RectTransform!;
        nameRect.AnchorMin = Vector2.Zero;
        nameRect.AnchorMax = Vector2.One;
        nameRect.SizeDelta = new Vector2(-(58 + 70), -6);
        nameRect.AnchoredPosition = new Vector2((58 - 70) / 2f, 0);
        var name = UIBuild.TextOn(nameRect, "", NameFontSize, FontStyle.Bold);
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        name.BestFit = true;
        name.MinSize = 18;
        name.MaxSize = NameFontSize;

        var levelRect = UIBuild.Box(info, "Level", new Vector2(1, 0.5f), new Vector2(-38, 0), new Vector2(68, 40));
        var level = UIBuild.TextOn(levelRect, "", LevelFontSize, FontStyle.Bold);
        level.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var wallet = UIBuild.Box(visible.Transform, "PlayerWallet", new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(220, 36));
        wallet.Pivot = new Vector2(0.5f, 1);
        UIBuild.Fill(wallet, new Color(0.05f, 0.06f, 0.1f, 0.7f), 18).RaycastTarget = false;
        var chipRect = UIBuild.Box(wallet, "ChipType", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(28, 28));
        var chip = chipRect.SceneObject.AddComponent<Image>();
        chip.Sprite = Zqc.Slots.SlotCoinArt.Sprite(gold: false);
        chip.RaycastTarget = false;
        var coinRect = UIBuild.Box(wallet, "CoinValue", new Vector2(0.5f, 0.5f), new Vector2(14, 0), new Vector2(180, 32));
        var coin = UIBuild.TextOn(coinRect, "", 24, FontStyle.Bold);
        // A billion with its separators still fits the row, drawn smaller rather than cut.
        coin.BestFit = true;
        coin.MinSize = 14;
        coin.MaxSize = 24;
        wallet.SceneObject.SetActive(false);
        return new Plate(root, group, visible, info, back, symbolRect, symbol, name, level, wallet, chipRect, chip, coin);
    }

    /// <summary>The canvas plate: laid over its avatar at a fixed size, hidden beyond its distance from the camera.</summary>
    public static SceneObject BuildCanvasNamePlate(MainLoop loop, Transform? parent)
    {
        var p = PlateParts(loop, parent);
        // The picture is the player's symbol from the symbol atlas, set with the plate's player.
        var plate = p.Root.AddComponent<CharacterHUD_2D>();
        plate.m_worldhudObject = p.Visible;
        plate.m_playerInfo = p.Info;
        plate.m_backgroundImage = p.Back;
        plate.m_symbol = p.Symbol;
        plate.m_nameText = p.Name;
        plate.m_levelText = p.Level;
        plate.m_playerWallet = p.Wallet.SceneObject;
        plate.m_chipTypeImage = p.Chip;
        plate.m_coinValue = p.Coin;
        plate.hudCanvasGroup = p.Group;
        return UIBuild.Finish(p.Root);
    }

    /// <summary>
    /// The plate drawn in the world: the same panel, with a round badge behind the symbol (the template's own
    /// picture, the symbol atlas's first symbol) and a round back behind the wallet's goods icon.
    /// </summary>
    public static SceneObject BuildWorldNamePlate(MainLoop loop, Transform? parent)
    {
        var p = PlateParts(loop, parent);
        var badge = UIBuild.Box(p.Info, "Badge", p.SymbolBox.AnchorMin, p.SymbolBox.AnchoredPosition, p.SymbolBox.SizeDelta + new Vector2(6, 6));
        badge.SetSiblingIndex(p.SymbolBox.GetSiblingIndex());
        var badgeBack = UIBuild.Fill(badge, new Color(0.95f, 0.82f, 0.35f, 0.95f), 25);
        badgeBack.RaycastTarget = false;
        badge.SceneObject.SetActive(false);
        p.SymbolBox.SetParent(badge, worldPositionStays: false);
        p.SymbolBox.AnchorMin = p.SymbolBox.AnchorMax = new Vector2(0.5f, 0.5f);
        p.SymbolBox.AnchoredPosition = Vector2.Zero;
        if (FirstSymbol() is { } picture) p.Symbol.Sprite = picture;

        var chipBack = UIBuild.Box(p.Wallet, "ChipBack", p.ChipBox.AnchorMin, p.ChipBox.AnchoredPosition, p.ChipBox.SizeDelta + new Vector2(4, 4));
        chipBack.SetSiblingIndex(p.ChipBox.GetSiblingIndex());
        var chipImage = UIBuild.Fill(chipBack, new Color(0.1f, 0.1f, 0.14f, 0.9f), 16);
        chipImage.RaycastTarget = false;

        var plate = p.Root.AddComponent<CharacterHUD>();
        plate.canvasGroup = p.Group;
        plate.m_visible = p.Visible;
        plate._playerInfo = p.Info;
        plate._backgroundImage = p.Back;
        plate._badgeImage = badgeBack;
        plate._badgeSprite = p.Symbol;
        plate._name = p.Name;
        plate._level = p.Level;
        plate._playerWallet = p.Wallet.SceneObject;
        plate._chipTypeImage = chipImage;
        plate._chipTypeSprite = p.Chip;
        plate._coinValue = p.Coin;
        return UIBuild.Finish(p.Root);
    }

    // The badge's picture: the symbol table's first row from the symbol atlas, when both are there.
    internal static Sprite? FirstSymbol() =>
        ScriptDataLoader.GetScript<SymbolScript>()?.GET(1) is { } row ? ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Symbols, row.name) : null;

    /// <summary>A sticker: the bubble's picture, the table seat's picture and the world avatar's picture with its caption.</summary>
    public static SceneObject BuildChatSticker(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "ChatSticker", parent);
        var rootRect = root.RectTransform!;
        rootRect.SizeDelta = new Vector2(StickerSize, StickerSize);
        var images = new Image?[3];
        var captions = new Text?[3];
        string[] names = ["Chat", "TableGame", "World"];
        for (var i = 0; i < names.Length; i++)
        {
            var rect = UIBuild.Box(root.Transform, names[i], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StickerSize, StickerSize));
            if (i == (int)ChatSticker.StickerKind.World) rect.Pivot = new Vector2(0.5f, 0);
            var image = rect.SceneObject.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            images[i] = image;
            var captionRect = UIBuild.Box(rect, "Caption", new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(220, 38));
            captionRect.Pivot = new Vector2(0.5f, 1);
            UIBuild.Fill(captionRect, new Color(1f, 0.97f, 0.85f, 0.95f), 16).RaycastTarget = false;
            var caption = UIBuild.Label(captionRect, "Text", "", CaptionFontSize, FontStyle.Bold);
            caption.Color = new Color(0.15f, 0.1f, 0.05f);
            caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
            captions[i] = caption;
        }
        var sticker = root.AddComponent<ChatSticker>();
        sticker.m_chatSticker = images;
        sticker.m_caption = captions;
        return UIBuild.Finish(root);
    }
}
