using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;
using Zqc.UI.Items;
using Zqc.UI.MainMenus;
using static Zqc.DataModel.ProductScriptData;

namespace Zqc.Shop;

/// <summary>
/// The shop popup: a tab strip, a horizontal list of product rows from the product table and the player's
/// purchase list, the triple-seven offer row, the watch-advert row and the payment history. A chosen product
/// goes to the purchase manager; the manager's result rebuilds the tab (success) or closes the shop (failure).
/// Every opening is a fresh popup; closing destroys it.
/// </summary>
public sealed partial class UI_Purchase : PopupBase, IResolutionAction
{
    public enum SIDE_TABS
    {
        None = -1,
        HotDeals = 0,
        Coins = 1,
        Weekly = 2,
        PackAge = 3,
        LimitedTime = 4,
        MonthlyFee = 5,
        PaymentHistory = 6,
    }

    /// <summary>The object name of a product row.</summary>
    public static readonly string PRODUCT_NAME = "Product_{0}";

    /// <summary>How long the store may take to get ready before the shop gives up on it.</summary>
    public const float InitializeTimeOutSeconds = 5f;

    public bool isCallbackCalled;
    public bool isInitializeComplete;
    public int countTimerItem;
    public Action? timerAction;
    public Routine? timerco;
    public readonly List<int> m_showList = new();
    public bool m_showHotItem;
    public readonly List<PurchaseItem> currentItemList = new();

    public RowPool? m_ItemsPool, m_PackageItemsPool, m_TicketPackageItemsPool, m_HistoryItemsPool;
    public readonly List<SceneObject> pooled_Go = new(), pooledPackage_Go = new(), pooledTicketPackage_Go = new(), pooledHistory_Go = new();
    public Func<SceneObject>? m_ItemPrefab, m_PackageItemPrefab, m_TicketPackagePrefab, m_HistoryItemPrefab;

    /// <summary>Raised by a row with its product id to buy it.</summary>
    public event Action<int>? BuyPurchase_ClickEvent;

    public CanvasGroup? m_canvasGroup;
    public Button? m_closeButton;
    public SceneObject? m_scrollView;
    public ScrollRect? m_scrollRect;
    public SceneObject? m_paymentHistoryScroll;
    public SceneObject? m_emptyList;
    public SceneObject? m_noHistory;
    public SceneObject? m_LimitInfo;
    public SceneObject? m_eventCharacter;
    public Transform? m_PoolPoint;
    public PurchaseWatchADItem? m_WatchADItemPrefab;
    public SevenX3ChanceItem? m_777Item;
    public Text? m_date, m_limit, m_remain;
    public HorizontalLayoutGroup? m_horizontalLayout;
    public ContentSizeFitter? m_contentSizeFitter;
    public RectTransform? m_historyScrollRect;
    public VerticalLayoutGroup? m_historyLayout;
    public ContentSizeFitter? m_historySizeFitter;
    public Transform? m_tabTR;
    public TabItem? m_tabs;
    public RectTransform? m_helpPanel;
    public Text? m_weeklyMessage;

    private bool _closing;
    private bool _subscribed;

    private static IPurchaseManager? Manager => GameMaster.Instance?.purchaseManager;

    /// <summary>The tab the strip has selected; -1 before the first.</summary>
    public int CurrentTab => m_tabs?.currentTabIndex ?? -1;

    /// <summary>The tab the shop opens on for an opener: hot deals fall back to the packages while that tab is hidden.</summary>
    public static SIDE_TABS OpenSideTabs(SIDE_TABS tab, bool hotDealsShown) =>
        tab == SIDE_TABS.HotDeals && !hotDealsShown ? SIDE_TABS.PackAge : tab;

