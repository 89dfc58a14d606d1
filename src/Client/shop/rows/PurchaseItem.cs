/*
 * Fills one product row of the shop, runs its countdown and starts its purchase. ItemInit writes
 * the texts and pictures and, for a First or TimeLimit product found in the purchase list, takes
 * the end time and registers TimerSet with the UI_Purchase. TimerSet works out the time left on
 * each call and, once it is used up, hides the row, tells the shop and unregisters.
 * OnClickBuyButton raises the buy event under GameMaster's shared IsApplyPurchase flag, which this
 * class sets but does not clear. Derived rows change the behaviour through the virtual methods.
 */
using Zqc.Network.Http;
using Engine.Rendering;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Shop;
using static Zqc.DataModel.ProductScriptData;

namespace Zqc.UI.MainMenus;

/// <summary>
/// One product row of the shop: flag, name, amounts, bonus, price and, for first-purchase and time-limited
/// offers, a countdown to the offer's end from the server's purchase list. Its buy button raises the shop's buy
/// event once while no purchase is in progress.
/// </summary>
public class PurchaseItem : Behaviour
{
    /// <summary>
    /// Puts a two-digit number above a small grey unit: 5 and "H" give "05" over "H". The unit is a
    /// string, so D2 has no effect on it.
    /// </summary>
    public const string TIMER_FORMAT = "{0:D2}\n<color=#888888><size=24>{1:D2}</size></color>";
    public const float BONUS_ICON_POS_Y = 148.5f;
    public const float NOBONUS_ICON_POS_Y = 82.0f;

    public Button? m_BuyBtn;
    public Image? m_BackImg;
    public Sprite[] m_BackImgSprites = [];
    public Image? m_ItemIcon;
    public Sprite[] m_ItemIconSprites = [];
    public Image? m_SymbolIcon;
    /// <summary>
    /// The order is fixed by KindFlags: 0 First, 1 Gold, 2 Package, 3 PigBank.
    /// </summary>
    public SceneObject?[] m_purchaseFlags = new SceneObject?[4];
    public Text? m_flagText, m_productName, m_BonusPerTxt, m_PayBfValueTxt, m_DiscountInfoTxt, m_PayAfValueTxt, m_SymbolBonusTxt, m_PriceTxt;
    public Text? m_TimeTxt01, m_TimeTxt02, m_TimeTxt03;
    public SceneObject? m_SaleObject, m_GoldObject, m_BonusObject, m_BaseObject, m_TimeboxObejct, m_payValueObj, m_bonusValueObj;
    public RectTransform? m_IconPos, m_MyBackGroundRT;
    public SceneObject? paymentBtn, blockBtn;

    private Dictionary<ProductKind, SceneObject?>? m_kindFlagDictionary;
    public UI_Purchase? m_UI_Purchase;
    /// <summary>
    /// Stays -1 until ItemInit runs, and OnClickBuyButton ignores ids below 1, so an unfilled row
    /// cannot buy.
    /// </summary>
    public int m_PerchaseID = -1;
    /// <summary>
    /// Tells whether TimerSet is registered with the shop, so that RemoveTimeEvent removes it only
    /// once.
    /// </summary>
    public bool isAddTimeEvent;
    public DateTime m_EndTime;
    private TimeSpan _timer;

    protected static IPurchaseManager? Manager => GameMaster.Instance?.purchaseManager;

    /// <summary>
    /// Built on first use from the flags present then; replacing m_purchaseFlags later has no
    /// effect on it. A short array gives null entries, which SetFlag skips.
    /// </summary>
    protected Dictionary<ProductKind, SceneObject?> KindFlags => m_kindFlagDictionary ??= new()
    {
        [ProductKind.Gold] = m_purchaseFlags.ElementAtOrDefault(1),
        [ProductKind.First] = m_purchaseFlags.ElementAtOrDefault(0),
        [ProductKind.Package] = m_purchaseFlags.ElementAtOrDefault(2),
        [ProductKind.PigBank] = m_purchaseFlags.ElementAtOrDefault(3),
    };

