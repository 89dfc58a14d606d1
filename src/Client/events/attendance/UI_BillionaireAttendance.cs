/*
 * Fills a paid attendance page from server replies and sends its claim and purchase requests. Init
 * either offers the first-time free button or asks for the attendance info. Each info reply comes
 * through one registered listener into Fill, which rebuilds three lists from the reply and the
 * script rows, then hands merged models to the upper and lower bars. Claims and purchases do not
 * ask for the info again: they change the cached entries or the premium flag and redraw from the
 * same lists. So the lists, cacheIsPremium and the purchase flags are the state that nearly every
 * handler shares.
 */
using System.Collections;
using System.Globalization;
using AA.Network.Http;
using Engine;
using AA.FX;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events.Attendance;

/// <summary>
/// The paid attendance page of the event frame: the days the server says the player reached, each with a free
/// and a premium reward, in a detailed upper bar with the next milestone pinned and a compact lower bar whose
/// cells preview a day. Rewards are claimed one by one or all at once; the server pays, the page marks.
/// </summary>
public sealed class UI_BillionaireAttendance : RBBPage, IRBBCloseBlock
{
    /// <summary>
    /// LockHoldSeconds is counted from the start of the fade-in, not from its end. With 1.5 and 4
    /// the lock cover is fully visible for about 2.5 seconds, and the whole sequence takes about
    /// 5.5 seconds with the fade-out.
    /// </summary>
    public const float LockFadeSeconds = 1.5f, LockHoldSeconds = 4f, FreeRevealSeconds = 0.5f, InitTimeOutSeconds = 5f;
    public const int HouseGold = 2;

    public BillionaireAttendanceScript? attendance49Script;
    /// <summary>An optional once-a-day toggle the template may carry; the page never assigns it.</summary>
    public Behaviour? showToggle;
    /// <summary>
    /// Entries from the server for days that also lie within the script's range, in ascending day
    /// order because Fill walks the days upward. Claims set reward1 and reward2 on these objects
    /// directly, so they are the page's record of what was taken.
    /// </summary>
    public readonly List<BillionaireAttendanceInfo> topItemList1 = new();
    /// <summary>
    /// Script rows for the days the reply did not list. Together with topItemList1 it covers the
    /// days from 1 to Days, and no day is in both.
    /// </summary>
    public readonly List<BillionaireAttendanceScriptData> topItemList2 = new();
    public readonly List<BillionaireAttendanceScriptData> bottomItemList = new();
    public CanvasGroup? lockObj;
    public BillionaireSimpleItemView? simpleViewer;
    /// <summary>
    /// Premium state used for drawing. Fill takes it from the reply, and
    /// OnCompletePurchaseAnimation sets it after a purchase without asking the server again.
    /// </summary>
    public bool cacheIsPremium;
    public GameMaster? m_GameMaster;
    /// <summary>
    /// True once purchase initialisation has an outcome, good or bad; CheckTimeOut does nothing
    /// from then on.
    /// </summary>
    public bool isCallbackCalled;
    public bool isInitializeComplete;
    /// <summary>
    /// Cached copy of the FIRST_BA preference. -1 means not read yet, 0 means the reveal is still
    /// to come, and any other value read means it is done.
    /// </summary>
    public int firstBAValue = -1;
    public SceneObject? freeParticle;
    public Engine.Animation.Animator? animator;
    public CanvasGroup? freeBackground;
    /// <summary>
    /// One-shot action run after the next info reply. The receiver clears it before calling it, so
    /// the action may set a new one for a later reply.
    /// </summary>
    public Action? m_getbillionaireattendanceinfoCallback;

    // Bound children.
    public Button? Purchase;
    public Button? GetAllButton;
    public Text? PurchasePriceValue;
    public SceneObject? PurchaseBlock;
    public SceneObject? PurchaseLoading;
    public BillionaireAttendance_Top? Top;
    public BillionaireAttendance_Bottom? Bottom;

    /// <summary>
    /// Guards against registering the reply listener twice, since both Start and Init call Listen.
    /// </summary>
    private bool m_listening;

