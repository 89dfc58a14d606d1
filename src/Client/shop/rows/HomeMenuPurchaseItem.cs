/*
 * Chooses one offer for the home menu's box and keeps its text, logo and countdown in step. Start
 * builds the candidate list through Init, and UpdateItem then has FindItem pick an entry and draws
 * it. While a countdown shows, UpdateTime runs every second through the time manager until the
 * time is used up, the offer no longer counts down or the box is destroyed. UpdateItem runs again
 * when a listed product is bought or the weekly products turn over.
 */
using Zqc.Network.Http;
using Engine.Rendering;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using static Zqc.DataModel.ProductScriptData;

namespace Zqc.UI;

/// <summary>
/// The offer box of the home menu: the triple-seven offer with its own countdown while it runs unbought, else the
/// next unbought weekly package; with every package bought, the first one with the time to the weekly reset.
/// </summary>
public sealed class HomeMenuPurchaseItem : Behaviour
{
    public const string ACTIVE_TIMER_DESC_FORMAT = "<color=#CDFF02><size=46>{0}</size></color>\n{1}";
    public const string DEACTIVE_TIMER_DESC_FORMAT = "<color=#CDFF02><size=56>{0}</size></color>\n{1}";
    public const int TripleSevenId = 44;

    public Image? m_mainLogo;
    /// <summary>
    /// Matched to m_mainProductList by position: slot 0 is the triple-seven offer, followed by the
    /// weekly packages in table order. A change to the order in Init must be made here as well.
    /// </summary>
    public Image?[] m_mainLogos = [];
    public Text? m_mainDesc;
    public RectTransform? m_timer;
    public RectTransform? m_productInfo;
    public Text? m_firstTimeValue, m_secondTimeValue, m_thirdTimeValue;
    public Text? m_firstTimeName, m_secondTimeName, m_thirdTimeName;

    private TimeSpan m_remainingTime;
    public readonly List<ProductPurchaseInfo?> m_mainProductList = new();
    /// <summary>
    /// This field and the two below are set together by FindItem and describe one choice, so they
    /// should not be changed singly.
    /// </summary>
    public ProductPurchaseInfo? m_currentProduct;
    public int m_index;
    public bool m_isTimer;
    /// <summary>
    /// True while UpdateTime is registered with the time manager; it prevents a second registration
    /// and a needless removal.
    /// </summary>
    private bool _ticking;
    private bool _listening;

    public TimeSpan remainingTime
    {
        get => m_remainingTime;
        set
        {
            // Clamping matters beyond display: UpdateTime stops the countdown when this is exactly
            // zero, which a negative span would never be.
            m_remainingTime = value < TimeSpan.Zero ? TimeSpan.Zero : value;
            // Written every second from texts kept once: the countdown makes no garbage while it runs.
            var left = m_remainingTime;
            // From one full day on, the seconds give way to days. 1 day 02:03:04 shows D 1, H 02,
            // M 03, while 23:59:58 shows H 23, M 59, S 58.
            var days = left.TotalDays >= 1;
            Set(m_firstTimeName, days ? "D" : "H");
            Set(m_secondTimeName, days ? "H" : "M");
            Set(m_thirdTimeName, days ? "M" : "S");
            Set(m_firstTimeValue, days ? Whole((int)left.TotalDays) : TwoDigits(left.Hours));
            Set(m_secondTimeValue, TwoDigits(days ? left.Hours : left.Minutes));
            Set(m_thirdTimeValue, TwoDigits(days ? left.Minutes : left.Seconds));
        }
    }

    /// <summary>The three fields of a span: days (unpadded), hours and minutes, or under a day hours, minutes and seconds.</summary>
    public static (string Name, string Value)[] TimeFields(TimeSpan left) => left.TotalDays >= 1
        ? [("D", ((int)left.TotalDays).ToString(CultureInfo.InvariantCulture)), ("H", left.Hours.ToString("D2", CultureInfo.InvariantCulture)), ("M", left.Minutes.ToString("D2", CultureInfo.InvariantCulture))]
        : [("H", left.Hours.ToString("D2", CultureInfo.InvariantCulture)), ("M", left.Minutes.ToString("D2", CultureInfo.InvariantCulture)), ("S", left.Seconds.ToString("D2", CultureInfo.InvariantCulture))];

    /// <summary>
    /// Both tables cover 0 to 99 and differ in padding: 7 is "07" here and "7" in s_whole. Values
    /// outside that range are formatted afresh by the methods below.
    /// </summary>
    private static readonly string[] s_twoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("D2", CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] s_whole = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string TwoDigits(int value) => value is >= 0 and < 100 ? s_twoDigits[value] : value.ToString("D2", CultureInfo.InvariantCulture);

    private static string Whole(int value) => value is >= 0 and < 100 ? s_whole[value] : value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    protected override void Start()
    {
        // The list must be filled first, because UpdateItem picks from it.
        Init();
        UpdateItem();
    }

    public void Init()
    {
        GameMaster.Instance?.InitWeeklyUpdateDate();
        m_mainProductList.Clear();
        var purchases = GameMaster.Instance?.purchaseList ?? [];
        // A product missing from the purchase list is added as null, not left out, so that the
        // later entries keep the positions their logos expect.
        m_mainProductList.Add(purchases.FirstOrDefault(p => p.id == TripleSevenId));
        foreach (var weekly in ScriptDataLoader.GetScript<ProductScript>()?.GET_LIST(ProductKind.Weekly) ?? [])
            m_mainProductList.Add(purchases.FirstOrDefault(p => p.id == weekly.ID));
    }

