/*
 * Keeps a running amount for each bet spot of one seat and writes it as text to the matching
 * label. The enum values are the indexes into both the amounts and the labels, so their numbers
 * must match the order in which the label arrays are filled. Blackjack calls add to a spot's
 * amount, while baccarat calls replace it.
 */
using AA.Utils;
using Zqc.Util;
using Engine;
using BETTINGTYPE = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc;

/// <summary>The bet amount and its label on every bet spot of a baccarat or blackjack seat.</summary>
public sealed class BettingChipsOnTable : Behaviour
{
    public enum BACCARA_CHIPS_TYPE { PP = 0, TIE = 1, BP = 2, PLAYER = 3, BANKER = 4 }

    public enum BLACKJACK_CHIPS_TYPE { SIDE = 0, MAIN = 1, INSURANCE = 2, SPLIT = 3 }

    public Engine.UI.Text?[] _bettingChips = new Engine.UI.Text?[5];
    public Engine.UI.Text?[] m_bettingChips = new Engine.UI.Text?[4];
    /// <summary>
    /// Shared by both games: blackjack MAIN and baccarat TIE both use entry 1, so one component can
    /// hold only one game's bets at a time.
    /// </summary>
    public decimal[] _bettingValues = new decimal[5];

    /// <summary>The baccarat spots and the label each writes to, in the order the labels are kept.</summary>
    public static readonly (BETTINGTYPE Area, BACCARA_CHIPS_TYPE Label)[] BaccaraSpots =
    [
        (BETTINGTYPE.PLAYER_PAIR, BACCARA_CHIPS_TYPE.PP), (BETTINGTYPE.TIE, BACCARA_CHIPS_TYPE.TIE), (BETTINGTYPE.BANKER_PAIR, BACCARA_CHIPS_TYPE.BP),
        (BETTINGTYPE.PLAYER_WIN, BACCARA_CHIPS_TYPE.PLAYER), (BETTINGTYPE.BANKER_WIN, BACCARA_CHIPS_TYPE.BANKER),
    ];

    /// <summary>One component a seat, each on its own object under <paramref name="parent"/>, by seat.</summary>
    public static BettingChipsOnTable[] ForSeats(MainLoop loop, Transform parent, int seats) =>
        Enumerable.Range(0, seats).Select(seat => new SceneObject(loop, "BetLabels" + seat, parent).AddComponent<BettingChipsOnTable>()).ToArray();

    /// <summary>
    /// Amounts set before Start runs are wiped here.
    /// </summary>
    protected override void Start() => AllClearChips();

    public void AllClearChips()
    {
        Array.Clear(_bettingValues);
        foreach (var label in _bettingChips) if (label is not null) label.Value = "";
        foreach (var label in m_bettingChips) if (label is not null) label.Value = "";
    }

    public void AddChipsValueBlackjack(BLACKJACK_CHIPS_TYPE type, decimal betting)
    {
        var i = (int)type;
        // Accumulates: 50 and then 25 on MAIN leaves 75 in entry 1. The amount is kept even when
        // the spot has no label.
        _bettingValues[i] += betting;
        if (Label(m_bettingChips, i) is { } label) label.Value = CalculateLongChips.ConvertChipsToString(_bettingValues[i], true);
    }

    public void ClearChipsBlackjack(BLACKJACK_CHIPS_TYPE type)
    {
        _bettingValues[(int)type] = 0;
        if (Label(m_bettingChips, (int)type) is { } label) label.Value = "";
    }

    public void SetChipsValueBaccara(BACCARA_CHIPS_TYPE type, decimal betting)
    {
        // Zero goes through the clear so that the label turns blank instead of showing a formatted
        // zero.
        if (betting == 0)
        {
            ClearChipsBaccara(type);
            return;
        }
        var i = (int)type;
        _bettingValues[i] = betting;
        if (Label(_bettingChips, i) is { } label) label.Value = CalculateLongChips.ConvertChipsToString(betting, true);
    }

    public void ClearChipsBaccara(BACCARA_CHIPS_TYPE type)
    {
        _bettingValues[(int)type] = 0;
        if (Label(_bettingChips, (int)type) is { } label) label.Value = "";
    }

    /// <summary>
    /// Gives null for an unassigned label or an index outside the array, and callers then skip the
    /// text.
    /// </summary>
    private static Engine.UI.Text? Label(Engine.UI.Text?[] labels, int index) => index >= 0 && index < labels.Length ? labels[index] : null;
}
