/*
 * Drives one emotion cell in either the change list or the quick grid, talking to its owner
 * through IEmotionList. An init method fills the cell, and UpdateState derives m_state from
 * equipment and ownership. Taps go through ChangeState, which swaps the button's single handler
 * and fades the action overlay, so the first tap selects and the next one buys or equips. An owned
 * emotion in the quick grid is played at once instead. The cooldown UI reports through CoolTime,
 * and until it finishes ChangeState only updates the highlight.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.Util;
using Kind = Zqc.EmotionScriptData.Kind;

namespace Zqc.UI;

/// <summary>What an emotion item asks of the list that owns it (the change list or the quick grid).</summary>
public interface IEmotionList
{
    /// <summary>
    /// Items compare this with TableAct to recognise the quick grid, and UnequipEmotion uses it to
    /// pick whose slot to clear.
    /// </summary>
    Kind kind { get; set; }
    /// <summary>
    /// Set by OnClickBuy to the open purchase question, or to null when no message popup came up.
    /// </summary>
    PopupBase? buyPopup { get; set; }
    /// <summary>
    /// A negative result means there is no target slot, and the item then changes nothing.
    /// </summary>
    int GetTargetEmotionIndex();
    /// <summary>
    /// Decides whether the overlay of a selected item offers a change or a plain equip.
    /// </summary>
    bool IsEquipEmotion();
    /// <summary>
    /// Called before the tapped item selects itself, so whatever the list does to the selection
    /// comes first.
    /// </summary>
    void ChangeSelectItem(EmotionBuyItem item);
    void RefreshData();
    void ClosePopup();
}

/// <summary>
/// One emotion of a list: its icon, name and price, bought with silver or gold after a question, equipped into
/// the selected slot, or (in the quick grid) played at the table. A special item empties the selected slot.
/// </summary>
public sealed class EmotionBuyItem : Behaviour, ICoolDown
{
    /// <summary>
    /// UpdateState yields only PURCHASABLE, OWN or EQUIP. REMOVE comes from DisableInit alone, and
    /// NONE is the value of a cell not yet filled.
    /// </summary>
    public enum EMOTION_STATE { NONE = 0, PURCHASABLE = 1, OWN = 2, EQUIP = 3, REMOVE = 4 }

    public SceneObject? m_selected;
    public SceneObject? m_priceObj;
    public SceneObject? m_equipObj;
    public SceneObject? m_equipBackground;
    public Button? m_emotionAction;
    public CanvasGroup? m_actionCanvas;
    public CanvasGroup? m_bottomCanvas;
    public Image? m_coinIcon;
    /// <summary>The ring behind the price coin, drawn by the template; the cell never changes it.</summary>
    public Image? m_coinBg;
    public Image? m_emotion;
    /// <summary>The emotion's picture over the cell's icon.</summary>
    public Image? m_emotionPicture;
    public Text? m_price;
    public Text? m_name;
    /// <summary>
    /// Indexed by price type minus one: silver (1) uses entry 0 and gold (2) uses entry 1.
    /// </summary>
    public static readonly Color[] m_coinSpr = [new(0.78f, 0.8f, 0.85f, 1), new(0.98f, 0.78f, 0.2f, 1)];
    /// <summary>The coin ring's looks by price type (the template draws the gold one).</summary>
    public static readonly Color[] m_coinBgSpr = [new(0.45f, 0.47f, 0.52f, 1), new(0.62f, 0.42f, 0.08f, 1)];
    /// <summary>
    /// Entry 0 backs the buy and equip overlays, entry 1 the change overlay.
    /// </summary>
    public static readonly Color[] m_actionSpr = [new(0.96f, 0.85f, 0.3f, 1), new(0.45f, 0.75f, 0.95f, 1)];
    public SceneObject? m_disable;
    public Image? m_refreshBg;
    public Image? m_actionImg;
    public Text? m_actionText;
    /// <summary>
    /// Null on the item that empties a slot, so code shared with that item has to check it.
    /// </summary>
    public EmotionScriptData? emotion;
    public IEmotionList? m_emotionListPanel;
    private Routine? m_coFade;
    /// <summary>
    /// The number passed differs by caller: OnClickChange gives the emotion's index, UnequipEmotion
    /// gives the slot.
    /// </summary>
    public Action<int, PlayerEmotionInfo>? m_equipAction;
    public EMOTION_STATE m_state;
    /// <summary>
    /// Starts true so that a cell reacts before any cooldown has run; CoolTime updates it.
    /// </summary>
    private bool m_isEndCoolTime = true;
    private EmotionPanel.EmotionContext? _context;

    public bool IsGet => m_state == EMOTION_STATE.OWN;
    public int Index => emotion?.index ?? -1;
    public EMOTION_STATE State => m_state;

    private static GameMaster? Master => GameMaster.Instance;

    protected override void OnEnable()
    {
        // A quick grid cell leaves the cooldown when it is enabled, and UpdateContent registers it
        // again on filling.
        if (emotion?.kind == Kind.TableAct) Master?.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.Emotion, this);
    }

    /// <summary>Fills a cell of the quick grid.</summary>
    public void UpdateContent(EmotionScriptData data, EmotionPanel.EmotionContext context)
    {
        emotion = data;
        _context = context;
        // Passing false means a grid cell starts as OWN or PURCHASABLE, never as EQUIP. The
        // emotion must already be assigned, since UpdateState reads it.
        UpdateState(false);
        ShowIcon();
        m_emotionListPanel = context.emotionListPanel;
        SetAlpha(m_actionCanvas, 0);
        SetAlpha(m_bottomCanvas, 1);
        OnlyHandler(OnClickActEmotion);
        Master?.coolDownUI.AddCoolDown(CoolDownUI.CoolDownKind.Emotion, this, 5);
    }

    /// <summary>Fills an item of the change list.</summary>
    public void StandardInit(EmotionScriptData data, bool isEquip, IEmotionList list, Action<int, PlayerEmotionInfo> resultAction)
    {
        emotion = data;
        UpdateState(isEquip);
        m_emotionListPanel = list;
        ShowIcon();
        m_equipAction = resultAction;
        SetAlpha(m_actionCanvas, 0);
        SetAlpha(m_bottomCanvas, 1);
        OnlyHandler(OnClickEmotion);
        // Removed first so that filling the same item again does not register it on top of an
        // earlier entry.
        Master?.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.Emotion, this);
        Master?.coolDownUI.AddCoolDown(CoolDownUI.CoolDownKind.Emotion, this, 5);
    }

    /// <summary>Makes the item that empties the selected slot.</summary>
    public void DisableInit(IEmotionList list, Action<int, PlayerEmotionInfo> resultAction)
    {
        // With no emotion, UpdateState returns at once and ChangeState can never mark this item as
        // selected.
        emotion = null;
        m_emotionListPanel = list;
        m_state = EMOTION_STATE.REMOVE;
        m_selected?.SetActive(false);
        m_priceObj?.SetActive(false);
        m_equipObj?.SetActive(false);
        m_equipBackground?.SetActive(false);
        m_emotion?.SceneObject.SetActive(false);
        SetAlpha(m_actionCanvas, 0);
        SetAlpha(m_bottomCanvas, 0);
        m_equipAction = resultAction;
        m_disable?.SetActive(true);
        m_emotionAction?.OnClick.AddListener(UnequipEmotion);
    }

    /// <summary>
    /// Being equipped wins over being owned, and missing player data counts as not owned. It
    /// refreshes the visuals but leaves the button handler and the fade to the callers.
    /// </summary>
    public void UpdateState(bool isEquip)
    {
        if (emotion is null) return;
        m_state = isEquip ? EMOTION_STATE.EQUIP
            : Master?.playerEmotionInfo?.IsOwnEmotion(emotion.kind, emotion.index) == true ? EMOTION_STATE.OWN : EMOTION_STATE.PURCHASABLE;
        if (m_name is not null)
        {
            m_name.Value = Lang.GET_UI(emotion.title);
            m_name.SceneObject.SetActive(true);
        }
        m_selected?.SetActive(false);
        m_disable?.SetActive(false);
        m_emotion?.SceneObject.SetActive(true);
        switch (m_state)
        {
            case EMOTION_STATE.EQUIP:
                m_equipObj?.SetActive(true);
                m_equipBackground?.SetActive(true);
                m_priceObj?.SetActive(false);
                break;
            case EMOTION_STATE.OWN:
                m_equipObj?.SetActive(false);
                m_equipBackground?.SetActive(false);
                m_priceObj?.SetActive(false);
                break;
            default:
                m_equipObj?.SetActive(false);
                m_equipBackground?.SetActive(false);
                m_priceObj?.SetActive(true);
                SetOverlay(0, "COMMON_BUY_BUTTON");
                // The check keeps the index inside the two-colour array; any other price type
                // leaves the icon's colour alone.
                if (m_coinIcon is not null && emotion.price_Type is 1 or 2) m_coinIcon.Color = m_coinSpr[emotion.price_Type - 1];
                break;
        }
        if (m_price is not null)
        {
            m_price.Value = CalculateLongChips.Convert0ToString(emotion.price);
            var c = emotion.price_Type == 1 ? ColorUtil.PRICE_SILVER : ColorUtil.PRICE_GOLD;
            // Scales channels from 0-255 to 0-1, so 51 becomes 0.2.
            m_price.Color = new Color(c.r / 255f, c.g / 255f, c.b / 255f, 1);
        }
    }

    public void OnClickEmotion()
    {
        // An equipped item cannot be selected again, so the tap ends before the list hears of it.
        if (m_state == EMOTION_STATE.EQUIP) return;
        m_emotionListPanel?.ChangeSelectItem(this);
        ChangeState(true);
    }

    public void OnClickActEmotion()
    {
        m_emotionListPanel?.ChangeSelectItem(this);
        ChangeState(true);
    }

    /// <summary>
    /// Selects or deselects the cell and sets what the next tap will do. The outcome depends on
    /// m_state, so callers bring that up to date first.
    /// </summary>
    public void ChangeState(bool isSelect)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        // The slot-emptying item and an emotion with index -1 are never shown as selected.
        bool selected = isSelect && emotion is not null && emotion.index != -1;
        m_selected?.SetActive(selected);
        // During a cooldown the highlight above still moves, but the handler, overlay and playing
        // stay as they are.
        if (!m_isEndCoolTime) return;
        // An owned emotion in the quick grid plays on the tap itself. The handler is left in
        // place, so a later tap can play it again.
        if (selected && m_emotionListPanel?.kind == Kind.TableAct && m_state == EMOTION_STATE.OWN)
        {
            Fade(false);
            _context?.onClickEmotion?.Invoke(emotion!.index);
            return;
        }
        switch (m_state)
        {
            case EMOTION_STATE.PURCHASABLE:
                m_priceObj?.SetActive(!selected);
                // While selected, the next tap opens the purchase question; deselecting restores
                // the plain select handler.
                OnlyHandler(selected ? OnClickBuy : OnClickEmotion);
                if (selected) SetOverlay(0, "COMMON_BUY_BUTTON");
                break;
            case EMOTION_STATE.EQUIP or EMOTION_STATE.OWN:
                // The name gives way to the action overlay while selected and comes back on
                // deselection.
                m_name?.SceneObject.SetActive(!selected);
                OnlyHandler(selected ? OnClickChange : OnClickEmotion);
                if (selected)
                {
                    if (m_emotionListPanel?.IsEquipEmotion() == true) SetOverlay(1, "COMMON_CHANGE_BUTTON");
                    else SetOverlay(0, "COMMON_EQUIP_BUTTON");
                }
                break;
        }
        Fade(selected);
    }

    /// <summary>
    /// Checks the wallet, then asks before buying. The second and third popup callbacks only put
    /// the state back to PURCHASABLE.
    /// </summary>
    public void OnClickBuy()
    {
        if (emotion is not { } bought) return;
        var popups = PopupManager.Instance;
        if (!WalletHolds(bought.price, bought.price_Type))
        {
            popups?.ShowPopup(POPUP_TYPE.WalletEmpty);
            m_state = EMOTION_STATE.PURCHASABLE;
            return;
        }
        // The emotion and list are held in locals, so a cell refilled while the question is open
        // still buys what was asked about.
        var list = m_emotionListPanel;
        var popup = popups?.ShowPopup(POPUP_TYPE.ItemBuyQ, _ => Buy(bought, list), _ => m_state = EMOTION_STATE.PURCHASABLE, _ => m_state = EMOTION_STATE.PURCHASABLE);
        if (list is not null) list.buyPopup = popup as PopupMsgBase;
        // The popup's own text serves as the template into which the price and currency are put.
        if (popup is PopupMsgBase message)
            message.MsgText = ItemBuyQuestion.Text(message.MsgText, bought.price, bought.price_Type);
    }

    /// <summary>Silver (1) or gold (2) only; the wallet of that house must hold the price.</summary>
    public static bool WalletHolds(int price, int priceType)
    {
        // Another price type or a missing profile bar counts as not affordable.
        if (priceType is not (1 or 2) || Master?.masterCanvas?.profile is not { } bar) return false;
        // Holding exactly the price is enough: 300 in the wallet buys an item costing 300.
        return bar.GetWalletCoin(priceType == 2 ? 2 : 1) >= price;
    }

    private void Buy(EmotionScriptData bought, IEmotionList? list)
    {
        // Marked as owned before the reply; UpdateState in the callback then settles the state
        // from the player's data.
        m_state = EMOTION_STATE.OWN;
        Master?.Send_EmotionBuyResponse([new EmotionBuyInfo { kind = bought.kind, emotion_id = bought.id }], () =>
        {
            // The reply may arrive after the cell is destroyed or hidden; in that case the list is
            // not refreshed from here either.
            if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            // Has to run before ChangeState, which picks its branch from the state set here.
            UpdateState(false);
            ChangeState(false);
            list?.RefreshData();
        });
        // Drops the buy handler straight away in the quick grid, so another tap does not open the
        // question again while the reply is pending.
        if (list?.kind == Kind.TableAct) OnlyHandler(OnClickEmotion);
    }

    /// <summary>
    /// Puts this emotion into the list's target slot and hands the updated quick set to the
    /// callback. Without an emotion, a list, a slot or the player's quick set it changes nothing.
    /// </summary>
    public void OnClickChange()
    {
        if (emotion is null || m_emotionListPanel is not { } list) return;
        int slot = list.GetTargetEmotionIndex();
        if (slot < 0 || Master?.playerQuickEmotionInfo is not { } quick)
        {
            Debug.Log("Target is Null");
            return;
        }
        quick.SetEmotion(emotion.kind, slot, emotion.index);
        m_equipAction?.Invoke(emotion.index, quick);
    }

    public void OnClickEquip() => OnClickChange();

    public void UnequipEmotion()
    {
        if (m_emotionListPanel is not { } list) return;
        int slot = list.GetTargetEmotionIndex();
        if (slot < 0 || Master?.playerQuickEmotionInfo is not { } quick)
        {
            Debug.Log("Target is Null");
            return;
        }
        // Uses the list's kind because the item that empties a slot has no emotion of its own.
        quick.Remove(list.kind, slot);
        m_equipAction?.Invoke(slot, quick);
    }

    /// <summary>
    /// Only the sign of the slot matters: a negative one marks the item as unequipped, and zero or
    /// more marks it as equipped.
    /// </summary>
    public void ChangeEquip(int slot)
    {
        if (slot < 0)
        {
            // Losing the slot does not mean losing the emotion, so ownership is looked up again.
            m_state = emotion is not null && Master?.playerEmotionInfo?.IsOwnEmotion(emotion.kind, emotion.index) == true ? EMOTION_STATE.OWN : EMOTION_STATE.PURCHASABLE;
            m_equipObj?.SetActive(false);
            m_equipBackground?.SetActive(false);
            OnlyHandler(OnClickEmotion);
            return;
        }
        m_state = EMOTION_STATE.EQUIP;
        m_equipObj?.SetActive(true);
        m_equipBackground?.SetActive(true);
        m_emotionAction?.OnClick.RemoveAllListeners();
        // Runs with EQUIP already set, so it takes the owned branch, which shows the name,
        // restores the select handler and fades the overlay out.
        ChangeState(false);
    }

    /// <summary>
    /// Takes the elapsed share of the cooldown and returns whether it is over. At 0.25 the cover is
    /// filled to 0.75 and stays visible; at 1 it is hidden. Shares above 1 are held at an empty
    /// fill.
    /// </summary>
    public bool CoolTime(float value)
    {
        float remaining = 1 - value;
        m_isEndCoolTime = remaining <= 0;
        if (m_refreshBg is not null)
        {
            m_refreshBg.FillAmount = Math.Max(0, remaining);
            m_refreshBg.SceneObject.SetActive(!m_isEndCoolTime);
        }
        return m_isEndCoolTime;
    }

    /// <summary>
    /// Reads the emotion field, so the init methods assign that first.
    /// </summary>
    private void ShowIcon()
    {
        if (m_emotion is not null) m_emotion.Color = new Color(0.3f, 0.45f, 0.65f, 1);
        EmotionPictures.Show(m_emotionPicture, emotion);
    }

    /// <summary>
    /// Replaces the listeners instead of adding one; otherwise a single tap would run the select
    /// and buy actions together.
    /// </summary>
    private void OnlyHandler(Action handler)
    {
        if (m_emotionAction is null) return;
        m_emotionAction.OnClick.RemoveAllListeners();
        m_emotionAction.OnClick.AddListener(handler);
    }

    /// <summary>
    /// The first argument indexes m_actionSpr and must be 0 or 1.
    /// </summary>
    private void SetOverlay(int sprite, string key)
    {
        if (m_actionImg is not null) m_actionImg.Color = m_actionSpr[sprite];
        if (m_actionText is not null) m_actionText.Value = Lang.GET_UI(key);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null) group.Alpha = alpha;
    }

    private void Fade(bool fadeIn)
    {
        // Stops the running fade first, since two routines would pull the same alpha towards
        // different targets.
        m_coFade?.Stop();
        m_coFade = m_actionCanvas is null ? null : StartRoutine(CoFade(m_actionCanvas, fadeIn ? 1 : 0, MainLoop.Clock));
    }

    // The overlay's alpha moves 5 a second towards its target, then lands on it exactly.
    private static IEnumerator CoFade(CanvasGroup group, float target, Clock clock)
    {
        while (Math.Abs(group.Alpha - target) > 1e-4f)
        {
            float step = 5 * clock.DeltaTimeF;
            // The clamp prevents overshoot: with a frame of 0.016 s the step is 0.08, so 0.96 goes
            // to 1 and not 1.04. A full fade takes about 0.2 s.
            group.Alpha = target > group.Alpha ? Math.Min(target, group.Alpha + step) : Math.Max(target, group.Alpha - step);
            yield return null;
        }
        group.Alpha = target;
    }
}
