/*
 * Lets the player pick one number per column and a ticket count, then sends both as one bet to the
 * ticket manager. Each frame the screen compares the manager's live round with the copy it keeps,
 * redraws when they differ and updates the countdown. The picks, the count, the held tickets and
 * that copy are shared by the input handlers, which limit the count, and by the labels. Confirming
 * blocks the button until the manager calls back; a sale then updates the local totals before the
 * form is reset.
 */
using Zqc.Util;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The side-panel screen on which the player buys world-lotto tickets: three numbers from 1 to 16, one a column,
/// and a count of tickets, paid in gold or with the lotto tickets held. The round and the purchase are the ticket
/// manager's: it checks, asks and sends; the server decides the sale.
/// </summary>
public sealed class UI_Ticket : SidePanelObject, ITicketCountTarget
{
    public const int NumberCount = 16;
    public const int ColumnCount = 3;
    public const int CountCharacterLimit = 5;

    public Transform? m_firstNumberListTr;
    public Transform? m_secondNumberListTr;
    public Transform? m_thirdNumberListTr;
    public Text?[] m_numbers = new Text?[ColumnCount];
    /// <summary>
    /// The picked number of each column, indexed like m_selectNumbers; -1 means nothing is picked.
    /// The two arrays must change together.
    /// </summary>
    public int[] m_numberValues = [-1, -1, -1];
    public TicketNumberBox?[] m_selectNumbers = new TicketNumberBox?[ColumnCount];

    public Text? m_jackpotValueText;
    public Text? m_episodeText;
    public Text? m_minuteText;
    public Text? m_secondsText;
    public TicketManager.RoundInfo? m_roundInfo;
    /// <summary>
    /// Starts at a value no countdown reaches, so the first UpdateTime draws the clock.
    /// </summary>
    public int m_oldSecond = int.MinValue;

    public int buyCount = 1;
    public InputField? m_countInputfield;
    public Text? m_buyText;
    public Text? m_buyUseCouponText;
    public Button? m_okButton;
    public Text? m_okButtonText;
    public int m_userCoupon;
    /// <summary>
    /// Width of the price text when its layout was last rebuilt by SetNumber or OnClickCountButton;
    /// the latter compares against it to skip needless rebuilds.
    /// </summary>
    public float prevPreferredWidth;
    public bool isRequesting;

    // Parts of the screen's object that its steps do not write: the ticket picture, its fade-in and its panel.
    public SceneObject? m_ticket;
    public Routine? m_coFadeIn;
    public SceneObject? m_ticketPanel;

    /// <summary>Builds a number box under a column; the template of the boxes.</summary>
    public Func<Transform, TicketNumberBox>? numberBoxTemplate;

    private static TicketManager? Tickets => TicketManager.IsCreateInstance ? TicketManager.Instance : null;

    /// <summary>
    /// Tickets already bought this round: the screen's own copy comes first because Bought writes
    /// the new total there, then the live round, then 0.
    /// </summary>
    private int RoundBought => m_roundInfo?.buyCount ?? Tickets?.Lotto.buyCount ?? 0;

    public override void StartGameSequence(params object[] parameters)
    {
        FadeInStartGameSequence();
        Init();
        base.StartGameSequence(parameters);
    }

    public override void Init()
    {
        base.Init();
        FollowRound();
        SetCoupon();
        SetNumber();
        SetUI();
        GameMaster.Instance?.profile.FakeChangeWalletKind(WalletKind.Gold);
        if (m_countInputfield is not null)
        {
            m_countInputfield.CharacterLimit = CountCharacterLimit;
            m_countInputfield.OnEndEdit.RemoveAllListeners();
            m_countInputfield.OnEndEdit.AddListener(OnSubmitCountInputField);
        }
        // Needed although FollowRound may already have called it: that call ran before SetCoupon
        // had read the held tickets.
        CheckTicket();
    }

    public void SetCoupon() => m_userCoupon = GameMaster.Instance?.profile.GetTicketValue(TicketKind.Lotto, 0) ?? 0;

    public void SetNumber()
    {
        CreateNumberList(m_firstNumberListTr, 0);
        CreateNumberList(m_secondNumberListTr, 1);
        CreateNumberList(m_thirdNumberListTr, 2);
        ShowCount();
        prevPreferredWidth = m_buyText?.PreferredWidth ?? 0;
        RebuildPrice();
    }

    /// <summary>
    /// Clears the picks directly, without calling SelectNumber on a box as OnClickReset does
    /// through SelectLottoNumber.
    /// </summary>
    public void SetUI()
    {
        for (var i = 0; i < ColumnCount; i++)
        {
            m_numberValues[i] = -1;
            m_selectNumbers[i] = null;
            if (m_numbers[i] is { } text) text.Value = "";
        }
    }

