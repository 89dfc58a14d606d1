/*
 * Fills a hold'em history page from the dataList entry whose index SetPage is given. The page
 * finds the signed-in player's record by nickname, takes the bet, winnings and rake from it, and
 * passes each player's record to the result box at that player's seat index. Boxes are cleared
 * before they are filled, so a seat without a player in this hand stays blank. Without a record
 * for the signed-in player, the page shows its reset state and the room ID.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>One seat's result box on the hold'em page: hand name, nickname, bet, result and the two hole cards.</summary>
public sealed class HoldemHistoryTableResult : Behaviour
{
    /// <summary>The colour of a fold or a loss.</summary>
    public static readonly Color FoldColor = Color.FromBytes(190, 1, 2, 255);

    public Text? m_handName, m_nickname, m_bet, m_result;
    public Image?[] m_cards = new Image?[2];

    /// <summary>The result boxes by result (0 win, 1 lose, 2 not ranked, 3 fold).</summary>
    public SceneObject?[] m_resultBoxes = [];

    public void ResetUI()
    {
        foreach (var text in new[] { m_handName, m_nickname, m_bet, m_result })
            if (text is not null) text.Value = "";
        if (m_result is not null) m_result.Color = Color.White;
        foreach (var card in m_cards) card?.SceneObject.SetActive(false);
        foreach (var box in m_resultBoxes) box?.SetActive(false);
    }

    public void InitTableResult(HoldemHistoryData.PlayerData result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (m_handName is not null) m_handName.Value = result.handName;
        if (m_nickname is not null) m_nickname.Value = result.nickname;
        if (m_bet is not null) m_bet.Value = "BET " + Util.CalculateLongChips.ConvertChipsToString(result.totalBet, true);
        if (m_result is not null)
        {
            // Result code 3 replaces the amount with FOLD and takes the loss colour whatever the
            // winnings are. Otherwise -12000 shows as "-12,000" in FoldColor, a positive amount is
            // yellow and zero is white.
            var fold = result.result == 3;
            m_result.Value = fold ? "FOLD" : result.winningAmount.ToString("n0", CultureInfo.InvariantCulture);
            m_result.Color = fold || result.winningAmount < 0 ? FoldColor : result.winningAmount > 0 ? ColorUtil.YELLOW : Color.White;
        }
        for (var i = 0; i < m_cards.Length; i++)
        {
            if (m_cards[i] is not { } image) continue;
            // ResetUI hides the card images, so each must be switched on again here. A card
            // missing from either list becomes null or code 0, which keeps short lists from
            // throwing.
            image.SceneObject.SetActive(true);
            var code = i < result.handCardsIdxList.Count ? result.handCardsIdxList[i] : 0;
            HistoryPage.ShowCardOn(image, i < result.handCardsList.Count ? result.handCardsList[i] : null, code);
        }
        // The result code is the index of the one box left on; a code outside the array turns them
        // all off.
        for (var i = 0; i < m_resultBoxes.Length; i++) m_resultBoxes[i]?.SetActive(i == result.result);
    }
}

/// <summary>The hold'em page: the signed-in player's bet and winnings, every seat's box, the community cards, pot and rake.</summary>
public sealed class HoldemHistoryPage : HistoryPage, IHistoryPageWebButton
{
    public Text? m_roomText, m_betText, m_winningText, m_potText, m_rakeText;
    public HoldemHistoryTableResult?[] m_seats = [];
    public Image?[] m_communityCards = new Image?[HoldemHistoryData.CommunityCardCount];
    public SceneObject? m_webDisableBtn;
    public object? m_noCardSpr;

    public void SetActiveDisable(bool isActive) => m_webDisableBtn?.SetActive(isActive);

    public override void SetPage(int page)
    {
        // A bad index or an entry of another type leaves the page as it was.
        if (page < 0 || page >= dataList.Count || dataList[page] is not HoldemHistoryData data) return;
        var me = GameMaster.Instance?.GetMyUserInfo().nickname;
        var mine = data.playerDatas.FirstOrDefault(p => p.nickname == me);
        if (mine is null)
        {
            Debug.Log("Holdem Data Is Null");
            ResetPage();
            // Must follow ResetPage, which overwrites the room text with "-".
            Write(m_roomText, data.roomID);
            return;
        }
        Write(m_roomText, data.roomID);
        Write(m_betText, mine.totalBet.ToString("n0", CultureInfo.InvariantCulture));
        Write(m_winningText, mine.winningAmount.ToString("n0", CultureInfo.InvariantCulture));
        foreach (var seat in m_seats) seat?.ResetUI();
        // Players whose seat index has no box are skipped.
        foreach (var player in data.playerDatas)
            if (player.seatIndex >= 0 && player.seatIndex < m_seats.Length) m_seats[player.seatIndex]?.InitTableResult(player);
        // Slots past the end of the lists get null and code 0: with three cards listed, that is
        // slots 3 and 4.
        for (var i = 0; i < m_communityCards.Length; i++)
            ShowCardOn(m_communityCards[i], i < data.communityCardsList.Count ? data.communityCardsList[i] : null, data.communityCardsIdxList.ElementAtOrDefault(i));
        Write(m_potText, data.pot.ToString("n0", CultureInfo.InvariantCulture));
        // The pot belongs to the whole hand, but the rake is read from the signed-in player's own
        // record.
        Write(m_rakeText, mine.rake.ToString("n0", CultureInfo.InvariantCulture));
    }

    public override void ResetPage()
    {
        foreach (var text in new[] { m_roomText, m_betText, m_winningText, m_potText, m_rakeText }) Write(text, "-");
        foreach (var seat in m_seats) seat?.ResetUI();
        foreach (var card in m_communityCards) ShowCardOn(card, m_noCardSpr, 0);
    }
}