    /// <summary>The animator state the purchase area plays last, for checks.</summary>
    public string PurchaseState { get; private set; } = "";

    private static WebExecuter? Web => GameMaster.Instance?.webExecuter;

    /// <summary>The first-time state: the preference holds 0 until the free reveal has played.</summary>
    public bool IsFirstTime
    {
        // The preference is read only while the cache is negative, so Remember must update the
        // field as well as the preference for the change to show at once.
        get
        {
            if (firstBAValue < 0) firstBAValue = PlayerPrefs.GetInt(PlayerPrefs.Key.FIRST_BA, 0);
            return firstBAValue == 0;
        }
    }

    /// <summary>
    /// Blocks the back key until Remember has run, which is after the upper bar's reveal animation
    /// when there is an upper bar.
    /// </summary>
    public bool IsBlockedBackKey => IsFirstTime;

    private int Days => attendance49Script?.Count ?? 0;

    protected override void Start() => Listen();

    private void Listen()
    {
        // Without a web executer the flag stays false, so a later call can still register. Setting
        // it before this check would leave the page deaf to replies.
        if (m_listening || Web is not { } web) return;
        m_listening = true;
        web.AddNetworkResponse<GetBillionaireAttendanceInfoResponse>(Receive_BillionaireAttendance);
    }

    protected override void OnEnable()
    {
        // The subscription is paired with OnDisable, so a purchase result reaches the page only
        // while it is enabled, and repeated enabling does not stack handlers.
        if (GameMaster.Instance?.purchaseManager is { } manager) manager.OnPurchaseCompleteAction += PurchaseComplete;
    }

    protected override void OnDisable()
    {
        if (GameMaster.Instance?.purchaseManager is { } manager) manager.OnPurchaseCompleteAction -= PurchaseComplete;
    }

    protected override void OnDestroy()
    {
        // Removes the same method that Listen registered and drops the pending callback, so a late
        // reply cannot start the reveal on a destroyed page.
        Web?.RemoveNetworkResponse<GetBillionaireAttendanceInfoResponse>(Receive_BillionaireAttendance);
        m_getbillionaireattendanceinfoCallback = null;
    }

    public override void Init()
    {
        Listen();
        m_GameMaster ??= GameMaster.Instance;
        attendance49Script ??= ScriptDataLoader.GetScript<BillionaireAttendanceScript>();
        Top?.Init();
        Bottom?.Init();
        if (GetAllButton is not null)
        {
            // Init can run more than once on the same page. Clearing the listeners first keeps one
            // click from sending several claim-all requests.
            GetAllButton.OnClick.RemoveAllListeners();
            GetAllButton.OnClick.AddListener(OnClickRewardAll);
        }
        // A page that was filled once keeps its state.
        if (topItemList1.Count > 0 || topItemList2.Count > 0 || bottomItemList.Count > 0) return;
        // On a first visit no info is requested here. The purchase button is borrowed as the free
        // button, and its click sends the request; Fill later gives the button its purchase
        // handler and price back.
        var first = IsFirstTime;
        freeParticle?.SetActive(first);
        freeBackground?.SceneObject.SetActive(first);
        Play(first ? "Free-Purchase" : "Button-01");
        if (first)
        {
            if (PurchasePriceValue is not null) PurchasePriceValue.Value = Lang.GET_UI("TOURNAMENT_TICKET_BUYIN_FREE");
            Rebind(Purchase, OnClickFreeButton);
            return;
        }
        RequestInfo();
    }

    public override void Close()
    {
        // The day toggle saves itself where a template carries one; this page's template carries none.
        simpleViewer?.Close();
    }