    /// <summary>Opens a fresh shop on a side tab; none without the popup manager or the shop's table row.</summary>
    public static UI_Purchase? Open(SIDE_TABS tab)
    {
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.UI_Purchase) is not UI_Purchase shop) return null;
        shop.OpenSideTabs(tab);
        return shop;
    }

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        if (m_tabs is null && m_tabTR is not null)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_tabTR);
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.Purchase);
                m_tabs.onClickAction = ReCallItems;
                m_tabs.closeBtn?.OnClick.AddListener(OnClose);
            }
        }
        GameMaster.Instance?.UpdateWeeklyProduct();
        if (SceneObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            rect.SizeDelta = System.Numerics.Vector2.Zero;
        }
        m_WatchADItemPrefab?.Init();
        BuyPurchase_ClickEvent -= OnClick_BuyPurchase;
        BuyPurchase_ClickEvent += OnClick_BuyPurchase;
        m_ItemsPool ??= new RowPool(CreateItem, OnGet, OnRelease, OnDestroyPoolObject, 5);
        m_PackageItemsPool ??= new RowPool(CreatePackageItem, OnGet, OnRelease, OnDestroyPoolObject, 5);
        m_TicketPackageItemsPool ??= new RowPool(CreateTicketPackageItem, OnGet, OnRelease, OnDestroyPoolObject, 3);
        m_HistoryItemsPool ??= new RowPool(CreateHistoryItem, OnGet, OnRelease, OnDestroyPoolObject, 5);
        Subscribe();

        if (Manager?.IsInitialize() == true)
        {
            isInitializeComplete = true;
            Debug.Log("[UI_Purchase] Already purchase initialization complete");
        }
        else
        {
            UIGameWaitPacket.Instance?.StartWaitPakcet();
            Debug.Log("[UI_Purchase] Try initalize purchase");
            Manager?.Initialize();
            StartRoutine(CoCheckTimeOut());
        }
        Init_HotItemList();
        SizeFitterOnOff(true);
        InitTab();
    }

    private IEnumerator CoCheckTimeOut()
    {
        yield return new WaitForSecondsRealtime(InitializeTimeOutSeconds);
        CheckTimeOut();
    }

    /// <summary>Opens tab 0 while there is a first-purchase offer or a hot deal; otherwise the gold tab, tab 0 hidden.</summary>
    public void InitTab()
    {
        if (m_tabs is null) return;
        if (GetProductList(ProductKind.First).Count > 0 || m_showHotItem) m_tabs.OnClickTab(0);
        else
        {
            m_tabs.OnClickTab(1);
            TabObject(0)?.SetActive(false);
        }
    }

    private SceneObject? TabObject(int index) => m_tabs?[index]?.myObj;

    /// <summary>Selects the tab an opener asks for.</summary>
    public void OpenSideTabs(SIDE_TABS tab)
    {
        switch (tab)
        {
            case SIDE_TABS.HotDeals: m_tabs?.OnClickTab(TabObject(0)?.ActiveInHierarchy == true ? 0 : 3); break;
            case SIDE_TABS.Coins: m_tabs?.OnClickTab(1); break;
            case SIDE_TABS.PackAge: m_tabs?.OnClickTab(3); break;
        }
    }

    /// <summary>The strip's click: lists the tab's products; -1 lists the current tab again.</summary>
    public void ReCallItems(int index)
    {
        countTimerItem = 0;
        m_WatchADItemPrefab?.SceneObject.SetActive(false);
        m_777Item?.SceneObject.SetActive(false);
        if (index < 0) index = CurrentTab;
        if (index != PaymentHistoryTab) _historyAwaited = false;
        m_WatchADItemPrefab?.SceneObject.SetActive(index is 0 or 1 && !GameMaster.isTableGameScene);
        m_weeklyMessage?.SceneObject.SetActive(false);
        m_paymentHistoryScroll?.SetActive(false);
        switch (index)
        {
            case 0: ShowPurchase(ProductKind.First); break;
            case 1: ShowPurchase(ProductKind.Gold); break;
            case 2:
                ShowPurchase(ProductKind.Weekly);
                m_weeklyMessage?.SceneObject.SetActive(true);
                break;
            case 3: ShowPurchase(ProductKind.Package); break;
            case 5: ContentsExist(false, false); break;
            case 6:
                m_paymentHistoryScroll?.SetActive(true);
                m_LimitInfo?.SetActive(GameMaster.KOR);
                ContentsExist(false, true);
                // Asked again when the page is already shown (a purchase result or the store's start lists the
                // current tab anew): the lines below hide what the last answer showed, which nothing would restore.
                ShowHistory();
                m_emptyList?.SetActive(false);
                m_noHistory?.SetActive(false);
                break;
        }
    }

    /// <summary>Lists the visible products of a kind as rows, each blocked while the store is not ready.</summary>
    public void ShowPurchase(ProductKind findKind)
    {
        currentItemList.Clear();
        ReleaseAll(m_ItemsPool, pooled_Go);
        ReleaseAll(m_PackageItemsPool, pooledPackage_Go);
        ReleaseAll(m_TicketPackageItemsPool, pooledTicketPackage_Go);
        var list = GetProductList(findKind);
        switch (findKind)
        {
            case ProductKind.Gold:
                if (GetProductList(ProductKind.First).Count == 0 && !m_showHotItem) TabObject(0)?.SetActive(false);
                if (list.Count == 0)
                {
                    ContentsExist(false, false);
                    return;
                }
                break;
            case ProductKind.First:
                ShowHotItem();
                if (list.Count == 0 && !m_showHotItem)
                {
                    m_tabs?.OnClickTab(1);
                    TabObject(0)?.SetActive(false);
                    return;
                }
                TabObject(0)?.SetActive(true);
                if (list.Count == 0)
                {
                    ContentsExist(true, false);
                    ScrollToStart();
                    return;
                }
                break;
            default:
                if (list.Count == 0)
                {
                    ContentsExist(false, false);
                    return;
                }
                break;
        }
        ContentsExist(true, false);
        for (var i = 0; i < list.Count; i++)
        {
            var product = list[i];
            var (pool, handedOut) = PoolOf(findKind);
            if (pool is null) continue;
            var row = Place(pool, product.ID);
            var item = row.GetComponent<PurchaseItem>();
            if (item is not null && item.ItemInit(product, this, i)) handedOut.Add(row);
            else pool.Release(row);
            item?.Block(!isInitializeComplete);
            if (item is not null) currentItemList.Add(item);
        }
        ScrollToStart();
    }

    /// <summary>Shows the hot deal: the triple-seven row, or a weekly package row ahead of the list.</summary>
    public void ShowHotItem()
    {
        var id = GetHotDealItem();
        if (id == -1) return;
        if (id == TripleSevenId)
        {
            var offers = GetProductList(ProductKind.TimeLimit);
            var entry = PurchaseList.FirstOrDefault(p => p.id == TripleSevenId);
            if (m_777Item is null || offers.Count == 0 || entry is null || entry.count != 0 || !offers[0].Sell) return;
            m_777Item.SceneObject.SetActive(true);
            m_777Item.ItemInit(offers[0], entry.endTime);
            m_777Item.Block(!isInitializeComplete);
            return;
        }
        m_777Item?.SceneObject.SetActive(false);
        if (Products?.GET(id) is not { } product) return;
        var (pool, handedOut) = PoolOf(product.Kind);
        if (pool is null) return;
        var row = Place(pool, id);
        if (row.GetComponent<PurchaseItem>() is { } item && item.ItemInit(product, this, 0))
        {
            pooledTicketPackage_Go.Add(row);
            item.Block(!isInitializeComplete);
            currentItemList.Add(item);
        }
        else m_TicketPackageItemsPool?.Release(row);
        _ = handedOut;
    }

    private SceneObject Place(RowPool pool, int id)
    {
        var row = pool.Get();
        row.Transform.SetParent(m_horizontalLayout?.SceneObject.Transform ?? m_scrollRect?.Content, false);
        row.Name = string.Format(CultureInfo.InvariantCulture, PRODUCT_NAME, id);
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        return row;
    }

    private (RowPool? Pool, List<SceneObject> HandedOut) PoolOf(ProductKind kind) => kind switch
    {
        ProductKind.Weekly => (m_TicketPackageItemsPool, pooledTicketPackage_Go),
        ProductKind.Package => (m_PackageItemsPool, pooledPackage_Go),
        _ => (m_ItemsPool, pooled_Go),
    };

    private static void ReleaseAll(RowPool? pool, List<SceneObject> handedOut)
    {
        foreach (var row in handedOut)
            if (!row.IsDestroyed) pool?.Release(row);
        handedOut.Clear();
    }

    private void ScrollToStart()
    {
        if (m_scrollRect is not null) m_scrollRect.HorizontalNormalizedPosition = 0;
    }

    /// <summary>Shows the product list or its empty view, or on the history page the history or its empty view.</summary>
    public void ContentsExist(bool yes, bool isHistory)
    {
        if (isHistory)
        {
            m_paymentHistoryScroll?.SetActive(true);
            m_noHistory?.SetActive(!yes);
            m_scrollView?.SetActive(false);
            m_emptyList?.SetActive(false);
            return;
        }
        m_scrollView?.SetActive(yes);
        m_emptyList?.SetActive(!yes);
        m_noHistory?.SetActive(false);
    }

    public void SizeFitterOnOff(bool yes)
    {
        if (m_horizontalLayout is not null) m_horizontalLayout.Enabled = yes;
        if (m_contentSizeFitter is not null) m_contentSizeFitter.Enabled = yes;
        if (m_historyLayout is not null) m_historyLayout.Enabled = yes;
        if (m_historySizeFitter is not null) m_historySizeFitter.Enabled = yes;
    }

    /// <summary>A row asks to buy: the purchase manager takes the product for the gold wallet with no payload.</summary>
    public void OnClick_BuyPurchase(int targetID)
    {
        if (Products?.GET(targetID) is not { } product) return;
        Manager?.Purchase(product, "", GameMaster.DEFAULT_HOUSE);
    }

    /// <summary>Lets a row raise the buy event.</summary>
    public void RaiseBuy(int productId) => BuyPurchase_ClickEvent?.Invoke(productId);

    public void AddTimer(Action action)
    {
        timerAction -= action;
        timerAction += action;
        countTimerItem++;
        timerco ??= StartRoutine(CoTimer());
    }

    private IEnumerator CoTimer()
    {
        while (timerAction is { } tick)
        {
            tick();
            yield return null;
        }
        timerco = null;
    }

    public void RemoveTimer(Action action) => timerAction -= action;

    /// <summary>A row's offer ended: when it was the last counting down, the strip falls back by its opening rule.</summary>
    public void ItmeEndTimer()
    {
        countTimerItem--;
        if (countTimerItem > 0) return;
        countTimerItem = 0;
        InitTab();
    }

    public void PurchaseComplete(bool yes, int targetID)
    {
        if (yes) ReCallItems(-1);
        else m_closeButton?.Press();
    }

    public void OnInitializeComplete(bool isInitialize)
    {
        isInitializeComplete = isInitialize;
        isCallbackCalled = true;
        if (isInitialize) Debug.Log("[UI_Purchase] Purchase initialization success");
        else
        {
            Debug.LogError("[UI_Purchase] Purchase initialization failed");
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
        }
        UIGameWaitPacket.Instance?.EndWaitPacket();
        ReCallItems(-1);
    }

    public void CheckTimeOut()
    {
        if (isCallbackCalled || IsDestroyed) return;
        isInitializeComplete = false;
        UIGameWaitPacket.Instance?.EndWaitPacket();
        Debug.LogError("[UI_Purchase] Purchase initialization failed : time out");
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
        ReCallItems(-1);
    }

    /// <summary>The web payment page closed: no purchase is in progress any more.</summary>
    public void OnCloseXsollaBrowser(BrowserCloseInfo info)
    {
        Debug.Log("Xsolla Browser Closed");
        if (GameMaster.Instance is { } master) master.IsApplyPurchase = false;
    }

    /// <summary>Closes the shop: the advert row lets go of its timers, then the shop fades out.</summary>
    public void OnClose()
    {
        if (_closing) return;
        _closing = true;
        m_WatchADItemPrefab?.OnCloseAction();
        StartRoutine(CoFadeOut());
    }

    private IEnumerator CoFadeOut()
    {
        var alpha = 1f;
        while (alpha > 0)
        {
            alpha -= 5 * Clock.DeltaTimeF;
            if (m_canvasGroup is not null) m_canvasGroup.Alpha = Math.Max(0, alpha);
            yield return null;
        }
        PopupManager.Instance?.ClosePopup(this);
    }

    /// <summary>A new device type: the tablet lays the list wider without the event character.</summary>
    public void OnChangeResolution(ResolutionInfo? device)
    {
        if (device is null || m_eventCharacter is null || m_scrollView?.RectTransform is not { } scroll) return;
        var history = m_paymentHistoryScroll?.RectTransform;
        switch (device.deviceType)
        {
            case DeviceType.Tablet:
                m_eventCharacter.SetActive(false);
                Layout(scroll, history, -290, m_helpPanel, scroll.Parent, 0.75f, -150);
                if (m_helpPanel is not null) m_helpPanel.SizeDelta = m_helpPanel.SizeDelta with { X = 290 };
                break;
            case DeviceType.Phone:
                m_eventCharacter.SetActive(true);
                Layout(scroll, history, -680, m_helpPanel, scroll.Parent?.Parent, 1f, -550);
                break;
        }
    }

    private void Layout(RectTransform scroll, RectTransform? history, float width, RectTransform? help, Transform? helpParent, float helpScale, float tabWidth)
    {
        scroll.SizeDelta = scroll.SizeDelta with { X = width };
        if (history is not null) history.SizeDelta = new System.Numerics.Vector2(width, scroll.SizeDelta.Y);
        if (help is not null)
        {
            help.SetParent(helpParent, false);
            help.LocalScale = new System.Numerics.Vector3(helpScale, helpScale, 1);
        }
        if (m_tabTR is RectTransform tabs) tabs.SizeDelta = tabs.SizeDelta with { X = tabWidth };
    }

    public SceneObject CreateItem() => Create(m_ItemPrefab);
    public SceneObject CreatePackageItem() => Create(m_PackageItemPrefab);
    public SceneObject CreateTicketPackageItem() => Create(m_TicketPackagePrefab);
    public SceneObject CreateHistoryItem() => Create(m_HistoryItemPrefab);

    private SceneObject Create(Func<SceneObject>? template) =>
        template?.Invoke() ?? throw new InvalidOperationException("the shop has no template for this row");

    public void OnGet(SceneObject row) => row.SetActive(true);

    public void OnRelease(SceneObject row)
    {
        row.Transform.SetParent(m_PoolPoint, false);
        row.SetActive(false);
    }

    public void OnDestroyPoolObject(SceneObject row) => row.DestroyImmediate();

    protected override void OnEnable() => Subscribe();

    protected override void Awake()
    {
        base.Awake();
        GameUIManager.Instance?.ResolutionController?.AddDeviceAction(this, useNotify: true);
    }

    protected override void OnDestroy()
    {
        if (GameUIManager.IsCreateInstance) GameUIManager.Instance?.ResolutionController?.RemoveDeviceAction(this);
        base.OnDestroy();
    }

    private void Subscribe()
    {
        if (_subscribed || Manager is not { } manager) return;
        _subscribed = true;
        manager.OnPurchaseCompleteAction += PurchaseComplete;
        manager.OnInitializeCompleteAction += OnInitializeComplete;
        if (manager is IWebPaymentBrowser web) web.OnBrowserClosed += BrowserClosed;
    }

    private Action<bool>? _browserClosed;

    private Action<bool> BrowserClosed => _browserClosed ??= closed => OnCloseXsollaBrowser(new BrowserCloseInfo(closed));

    protected override void OnDisable()
    {
        if (timerco is { } running) StopRoutine(running);
        timerco = null;
        if (!_subscribed || GameMaster.Instance?.purchaseManager is not { } manager) return;
        _subscribed = false;
        manager.OnPurchaseCompleteAction -= PurchaseComplete;
        manager.OnInitializeCompleteAction -= OnInitializeComplete;
        if (manager is IWebPaymentBrowser web) web.OnBrowserClosed -= BrowserClosed;
    }
}

/// <summary>How the web payment page was closed.</summary>
public sealed record BrowserCloseInfo(bool IsManually);

/// <summary>A purchase manager that pays on a web page and reports when that page closes (true: closed by the player).</summary>
public interface IWebPaymentBrowser
{
    Action<bool>? OnBrowserClosed { get; set; }
}
