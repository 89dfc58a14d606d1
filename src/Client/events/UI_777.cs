using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The 777 offer page of the event frame: the time-limited product 44 with its end date and price, bought
/// through the purchase manager. The frame lists the page only while the player's entry for it stands.
/// </summary>
public sealed class UI_777 : RBBPage, IRBBClose
{
    public const int ProductId = RBBTransition.Offer777Product;
    public const int HouseGold = 2;
    public const float InitTimeOutSeconds = 5f;
    public const string EndTimeFormat = @"MM\/dd\/yyy";

    public Text? costText;
    public Text? endTimeText;
    public RectTransform? mainImage;
    public RectTransform? textInfoListRT;
    public GameMaster? gameMaster;
    public ProductPurchaseInfo? puchaseinfo;
    public Action? CloseAction;
    public bool m_isPurchaseInit;
    public bool m_isCallbackCalled;

    protected override void Awake()
    {
        if (GameMaster.Instance?.purchaseManager is { } manager) manager.OnPurchaseCompleteAction += PurchaseComplete;
    }

    protected override void OnDestroy()
    {
        if (GameMaster.Instance?.purchaseManager is { } manager) manager.OnPurchaseCompleteAction -= PurchaseComplete;
    }

    public override void Init()
    {
        gameMaster ??= GameMaster.Instance;
        CheckPurchase();
        StartPurchaseManager();
        if (textInfoListRT is not null && gameMaster?.masterCanvas is { } canvas) Zqc.Lobby.MasterCanvasLayout.Rebuilding(canvas, textInfoListRT);
    }

    public override void Close() { }

    public void Subscribe(Action close) => CloseAction = close;

    /// <summary>Reads the player's entry for the offer; the texts change only while it stands.</summary>
    public void CheckPurchase()
    {
        puchaseinfo = (gameMaster ?? GameMaster.Instance)?.purchaseList.FirstOrDefault(p => p is not null && p.id == ProductId);
        if (puchaseinfo is not { } entry || entry.endTime <= UtcTime.Now || entry.count >= 1) return;
        if (endTimeText is not null) endTimeText.Value = entry.endTime.ToString(EndTimeFormat, CultureInfo.InvariantCulture);
        if (costText is not null) costText.Value = GetPriceString();
    }

    /// <summary>The offer's price text.</summary>
    public static string GetPriceString() =>
        ScriptDataLoader.GetScript<ProductScript>()?.GET(ProductId) is { } product ? string.Format(CultureInfo.InvariantCulture, "₩{0:N0}", product.KRW) : "";

    /// <summary>The local store is ready as soon as it exists; without one the buy button cannot work.</summary>
    public bool IsInitialize() => (gameMaster ?? GameMaster.Instance)?.purchaseManager is not null;

    private void StartPurchaseManager()
    {
        if (IsInitialize())
        {
            m_isPurchaseInit = true;
            Debug.Log("[UI_777] Purchase manager ready");
            return;
        }
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        Debug.Log("[UI_777] Purchase manager not ready; waiting for it");
        StartRoutine(CoTimeOut());
    }

    private System.Collections.IEnumerator CoTimeOut()
    {
        yield return new WaitForSeconds(InitTimeOutSeconds);
        CheckTimeOut();
    }

    public void CheckTimeOut()
    {
        if (m_isCallbackCalled) return;
        m_isPurchaseInit = false;
        UIGameWaitPacket.Instance?.EndWaitPacket();
        Debug.Log("[UI_777] Purchase initialization failed(time out)");
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
    }

    public void OnInitializeComplete(bool result)
    {
        m_isPurchaseInit = result;
        m_isCallbackCalled = true;
        Debug.Log($"[UI_777] Purchase initialization : {result}");
        if (!result) PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
        UIGameWaitPacket.Instance?.EndWaitPacket();
    }

    /// <summary>The buy button: an offer that has ended says so, and its OK closes the frame.</summary>
    public void OnClickBuy()
    {
        if (puchaseinfo is not { } entry) return;
        if (entry.endTime > UtcTime.Now)
        {
            // The offer stands: the run's purchase manager buys it; its completion closes the frame.
            if (GameMaster.Instance?.purchaseManager is { } manager && m_isPurchaseInit
                && ScriptDataLoader.GetScript<ProductScript>()?.GET(ProductId) is { } product)
                manager.Purchase(product, "", GameMaster.DEFAULT_HOUSE);
            else PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
            return;
        }
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.PurchaseCountExceed, okfunc: _ => CloseAction?.Invoke());
    }

    public void PurchaseComplete(bool success, int productId)
    {
        if (!success || productId != ProductId) return;
        CheckPurchase();
        CloseAction?.Invoke();
    }
}