    public override void SetAdditionalGameObjects(SceneObject?[] objects)
    {
        // The objects are matched by position: index 0 must carry the CanvasGroup of the lock
        // cover, index 1 the simple item viewer. A short array, a null entry or a missing
        // component leaves that field as it was, and the code using it copes with null. Both
        // objects start hidden.
        ArgumentNullException.ThrowIfNull(objects);
        if (objects.Length > 0 && objects[0]?.GetComponent<CanvasGroup>() is { } group)
        {
            lockObj = group;
            group.SceneObject.SetActive(false);
        }
        if (objects.Length > 1 && objects[1]?.GetComponent<BillionaireSimpleItemView>() is { } viewer)
        {
            simpleViewer = viewer;
            viewer.BackgroundSubscribe(OnClickSimpleViewerBackground);
            viewer.SceneObject.SetActive(false);
        }
    }

    private void RequestInfo()
    {
        // The reply handler is empty on purpose: the listener registered in Listen does the work.
        // Handling the reply here as well would fill the page twice.
        Web?.Request<GetBillionaireAttendanceInfoResponse>(new GetBillionaireAttendanceInfoRequest(), static _ => { }, wating: true);
        PurchaseLoading?.SetActive(true);
    }

    /// <summary>Every info reply reaches the page, whoever asked; the first fills the lists.</summary>
    public void Receive_BillionaireAttendance(GetBillionaireAttendanceInfoResponse response)
    {
        // The finally block runs the pending callback even when Fill returns early or throws, so
        // the first-time reveal does not depend on a successful fill. On success the lists and
        // bars are already filled when the callback starts.
        try { Fill(response); }
        finally
        {
            var callback = m_getbillionaireattendanceinfoCallback;
            m_getbillionaireattendanceinfoCallback = null;
            callback?.Invoke();
        }
    }

    private void Fill(GetBillionaireAttendanceInfoResponse response)
    {
        if (IsDestroyed) return;
        if (response.error != 0)
        {
            ShowMessage(Lang.GET_UI(TableText.Key("ERROR_EVENT_{0}", response.error)));
            return;
        }
        attendance49Script ??= ScriptDataLoader.GetScript<BillionaireAttendanceScript>();
        // The local store is always ready; its price is the product's own.
        isCallbackCalled = isInitializeComplete = m_GameMaster?.purchaseManager is not null;
        PurchaseBlock?.SetActive(!isInitializeComplete);
        PurchaseLoading?.SetActive(false);
        if (PurchasePriceValue is not null) PurchasePriceValue.Value = GetPriceString();
        if (Purchase is not null)
        {
            // Removing the listeners also drops the first-time free handler. A premium player gets
            // a disabled button with no handler at all.
            Purchase.Interactable = !response.isPremium;
            Purchase.OnClick.RemoveAllListeners();
            if (!response.isPremium) Purchase.OnClick.AddListener(OnClickPurchaseButton);
        }
        cacheIsPremium = response.isPremium;
        // A missing list counts as no days reached, and null entries are dropped so the lookups
        // below can read the day safely.
        var reached = (response.list ?? []).Where(d => d is not null).ToList();
        topItemList1.Clear();
        topItemList2.Clear();
        bottomItemList.Clear();
        // Splits the days into reached and not reached. With Days 5 and a reply listing 3, 1 and
        // 2, topItemList1 becomes 1, 2, 3 and topItemList2 becomes rows 4 and 5. If a day is
        // listed twice the first entry wins; a day above Days gets into neither list.
        for (var d = 1; d <= Days; d++)
        {
            if (reached.FirstOrDefault(r => r.day == d) is { } entry) topItemList1.Add(entry);
            else if (Row(d) is { } row) topItemList2.Add(row);
        }
        for (var d = 1; d <= Days; d++) if (Row(d) is { } row) bottomItemList.Add(row);
        // Taken from the whole reply, not from topItemList1, and 0 when nothing was reached
        // because Max would throw on an empty list. It only decides where the lower bar scrolls.
        var maxDay = reached.Count == 0 ? 0 : reached.Max(r => r.day);
        var models = Models();
        Top?.UpdateData(models, OnClickItemFreeButton, OnClickItemPremiumButton, OnClickNullItem, LastReached, cacheIsPremium);
        Top?.ScrollToPos(PaidAttendanceDays.GetStartIndex(topItemList1, cacheIsPremium));
        UpdateFrontItem();
        Bottom?.UpdateData(models, OnClickSimpleItem);
        Bottom?.ScrollToPos(PaidAttendanceDays.BottomPosition(maxDay));
    }