    /// <summary>Picks the offer to show and whether it counts down.</summary>
    public void FindItem()
    {
        var now = UtcTime.Now;
        for (var i = 0; i < m_mainProductList.Count; i++)
        {
            // Passes over null slots and products already bought; what remains has a purchase
            // count of zero.
            if (m_mainProductList[i] is not { count: 0 } entry) continue;
            // An offer whose end time equals the present moment already counts as over. Weekly
            // packages are not tested against an end time.
            if (entry.id == TripleSevenId && entry.endTime <= now) continue;
            (m_currentProduct, m_index, m_isTimer) = (entry, i, entry.id == TripleSevenId);
            return;
        }
        // Reached when nothing is left to buy. Position 1 is the first weekly package: four
        // entries give 1, a lone triple-seven slot gives 0, and an empty list gives -1 and so no
        // product.
        m_index = Math.Min(1, m_mainProductList.Count - 1);
        m_currentProduct = m_index >= 0 ? m_mainProductList[m_index] : null;
        m_isTimer = true;
    }

    public string GetProductDesc()
    {
        if (m_currentProduct is null) return "";
        if (m_currentProduct.id == TripleSevenId) return Lang.GET_UI("MAINMENU_PRODUCT_ITEM_777_DESC");
        // For a weekly package the timer is on only when no offer is left to buy, so the active
        // format belongs to that case and the other to a package still on offer.
        return string.Format(CultureInfo.CurrentCulture, m_isTimer ? ACTIVE_TIMER_DESC_FORMAT : DEACTIVE_TIMER_DESC_FORMAT,
            Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "PURCHASE_WEEKELY_PER{0}", m_currentProduct.id)),
            Lang.GET_DESC(string.Format(CultureInfo.InvariantCulture, "PRODUCT_NAME_{0}", m_currentProduct.id)));
    }

    public void UpdateItem()
    {
        // Comes first because the text, timer and logo below depend on the choice it makes.
        FindItem();
        if (m_mainDesc is not null) m_mainDesc.Value = GetProductDesc();
        if (m_isTimer)
        {
            // UpdateItem can run many times during one countdown, so the handler is registered
            // only if it is not already. Without a time manager the time is still written once
            // below.
            if (!_ticking && TimeManager.Instance is { } time)
            {
                _ticking = true;
                time.ActionSafeAdd(TimeActionType.Every_Seconds, UpdateTime);
                time.StartTimer(TimeActionType.Every_Seconds);
            }
            remainingTime = GetCountTime();
            m_timer?.SceneObject.SetActive(true);
            // Moves the product text by the timer's height to make room for it; the other branch
            // puts it back.
            if (m_productInfo is not null) m_productInfo.AnchoredPosition = new Vector2(0, m_timer?.SizeDelta.Y ?? 0);
        }
        else
        {
            StopTicking();
            m_timer?.SceneObject.SetActive(false);
            if (m_productInfo is not null) m_productInfo.AnchoredPosition = Vector2.Zero;
        }
        // A position without a logo, including -1, leaves the previous picture as it is.
        if (m_mainLogo is not null && m_mainLogos.ElementAtOrDefault(m_index) is { } logo)
        {
            // The template is made before the icon atlas loads: the logo's picture is looked up by its name now.
            if (Zqc.DataModel.ResourceData_Table.IsLoaded && Zqc.DataModel.ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, logo.Name) is { } art) logo.Sprite = art;
            m_mainLogo.Sprite = logo.Sprite;
            // Without its drawn art the box shows its texts alone rather than a stand-in picture.
            m_mainLogo.Enabled = logo.Sprite is { Texture.IsPlaceholder: false };
        }
    }

    public TimeSpan GetCountTime()
    {
        // Can be negative once the offer has ended; the remainingTime setter turns that into zero.
        if (m_currentProduct?.id == TripleSevenId) return m_currentProduct.endTime - UtcTime.Now;
        if (GameMaster.Instance is not { } master) return TimeSpan.Zero;
        // A turn of the week can change which package is unbought, so the box chooses again before
        // the time is read. The nested UpdateItem may come back to this method, and the nesting
        // ends once UpdateWeeklyProduct returns false.
        if (master.UpdateWeeklyProduct()) UpdateItem();
        return master.nextWeeklyUpdateDate - UtcTime.Now;
    }

    public void UpdateTime(int _)
    {
        remainingTime = GetCountTime();
        // At zero the handler is removed; a later UpdateItem registers it again if the offer it
        // picks counts down.
        if (remainingTime == TimeSpan.Zero) StopTicking();
    }

    /// <summary>The home menu shows (true) or hides (false): the box hears purchases only while shown.</summary>
    public void PurchaseCompleteActive(bool isHome)
    {
        if (GameMaster.Instance?.purchaseManager is not { } manager) return;
        // Removing before adding keeps repeated calls with true from registering the handler
        // twice. Removing a handler that is not registered does nothing.
        manager.OnPurchaseCompleteAction -= PurchaseComplete;
        if (isHome) manager.OnPurchaseCompleteAction += PurchaseComplete;
        _listening = isHome;
    }

    public bool IsListening => _listening;

    public void PurchaseComplete(bool yes, int targetID)
    {
        // Failed purchases and products outside this box's list are ignored; a null slot matches
        // no id.
        if (yes && m_mainProductList.Any(p => p?.id == targetID)) UpdateItem();
    }

    private void StopTicking()
    {
        if (!_ticking) return;
        _ticking = false;
        // This also runs while the box is being destroyed, when the time manager may not exist, so
        // that is asked first.
        if (TimeManager.IsCreateInstance) TimeManager.Instance?.ActionRemove(TimeActionType.Every_Seconds, UpdateTime);
    }

    /// <summary>
    /// Without this the time manager would go on calling a destroyed box every second.
    /// </summary>
    protected override void OnDestroy() => StopTicking();
}
