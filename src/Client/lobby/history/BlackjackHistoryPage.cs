/*
 * Fills the blackjack and baccarat pages of the history screen from one round's record. The base
 * page calls SetPage with an index when a list arrives or the player pages, and ResetPage when the
 * list is empty. Blackjack shows either one hand or two split hands, and switches on just the card
 * places it needs; baccarat keeps three places a side visible and draws an outline where there is
 * no card. Texts, images and marks are references set from outside, and a missing one is skipped.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>One blackjack hand block of the page: its cards, total, result mark and the bet and result lines.</summary>
public sealed class BlackjackHandView
{
    public SceneObject? root;
    /// <summary>
    /// The length of this array sets how many cards the hand can show.
    /// </summary>
    public Image?[] cards = [];
    public Text? total, betLine, resultLine;

    /// <summary>Result marks by position, WIN 0 to BLACKJACK 4.</summary>
    public SceneObject?[] marks = [];
}

/// <summary>The blackjack page: the dealer's cards and total, the normal hand or both split hands, and the summary.</summary>
public sealed class BlackjackHistoryPage : HistoryPage, IHistoryPageWebButton
{
    public Text? m_roomText, m_dealerTotal, m_betText, m_winningText;
    public Image?[] m_dealerCards = [];
    public SceneObject?[] m_dealerMarks = [];
    public BlackjackHandView m_normal = new(), m_split1 = new(), m_split2 = new();
    public SceneObject? m_splitBlock;
    public SceneObject? m_webDisableBtn;

    /// <summary>
    /// True means the web button looks disabled: the base page passes true when its list is empty.
    /// </summary>
    public void SetActiveDisable(bool isActive) => m_webDisableBtn?.SetActive(isActive);

    /// <summary>
    /// An index out of range, or a record of another game, returns before anything is written, so
    /// the page keeps what it showed before.
    /// </summary>
    public override void SetPage(int page)
    {
        if (page < 0 || page >= dataList.Count || dataList[page] is not BlackjackHistoryData data) return;
        Write(m_roomText, data.roomID);
        // ShowCards only switches places on. Without this, a two-card hand shown after a five-card
        // one would keep three old cards.
        HideCards();
        ShowCards(m_dealerCards, data.dealerCards, data.dealerCardsSprList);
        Write(m_dealerTotal, data.dealerCardNumber.ToString(CultureInfo.InvariantCulture));
        Mark(m_dealerMarks, data.dealerResult);
        m_normal.root?.SetActive(!data.isSplit);
        m_splitBlock?.SetActive(data.isSplit);
        // A normal round takes its summary from the round's totals; a split round has a bet and an
        // amount for each hand and adds them up. Split bets of 1000 and 2000 give "3,000".
        if (!data.isSplit)
        {
            Hand(m_normal, data.playerNormalCards, data.playerNormalCardsSprList, data.cardNumber, data.result, data.totalBet, data.variableAmount);
            Write(m_betText, Amount(data.totalBet));
            Write(m_winningText, Amount(data.variableAmount));
            return;
        }
        Hand(m_split1, data.playerSplitCards_1, data.playerSplitCards_1SprList, data.splitCardNumber_1, data.splitResult_1, data.splitBet_1, data.splitVariableAmount_1);
        Hand(m_split2, data.playerSplitCards_2, data.playerSplitCards_2SprList, data.splitCardNumber_2, data.splitResult_2, data.splitBet_2, data.splitVariableAmount_2);
        Write(m_betText, Amount(data.splitBet_1 + data.splitBet_2));
        Write(m_winningText, Amount(data.splitVariableAmount_1 + data.splitVariableAmount_2));
    }

    /// <summary>
    /// Shows the empty state with the normal hand's block. The split hands' texts are left alone
    /// because their block is hidden and SetPage writes them again for a split round.
    /// </summary>
    public override void ResetPage()
    {
        Write(m_roomText, "-");
        Write(m_dealerTotal, "-");
        HideCards();
        Mark(m_dealerMarks, BlackjackHistoryData.RESULT.NONE);
        foreach (var hand in new[] { m_normal, m_split1, m_split2 }) Mark(hand.marks, BlackjackHistoryData.RESULT.NONE);
        m_normal.root?.SetActive(true);
        m_splitBlock?.SetActive(false);
        Write(m_normal.total, "-");
        Write(m_normal.betLine, Lang.GET_UI("HISTORY_TAB_BET") + " : -");
        Write(m_normal.resultLine, Lang.GET_UI("HISTORY_TAB_RESULT") + " : -");
        Write(m_betText, "-");
        Write(m_winningText, "-");
    }

    /// <summary>
    /// Covers the hidden hands too, so no old card is left on when a later round switches between
    /// normal and split.
    /// </summary>
    private void HideCards()
    {
        foreach (var list in new[] { m_dealerCards, m_normal.cards, m_split1.cards, m_split2.cards })
            foreach (var card in list) card?.SceneObject.SetActive(false);
    }

    private static void Hand(BlackjackHandView view, List<byte> cards, List<object?> pictures, int total, BlackjackHistoryData.RESULT result, long bet, long amount)
    {
        ShowCards(view.cards, cards, pictures);
        Write(view.total, total.ToString(CultureInfo.InvariantCulture));
        Mark(view.marks, result);
        Write(view.betLine, Lang.GET_UI("HISTORY_TAB_BET") + " : " + Amount(bet));
        Write(view.resultLine, Lang.GET_UI("HISTORY_TAB_RESULT") + " : " + Amount(amount));
    }

    /// <summary>
    /// Stops at the shorter of places and cards, so a card beyond the last place is not drawn. The
    /// picture list may be shorter than the cards: the missing picture becomes null and ShowCardOn
    /// writes the card's face as text instead.
    /// </summary>
    private static void ShowCards(Image?[] images, List<byte> cards, List<object?> pictures)
    {
        for (var i = 0; i < images.Length && i < cards.Count; i++)
        {
            if (images[i] is not { } image) continue;
            image.SceneObject.SetActive(true);
            ShowCardOn(image, i < pictures.Count ? pictures[i] : null, cards[i]);
        }
    }

    // Only the mark at the result's position; NONE (-1) shows none.
    private static void Mark(SceneObject?[] marks, BlackjackHistoryData.RESULT result)
    {
        for (var i = 0; i < marks.Length; i++) marks[i]?.SetActive(i == (int)result);
    }
}

/// <summary>The baccarat page: room, total bet, gain, both sides' cards and values and the five bets.</summary>
public sealed class BaccaraHistoryPage : HistoryPage, IHistoryPageWebButton
{
    public Text? m_roomText, m_totalBetText, m_winningText, m_bottomText, m_playerValue, m_bankerValue;
    public Text? m_playerPair, m_bankerPair, m_tie, m_player, m_banker;
    /// <summary>
    /// SetPage reads positions 0 to 2 directly, so a replacement array needs at least three
    /// entries, though an entry may be null.
    /// </summary>
    public Image?[] m_playerCards = new Image?[3], m_bankerCards = new Image?[3];
    public SceneObject? m_webDisableBtn;
    public object? m_noCardSpr;

    public void SetActiveDisable(bool isActive) => m_webDisableBtn?.SetActive(isActive);

    public override void SetPage(int page)
    {
        if (page < 0 || page >= dataList.Count || dataList[page] is not BaccaraHistoryData data) return;
        Write(m_roomText, data.roomID);
        Write(m_totalBetText, Amount(data.bet_total));
        // A round without an amount reads as "0"; the "-" is kept for a page without any round.
        // Bets that are null are treated the same way below.
        var won = Amount(data.variableAmount ?? 0);
        Write(m_winningText, won);
        Write(m_bottomText, Lang.GET_UI("HISTORY_TAB_WINNING_AMOUNT") + " : " + won);
        for (var i = 0; i < 3; i++)
        {
            // A side with two cards has no third entry, so picture null and code 0 are passed.
            // ShowCardOn then draws the faint outline, which also clears a third card left from
            // the round shown before.
            ShowCardOn(m_playerCards[i], data.playerCardsSprList.ElementAtOrDefault(i), data.playerCards.ElementAtOrDefault(i));
            ShowCardOn(m_bankerCards[i], data.bankerCardsSprList.ElementAtOrDefault(i), data.bankerCards.ElementAtOrDefault(i));
        }
        Write(m_playerValue, data.playerValue.ToString(CultureInfo.InvariantCulture));
        Write(m_bankerValue, data.bankerValue.ToString(CultureInfo.InvariantCulture));
        Write(m_playerPair, Amount(data.bet_playerPair ?? 0));
        Write(m_bankerPair, Amount(data.bet_bankerPair ?? 0));
        Write(m_tie, Amount(data.bet_tie ?? 0));
        Write(m_player, Amount(data.bet_player ?? 0));
        Write(m_banker, Amount(data.bet_banker ?? 0));
    }

    public override void ResetPage()
    {
        foreach (var text in new[] { m_roomText, m_totalBetText, m_winningText, m_playerValue, m_bankerValue, m_playerPair, m_bankerPair, m_tie, m_player, m_banker })
            Write(text, "-");
        Write(m_bottomText, Lang.GET_UI("HISTORY_TAB_WINNING_AMOUNT") + " : -");
        // Code 0 is no card, so the place shows the empty-card picture if one is set and the
        // outline otherwise.
        foreach (var card in m_playerCards.Concat(m_bankerCards)) ShowCardOn(card, m_noCardSpr, 0);
    }
}
