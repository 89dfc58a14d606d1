/*
 * Drives one cell of the symbol list as a small state machine. UpdateContent binds a catalogue row
 * and picks the starting state from ownership and price; setting state redraws the button through
 * ChangeButtonUI, which also notifies the shared context. A click acts on the current state,
 * either moving it on or sending a request whose reply moves it. Beside this, LateUpdate feeds the
 * countdown of an owned limited symbol, and CoolTime receives cool-down progress that blocks
 * wearing and taking off. OnEnable clears the state, so the UpdateContent that follows draws the
 * cell afresh.
 */
using System.Globalization;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.Util;

namespace Zqc.Lobby;

/// <summary>
/// One symbol of the symbol screen: its picture and description, and by its state the price, the buy button,
/// wear or take off. A limited symbol counts down its time left. Wearing and taking off wait for the symbol
/// cool-down that follows every change.
/// </summary>
public sealed class SymbolItem : Behaviour, ICoolDown
{
    /// <summary>
    /// The numeric values index m_actionImg, so the order must match the pictures. A priced symbol
    /// needs two clicks: PURCHASABLE shows the price, PURCHASE shows the buy button.
    /// </summary>
    public enum Symbol_State { NONE = 0, PURCHASABLE = 1, PURCHASE = 2, OWN = 3, EQUIP = 4, MOVE = 5 }

    /// <summary>The symbol cool-down's length in seconds.</summary>
    public const float CoolDownSeconds = 5;

    public SceneObject? m_equipBg;
    public Image? m_symbol;
    public SceneObject? m_leftTimeBox;
    public Text? m_leftTime;
    public Text? m_price;
    public Button? m_actionBtn;
    public SceneObject? m_targetAction;
    /// <summary>One action picture a state, by <see cref="Symbol_State"/>.</summary>
    public Image?[] m_actionImg = [];
    public Text? m_actionDesc;
    public Text? m_desc;
    public Image? m_refreshBg;
    public Symbol_State m_state = Symbol_State.NONE;
    public SymbolScriptData? m_symbolData;
    /// <summary>
    /// Set by CoolTime and tested before wearing or taking off; buying does not look at it. It
    /// starts true, so clicks pass until a cool-down reports progress.
    /// </summary>
    public bool m_isEndCoolTime = true;
    /// <summary>
    /// MinValue means no time has been read since the last UpdateContent, as distinct from a
    /// countdown that has run out.
    /// </summary>
    public TimeSpan m_currentLeftTime = TimeSpan.MinValue;
    public LimitedSymbol? m_limited;
    /// <summary>
    /// Called while drawing as well as after replies: onClickItem gets this cell when a priced
    /// symbol reaches PURCHASE, and null after a purchase or taking off.
    /// </summary>
    public UI_Symbol.SymbolContext? context;

    private static PlayerSymbolInfo? Symbols => GameMaster.Instance?.playerSymbolInfo;

    public Symbol_State state
    {
        get => m_state;
        // An unchanged value skips the redraw and the context callbacks that go with it. The field
        // is written before ChangeButtonUI, which reads it.
        set
        {
            if (m_state == value) return;
            m_state = value;
            ChangeButtonUI();
        }
    }

    /// <summary>
    /// Zero or less ends the countdown; a positive value refreshes the text at most once per
    /// displayed second.
    /// </summary>
    public TimeSpan currentLeftTime
    {
        get => m_currentLeftTime;
        set
        {
            if (value <= TimeSpan.Zero)
            {
                // True for the first expired reading only. Going from 1 s to -0.02 s counts, and
                // so does MinValue, so a symbol already expired when bound is handled too; a
                // further negative value is not.
                var wasRunning = m_currentLeftTime > TimeSpan.Zero || m_currentLeftTime == TimeSpan.MinValue;
                m_currentLeftTime = value;
                GameUtil.SafeText(m_leftTime, Lang.GET_UI("LIMITED_SYMBOL_END_DURATION"));
                // The popup and the return to the default symbol concern just a symbol being worn;
                // otherwise the end text is enough.
                if (wasRunning && m_symbolData is { } row && (Symbols?.IsEquipSymbol(row.id) ?? false))
                {
                    PopupManager.Instance?.ShowPopup(POPUP_TYPE.LimitedSymbolEndInUse);
                    Symbols?.EquipDefaultSymbol();
                }
                return;
            }
            // LateUpdate assigns this every frame, so equal whole seconds are dropped: after 12.9
            // s, 12.1 s changes nothing and 11.98 s rewrites the text.
            if (m_currentLeftTime.Days == value.Days && m_currentLeftTime.Hours == value.Hours && m_currentLeftTime.Minutes == value.Minutes
                && m_currentLeftTime.Seconds == value.Seconds) return;
            m_currentLeftTime = value;
            GameUtil.SafeText(m_leftTime, LeftTimeText(value));
        }
    }