    public void CreateNumberList(Transform? parent, int index)
    {
        if (parent is null) return;
        for (var n = 1; n <= NumberCount; n++) GetNumberBox(parent)?.Init(n, index, SelectLottoNumber);
    }

    public TicketNumberBox? GetNumberBox(Transform parent) => numberBoxTemplate?.Invoke(parent);

    protected override void Update()
    {
        base.Update();
        FollowRound();
    }

    // The per-frame step: a new round or a new purchase redraws the round; the clock runs every frame.
    private void FollowRound()
    {
        // Until a round with a positive number is known, the labels, the clock and the button stay
        // as they are.
        if (Tickets?.Lotto is not { round: > 0 } live) return;
        if (m_roundInfo != live)
        {
            m_roundInfo = live.Copy();
            GameUtil.SafeText(m_jackpotValueText, live.totalAmount.ToString("N0", CultureInfo.CurrentCulture));
            CheckTicket();
            GameUtil.SafeText(m_episodeText, string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("LOTTO_TICKET_EPISODE"), live.round));
        }
        UpdateTime(live);
    }

    /// <summary>
    /// Works once per whole second, and the button's state is recomputed only then. Minutes are not
    /// wrapped into hours: 3725.8 seconds left is floored to 3725 and shown as 62 and 05. A
    /// negative remainder shows as 0 and 00.
    /// </summary>
    private void UpdateTime(TicketManager.RoundInfo live)
    {
        var remain = live.RemainSecond;
        var whole = (int)Math.Floor(remain);
        if (whole == m_oldSecond) return;
        m_oldSecond = whole;
        var left = TimeSpan.FromSeconds(Math.Max(0, whole));
        GameUtil.SafeText(m_minuteText, ((int)left.TotalMinutes).ToString(CultureInfo.InvariantCulture));
        GameUtil.SafeText(m_secondsText, left.Seconds.ToString("00", CultureInfo.InvariantCulture));
        if (m_okButton is not null) m_okButton.Interactable = !isRequesting && remain > TicketManager.LOTTO_SETTLE_TIME && RoundBought < TicketManager.LOTTO_TICKET_MAX;
    }

    public void CheckTicket()
    {
        var bought = RoundBought;
        // The total beside the bought count is what the held tickets could bring it to, capped at
        // the round's maximum; without held tickets it is the maximum itself. If the maximum were
        // 100, 10 bought and 3 held would show 13, while 10 bought and 95 held would show 100.
        var shownTotal = m_userCoupon <= 0 || m_userCoupon + bought > TicketManager.LOTTO_TICKET_MAX ? TicketManager.LOTTO_TICKET_MAX : m_userCoupon + bought;
        GameUtil.SafeText(m_okButtonText, string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("LOTTO_TICKET_BUTTON_OK"), bought, shownTotal));
        m_buyText?.SceneObject.SetActive(m_userCoupon <= 0);
        m_buyUseCouponText?.SceneObject.SetActive(m_userCoupon > 0);
    }

    public void SelectLottoNumber(TicketNumberBox numberBox)
    {
        ArgumentNullException.ThrowIfNull(numberBox);
        var column = numberBox.parentIndex;
        if (column is < 0 or >= ColumnCount) return;
        var chosen = m_selectNumbers[column];
        // The previous box gets its call before the comparison, so clicking the chosen box again
        // just clears the column. With 5 chosen, a click on 9 calls SelectNumber on box 5, stores
        // 9, then calls it on box 9; a second click on 9 returns the value to -1.
        chosen?.SelectNumber();
        if (chosen == numberBox)
        {
            m_numberValues[column] = -1;
            m_selectNumbers[column] = null;
            GameUtil.SafeText(m_numbers[column], "");
            return;
        }
        m_numberValues[column] = numberBox.number;
        m_selectNumbers[column] = numberBox;
        GameUtil.SafeText(m_numbers[column], numberBox.number.ToString(CultureInfo.InvariantCulture));
        numberBox.SelectNumber();
    }

    public void OnClickCountButton(int value)
    {
        var v = buyCount + value;
        // A step past a limit is ignored, not shortened: with room for 8 more tickets and a count
        // of 1, a step of 10 leaves 1.
        if (v < 1 || v > TicketManager.LOTTO_TICKET_MAX - RoundBought || (m_userCoupon > 0 && v > m_userCoupon)) return;
        buyCount = v;
        ShowCount();
        var width = m_buyText?.PreferredWidth ?? 0;
        if (Math.Abs(width - prevPreferredWidth) < 0.01f) return;
        RebuildPrice();
        prevPreferredWidth = width;
    }

    public void OnSubmitCountInputField(string text)
    {
        Debug.Log($"UI_Ticket: count typed '{text}'");
        var room = TicketManager.LOTTO_TICKET_MAX - RoundBought;
        int value;
        // Typed counts are corrected instead of refused. Unreadable text or a value below 1
        // becomes 1; a larger value is cut to the held tickets, if there are any, and to the room
        // left in the round, but never below 1. With 5 held and room for 3, typing 9 gives 3.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < 1) value = 1;
        else if (m_userCoupon > 0 && value > m_userCoupon) value = Math.Max(Math.Min(m_userCoupon, room), 1);
        else if (value > room) value = Math.Max(room, 1);
        buyCount = value;
        ShowCount();
    }

    public void OnClickReset()
    {
        // Selecting the chosen box again is what clears it, so this empties each column that has a
        // pick.
        for (var i = 0; i < ColumnCount; i++)
            if (m_selectNumbers[i] is { } chosen) SelectLottoNumber(chosen);
        buyCount = 1;
        ShowCount();
        CheckTicket();
        RebuildPrice();
    }

    public void OnClickOk()
    {
        // Unpicked columns go out as -1, since nothing is checked here. Holding even one lotto
        // ticket makes the bet a ticket purchase instead of a gold one.
        var bet = new LottoBetting { c = buyCount, b1 = m_numberValues[0], b2 = m_numberValues[1], b3 = m_numberValues[2], isTicket = m_userCoupon > 0 };
        if (m_okButton is not null) m_okButton.Interactable = false;
        // Set before the manager is called, so UpdateTime keeps the button disabled while waiting
        // and a callback that came at once could still clear it.
        isRequesting = true;
        if (Tickets is not { } tickets)
        {
            Cancelled();
            return;
        }
        tickets.BuyLottoTicket(bet, reply => Bought(bet, reply), Cancelled);
    }

    private void Bought(LottoBetting bet, LottoBettingResponse reply)
    {
        // The reply can arrive after the screen is destroyed; nothing is recorded then.
        if (IsDestroyed) return;
        if (GameData.Instance is { } data)
        {
            // The answer's count is the round's running total; the list grows by the tickets this purchase sold,
            // and bets kept from an earlier round are not this round's.
            var round = Tickets?.Lotto.round ?? -1;
            if (data.ticketLottoBetThisRoundNum != round) data.ticketLottoBetThisRound.Clear();
            for (var i = 0; i < bet.c; i++) data.ticketLottoBetThisRound.Add([bet.b1, bet.b2, bet.b3]);
            data.ticketLottoBetThisRoundNum = round;
        }
        if (QuestManager.IsCreateInstance) QuestManager.Instance?.IncreaseQuestCount(QuestScriptData.Game.Lotto, QuestScriptData.Objective.PlayCount, 1);
        // Must precede OnClickReset, whose CheckTicket shows the bought count through RoundBought.
        if (m_roundInfo is not null) m_roundInfo.buyCount = reply.t_c;
        if (bet.isTicket)
        {
            // The reply's count replaces the held tickets here and in the profile, which SetCoupon
            // reads at the next Init.
            m_userCoupon = reply.t;
            GameMaster.Instance?.profile.UpdateTicketValue(TicketKind.Lotto, reply.t, 0);
        }
        Cancelled();
        OnClickReset();
    }

    /// <summary>
    /// Ends the request after a sale as well as after a failure.
    /// </summary>
    private void Cancelled()
    {
        if (IsDestroyed) return;
        if (m_okButton is not null) m_okButton.Interactable = true;
        isRequesting = false;
    }

    public override void OnClickClose()
    {
        base.OnClickClose();
        // Undoes the switch to the gold wallet made in Init.
        GameMaster.Instance?.profile.RevertWalletKind();
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);
    }

    public override void Close()
    {
        OnClickClose();
        base.Close();
    }

    public void OnClickSide(int index) { }

    public void OnClickSideMenu(int type, int index) { }

    private void ShowCount()
    {
        if (m_countInputfield is not null) m_countInputfield.Text = buyCount.ToString(CultureInfo.InvariantCulture);
        // A ticket purchase shows no more than the tickets held; CheckTicket decides whether this
        // text or the gold price is visible.
        GameUtil.SafeText(m_buyUseCouponText, Math.Min(buyCount, m_userCoupon).ToString(CultureInfo.CurrentCulture));
        GameUtil.SafeText(m_buyText, (buyCount * TicketManager.LOTTO_TICKET_AMOUNT).ToString("N0", CultureInfo.CurrentCulture));
    }

    private void RebuildPrice()
    {
        if (m_buyText?.SceneObject.Transform.Parent is RectTransform parent && GameMaster.Instance?.masterCanvas is { } canvas) canvas.Rebuilding(parent);
    }

}