    /// <summary>
    /// The last element is the highest reached day only because topItemList1 is kept in ascending
    /// order.
    /// </summary>
    private int LastReached => topItemList1.Count == 0 ? 0 : topItemList1[^1].day;

    private BillionaireAttendanceScriptData? Row(int day) => attendance49Script?.GET(day);

    public List<BillionaireAttendanceItemModel> Models() => PaidAttendanceDays.ConcatModelInfoList(topItemList1, topItemList2, Row);

    public int GetFrontID() => PaidAttendanceDays.GetFrontID(topItemList1, cacheIsPremium, Days).Front;

    public void UpdateFrontItem()
    {
        // The pinned item gets a click handler only for a track whose own id equals the front id;
        // the other track is passed null. The result depends on the claim marks and on
        // cacheIsPremium, so call this after changing either.
        var (front, free, premium) = PaidAttendanceDays.GetFrontID(topItemList1, cacheIsPremium, Days);
        Top?.SetFrontItem(front, free == front ? OnClickItemFreeButton : null, premium == front ? OnClickItemPremiumButton : null, cacheIsPremium);
    }

    /// <summary>The premium track's price text.</summary>
    public string GetPriceString() =>
        ScriptDataLoader.GetScript<ProductScript>()?.GET_KIND(ProductScriptData.ProductKind.BillionaireAttendance) is { } product
            ? string.Format(CultureInfo.InvariantCulture, "₩{0:N0}", product.KRW)
            : "";

    public void OnClickItemFreeButton(BillionaireAttendanceScriptData row) => Claim(row, BillionaireAttendanceScriptData.FreeReward);

    public void OnClickItemPremiumButton(BillionaireAttendanceScriptData row) => Claim(row, BillionaireAttendanceScriptData.PremiumReward);

    public void OnClickNullItem(BillionaireAttendanceScriptData row) => ShowMessage("IS NULL ITEM");

    public void OnClickSimpleItem(BillionaireAttendanceScriptData row)
    {
        // The viewer's object is activated, closed and then filled, so a second preview starts
        // from the closed state instead of on top of the earlier one.
        if (simpleViewer is null) return;
        simpleViewer.SceneObject.SetActive(true);
        simpleViewer.Close();
        simpleViewer.UpdateData(row);
    }

    public void OnClickSimpleViewerBackground()
    {
        simpleViewer?.Close();
        simpleViewer?.SceneObject.SetActive(false);
    }

