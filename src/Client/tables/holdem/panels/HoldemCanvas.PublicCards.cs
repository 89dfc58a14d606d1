using Command.Server;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Tables;

// The community card panel follows the table: the board as the felt turns it up, the pot as the server reports it,
// the seat to act, the height of the chosen view, and in an all-in showdown the player's own hand with its odds.
// It is brought up to date on every change of the table and every frame, so a deal shown over several frames
// reaches it as its cards land.
public sealed partial class HoldemCanvas
{
    private HoldemPublicCardPanel? m_publicCardPanel;
    private bool m_publicCardPanelMissing;
    private RESULT? m_resultOnPanel;
    private bool? m_topViewShown;
    private string? m_turnShown;
    private bool m_showdownCardsOn;
    private (int Board, int Open, double Ratio)? m_showdownShown;

    /// <summary>The community card panel, made from its template under the canvas on first use; none when it cannot be made.</summary>
    public HoldemPublicCardPanel? PublicCardPanel
    {
        get
        {
            if (m_publicCardPanel is { IsDestroyed: false } kept) return kept;
            if (m_publicCardPanelMissing) return null;
            HoldemPublicCardPanel.Register(MainLoop.Templates);
            m_publicCardPanel = ResourceData_Table.Instance.LoadResources<HoldemPublicCardPanel>(ResourceType.PublicCardPanel, Transform);
            if (m_publicCardPanel is null)
            {
                // Asked every frame: said once, and the table plays on without the panel.
                m_publicCardPanelMissing = true;
                Debug.LogError("HoldemCanvas: the community card panel could not be made; the board and the pot are not shown");
            }
            return m_publicCardPanel;
        }
    }

    private void ShowPublicCards(HoldemMultiHandler handler)
    {
        if (PublicCardPanel is not { } panel) return;
        panel.MyHUD ??= Huds?.Container;
        // The squeeze's drag guide stands where the panel does: the panel gives way while the close-up is on.
        var shown = CardPanelType == CARD_PANEL.NORMAL && !handler.isSqueeze;
        if (panel.SceneObject.ActiveSelf != shown) panel.SceneObject.SetActive(shown);
        var top = handler.CurrentCameraIndex == HoldemMultiHandler.TopView;
        if (m_topViewShown != top)
        {
            m_topViewShown = top;
            panel.ChangePosY(top);
        }
        if (handler.LastResult is { } result)
        {
            // The hand is decided: the panel goes until the next hand's pot brings it back.
            if (ReferenceEquals(result, m_resultOnPanel)) return;
            m_resultOnPanel = result;
            panel.InitCard();
            panel.Hide();
            SetShowdownCards(panel, false);
            m_showdownShown = null;
            m_turnShown = null;
            panel.SetCurrentTurn("");
            return;
        }
        m_resultOnPanel = null;
        ShowBoard(handler, panel);
        if (handler.Pot != panel.PotValue)
        {
            if (handler.Pot <= 0) panel.ResetTotalBet();
            else panel.ActiveTotalBetting(handler.Pot - panel.PotValue, false);
        }
        var turn = TurnName(handler);
        if (turn != m_turnShown)
        {
            m_turnShown = turn;
            panel.SetCurrentTurn(turn);
        }
        ShowOwnShowdownHand(handler, panel);
    }

    // The board as far as the felt has turned it up: the flop comes as three, each later street adds one.
    private static void ShowBoard(HoldemMultiHandler handler, HoldemPublicCardPanel panel)
    {
        var count = Math.Min(handler.Board.Count, handler.Cards?.BoardShown ?? handler.Board.Count);
        var shown = panel.CurrentCards;
        // Asked every frame: compared in place, a list is made only for a change.
        var same = 0;
        while (same < count && same < shown.Count && shown[same] == handler.Board[same]) same++;
        if (same == count && count == shown.Count) return;
        var board = handler.Board.Take(count).ToList();
        if (count == 0) panel.ResetCard();
        else if (same < shown.Count || count == 3) panel.SetCard(board);
        else panel.AddCard(board);
    }

    // The seat to act while a street is bet; nobody between streets, in a showdown or at the result.
    private static string TurnName(HoldemMultiHandler handler)
    {
        var next = handler.NextIndex;
        if (handler.InfoState is < INFO.STATE.PREFLOP or > INFO.STATE.RIVER || handler.isStateShowdown || next < 0) return "";
        return (next < handler.Layout.Seats.Length ? handler.Layout.Seats[next].User?.nickname : null)
            ?? handler.info.userList.ElementAtOrDefault(next)?.userInfo?.nickname ?? "";
    }

    // In an all-in showdown the player still in sees their own hand in large, its chance on the board so far and
    // its name, marked when it leads; in the back view only, since the showdown camera shows every hand itself.
    private void ShowOwnShowdownHand(HoldemMultiHandler handler, HoldemPublicCardPanel panel)
    {
        var seat = handler.GetPosIndex;
        var inShowdown = handler.isStateShowdown && seat >= 0 && handler.InHand(seat) && handler.myCard0 > 0 && handler.myCard1 > 0;
        SetShowdownCards(panel, inShowdown && handler.CurrentCameraIndex == 1 && !handler.isShowDownCameraActive);
        if (!inShowdown)
        {
            m_showdownShown = null;
            return;
        }
        var shown = (Board: handler.Board.Count, Open: OpenCount(handler), Ratio: handler.ShowdownOddsOf(seat) ?? -1);
        if (m_showdownShown == shown) return;
        m_showdownShown = shown;
        var open = OpenHands(handler);
        var top = handler.getTopCardSetIndexs(open).Contains(seat);
        panel.SetShowdownCard([handler.myCard0, handler.myCard1], true, top, handler.Board, shown.Ratio);
        if (top) panel.ActiveWin();
    }

    // Asked every frame: a lambda over the handler here would make its closure on every call, even one that
    // returns before the showdown, so the seats are walked in plain loops.
    private static int OpenCount(HoldemMultiHandler handler)
    {
        var count = 0;
        for (var s = 0; s < HoldemMultiHandler.MAX_USER; s++)
            if (IsOpen(handler, s)) count++;
        return count;
    }

    private static List<CARD> OpenHands(HoldemMultiHandler handler)
    {
        var open = new List<CARD>();
        for (var s = 0; s < HoldemMultiHandler.MAX_USER; s++)
            if (IsOpen(handler, s)) open.Add(new CARD { index = s, list = handler.HoleCards(s).ToList() });
        return open;
    }

    // A hand of a seat still in that lies open (the own one always): the hands that decide who leads so far.
    private static bool IsOpen(HoldemMultiHandler handler, int seat) =>
        handler.InHand(seat) && handler.HoleCards(seat) is [>= 1 and <= 52, >= 1 and <= 52];

    // Switched only when it changes: switching hides the win mark.
    private void SetShowdownCards(HoldemPublicCardPanel panel, bool on)
    {
        if (on == m_showdownCardsOn) return;
        m_showdownCardsOn = on;
        panel.ActiveShowdownCard(on);
        // Switched back on, the hand and its mark are shown again.
        m_showdownShown = null;
    }
}
