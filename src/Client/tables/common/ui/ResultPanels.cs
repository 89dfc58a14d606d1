/*
 * Fills, shows and times out the result panels for a finished baccarat or blackjack round. A
 * caller runs InitPanel, which writes the rows and stores the total, then Show, which switches the
 * panel on and starts two routines side by side: one counts the sum up, the other waits and closes
 * the panel. The abstract base holds the counting, the closing and the mileage lines, and each
 * panel supplies its own sum label through SumText. SetMileage stands apart from that path and is
 * called on its own. Baccarat also takes an optional stake between InitPanel and Show.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Util;
using AA.FX;
using GameModel;
using Color = Engine.Color;
using Zqc.Tables;

namespace Zqc.UI.TableGame;

/// <summary>The counting text and mileage lines both table result panels share.</summary>
public abstract class TableResultPanel : CacheObject
{
    /// <summary>
    /// Seconds from Show to closing, and the count-up runs inside this time. At about 0.1 s a
    /// digit, a nine-digit sum needs roughly 0.9 s, so a longer spin per digit eats into the time
    /// the finished sum stays readable.
    /// </summary>
    public const double ANIM_LENGTH = 3.5;
    public const long DailyMileageCap = 9_999_999;

    public Text? m_mileageText, m_earnedAllMessageText;
    public SceneObject? m_mileageObj;
    private Action? m_afterAction;

    /// <summary>
    /// Read only when CoClose reaches its end, so it may be set or replaced until then. It is not
    /// cleared after running, so a reused panel runs it again at the next close.
    /// </summary>
    public Action? AfterAction { get => m_afterAction; set => m_afterAction = value; }

    protected abstract Text? SumText { get; }

    public void ActiveTotalBetting(WalletKind kind, decimal value)
    {
        // A panel with no sum label skips the count, while the timed close still runs.
        if (SumText is null) return;
        RollAmount(this, SumText, AmountText(value));
    }

    /// <summary>An amount as the table panels show it: grouped whole chips, "0" for nothing.</summary>
    public static string AmountText(decimal value) => value > 0 ? value.ToString("N0", CultureInfo.CurrentCulture) : "0";

    /// <summary>Rolls the label to the amount while the owner runs; a switched-off owner shows the amount at once.</summary>
    public static Routine? RollAmount(Behaviour owner, Text label, string amount)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // The lambda is the snap path: it writes the final text in one go, with the same result as
        // the finished count.
        return owner.StartOrSnap(CountAmount(label, amount, owner.Clock), () => label.Value = amount);
    }

    /// <summary>Builds the text from its last character to its first, each digit spinning for 0.1 s; separators go in at once.</summary>
    public IEnumerator CoChangeAmountText(Text label, string amount) => CountAmount(label, amount, Clock);

    /// <summary>The amount roll every table result panel shares, paced by the given clock.</summary>
    public static IEnumerator CountAmount(Text label, string amount, Clock clock)
    {
        // As this is an iterator, these checks run at the first step of the routine and not when
        // the method is called.
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(amount);
        ArgumentNullException.ThrowIfNull(clock);
        string placed = "";
        // Walks right to left so the settled tail stays in place while the next digit spins before
        // it. "1,250" settles as "0", "50", "250", then ",250" at once, then "1,250": four spins,
        // about 0.4 s.
        for (var i = amount.Length - 1; i >= 0; i--)
        {
            char ch = amount[i];
            if (!char.IsAsciiDigit(ch))
            {
                placed = ch + placed;
                label.Value = placed;
                continue;
            }
            double t = 0;
            // Shows one new figure per frame, wrapping from 9 to 0, until 0.1 s of clock time has
            // passed. As t starts at 0, each digit spins for at least one frame even when frames
            // are long; a clock that stands still holds the count here.
            for (var n = 0; t < 0.1; n++)
            {
                label.Value = (n % 10).ToString(CultureInfo.InvariantCulture) + placed;
                yield return null;
                t += clock.DeltaTime;
            }
            placed = ch + placed;
            label.Value = placed;
        }
        // Matters for an empty amount, where the loop never runs and this alone clears the label;
        // otherwise the text is already in place.
        label.Value = amount;
        yield return null;
    }

    public IEnumerator CoClose()
    {
        yield return new WaitForSeconds(ANIM_LENGTH);
        MyObject.SetActive(false);
        // Nothing yields after the panel is hidden, so the rest runs in the same step. The panel's
        // own clean-up comes before the caller's action, which therefore finds the panel already
        // closed.
        OnClosed();
        AfterAction?.Invoke();
    }

    protected virtual void OnClosed() { }

    public void SetMileage(IEnumerable<MileageResult>? mileage, IEnumerable<DailyMileageInfo>? daily)
    {
        string me = GameMaster.Instance?.GetPlayerName() ?? "";
        // Players are matched by nickname, with an empty name when there is no game master. An
        // entry here wins over the daily list, which is then not looked at.
        if (mileage?.FirstOrDefault(m => m.nickname == me) is { } mine)
        {
            GameUtil.SafeActive(m_mileageText?.SceneObject, true);
            if (m_mileageText is not null) m_mileageText.Value = mine.addMileage.ToString("N0", CultureInfo.CurrentCulture);
            GameUtil.SafeActive(m_earnedAllMessageText?.SceneObject, false);
            if (ShowsMileageObject) GameUtil.SafeActive(m_mileageObj, true);
            return;
        }
        var today = daily?.FirstOrDefault(d => d.nickname == me);
        if (today is null) Debug.LogError("Daily Mileage Info is Null");
        // Strictly above the cap: 9,999,999 still shows the "0" line, 10,000,000 shows the
        // earned-all message. A missing daily entry is logged and treated as not capped, and
        // exactly one of the two lines is shown either way.
        bool capped = today is not null && today.mileage > DailyMileageCap;
        GameUtil.SafeActive(m_earnedAllMessageText?.SceneObject, capped);
        GameUtil.SafeActive(m_mileageText?.SceneObject, !capped);
        if (m_mileageText is not null) m_mileageText.Value = "0";
    }

    /// <summary>
    /// Lets a panel have SetMileage switch on m_mileageObj when mileage was earned; otherwise that
    /// object is left as it is.
    /// </summary>
    protected virtual bool ShowsMileageObject => false;
}

/// <summary>
/// The baccarat round's result: each side's score with the winner framed, the side-bet payouts and the total
/// won, counted up, and the mileage earned; it hides itself after 3.5 s and runs the caller's after-action.
/// </summary>
public sealed class BaccaraResultPanel : TableResultPanel
{
    private static readonly Color WonColour = new(1f, 0.82f, 0.3f), LostColour = new(0.95f, 0.45f, 0.4f);

    public const float DEFAULT_RESULT_SIZE_X = 320, TIE_RESULT_SIZE_X = 210, WIN_RESULT_SIZE_Y = 175, LOSE_RESULT_SIZE_Y = 150;

    public RectTransform? m_playerCardRect, m_bankerCardRect;
    public SceneObject? m_playerWinFrame, m_bankerWinFrame, m_tieObject;
    public Text? m_playerTitle, m_bankerTitle, m_playerCardValue, m_bankerCardValue;
    public Text? m_playerPairReward, m_bankerPairReward, m_tieReward;
    public Image? m_coinIcon;
    public Text? m_sumTitle, m_sumValue;
    public decimal m_rewardValue;

    /// <summary>What the player staked on the hand, when the table knows it; the sum then reads as won, lost or even.</summary>
    public decimal m_stakeValue;

    protected override Text? SumText => m_sumValue;
    protected override bool ShowsMileageObject => true;

    /// <summary>The round's six cards: player 1, player 2, banker 1, banker 2, player third, banker third.</summary>
    public void InitPanel(WalletKind kind, IReadOnlyList<int> cards, decimal playerPair, decimal bankerPair, decimal tie, decimal total)
    {
        // Gives 0 for a place past the end of the list or holding no card, so a hand without third
        // cards can be scored through the same three-card call.
        byte C(int i) => i < cards.Count && TableCards.IsCard(cards[i]) ? (byte)cards[i] : (byte)0;
        string player = Lang.GET_UI("BACCARA_RESULT_PLAYER"), banker = Lang.GET_UI("BACCARA_RESULT_BANKER");
        if (m_playerTitle is not null) m_playerTitle.Value = player;
        if (m_bankerTitle is not null) m_bankerTitle.Value = banker;
        // Third cards come last in the list, so the player's hand is places 0, 1 and 4 and the
        // banker's 2, 3 and 5.
        int p = BaccaratTableau.Score(C(0), C(1), C(4)), b = BaccaratTableau.Score(C(2), C(3), C(5));
        if (m_playerCardValue is not null) m_playerCardValue.Value = p.ToString(CultureInfo.InvariantCulture);
        if (m_bankerCardValue is not null) m_bankerCardValue.Value = b.ToString(CultureInfo.InvariantCulture);
        GameUtil.SafeActive(m_playerWinFrame, p > b);
        GameUtil.SafeActive(m_bankerWinFrame, b > p);
        GameUtil.SafeActive(m_tieObject, p == b);
        if (p == b)
        {
            Size(m_playerCardRect, TIE_RESULT_SIZE_X, LOSE_RESULT_SIZE_Y);
            Size(m_bankerCardRect, TIE_RESULT_SIZE_X, LOSE_RESULT_SIZE_Y);
        }
        else
        {
            Size(m_playerCardRect, DEFAULT_RESULT_SIZE_X, p > b ? WIN_RESULT_SIZE_Y : LOSE_RESULT_SIZE_Y);
            Size(m_bankerCardRect, DEFAULT_RESULT_SIZE_X, b > p ? WIN_RESULT_SIZE_Y : LOSE_RESULT_SIZE_Y);
            // Only the winner's title is rewritten. Both were set to plain names above, so a
            // reused panel does not keep the last round's winner text.
            var winner = p > b ? m_playerTitle : m_bankerTitle;
            if (winner is not null) winner.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("BACCARA_RESULT_WIN"), p > b ? player : banker);
        }
        Payout(m_playerPairReward, playerPair);
        Payout(m_bankerPairReward, bankerPair);
        Payout(m_tieReward, tie);
        m_rewardValue = total;
        // Clears the last hand's stake, so SetStake has to come after InitPanel and before Show to
        // have effect.
        m_stakeValue = 0;
    }

    /// <summary>
    /// The hand's stake, as the server's betting listed it: the panel's sum then shows what the hand won or lost
    /// over it (the paid amount less the stake) rather than the paid amount alone.
    /// </summary>
    public void SetStake(decimal staked) => m_stakeValue = Math.Max(0, staked);

    /// <summary>The sum's title key and its amount: the paid amount, or with a stake the gain, the loss or a stake given back.</summary>
    public (string TitleKey, decimal Amount) Outcome()
    {
        if (m_stakeValue <= 0) return ("TABLEGAME_RESULT_TOTAL", m_rewardValue);
        var net = m_rewardValue - m_stakeValue;
        // With a stake of 100, a paid 300 gives the total title and 200, a paid 40 gives the lost
        // title and 60, and a paid 100 gives the even title and 100. The loss is turned positive
        // because AmountText shows "0" for anything below zero.
        return net > 0 ? ("TABLEGAME_RESULT_TOTAL", net) : net < 0 ? ("TABLEGAME_RESULT_LOST", -net) : ("TABLEGAME_RESULT_EVEN", m_rewardValue);
    }

    private static void Size(RectTransform? rect, float x, float y)
    {
        if (rect is not null) rect.SizeDelta = new Vector2(x, y);
    }

    private static void Payout(Text? text, decimal amount)
    {
        // A dash marks a side bet that paid nothing.
        if (text is not null) text.Value = amount == 0 ? "-" : amount.ToString("N0", CultureInfo.CurrentCulture);
    }

    public void Show()
    {
        // Has to come before the count starts, since RollAmount shows the amount at once for an
        // owner that is switched off.
        MyObject.SetActive(true);
        GameMaster.Instance?.ActiveEmotion(false);
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_GameWin);
        var (title, amount) = Outcome();
        if (m_sumTitle is not null) m_sumTitle.Value = Lang.GET_UI(title);
        // The colour follows the title key, so an even result takes the winning colour too.
        if (m_sumValue is not null) m_sumValue.Color = title == "TABLEGAME_RESULT_LOST" ? LostColour : WonColour;
        ActiveTotalBetting(WalletKind.Gold, amount);
        StartRoutine(CoClose());
    }

    /// <summary>
    /// Undoes the ActiveEmotion(false) of Show once the panel has closed.
    /// </summary>
    protected override void OnClosed() => GameMaster.Instance?.ActiveEmotion(true);
}

/// <summary>One row of the blackjack result: a side's title, card value, blackjack mark and win frame.</summary>
public sealed class BlackjackResultPanelItem : Behaviour
{
    public enum PLAYER_TYPE { PLAYER = 0, DEALER = 1 }

    /// <summary>
    /// The numbers index m_frameSprs, so the order here and the order of the colours there must
    /// change together.
    /// </summary>
    public enum RESULT { WIN = 0, DRAW = 1, LOSE = 2 }

    public PLAYER_TYPE m_playerType;
    public Text? m_title, m_cardValue;
    public SceneObject? m_blackjackObj;
    public Image? m_winFrame;
    public Color[] m_frameSprs = [new(1f, 0.8f, 0.2f, 0.35f), new(0.7f, 0.7f, 0.7f, 0.3f), new(0.4f, 0.4f, 0.4f, 0.3f)];
    public CanvasGroup? m_myCanvasGroup;

    public RESULT Result { get; private set; }

    protected override void Awake() => m_myCanvasGroup ??= GetComponent<CanvasGroup>();

    public void InitItem(int cardValue, RESULT result)
    {
        Result = result;
        // Covers a call that arrives before Awake has filled the field.
        m_myCanvasGroup ??= GetComponent<CanvasGroup>();
        if (m_myCanvasGroup is not null) m_myCanvasGroup.Alpha = result == RESULT.LOSE ? 0.75f : 1;
        GameUtil.SafeActive(m_winFrame?.SceneObject, result == RESULT.WIN);
        if (m_winFrame is not null) m_winFrame.Color = m_frameSprs[(int)result];
        // Each fill clears the mark, so ShowBlackjack must be called after InitItem.
        GameUtil.SafeActive(m_blackjackObj, false);
        string title = Lang.GET_UI(m_playerType == PLAYER_TYPE.DEALER ? "BLACKJACK_RESULT_DEALER" : "BLACKJACK_RESULT_PLAYER");
        if (m_title is not null) m_title.Value = result == RESULT.WIN ? string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("BLACKJACK_RESULT_WIN"), title) : title;
        if (m_cardValue is not null) m_cardValue.Value = cardValue.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowBlackjack() => GameUtil.SafeActive(m_blackjackObj, true);
}

/// <summary>
/// The blackjack round's result: one or two player rows against the dealer's, the pair side bet's payout and
/// the total won, counted up; it hides itself after 3.5 s and runs the caller's after-action.
/// </summary>
public sealed class BlackjackResultPanel : TableResultPanel
{
    public const int MIXED_SCALE = 8, COLOR_SCALE = 12, PERFECT_SCALE = 25;

    public RectTransform? m_resultRect;
    public SceneObject? m_normalGameObj, m_splitGameObj;
    public BlackjackResultPanelItem? m_normalPlayerResult, m_normalDealerResult, m_splitPlayer1Result, m_splitPlayer2Result, m_splitDealerResult;
    public Text? m_perfectPairValue, m_colorPairValue, m_mixedPairValue;
    public Text? m_sumValueText;
    public decimal m_sumValue;

    protected override Text? SumText => m_sumValueText;

    public void InitPanel(IReadOnlyList<IReadOnlyList<byte>> playerHands, IReadOnlyList<byte> dealerCards, Command.Server.BLACKJACK_RESULT.Betting betting,
        bool isPlayerBlackjack, bool isDealerBlackjack, decimal pairBet, decimal total)
    {
        ArgumentNullException.ThrowIfNull(betting);
        bool split = betting.IsSplit;
        GameUtil.SafeActive(m_splitGameObj, split);
        GameUtil.SafeActive(m_normalGameObj, !split);
        // Clears all three pair lines first, as at most one is filled below and a reused panel
        // would keep an old payout.
        foreach (var t in new[] { m_perfectPairValue, m_colorPairValue, m_mixedPairValue }) if (t is not null) t.Value = "-";
        if (m_resultRect is not null) m_resultRect.SizeDelta = m_resultRect.SizeDelta with { Y = split ? 325 : 200 };
        int dealer = BlackjackRules.Total(dealerCards);
        var hand1 = playerHands.Count > 0 ? playerHands[0] : [];
        if (!split)
        {
            int player = BlackjackRules.Total(hand1);
            var r = CalculateResult(player, dealer, betting);
            m_normalPlayerResult?.InitItem(player, r);
            // The dealer's row mirrors the player's: a win for one is a loss for the other, and a
            // draw is shared.
            m_normalDealerResult?.InitItem(dealer, r == BlackjackResultPanelItem.RESULT.WIN ? BlackjackResultPanelItem.RESULT.LOSE
                : r == BlackjackResultPanelItem.RESULT.DRAW ? BlackjackResultPanelItem.RESULT.DRAW : BlackjackResultPanelItem.RESULT.WIN);
            if (isPlayerBlackjack) m_normalPlayerResult?.ShowBlackjack();
            if (isDealerBlackjack) m_normalDealerResult?.ShowBlackjack();
        }
        else
        {
            var hand2 = playerHands.Count > 1 ? playerHands[1] : [];
            int s1 = BlackjackRules.Total(hand1), s2 = BlackjackRules.Total(hand2);
            var r1 = CalculateResult(s1, dealer, betting);
            var r2 = CalculateResult(s2, dealer, betting);
            m_splitPlayer1Result?.InitItem(s1, r1);
            m_splitPlayer2Result?.InitItem(s2, r2);
            // Against two hands the dealer loses if either one wins, draws only if both draw, and
            // wins otherwise; one draw and one loss thus counts as a dealer win.
            var dealerResult = r1 == BlackjackResultPanelItem.RESULT.WIN || r2 == BlackjackResultPanelItem.RESULT.WIN ? BlackjackResultPanelItem.RESULT.LOSE
                : r1 == BlackjackResultPanelItem.RESULT.DRAW && r2 == BlackjackResultPanelItem.RESULT.DRAW ? BlackjackResultPanelItem.RESULT.DRAW
                : BlackjackResultPanelItem.RESULT.WIN;
            m_splitDealerResult?.InitItem(dealer, dealerResult);
        }
        // Both places must hold real cards before their ranks are compared; without a pair the
        // three lines keep their dashes.
        if (hand1.Count >= 2 && TableCards.IsCard(hand1[0]) && TableCards.IsCard(hand1[1]) && TableCards.Rank(hand1[0]) == TableCards.Rank(hand1[1]))
        {
            var (text, scale) = CalculatePair(hand1[0], hand1[1]) switch
            {
                2 => (m_perfectPairValue, PERFECT_SCALE),
                1 => (m_colorPairValue, COLOR_SCALE),
                _ => (m_mixedPairValue, MIXED_SCALE),
            };
            // The bet times the pair's scale: a pair bet of 100 shows 2,500 for perfect, 1,200 for
            // colour and 800 for mixed.
            if (text is not null) text.Value = (pairBet * scale).ToString("N0", CultureInfo.CurrentCulture);
        }
        m_sumValue = total;
    }

    public static BlackjackResultPanelItem.RESULT CalculateResult(int player, int dealer, Command.Server.BLACKJACK_RESULT.Betting betting)
    {
        if (betting.IsSurrender1) return BlackjackResultPanelItem.RESULT.LOSE;
        if (betting.InsuranceChip.Total > 0) return BlackjackResultPanelItem.RESULT.LOSE;
        // The player's bust is tested before the dealer's, so 22 against 23 is still a loss for
        // the player.
        if (player > 21) return BlackjackResultPanelItem.RESULT.LOSE;
        if (dealer > 21) return BlackjackResultPanelItem.RESULT.WIN;
        if (player == dealer) return BlackjackResultPanelItem.RESULT.DRAW;
        return player > dealer ? BlackjackResultPanelItem.RESULT.WIN : BlackjackResultPanelItem.RESULT.LOSE;
    }

    /// <summary>2 for the same suit, 1 for suits summing to 3 (clubs with spades, hearts with diamonds), else 0.</summary>
    public static int CalculatePair(int a, int b)
    {
        // Only suits are compared. InitPanel has already found equal ranks, which is why it can
        // read 0 as a mixed pair.
        int sa = TableCards.Suit(a), sb = TableCards.Suit(b);
        if (sa == sb) return 2;
        return sa + sb == 3 ? 1 : 0;
    }

    public void Show()
    {
        MyObject.SetActive(true);
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_GameWin);
        // Counts up the total InitPanel stored, so InitPanel has to run first; the panel is
        // already on, which lets the count run instead of snapping.
        ActiveTotalBetting(WalletKind.Gold, m_sumValue);
        StartRoutine(CoClose());
    }
}
