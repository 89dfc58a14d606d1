/*
 * Builds the piggy-bank popup as a tree of scene objects in code, and separately fits the side
 * button with its PigBankEvent icon. Register stores the Popup method as a template under the
 * popup's address, so the tree is built when the template is called, not at registration. Popup
 * adds the UI_PigBank component first and fills its public fields as the pieces come into being;
 * UI_PigBank later shows, hides and moves them through those fields. Pieces for a later moment,
 * such as the hammer and the coins, are handed over inactive.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The piggy bank's templates: the popup (the pigs of its levels, the gold held, the break button with its price or
/// coupon, the level-up block and the coins that fly to the profile bar) and the side button's icon.
/// </summary>
public static class PigBankTemplates
{
    /// <summary>
    /// Taken from the class name, so renaming UI_PigBank also changes the popup's address and the
    /// root object's name.
    /// </summary>
    public const string PopupName = nameof(UI_PigBank);
    /// <summary>
    /// Both coin arrays get this length, and UI_PigBank flies one coin fewer than it: 7 here means
    /// 6 coins in the air.
    /// </summary>
    public const int CoinCount = 7;

    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The Contains check lets this run more than once on the same registry: a template already
    /// held under the address stays and nothing is added.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = UITemplates.PopupAddress(PopupName);
        if (!templates.Contains(address)) templates.Register(address, Popup);
    }

    /// <summary>
    /// Puts the piggy-bank icon on its side button: the button's name on its upper half and the amount saved on
    /// its lower half. The icon has no pig animation of its own (the popup's pigs are the animated ones), so a
    /// settled lobby plays nothing for it.
    /// </summary>
    public static PigBankEvent DressIcon(Button button, Text label)
    {
        ArgumentNullException.ThrowIfNull(button);
        var icon = button.SceneObject.AddComponent<PigBankEvent>();
        icon.onClickBtn = button;
        var amount = Zqc.Events.TimeEventTemplate.UpperLabelAndLowerHalf(button.SceneObject.RectTransform!, label, "Saved", rightInset: 8);
        // The 0 stands until PigBankEvent writes an amount, as its InitIcon does; nothing here
        // reads the bank or calls InitIcon.
        icon.goldAnimationTxt = UIBuild.TextOn(amount, "0", 20, FontStyle.Bold);
        icon.goldAnimationTxt.Color = Gold;
        return icon;
    }

    private static SceneObject Popup(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, PopupName, parent);
        root.RectTransform!.Stretch();
        // Added before the pigs are built, because their animation names are read from this
        // component's fields.
        var popup = root.AddComponent<UI_PigBank>();
        // Close in UI_PigBank finds this group on its own object and fades the whole popup with
        // it; without it the popup closes with no fade.
        root.AddComponent<CanvasGroup>();
        var dim = UIBuild.Stretch(root.Transform, "Background");
        UIBuild.Fill(dim, UIBuild.Dim);
        popup.backgroundGroup = dim.SceneObject.AddComponent<CanvasGroup>();
        var animation = UIBuild.Stretch(root.Transform, "Animation");
        // The coins hang directly under this group and not under the window, so they stay visible
        // while the background and window fade as the first coin leaves. The group itself fades
        // after the last coin lands.
        popup.animationGroup = animation.SceneObject.AddComponent<CanvasGroup>();
        var window = UIBuild.Box(animation, "Window", Middle, Vector2.Zero, new Vector2(1300, 860));
        UIBuild.Fill(window, UIBuild.PanelColor, cornerRadius: 24);
        popup.noCoinGroup = window.SceneObject.AddComponent<CanvasGroup>();
        LobbyLabel.Bind(ScreenParts.Value(window, "Title", new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(900, 70), 46, TextAnchor.MiddleCenter), "PIGBANK_TITLE");
        var close = ScreenParts.KeyedButton(window, "Close", "ROOMLIST_CLOSE", new Vector2(1, 1), new Vector2(-120, -55), new Vector2(180, 76));
        close.OnClick.AddListener(popup.ActionClose);

        // The pigs: the plus pig in the middle, one pig more for each level reached.
        var pigs = UIBuild.Box(window, "Pigs", Middle, new Vector2(-260, 110), new Vector2(640, 380));
        popup.plusPig = Pig(pigs, "PlusPig", Vector2.Zero, new Vector2(240, 200), out popup.plusPigAnimation, popup.glodPigBankLandingAnimation).SceneObject;
        var levelGroup = UIBuild.Box(pigs, "LevelPigs", Middle, Vector2.Zero, new Vector2(640, 380));
        popup.levelPigGroup = levelGroup.SceneObject;
        var breakGroup = UIBuild.Box(pigs, "BreakPigs", Middle, Vector2.Zero, new Vector2(640, 380));
        popup.breakLevelPigGroup = breakGroup.SceneObject;
        var levels = new List<UI_PigBank.LevelPigs>();
        // Level 1 has no pig of its own here: the plus pig stands alone until level 2 adds the
        // first.
        for (var level = 2; level <= 4; level++)
        {
            // The three pigs stand in a row 250 apart: level 2 gives x = -300 / 1.2 = -250, level
            // 3 gives 0 and level 4 gives 250, with y = -140 / 1.2, about -116.7, for all three.
            var place = new Vector2(-300 + (level - 2) * 300, -140) / 1.2f;
            var pig = Pig(levelGroup, "Level" + level, place, new Vector2(120, 100), out var landing, popup.levelPigBankLandingAnimation);
            var spawn = Effect(pig, "Spawn");
            // A second pig at the same place carries the breaking animation; swapping the two
            // groups turns the standing pigs into breaking ones.
            var broken = Pig(breakGroup, "Level" + level, place, new Vector2(120, 100), out var breaking, popup.levelPigDestoryAnimationName);
            levels.Add(new UI_PigBank.LevelPigs { pigObj = pig.SceneObject, spawnEffect = spawn, brEffect = Effect(broken, "Hit"), landingPig = landing, breakPig = breaking, level = level });
        }
        popup.levelpigs = [.. levels];
        breakGroup.SceneObject.SetActive(false);
        var destroyed = Pig(pigs, "DestroyPlusPig", Vector2.Zero, new Vector2(240, 200), out popup.destroyPlusPigAnimation, popup.DestoryPlusAnimationName);
        destroyed.SceneObject.SetActive(false);
        var hammer = Pig(pigs, "Hammer", new Vector2(140, 140), new Vector2(120, 120), out popup.hammerAnimation, popup.HammerAnimationName, HammerPicture);
        popup.hammer = hammer.SceneObject;
        hammer.SceneObject.SetActive(false);
        popup.spawnEffect = Effect(pigs, "SpawnEffect");

        var goldGroup = UIBuild.Box(window, "GoldGroup", Middle, new Vector2(-260, -150), new Vector2(600, 80));
        UIBuild.Fill(goldGroup, new Color(0.14f, 0.15f, 0.22f, 1), cornerRadius: 40);
        popup.goldText = UIBuild.TextOn(goldGroup, "0", 46, FontStyle.Bold);
        popup.goldText.Color = Gold;
        popup.goldGroup = goldGroup.SceneObject;
        popup.effectBox = Effect(window, "EffectBox");

        // The break button: the price, or the coupon count when piggy-bank tickets are held.
        popup.getButton = ScreenParts.KeyedButton(window, "Get", "PIGBANK_BREAK", Middle, new Vector2(-260, -290), new Vector2(460, 110));
        // Price and coupon share one place and size, so they must not be active together;
        // SettingUI shows the coupon when tickets are held and the price when not.
        var price = UIBuild.Box(popup.getButton.RectTransform!, "Price", new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(420, 40));
        popup.priceText = UIBuild.TextOn(price, "", 28, FontStyle.Bold);
        var hammerIcon = UIBuild.Box(popup.getButton.RectTransform!, "HammerIcon", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(50, 50));
        Picture(hammerIcon, HammerPicture, new Vector2(50, 50));
        popup.hammerIcon = hammerIcon.SceneObject;
        var coupon = UIBuild.Box(popup.getButton.RectTransform!, "Coupon", new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(420, 40));
        popup.couponText = UIBuild.TextOn(coupon, "", 28, FontStyle.Bold);
        popup.couponObj = coupon.SceneObject;
        coupon.SceneObject.SetActive(false);

        // The level-up block: the most the bank holds now and the token price of the next level, or the top mark.
        var upgrade = UIBuild.Box(window, "Upgrade", Middle, new Vector2(380, 0), new Vector2(420, 560));
        UIBuild.Fill(upgrade, new Color(0.13f, 0.14f, 0.2f, 1), cornerRadius: 20);
        LobbyLabel.Bind(ScreenParts.Value(upgrade, "MaxLabel", Middle, new Vector2(0, 210), new Vector2(380, 50), 30, TextAnchor.MiddleCenter), "PIGBANK_MAX");
        popup.currentMaxText = ScreenParts.Value(upgrade, "Max", Middle, new Vector2(0, 150), new Vector2(380, 60), 40, TextAnchor.MiddleCenter);
        popup.currentMaxText.Color = Gold;
        var priceBlock = UIBuild.Box(upgrade, "PriceBlock", Middle, new Vector2(0, -60), new Vector2(400, 260));
        popup.priceObj = priceBlock.SceneObject;
        LobbyLabel.Bind(ScreenParts.Value(priceBlock, "CostLabel", Middle, new Vector2(0, 90), new Vector2(380, 50), 28, TextAnchor.MiddleCenter), "PIGBANK_UPGRADE_COST");
        popup.tokenCostText = ScreenParts.Value(priceBlock, "Cost", Middle, new Vector2(0, 35), new Vector2(380, 56), 36, TextAnchor.MiddleCenter);
        popup.upgradeButton = ScreenParts.KeyedButton(priceBlock, "Upgrade", "PIGBANK_UPGRADE", Middle, new Vector2(0, -70), new Vector2(320, 96));
        popup.upgradeButton.OnClick.AddListener(popup.OnClickUpGrade);
        var top = UIBuild.Box(upgrade, "MaxLevel", Middle, new Vector2(0, -60), new Vector2(380, 120));
        LobbyLabel.Bind(UIBuild.TextOn(top, "", 34, FontStyle.Bold), "PIGBANK_MAX_LEVEL");
        popup.maxObj = top.SceneObject;
        top.SceneObject.SetActive(false);

        // The coins start at the plus pig and fly to the profile bar.
        var anchor = UIBuild.Box(animation, "FirstCoin", Middle, new Vector2(-260, 110), new Vector2(10, 10));
        popup.firstCoinAnchor = anchor;
        var coins = new List<SceneObject?>();
        var coinRects = new List<RectTransform?>();
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = UIBuild.Box(animation, "Coin" + i, Middle, new Vector2(-260, 110), new Vector2(60, 60));
            UIBuild.Fill(coin, Gold, cornerRadius: 30).RaycastTarget = false;
            coin.SceneObject.SetActive(false);
            // An object and its rectangle go to the same index of the two lists, because the coin
            // routine uses one index for both.
            coins.Add(coin.SceneObject);
            coinRects.Add(coin);
        }
        (popup.goldCoinChildObj, popup.goldCoinChildRT) = ([.. coins], [.. coinRects]);
        popup.coinEffect = Effect(animation, "CoinEffect");
        var blocker = UIBuild.Stretch(root.Transform, "ClickBlocker");
        // Alpha 0 keeps the blocker invisible; it is there to take clicks over the whole popup
        // during the break.
        UIBuild.Fill(blocker, new Color(0, 0, 0, 0));
        popup.clickBlocker = blocker.SceneObject;
        blocker.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Puts the picture and the skeletal graphic on one box and gives the animation a length of 0.5
    /// under the given name. UI_PigBank.Length looks the length up by that name, so a caller must
    /// pass the name the popup will play.
    /// </summary>
    private static RectTransform Pig(RectTransform parent, string name, Vector2 position, Vector2 size, out SkeletalGraphic? graphic, string animation, string picture = PigPicture)
    {
        var rect = UIBuild.Box(parent, name, Middle, position, size);
        Picture(rect, picture, size);
        graphic = rect.SceneObject.AddComponent<SkeletalGraphic>();
        graphic.Animations[animation] = 0.5f;
        return rect;
    }

    /// <summary>The pictures of the pig and the hammer, drawn from their sources by name.</summary>
    public const string PigPicture = "PigBank-Pig", HammerPicture = "PigBank-Hammer";

    /// <summary>
    /// The sprite's size is cut to whole numbers. Raycasts are off so that a picture on a button,
    /// such as the hammer icon, does not take the button's clicks.
    /// </summary>
    private static void Picture(RectTransform rect, string picture, Vector2 size)
    {
        var image = UIBuild.Fill(rect, Color.White);
        image.Sprite = Engine.Rendering.Sprite.Placeholder(picture, (int)size.X, (int)size.Y);
        image.RaycastTarget = false;
    }

    /// <summary>
    /// A corner radius of half the 80 side makes a disc. It is returned inactive, and the popup
    /// turns it on at its moment.
    /// </summary>
    private static SceneObject Effect(RectTransform parent, string name)
    {
        var rect = UIBuild.Box(parent, name, Middle, Vector2.Zero, new Vector2(80, 80));
        UIBuild.Fill(rect, new Color(1, 0.95f, 0.6f, 0.5f), cornerRadius: 40).RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