    private void Claim(BillionaireAttendanceScriptData row, int kind)
    {
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_BillonEarnReward);
        // Nothing is marked or paid out on screen until the reply arrives without an error. Then
        // the cached entry is marked, both bars are redrawn from it, and the reward is applied
        // locally. A day not in topItemList1 simply gets no mark.
        Web?.Request<GetBillionaireAttendanceRewardResponse>(new GetBillionaireAttendanceRewardRequest { day = row.Id, type = kind }, reply =>
        {
            if (IsDestroyed) return;
            if (reply.error != 0)
            {
                PopupManager.Instance?.ShowPopupError("Event", reply.error);
                return;
            }
            // The reply's reward flag decides whether the claim-all button can be pressed after
            // this claim.
            if (GetAllButton is not null) GetAllButton.Interactable = reply.reward;
            if (topItemList1.FirstOrDefault(d => d.day == row.Attendance_day) is { } day)
            {
                if (kind == BillionaireAttendanceScriptData.FreeReward) day.reward1 = true;
                else day.reward2 = true;
            }
            Refill(bottom: true);
            GetReward(row, kind);
            // Only a claim on a multiple of Milestone recomputes the pinned item; other days leave
            // it alone.
            if (row.Attendance_day % PaidAttendanceDays.Milestone == 0) UpdateFrontItem();
        }, wating: true);
    }

    private void Refill(bool bottom)
    {
        // Models are built anew from the lists, so marks and premium changes show up. Unlike Fill,
        // this does not scroll, and the player keeps their place.
        var models = Models();
        Top?.UpdateData(models, OnClickItemFreeButton, OnClickItemPremiumButton, OnClickNullItem, LastReached, cacheIsPremium);
        if (bottom) Bottom?.UpdateData(models, OnClickSimpleItem);
    }

    /// <summary>Shows what the server paid for one track of a day: the wallets take the server's balance, tickets and booster days are added.</summary>
    public void GetReward(BillionaireAttendanceScriptData row, int kind) =>
        GetReward(row.GetPoint(kind), row.GetTicket(kind), row.GetTCount(kind), row.GetExpBooster(kind), row.GetSlotTicket(kind), row.GetSlotTCount(kind));

    public void GetReward(long gold, int ticketKind, int ticketCount, int boosterDays, int slotTicket, int slotTicketCount)
    {
        // Gold is not added here: a positive amount only triggers a wallet refresh, while tickets
        // and booster time are added by count. Calling this twice for one claim would therefore
        // add the tickets and booster twice locally.
        var master = m_GameMaster ?? GameMaster.Instance;
        if (master is null) return;
        if (gold > 0) master.RefreshWallets();
        if (ticketCount > 0) master.AddTicketValue(ticketKind, ticketCount, ticketKind);
        if (slotTicketCount > 0) master.AddTicketValue((int)MainMenuProfile.TicketKind.Slot, slotTicketCount, slotTicket);
        // Converts days to seconds in long arithmetic, so 3 days give 259200.
        if (boosterDays >= 1) master.profile.AddExpBooster(boosterDays * 86400L);
    }

    public void OnClickRewardAll()
    {
        Web?.Request<GetBillionaireAttendanceRewardAllResponse>(new GetBillionaireAttendanceRewardAllRequest(), reply =>
        {
            if (IsDestroyed) return;
            if (reply.error != 0)
            {
                PopupManager.Instance?.ShowPopupError("Event", reply.error);
                return;
            }
            var master = m_GameMaster ?? GameMaster.Instance;
            // Follows the same rules as GetReward, but from the reply's totals; a missing ticket
            // list is treated as empty.
            if (reply.totalPoint > 0) master?.RefreshWallets();
            foreach (var t in reply.rewardTicketList ?? []) master?.AddTicketValue(t.kind, t.count, t.kind);
            foreach (var t in reply.slotTicketList ?? []) master?.AddTicketValue((int)MainMenuProfile.TicketKind.Slot, t.count, t.slotId);
            if (reply.expTime >= 1) master?.profile.AddExpBooster(reply.expTime * 86400L);
            foreach (var day in topItemList1) day.reward1 = day.reward2 = true;
            // The lower bar keeps its marks until the page is filled again.
            Refill(bottom: false);
            UpdateFrontItem();
        });
    }

    /// <summary>The purchase button: the premium track is bought through the purchase manager.</summary>
    public void OnClickPurchaseButton()
    {
        // The purchase starts only if the manager exists, initialisation succeeded and the script
        // has the product; if any of these is missing, the failure popup appears.
        if (GameMaster.Instance?.purchaseManager is { } manager && isInitializeComplete
            && ScriptDataLoader.GetScript<ProductScript>()?.GET_KIND(ProductScriptData.ProductKind.BillionaireAttendance) is { } product)
            manager.Purchase(product, "", GameMaster.DEFAULT_HOUSE);
        else PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
    }

    public void OnInitializeComplete(bool result)
    {
        isInitializeComplete = result;
        isCallbackCalled = true;
        Debug.Log($"[UI_BillionaireAttendance] Purchase initialization : {result}");
        if (!result)
        {
            Debug.LogError("[UI_BillionaireAttendance] Purchase initialization failed");
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
        }
        UIGameWaitPacket.Instance?.EndWaitPacket();
        // During the first visit the purchase area still shows the free button, so its block,
        // spinner and price are left alone. The flags above are already stored.
        if (IsFirstTime) return;
        PurchaseBlock?.SetActive(!result);
        PurchaseLoading?.SetActive(false);
        if (PurchasePriceValue is not null) PurchasePriceValue.Value = GetPriceString();
    }

    /// <summary>Five seconds after initialisation was asked for: without a result it counts as failed.</summary>
    public void CheckTimeOut()
    {
        // Does nothing if OnInitializeComplete or a successful Fill has already recorded an
        // outcome.
        if (isCallbackCalled) return;
        isInitializeComplete = false;
        UIGameWaitPacket.Instance?.EndWaitPacket();
        Debug.LogError("[UI_BillionaireAttendance] Purchase initialization failed : time out");
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
        PurchaseBlock?.SetActive(true);
        PurchaseLoading?.SetActive(false);
    }

    public void OnCloseXsollaBrowser()
    {
        Debug.Log("Xsolla Browser Closed");
        if (GameMaster.Instance is { } master) master.IsApplyPurchase = false;
    }

    public void PurchaseComplete(bool success, int productId)
    {
        if (!success) return;
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_BillonUnlock);
        // The button is disabled at once, while cacheIsPremium changes only when the unlock
        // routine ends. This prevents a second purchase click during the animation.
        if (Purchase is not null) Purchase.Interactable = false;
        StartRoutine(CoUnlock());
    }

    /// <summary>
    /// Waits until no popup is open, so the lock cover does not play beneath one. The fade-in is
    /// started without waiting and overlaps the hold, while the fade-out is awaited so the cover is
    /// gone before the premium state is drawn. Without a lock object the page unlocks straight
    /// away.
    /// </summary>
    private IEnumerator CoUnlock()
    {
        while (PopupManager.Instance?.GetCurrentPopup() is not null) yield return null;
        if (lockObj is { } group)
        {
            group.SceneObject.SetActive(true);
            group.Alpha = 0;
            MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1, LockFadeSeconds).SetTarget(group);
            yield return new WaitForSeconds(LockHoldSeconds);
            yield return MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0, LockFadeSeconds).SetTarget(group).AsTask();
        }
        OnCompletePurchaseAnimation();
    }

    public void OnCompletePurchaseAnimation()
    {
        lockObj?.SceneObject.SetActive(false);
        // The flag must be set before the redraw and the front item update, because both read it.
        cacheIsPremium = true;
        Refill(bottom: true);
        UpdateFrontItem();
    }

    /// <summary>The first-time button: asks for the days, then reveals the bars.</summary>
    public void OnClickFreeButton()
    {
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_DailySpinClick);
        PurchaseLoading?.SetActive(true);
        // Set before the request is sent, so the reply finds it. Reveal then runs after Fill has
        // handled that reply.
        m_getbillionaireattendanceinfoCallback = Reveal;
        Web?.Request<GetBillionaireAttendanceInfoResponse>(new GetBillionaireAttendanceInfoRequest(), static _ => { });
    }

    private void Reveal()
    {
        // The cover is deactivated only when its fade has finished; doing it earlier would cut the
        // fade short.
        if (freeBackground is { } cover)
            MainLoop.Tweens.To(() => cover.Alpha, a => cover.Alpha = a, 0, FreeRevealSeconds).SetTarget(cover).OnComplete(() => cover.SceneObject.SetActive(false));
        freeParticle?.SetActive(false);
        Play("Button-01");
        // The visit is remembered only after the upper bar's animation reports back, so a page
        // closed before that offers the free reveal again next time. Without an upper bar it is
        // remembered immediately.
        if (Top is null) Remember();
        else Top.PlayAnimation(Remember);
    }

    private void Remember()
    {
        firstBAValue = 1;
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_BA, 1);
    }

    private void Play(string state)
    {
        // The state is recorded even when there is no animator to play it.
        PurchaseState = state;
        animator?.Play(state);
    }

    private static void Rebind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private static void ShowMessage(string text)
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = text;
    }
}
