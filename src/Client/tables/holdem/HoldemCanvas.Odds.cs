using System.Globalization;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// The player's odds line: the name of the best hand so far and the chance to win it, from the pre-flop
// tables until the flop, then computed exactly against the players still in the hand.
public sealed partial class HoldemCanvas
{
    /// <summary>The win-odds engine of this table.</summary>
    public readonly RatioManager ratioManager = new();

    private List<byte> m_myHandCards = new();
    private List<byte> m_dealerCards = new();
    private readonly List<byte> m_myAddDealerCards = new();

    /// <summary>The last win chance, 0 to 1.</summary>
    private float m_odds;

    private string m_cardRatioText = "";

    public Text? CardRatioText;
    private SceneObject? m_cardRatioPanel;

    /// <summary>The odds line as shown; empty before the player's cards are known.</summary>
    public string CardRatio => m_cardRatioText;

    public float Odds => m_odds;

    /// <summary>Takes a card command the table shows: the player's own hole cards or the board so far.</summary>
    public void ShowCardRatio(CARD command)
    {
        if (Handler is not { } handler) return;
        var cards = command.list ?? [];
        var players = BettingUsers(handler);
        m_myAddDealerCards.Clear();
        if (cards.Count == 2 && command.index == handler.GetPosIndex)
        {
            m_odds = PreFlopOdds(players, command);
            m_myHandCards = [cards[0], cards[1]];
            if (m_dealerCards.Count > 0 && ratioManager.GetNoShowdown(m_myHandCards, m_dealerCards, players) is [var known, ..]) m_odds = (float)known;
        }
        else if (cards.Count > 2)
        {
            m_dealerCards = cards.ToList();
            if (m_myHandCards.Count < 2 || players < 2) return;
            // Cards that are not distinct real cards give no odds (logged); the line keeps its text.
            if (ratioManager.GetNoShowdown(m_myHandCards, m_dealerCards, players) is not [var chance, ..]) return;
            m_odds = (float)chance;
        }
        if (m_myHandCards.Count < 2) return;

        m_myAddDealerCards.AddRange(m_myHandCards.Concat(m_dealerCards).Where(c => c != 0));
        var name = HoldemMultiHandler.HandName(new CardSet().GetValue(m_myAddDealerCards));
        try
        {
            m_cardRatioText = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("HOLDEM_SQUEEZE_ODDS"), name,
                (m_odds * 100).ToString("F1", CultureInfo.InvariantCulture) + "%");
        }
        catch (FormatException ex)
        {
            Debug.LogError($"HoldemCanvas: the odds line's text does not format: {ex.Message}");
            return;
        }
        ShowCardRatioLine();
    }

    /// <summary>A new hand: the cards of the last one are forgotten and the line is hidden until new cards come.</summary>
    public void ClearCardRatio()
    {
        m_myHandCards = new List<byte>();
        m_dealerCards = new List<byte>();
        m_myAddDealerCards.Clear();
        m_cardRatioText = "";
        ShowCardRatioLine();
    }

    /// <summary>A showdown seat's chance to win, for its tag.</summary>
    public static string ShowdownOddsText(double chance) =>
        string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("HOLDEM_TABLE_SHOWDOWN_ODDS"), (chance * 100).ToString("F1", CultureInfo.InvariantCulture));

    private void ShowCardRatioLine()
    {
        if (CardRatioText is not null) CardRatioText.Value = m_cardRatioText;
        m_cardRatioPanel?.SetActive(m_cardRatioText.Length > 0);
    }

    // Players still in the hand: seated in the game and not folded.
    private static int BettingUsers(HoldemMultiHandler handler) =>
        handler.info.userList.Count(u => u is { state: Model.BaseUser.STATE.GAME } && u.betState != BETSTATE.DIE);

    // The tables hold percentages; the line and the exact odds work in chances of 0 to 1.
    private static float PreFlopOdds(int players, CARD command)
    {
        var cards = command.list!;
        var suited = (cards[0] + 12) / 13 == (cards[1] + 12) / 13;
        var percent = suited
            ? ScriptDataLoader.GetScript<PreFlopOdds_SUITED>()?.GetPreFlopSuitedOdds(players, command) ?? 0
            : ScriptDataLoader.GetScript<PreFlopOdds_OFFSUIT>()?.GetPreFlopOffsuitOdds(players, command) ?? 0;
        return percent / 100f;
    }

    /// <summary>The odds line over the player's cards.</summary>
    private void BuildCardRatio(RectTransform rect)
    {
        var line = UIBuild.Box(rect, "CardRatio", new Vector2(0.5f, 0), new Vector2(0, 432), new Vector2(620, 56));
        UIBuild.Fill(line, new Color(0.05f, 0.06f, 0.09f, 0.8f), cornerRadius: 12).RaycastTarget = false;
        CardRatioText = Text(line, "Odds", Vector2.Zero, new Vector2(600, 50), 28, FontStyle.Bold);
        CardRatioText.Color = new Color(0.55f, 0.9f, 0.55f);
        m_cardRatioPanel = line.SceneObject;
        m_cardRatioPanel.SetActive(false);
        // The odds' evaluator builds its tables when first used (about a tenth of a second); done now beside the
        // join, the first street's odds do not wait for them. The first hand is a flush, the second is not, so
        // both of its tables are built.
        _ = Task.Run(static () => pheval.KeyedEval.Eval7(0, 4, 8, 12, 16, 20, 24) + pheval.KeyedEval.Eval7(0, 1, 2, 3, 4, 5, 6));
    }
}