    /// <summary>The time left; the three fields show days, hours and minutes, or under a day hours, minutes and seconds.</summary>
    public TimeSpan m_Timer
    {
        get => _timer;
        set
        {
            _timer = value;
            // A span of 1 day 5 h 7 min shows 01 D, 05 H, 07 M; one of 5 h 7 min 9 s shows 05 H,
            // 07 M, 09 S.
            var fields = TimerFields(value);
            Show(m_TimeTxt01, fields[0]);
            Show(m_TimeTxt02, fields[1]);
            Show(m_TimeTxt03, fields[2]);
        }
    }

    /// <summary>The three countdown fields of a span: (number, unit letter) each.</summary>
    public static (int Value, string Unit)[] TimerFields(TimeSpan left) => left.TotalDays >= 1
        ? [((int)left.TotalDays, "D"), (left.Hours, "H"), (left.Minutes, "M")]
        : [(left.Hours, "H"), (left.Minutes, "M"), (left.Seconds, "S")];

    private static void Show(Text? text, (int Value, string Unit) field)
    {
        if (text is not null) text.Value = string.Format(CultureInfo.InvariantCulture, TIMER_FORMAT, field.Value, field.Unit);
    }

    /// <summary>
    /// The text key comes from the enum member's name, PigBank giving "PURCHASE_FLAG_PIGBANK", so
    /// renaming a member changes the key that is looked up.
    /// </summary>
    public static string GetFlagName(ProductKind kind) => Lang.GET_UI("PURCHASE_FLAG_" + kind.ToString().ToUpperInvariant());

    public static string GetProductName(int id) => Lang.GET_DESC(string.Format(CultureInfo.InvariantCulture, "PRODUCT_NAME_{0}", id));

    public virtual void SetFlag(ProductKind targetKind, string flagName)
    {
        // A kind without an entry, such as TimeLimit, turns all the flags off.
        foreach (var (kind, flag) in KindFlags) flag?.SetActive(kind == targetKind);
        if (m_flagText is not null) m_flagText.Value = flagName;
    }

