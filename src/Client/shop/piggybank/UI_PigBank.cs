/*
 * Drives the popup from opening to close. Init loads the product row and the shared bank record,
 * draws from them and asks the server for the current figures, which redraw the popup when they
 * arrive. A break runs from OnClickGet, through a purchase when neither a free opening nor a
 * ticket is held, to RequsetGetPigGold; the reward then passes through GetAnimation and
 * CoinRoutine to the coin tweens, whose last arrival leads to Close. The record is the one
 * PigBankEvent holds. Server answers can come after the popup is destroyed, so their handlers
 * check IsDestroyed before touching its pieces.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Shop;
using Zqc.Slots;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The piggy-bank popup: what the bank holds, the break (a free opening, a piggy-bank ticket, or the piggy-bank
/// product bought through the purchase manager) with its hammer and coins, and the level up paid in tokens.
/// The server decides each break and level; the popup shows its answers.
/// </summary>
public sealed class UI_PigBank : PopupBase
{
    /// <summary>The least gold the bank must hold before it may be broken.</summary>
    public const long LeastGet = 1_000_000;

    /// <summary>
    /// Fallback cost for DoUpgrade when the current level has no table row; the price on show comes
    /// from the row.
    /// </summary>
    public static long PIGBANK_UPGRADE_NEED = 100000;

    public int pigbankPurchaseID = 28;
    public ProductScriptData? _productScriptData;

    public string HammerAnimationName = "Hammer-A";
    public string DestoryPlusAnimationName = "Pig-win-2";
    public string levelPigDestoryAnimationName = "Pig-win-1";
    public string glodPigBankLandingAnimation = "Pig-landing2";
    public string levelPigBankLandingAnimation = "Pig-landing";
    public float CoinMoveTime = 0.7f;
    /// <summary>
    /// With six coins the last leaves 5 * 0.08 = 0.4 s after the first and lands at about 1.1 s,
    /// given a CoinMoveTime of 0.7.
    /// </summary>
    public float NextCoinDelay = 0.08f;

    public PigBankData.UserPigBankInfo? _userPigBankInfo;
    public long _maxGetGold;
    public long _resultCoin;
    public int MaxLevel;
    public PigBankScriptData? _currentScriptData;
    public bool _doClose;
    public bool _isCallbackCalled;
    public bool _isInitializeComplete;
    public bool _doJoinCoin;

    public Text? goldText;
    public Button? getButton;
    public Text? priceText;
    public SceneObject? hammerIcon;
    public Text? couponText;
    public SceneObject? couponObj;
    public Button? upgradeButton;
    public Text? currentMaxText;
    public Text? tokenCostText;
    public SceneObject? priceObj;
    public SceneObject? maxObj;
    public SceneObject? plusPig;
    public SceneObject? levelPigGroup;
    public SceneObject? breakLevelPigGroup;
    public SceneObject? goldGroup;
    public SceneObject? effectBox;
    public SceneObject? hammer;
    public SceneObject? coinEffect;
    public SceneObject? spawnEffect;
    public SceneObject?[] goldCoinChildObj = [];
    public RectTransform?[] goldCoinChildRT = [];
    public RectTransform? firstCoinAnchor;
    public SceneObject? clickBlocker;
    public CanvasGroup? backgroundGroup;
    public CanvasGroup? noCoinGroup;
    public CanvasGroup? animationGroup;
    public SkeletalGraphic? hammerAnimation;
    public SkeletalGraphic? destroyPlusPigAnimation;
    public SkeletalGraphic? plusPigAnimation;
    public LevelPigs[] levelpigs = [];

    public readonly List<Tween> sequences = new();
    public Tween? fadeAnimationGroup;
    private Routine? m_getRoutine;
    private Routine? m_coinRoutine;
    private Routine? m_coinSoundRoutine;
    private Vector2 m_coinStart;
    private Vector2 m_coinTarget;
    /// <summary>
    /// The manager whose events were taken in OnEnable, kept so that OnDisable leaves that same
    /// instance even if the game master holds another by then.
    /// </summary>
    private IPurchaseManager? m_subscribed;

    /// <summary>A pig of the bank's levels, shown from its level on.</summary>
    public sealed class LevelPigs
    {
        public SceneObject? pigObj;
        public SceneObject? spawnEffect;
        public SceneObject? brEffect;
        public SkeletalGraphic? landingPig;
        public SkeletalGraphic? breakPig;
        public int level;
    }

    private static IPurchaseManager? Manager => GameMaster.Instance?.purchaseManager;

    /// <summary>
    /// The same object as the icon's record, not a copy: writing to it changes what PigBankEvent
    /// shows at its next redraw.
    /// </summary>
    private PigBankData.UserPigBankInfo Info => _userPigBankInfo ??= PigBankEvent.Shared.GetUserPigBankInfo();

    /// <summary>
    /// The record and MaxLevel must be set before drawing, and PrepareAnimation must run before
    /// SettingUI, which puts the coins at the start point it works out. The answer to
    /// RequestPigBank redraws what was drawn here. A missing level table gives MaxLevel 1, which
    /// shows the top mark.
    /// </summary>
    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        var products = ScriptDataLoader.GetScript<ProductScript>();
        // Our product table keeps the piggy-bank product under its kind's own number; that row is the product.
        if (products?.GET_KIND(ProductScriptData.ProductKind.PigBank) is { } row) pigbankPurchaseID = row.ID;
        _productScriptData = products?.GET(pigbankPurchaseID);
        _userPigBankInfo = PigBankEvent.Shared.GetUserPigBankInfo();
        MaxLevel = ScriptDataLoader.GetScript<PigBankScript>()?.GET_MAX_LEVEL() ?? 1;
        PrepareAnimation();
        SettingUI();
        RequestPigBank();
        InitUpGradeUI();
        (_doClose, _doJoinCoin, _resultCoin) = (false, false, 0);
        if (Manager is not { } manager) return;
        if (manager.IsInitialize())
        {
            _isInitializeComplete = true;
            return;
        }
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        manager.Initialize();
        // The wait display is taken down by OnInitializeComplete, or by this time-out after 5
        // seconds if no callback comes.
        StartRoutine(CheckTimeOutAfter(5f));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Manager is not { } manager) return;
        m_subscribed = manager;
        manager.OnPurchaseCompleteAction += PurchaseComplete;
        manager.OnInitializeCompleteAction += OnInitializeComplete;
    }

    protected override void OnDisable()
    {
        if (m_subscribed is { } manager)
        {
            manager.OnPurchaseCompleteAction -= PurchaseComplete;
            manager.OnInitializeCompleteAction -= OnInitializeComplete;
        }
        m_subscribed = null;
        base.OnDisable();
    }

    private void PrepareAnimation()
    {
        m_coinStart = firstCoinAnchor is { } anchor ? Flat(anchor.LocalPosition) : Vector2.Zero;
        var bar = GameMaster.Instance?.profile.SceneObject.Transform is { } barTransform ? Flat(barTransform.LocalPosition) : Vector2.Zero;
        // The coins aim 200 to the right of the profile bar's own position: a bar at (-400, 300)
        // gives (-200, 300).
        m_coinTarget = new Vector2(bar.X + 200, bar.Y);
        hammerAnimation?.AnimationState?.SetAnimation(0, HammerAnimationName, Length(hammerAnimation, HammerAnimationName), false);
        destroyPlusPigAnimation?.AnimationState?.SetAnimation(0, DestoryPlusAnimationName, Length(destroyPlusPigAnimation, DestoryPlusAnimationName), false);
        foreach (var pig in levelpigs) pig.breakPig?.AnimationState?.SetAnimation(0, levelPigDestoryAnimationName, Length(pig.breakPig, levelPigDestoryAnimationName), false);
        // A level 3 bank shows the pigs of levels 2 and 3 and hides that of level 4.
        foreach (var pig in levelpigs) pig.pigObj?.SetActive(pig.level <= Info.level);
    }

    private static float Length(SkeletalGraphic graphic, string name) => graphic.Animations.GetValueOrDefault(name, 0.5f);

    // One tween a coin but the last, made as its coin leaves: each flies to the profile bar; the first starts
    // the fade, the last ends the popup.
    private Tween CoinTween(int index, int count)
    {
        var coin = goldCoinChildRT[index]!;
        var tween = MainLoop.Tweens.To(() => Flat(coin.LocalPosition), p => coin.LocalPosition = new Vector3(p, 0), m_coinTarget, CoinMoveTime)
            .SetEase(Ease.OutQuint).SetUpdate(true)
            .OnComplete(() => CoinArrived(index, count));
        if (index == 0) tween.OnStart(FirstCoinLeaves);
        return tween;
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);

    private void FirstCoinLeaves()
    {
        if (backgroundGroup is { } back) MainLoop.Tweens.To(() => back.Alpha, a => back.Alpha = a, 0, 0.2f).SetUpdate(true);
        if (noCoinGroup is { } rest) MainLoop.Tweens.To(() => rest.Alpha, a => rest.Alpha = a, 0, 0.2f).SetUpdate(true);
        clickBlocker?.SetActive(true);
    }

    /// <summary>
    /// With 7 coins count is 6: index 0 floats the reward on the profile bar, indexes 1 to 4 only
    /// hide their coin, and index 5 ends the show. The close waits for the fade when there is a
    /// group to fade, and comes at once otherwise.
    /// </summary>
    private void CoinArrived(int index, int count)
    {
        goldCoinChildObj.ElementAtOrDefault(index)?.SetActive(false);
        if (index == 0) TryCoinTextShow();
        if (index != count - 1) return;
        foreach (var coin in goldCoinChildObj) coin?.SetActive(false);
        coinEffect?.SetActive(true);
        if (animationGroup is { } group)
            fadeAnimationGroup = MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0, 0.2f).SetUpdate(true).OnComplete(Close);
        else Close();
    }

    /// <summary>
    /// Runs from Init and again after every answer to RequestPigBank while the popup exists, so it
    /// must set the pieces both ways and not rely on an earlier state.
    /// </summary>
    public void SettingUI()
    {
        for (var i = 0; i < goldCoinChildObj.Length; i++)
        {
            goldCoinChildObj[i]?.SetActive(false);
            if (goldCoinChildRT.ElementAtOrDefault(i) is { } rt) rt.LocalPosition = new Vector3(m_coinStart, 0);
        }
        _currentScriptData = ScriptDataLoader.GetScript<PigBankScript>()?.GET_BY_LEVEL(Info.level);
        _maxGetGold = _currentScriptData?.Max_Amount ?? 0;
        plusPig?.SetActive(true);
        goldGroup?.SetActive(Info.point > 0);
        effectBox?.SetActive(Info.point > 0);
        if (plusPigAnimation?.AnimationState is { } plus)
        {
            if (Info.point >= 1) plus.SetAnimation(0, glodPigBankLandingAnimation, Length(plusPigAnimation, glodPigBankLandingAnimation), true);
            else plus.SetEmptyAnimation(0, 0);
        }
        foreach (var pig in levelpigs)
        {
            if (pig.level > Info.level || pig.landingPig?.AnimationState is not { } landing) continue;
            // The offset grows with the level, -0.2 for level 2, -0.3 for 3 and -0.4 for 4, so the
            // pigs do not move in step.
            if (Info.point > 0) landing.SetAnimation(0, levelPigBankLandingAnimation, Length(pig.landingPig, levelPigBankLandingAnimation), true).TrackTime = -pig.level * 0.1f;
            else landing.SetEmptyAnimation(0, 0);
        }
        var tickets = Info.ticket > 0;
        couponObj?.SetActive(tickets);
        priceText?.SceneObject.SetActive(!tickets);
        hammerIcon?.SetActive(!tickets);
        if (tickets) GameUtilText(couponText, string.Format(CultureInfo.CurrentCulture, "X {0}", Info.ticket));
        else GameUtilText(priceText, Manager is { } manager && _productScriptData is { } product ? manager.GetPriceString(product.code) : "");
        // A free opening replaces the price with the get label, so this must come after the price
        // is written. With tickets held the price text stays hidden and the coupon count shows.
        if (Info.count > 0) GameUtilText(priceText, Lang.GET_UI("PIGBANK_GET"));
        GameUtilText(goldText, Info.point.ToString("N0", CultureInfo.CurrentCulture));
        if (getButton is null) return;
        // Because this method runs more than once, the old listener goes first; otherwise one
        // click would call OnClickGet several times.
        getButton.OnClick.RemoveAllListeners();
        getButton.OnClick.AddListener(OnClickGet);
        // Exactly 1,000,000 is enough; 999,999 leaves the button off. This also gives the button
        // back after OnClickGet turned it off.
        getButton.Interactable = Info.point >= LeastGet;
    }

    public void InitUpGradeUI() => SettingUpgradeUI();

    public void SettingUpgradeUI()
    {
        _currentScriptData = ScriptDataLoader.GetScript<PigBankScript>()?.GET_BY_LEVEL(Info.level);
        GameUtilText(currentMaxText, (_currentScriptData?.Max_Amount ?? 0).ToString("N0", CultureInfo.CurrentCulture));
        // At MaxLevel 4, level 3 gives 4 < 4, false, and the price is shown; level 4 gives 4 < 5
        // and the top mark is shown.
        if (MaxLevel < Info.level + 1)
        {
            priceObj?.SetActive(false);
            maxObj?.SetActive(true);
            return;
        }
        priceObj?.SetActive(true);
        maxObj?.SetActive(false);
        var price = _currentScriptData?.Level_Up ?? 0;
        GameUtilText(tokenCostText, price.ToString("N0", CultureInfo.CurrentCulture));
        var affordable = (GameMaster.Instance?.GetWalletCoin((int)WalletKind.J_Token) ?? 0) >= price;
        if (upgradeButton is not null) upgradeButton.Interactable = affordable;
        if (tokenCostText is not null) tokenCostText.Color = affordable ? Color.White : new Color(1, 0, 0);
    }

    public void OnClickUpGrade()
    {
        if (MaxLevel < Info.level + 1) return;
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.PigBankUpgradeQ, _ => DoUpgrade());
        if (popup is PopupMsgBase message)
            message.MsgText = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("POPUP_PIGBANK_UPGRADE_Q"), (_currentScriptData?.Level_Up ?? 0).ToString("N0", CultureInfo.CurrentCulture));
    }

    public void DoUpgrade()
    {
        // Off until the answer, so a second click cannot send a second level-up. SettingUpgradeUI
        // sets it again from the wallet.
        if (upgradeButton is not null) upgradeButton.Interactable = false;
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        GameMaster.Instance?.SendWebPacket<PigBankData.PiggyBankLevelUpResponse>(new PigBankData.PiggyBankLevelUp(), reply =>
        {
            UIGameWaitPacket.Instance?.EndWaitPacket();
            if (IsDestroyed) return;
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailUpgradePigBank);
                SettingUpgradeUI();
                return;
            }
            // The server charged the level's own price: its balance is shown, or, when it names none, the wallet
            // less that price (a fixed cost would show a balance the server does not hold).
            var paid = _currentScriptData?.Level_Up ?? PIGBANK_UPGRADE_NEED;
            // The price was read just above because the next two lines move the record and the row
            // to the new level, whose price is the one for the level after.
            Info.level = reply.level;
            _currentScriptData = ScriptDataLoader.GetScript<PigBankScript>()?.GET_BY_LEVEL(Info.level);
            // With a price of 20,000 and a wallet of 50,000, a named balance of 30,500 is shown as
            // it is, and a negative one gives 50,000 - 20,000 = 30,000. Zero counts as a real
            // balance.
            if (GameMaster.Instance is { } master)
                master.UpdateWalletValue((int)WalletKind.J_Token, reply.mileage >= 0 ? reply.mileage : master.GetWalletCoin((int)WalletKind.J_Token) - paid, false, 0);
            foreach (var pig in levelpigs)
            {
                // Passes over pigs above the new level and those already standing, so the spawn
                // effect plays for newly reached pigs.
                if (pig.level > Info.level || pig.pigObj is not { ActiveSelf: false } obj) continue;
                obj.SetActive(true);
                pig.spawnEffect?.SetActive(true);
                pig.landingPig?.AnimationState?.SetAnimation(0, levelPigBankLandingAnimation, Length(pig.landingPig, levelPigBankLandingAnimation), true);
            }
            PigBankEvent.Shared.IconSetting();
            SettingUpgradeUI();
        }, () => UIGameWaitPacket.Instance?.EndWaitPacket(), false);
    }

    public void OnClickGet()
    {
        // Off before anything is sent or asked, so a double click cannot start two openings.
        if (getButton is not null) getButton.Interactable = false;
        if (Info.count > 0 || Info.ticket > 0)
        {
            RequsetGetPigGold();
            return;
        }
        // Gives the button back when one of the question's other two callbacks runs; the parameter
        // array lets it fit them, and it ignores their arguments.
        void Unlock(params object[] _)
        {
            if (!IsDestroyed && getButton is not null) getButton.Interactable = true;
        }
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.PigBankGetProductItemQ, _ => BuyOpening(), Unlock, Unlock);
    }

    private void BuyOpening()
    {
        if (Manager is not { } manager || _productScriptData is not { } product) return;
        if (product.Sell) UIGameWaitPacket.Instance?.StartWaitPakcet();
        manager.Purchase(product, "", GameMaster.DEFAULT_HOUSE);
    }

    /// <summary>
    /// Reached through the manager's event. A successful purchase pays nothing by itself here: the
    /// gold comes from the server's answer to the reward request.
    /// </summary>
    public void PurchaseComplete(bool success, int productId)
    {
        UIGameWaitPacket.Instance?.EndWaitPacket();
        if (success) RequsetGetPigGold();
    }

    /// <summary>
    /// _isCallbackCalled is set for success and failure alike, which silences the pending time-out.
    /// A failed start closes the popup.
    /// </summary>
    public void OnInitializeComplete(bool initialised)
    {
        _isInitializeComplete = initialised;
        _isCallbackCalled = true;
        UIGameWaitPacket.Instance?.EndWaitPacket();
        if (initialised) return;
        Debug.LogError("UI_PigBank: the purchase manager did not start");
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPigBank);
        Close();
    }

    /// <summary>
    /// Does nothing once the manager has answered in either way. Unlike a failed start, a time-out
    /// shows the message and leaves the popup open.
    /// </summary>
    public void CheckTimeOut()
    {
        if (_isCallbackCalled) return;
        _isInitializeComplete = false;
        UIGameWaitPacket.Instance?.EndWaitPacket();
        Debug.LogError("UI_PigBank: the purchase manager did not answer in time");
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPigBank);
    }

    private IEnumerator CheckTimeOutAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        CheckTimeOut();
    }

    public void OnCloseXsollaBrowser(object? info)
    {
        if (getButton is not null) getButton.Interactable = true;
    }

    public void RequsetGetPigGold()
    {
        // Worked out before sending, as the record may change before the answer. A free opening
        // counts ahead of a ticket: count 1 and ticket 2 gives false, and the ticket figure stays.
        var hadTicket = Info.count <= 0 && Info.ticket > 0;
        GameMaster.Instance?.SendWebPacket<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), reply =>
        {
            if (!reply.IsDone()) return;
            if (hadTicket) GameMaster.Instance?.profile.UpdateTicketValue(MainMenuProfile.TicketKind.PiggyBank, Info.ticket - 1, 0);
            if (IsDestroyed)
            {
                GameMaster.Instance?.profile.FloatingValueInTextOnly(reply.reward, WalletKind.Gold);
                return;
            }
            // The reward waits in these fields until the first coin lands or Close runs, whichever
            // is first.
            _doJoinCoin = true;
            _resultCoin = reply.reward;
            m_getRoutine = StartRoutine(GetAnimation());
        }, null, false);
    }

    /// <summary>
    /// Sent at opening and at closing. An answer that differs is written into the shared record and
    /// passed to the icon and profile bar even when the popup is gone; the popup's own pieces are
    /// redrawn only while it exists. A refused answer still redraws from the record as it stands.
    /// </summary>
    public void RequestPigBank()
    {
        GameMaster.Instance?.SendWebPacket<PigBankData.PiggyBankInfoResponse>(new PigBankData.PiggyBankInfo(), reply =>
        {
            if (!reply.IsDone()) PopupManager.Instance?.ShowPopupError("PigBankError", reply.error);
            else if (reply.point != Info.point || reply.count != Info.count || reply.level != Info.level || reply.ticket != Info.ticket)
            {
                (Info.point, Info.count, Info.level, Info.ticket) = (reply.point, reply.count, reply.level, reply.ticket);
                PigBankEvent.Shared.PigBankDataChange(Info);
                GameMaster.Instance?.profile.UpdateTicketValue(MainMenuProfile.TicketKind.PiggyBank, reply.ticket, 0);
                _currentScriptData = ScriptDataLoader.GetScript<PigBankScript>()?.GET_BY_LEVEL(Info.level);
                if (!IsDestroyed) SettingUpgradeUI();
            }
            if (!IsDestroyed) SettingUI();
        }, null, false);
    }

    /// <summary>
    /// Once the popup is in front, the breaking pigs appear at 0.1 s, the standing ones go with the
    /// hammer's sound at 0.4 s, and at 0.8 s the hammer goes and the coins start.
    /// </summary>
    private IEnumerator GetAnimation()
    {
        // Another popup, such as the purchase question, may still lie on top; without the wait the
        // break would play behind it.
        yield return new WaitUntil(() => PopupManager.Instance?.GetCurrentPopup() == this);
        spawnEffect?.SetActive(false);
        if (animationGroup is not null) animationGroup.Alpha = 1;
        if (getButton is not null) getButton.Interactable = false;
        foreach (var pig in levelpigs) pig.brEffect?.SetActive(false);
        hammer?.SetActive(true);
        clickBlocker?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.1f);
        destroyPlusPigAnimation?.SceneObject.SetActive(true);
        breakLevelPigGroup?.SetActive(true);
        goldGroup?.SetActive(false);
        yield return new WaitForSecondsRealtime(0.3f);
        foreach (var pig in levelpigs) if (pig.level <= Info.level) pig.brEffect?.SetActive(true);
        plusPig?.SetActive(false);
        levelPigGroup?.SetActive(false);
        effectBox?.SetActive(false);
        AA.FX.SoundManager.Instance?.PlayFX(SOUND_TYPE.FX_Hammer);
        yield return new WaitForSecondsRealtime(0.4f);
        hammer?.SetActive(false);
        coinEffect?.SetActive(false);
        m_coinRoutine = StartRoutine(CoinRoutine());
    }

    private IEnumerator CoinRoutine()
    {
        m_coinSoundRoutine = StartRoutine(CoinSoundRoutine());
        // The last entry does not fly, and the same count goes to CoinTween so that CoinArrived
        // knows the last flying index: 7 entries give 6, so index 5.
        var count = goldCoinChildRT.Length - 1;
        for (var i = 0; i < count; i++)
        {
            if (goldCoinChildRT[i] is null) continue;
            goldCoinChildObj.ElementAtOrDefault(i)?.SetActive(true);
            sequences.Add(CoinTween(i, count));
            yield return new WaitForSecondsRealtime(NextCoinDelay);
        }
        // Longer than one flight, 0.7 + 1 = 1.7 s, so the last coin has landed before the effect
        // goes. Close stops this routine if it comes first.
        yield return new WaitForSecondsRealtime(CoinMoveTime + 1);
        coinEffect?.SetActive(false);
    }

    /// <summary>
    /// Six sounds, 0.08 + 0.02 = 0.1 s apart, beside the coins and not tied to them; the number is
    /// fixed here and does not follow the coin array.
    /// </summary>
    private IEnumerator CoinSoundRoutine()
    {
        for (var i = 0; i < 6; i++)
        {
            AA.FX.SoundManager.Instance?.PlayFX(SOUND_TYPE.FX_GetCoin);
            yield return new WaitForSecondsRealtime(NextCoinDelay + 0.02f);
        }
    }

    /// <summary>The reward reaches the profile bar once: the wallet already holds the server's figure, so only its move floats.</summary>
    public void TryCoinTextShow()
    {
        if (_doJoinCoin) GameMaster.Instance?.profile.FloatingValueInTextOnly(_resultCoin, WalletKind.Gold);
        _resultCoin = 0;
        _doJoinCoin = false;
    }

    public override void ActionClose()
    {
        base.ActionClose();
        Close();
    }

    /// <summary>
    /// Reached from the close button, the last coin and a failed start; the flag lets the first one
    /// through. The order matters: the routines and tweens stop before the pending reward is shown,
    /// so no coin can act afterwards, and a popup closed early still shows its reward.
    /// </summary>
    public void Close()
    {
        if (_doClose) return;
        _doClose = true;
        // Asks again so that the icon and profile bar get the figures left after a break.
        RequestPigBank();
        plusPigAnimation?.AnimationState?.SetEmptyAnimation(0, 0);
        foreach (var routine in new[] { m_getRoutine, m_coinRoutine, m_coinSoundRoutine }) if (routine is not null) StopRoutine(routine);
        foreach (var tween in sequences) tween.Kill();
        fadeAnimationGroup?.Kill();
        sequences.Clear();
        TryCoinTextShow();
        if (SceneObject.GetComponent<CanvasGroup>() is { } canvas)
            MainLoop.Tweens.To(() => canvas.Alpha, a => canvas.Alpha = a, 0, 0.2f).SetUpdate(true).OnComplete(() => PopupManager.Instance?.ClosePopup(this));
        else PopupManager.Instance?.ClosePopup(this);
    }

    private static void GameUtilText(Text? label, string text) => Zqc.Util.GameUtil.SafeText(label, text);
}