    /// <summary>Under a day: hours, minutes and seconds; else days, hours and minutes.</summary>
    public static string LeftTimeText(TimeSpan left) => left.TotalDays < 1
        ? string.Format(CultureInfo.InvariantCulture, "{0:d2}h {1:d2}m {2:d2}s", left.Hours, left.Minutes, left.Seconds)
        : string.Format(CultureInfo.InvariantCulture, "{0}d {1:d2}h {2:d2}m", left.Days, left.Hours, left.Minutes);

    /// <summary>The picture the button shows as its target.</summary>
    public Image? targetImg
    {
        set { if (m_actionBtn is not null) m_actionBtn.TargetGraphic = value; }
    }

    protected override void OnEnable()
    {
        // Writes the field, not the property, so nothing is drawn here and the next state assigned
        // differs from NONE and triggers a redraw.
        m_state = Symbol_State.NONE;
        GameMaster.Instance?.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.Symbol, this);
    }

    protected override void OnDestroy() => GameMaster.Instance?.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.Symbol, this);

    public void UpdateContent(SymbolScriptData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // The loaded script's row wins over the one passed in, which serves when the script or the
        // id is not found.
        m_symbolData = ScriptDataLoader.GetScript<SymbolScript>()?.GET(row.id) ?? row;
        if (m_symbol is not null)
        {
            m_symbol.Sprite = MainMenuProfile.SymbolPicture(m_symbolData.name);
            m_symbol.PreserveAspect = true;
        }
        GameUtil.SafeText(m_desc, Lang.GET_DESC(string.Format(CultureInfo.InvariantCulture, "SYMBOL_DESC_{0}", row.id)));
        if (m_actionBtn is not null)
        {
            // Binding can happen repeatedly on the same cell; without clearing, one click would
            // run the handler several times.
            m_actionBtn.OnClick.RemoveAllListeners();
            m_actionBtn.OnClick.AddListener(OnClickSymbolItem);
        }
        GameMaster.Instance?.coolDownUI.AddCoolDown(CoolDownUI.CoolDownKind.Symbol, this, CoolDownSeconds);
        var symbols = Symbols;
        m_limited = null;
        m_leftTimeBox?.SetActive(false);
        // Must come before the limited branch below, so that its first reading is treated as new
        // even if the previous symbol had expired.
        m_currentLeftTime = TimeSpan.MinValue;
        if (symbols is not null && symbols.IsOwnSymbol(row.id))
        {
            state = symbols.IsEquipSymbol(row.id) ? Symbol_State.EQUIP : Symbol_State.OWN;
            // A countdown needs both the duration mark and an owned limited entry with the same
            // id; otherwise m_limited stays null and LateUpdate does nothing.
            if (m_symbolData.duration == 1 && symbols.ownLimitedSymbols.FirstOrDefault(s => s.id == row.id) is { } limited)
            {
                m_limited = limited;
                m_leftTimeBox?.SetActive(true);
                currentLeftTime = limited.endTime - UtcTime.Now;
            }
            return;
        }
        switch (m_symbolData.kind)
        {
            case SymbolScriptData.Kind.Profile_Symbol:
                GameUtil.SafeText(m_price, CalculateLongChips.ConvertChipsToString(m_symbolData.price, true));
                // A price of 500 starts at PURCHASABLE and waits for a first click; a price of 0
                // starts at PURCHASE, with the free label.
                state = m_symbolData.price != 0 ? Symbol_State.PURCHASABLE : Symbol_State.PURCHASE;
                break;
            case SymbolScriptData.Kind.Holdem_Play or SymbolScriptData.Kind.Holdem_Win:
                state = Symbol_State.MOVE;
                break;
        }
    }

    protected override void LateUpdate()
    {
        // Recomputed from the end time instead of subtracting frame time, so errors don't add up.
        // Once the value reaches zero or below, the updates stop.
        if (m_limited is { } limited && m_currentLeftTime > TimeSpan.Zero) currentLeftTime = limited.endTime - UtcTime.Now;
    }

    /// <summary>Draws the cell for its state: price, action label and colour, the worn background.</summary>
    public void ChangeButtonUI()
    {
        m_targetAction?.SetActive(true);
        m_price?.SceneObject.SetActive(true);
        m_equipBg?.SetActive(false);
        for (var i = 0; i < m_actionImg.Length; i++) m_actionImg[i]?.SceneObject.SetActive(i == (int)m_state);
        // With fewer pictures than states, the button keeps its previous target graphic.
        if ((int)m_state < m_actionImg.Length) targetImg = m_actionImg[(int)m_state];
        if (m_desc is not null) m_desc.Color = Color.White;
        switch (m_state)
        {
            case Symbol_State.PURCHASABLE:
                m_targetAction?.SetActive(false);
                break;
            case Symbol_State.PURCHASE:
                Action(ColorUtil.BUTTON_1_TEXT, IsFree ? "SYMBOL_BUTTON_FREE" : "COMMON_BUY_BUTTON");
                // Tells the context which priced cell now offers buying; a free symbol reaches
                // this state without a click and stays quiet.
                if (!IsFree) context?.onClickItem?.Invoke(this);
                break;
            case Symbol_State.OWN:
                Action(Color.Black, "COMMON_CHANGE_BUTTON");
                break;
            case Symbol_State.EQUIP:
                Action(ColorUtil.BUTTON_0_TEXT, "COMMON_REMOVE_BUTTON");
                m_equipBg?.SetActive(true);
                if (m_desc is not null) m_desc.Color = Color.Black;
                // Runs whenever the cell is drawn as worn, on binding as well as after a click.
                context?.onClickEquip?.Invoke(this);
                break;
            case Symbol_State.MOVE:
                Action(ColorUtil.BUTTON_1_TEXT, "SYMBOL_BUTTON_MOVE");
                break;
        }
    }

    private bool IsFree => (m_symbolData?.price ?? 0) < 1;

    private void Action(Color colour, string key)
    {
        if (m_actionDesc is null) return;
        m_actionDesc.Color = colour;
        m_actionDesc.Value = Lang.GET_UI(key);
    }

    /// <summary>
    /// Does nothing until a row is bound and the player's symbol data exists.
    /// </summary>
    public void OnClickSymbolItem()
    {
        if (m_symbolData is not { } row || Symbols is not { } symbols) return;
        switch (m_state)
        {
            case Symbol_State.PURCHASABLE:
                state = Symbol_State.PURCHASE;
                break;
            case Symbol_State.PURCHASE:
                // Free symbols are requested at once; priced ones go through the confirmation
                // popup, whose callback sends the request.
                if (row.price < 1)
                {
                    BuySymbol();
                    break;
                }
                if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.BuySymbolQ, _ => BuySymbol()) is PopupMsgBase question)
                    question.MsgText = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("POPUP_MSG_BUY_SYMBOL"), CalculateLongChips.ConvertChipsToString(row.price, true));
                break;
            case Symbol_State.OWN:
                if (!m_isEndCoolTime) break;
                // The state changes in the callback, not on the click, and the cell may have been
                // destroyed by then.
                symbols.EquipSymbol(row.id, () => { if (!IsDestroyed) state = Symbol_State.EQUIP; });
                break;
            case Symbol_State.EQUIP:
                // Taking off means wearing the default symbol, so the default itself cannot be
                // taken off.
                if (!m_isEndCoolTime || row.id == PlayerSymbolInfo.DEFAULT_SYMBOL) break;
                // The grid is redrawn once the server has put the default symbol on, so it shows what is worn.
                symbols.EquipSymbol(PlayerSymbolInfo.DEFAULT_SYMBOL, () => context?.onClickItem?.Invoke(null));
                break;
        }
    }

    /// <summary>Buys the symbol with gold; the server's price is what leaves the wallet.</summary>
    public void BuySymbol()
    {
        if (m_symbolData is not { } row || GameMaster.Instance is not { } master) return;
        var request = new SymbolBuy { symbols = PlayerSymbolInfo.GetSymbolBuyInfo([row]) };
        master.SendWebPacket<SymbolBuyResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(SymbolBuy.Route, reply.error);
                return;
            }
            // Charges what the reply reports: a useGold of 300 adds -300 to the wallet.
            master.profile.AddValue(-reply.useGold, WalletKind.Gold);
            if (reply.useGold != 0) master.profile.FloatingCoin(-reply.useGold, (int)WalletKind.Gold);
            master.playerSymbolInfo.AddOwnSymbol(reply.symbols);
            // The wallet and the owned symbols are updated before this check, so a purchase is
            // recorded even when the cell is gone; only the drawing is skipped.
            if (IsDestroyed) return;
            state = Symbol_State.OWN;
            context?.onClickItem?.Invoke(null);
        }, null, true);
    }

    /// <summary>
    /// Takes progress from 0 to 1 and returns whether the cool-down is over. At 0.25 the overlay is
    /// three quarters full and clicks are blocked; at 1 or more it is hidden.
    /// </summary>
    public bool CoolTime(float value)
    {
        var remaining = 1 - value;
        m_isEndCoolTime = remaining <= 0;
        if (m_refreshBg is not null)
        {
            m_refreshBg.FillAmount = Math.Max(remaining, 0);
            m_refreshBg.SceneObject.SetActive(!m_isEndCoolTime);
        }
        return m_isEndCoolTime;
    }
}