    public virtual bool ItemInit(ProductScriptData data, UI_Purchase uI_Purchase, int no)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_UI_Purchase ??= uI_Purchase;
        m_PerchaseID = data.ID;
        SetBounsText(data);
        isAddTimeEvent = false;
        var timed = data.Kind is ProductKind.First or ProductKind.TimeLimit;
        if (timed)
        {
            // Only an offer with an entry in the purchase list gets a countdown; for the others
            // the end time is set to MinValue, which clears what an earlier product left.
            if (GameMaster.Instance?.purchaseList.FirstOrDefault(p => p.id == data.ID) is { } entry)
            {
                m_EndTime = entry.endTime;
                TimerSet();
                AddTimeEvent();
            }
            else m_EndTime = DateTime.MinValue;
        }
        m_BaseObject?.SetActive(true);
        m_TimeboxObejct?.SetActive(timed);
        SetFlag(data.Kind, GetFlagName(data.Kind));
        if (m_PriceTxt is not null) m_PriceTxt.Value = Manager?.GetPriceString(data.code) ?? "";
        if (m_SymbolBonusTxt is not null) m_SymbolBonusTxt.Value = string.Format(CultureInfo.CurrentCulture, "{0:N0}", data.Point + data.Bonus);
        // A symbol duration other than zero switches the row from the pay value to the bonus value
        // and symbol icon; exactly one of the two sides is on.
        var symbol = data.Symbol_Duration != 0;
        m_bonusValueObj?.SetActive(symbol);
        m_SymbolIcon?.SceneObject.SetActive(symbol);
        m_payValueObj?.SetActive(!symbol);
        // The pattern needs at least one symbol id and takes the first; without an id or a script
        // row the icon keeps its sprite.
        if (symbol && m_SymbolIcon is not null && data.GetSymbolId() is [var first, ..] &&
            ScriptDataLoader.GetScript<SymbolScript>()?.GET(first) is { } row)
            m_SymbolIcon.Sprite = ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Symbols, row.name);
        if (m_MyBackGroundRT is not null) m_MyBackGroundRT.SizeDelta = Vector2.Zero;
        if (data.Kind is ProductKind.Gold or ProductKind.First)
        {
            // Ids count from 1 and sprites from 0, so with 4 sprites id 1 takes sprite 0 and id 5
            // starts over at sprite 0.
            if (m_ItemIcon is not null && m_ItemIconSprites.Length > 0) m_ItemIcon.Sprite = m_ItemIconSprites[Wrap(data.ID - 1, m_ItemIconSprites.Length)];
            if (m_BackImg is not null && m_BackImgSprites.Length > 0) m_BackImg.Sprite = m_BackImgSprites[Wrap(data.ID - 1, m_BackImgSprites.Length)];
        }
        return true;
    }

    /// <summary>
    /// The remainder in C# keeps the sign of the value, so the length is added and the remainder
    /// taken again: -1 with length 4 gives 3. The length must not be zero, which the callers check.
    /// </summary>
    private static int Wrap(int value, int length) => ((value % length) + length) % length;

    public void SetBounsText(ProductScriptData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Without a bonus these two texts are left as they were; m_SaleObject is switched off
        // below.
        if (data.Bonus != 0)
        {
            if (m_PayBfValueTxt is not null) m_PayBfValueTxt.Value = string.Format(CultureInfo.CurrentCulture, "{0:N0}", data.Point);
            // Gold of zero gives "+0%", as BonusPercent does not divide in that case.
            if (m_BonusPerTxt is not null) m_BonusPerTxt.Value = BonusPercent(data.Point, data.Bonus);
        }
        if (m_productName is not null) m_productName.Value = GetProductName(data.ID);
        if (m_IconPos is not null) m_IconPos.AnchoredPosition = new Vector2(0, NOBONUS_ICON_POS_Y);
        if (m_PayAfValueTxt is not null) m_PayAfValueTxt.Value = string.Format(CultureInfo.CurrentCulture, "{0:N0}", data.Point + data.Bonus);
        m_GoldObject?.SetActive(data.Point != 0);
        // A bonus on a product with a symbol duration does not turn this object on.
        m_BonusObject?.SetActive(data.Bonus != 0 && data.Symbol_Duration == 0);
        m_SaleObject?.SetActive(data.Bonus != 0);
    }

    /// <summary>The bonus as a whole percentage of the gold, "+10%" for 1,000 on 10,000.</summary>
    public static string BonusPercent(int point, int bonus) =>
        string.Format(CultureInfo.CurrentCulture, "+{0:N0}%", point == 0 ? 0f : (float)bonus / point * 100);

    /// <summary>
    /// Swaps the two buttons, so one is shown whenever the other is hidden.
    /// </summary>
    public virtual void Block(bool isActive)
    {
        paymentBtn?.SetActive(!isActive);
        blockBtn?.SetActive(isActive);
    }

    /// <summary>
    /// Does nothing here; a derived row can override it to react to a failed purchase.
    /// </summary>
    public virtual void OnPurchaseFailed()
    {
    }

    /// <summary>The buy button: once while no purchase is in progress.</summary>
    public void OnClickBuyButton()
    {
        if (GameMaster.Instance is not { } master || master.IsApplyPurchase || m_PerchaseID < 1) return;
        // Set before the event is raised, and shared through GameMaster, so a second tap on this
        // or another row is dropped by the check above.
        master.IsApplyPurchase = true;
        m_UI_Purchase?.RaiseBuy(m_PerchaseID);
    }

    /// <summary>The countdown step: the time left, and at the end the row goes and the shop is told.</summary>
    public void TimerSet()
    {
        // Taken from the fixed end time on each call rather than counted down, so late or skipped
        // steps do not add up to an error.
        var left = m_EndTime - UtcTime.Now;
        if (left.TotalMilliseconds > 0)
        {
            m_Timer = left;
            return;
        }
        // Exactly zero time left already counts as over.
        m_Timer = TimeSpan.Zero;
        SceneObject.SetActive(false);
        m_UI_Purchase?.ItmeEndTimer();
        // If deactivating the row has already run OnDisable, isAddTimeEvent is false by now and
        // this call does nothing.
        RemoveTimeEvent();
    }

    public void AddTimeEvent()
    {
        m_UI_Purchase?.AddTimer(TimerSet);
        isAddTimeEvent = true;
    }

    public void RemoveTimeEvent()
    {
        if (!isAddTimeEvent) return;
        m_UI_Purchase?.RemoveTimer(TimerSet);
        isAddTimeEvent = false;
    }

    /// <summary>
    /// A row that is switched off leaves the shop's timer; ItemInit is what registers it again.
    /// </summary>
    protected override void OnDisable() => RemoveTimeEvent();
}
