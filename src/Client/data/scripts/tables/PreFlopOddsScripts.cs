using System.Globalization;
using Command.Server;

namespace Zqc.DataModel;

/// <summary>Pre-flop win odds of one player count and first-card rank, by the rank of the other card (13 down to 1).</summary>
public sealed class PreFlopOddsData : ScriptData_Key<string>
{
    /// <summary>The key: player count, "_", the first card's rank.</summary>
    public string OneSide = "";
    public float c13;
    public float c12;
    public float c11;
    public float c10;
    public float c9;
    public float c8;
    public float c7;
    public float c6;
    public float c5;
    public float c4;
    public float c3;
    public float c2;
    public float c1;

    public override string GetKey() => OneSide;

    /// <summary>The thirteen odds in rank order, the ace (<see cref="c1"/>) first, as a new list.</summary>
    public List<float> oddsList => [c1, c2, c3, c4, c5, c6, c7, c8, c9, c10, c11, c12, c13];
}

/// <summary>The odds lookup both pre-flop tables share.</summary>
public abstract class PreFlopOddsScript : Script_MapData<string, PreFlopOddsData>
{
    public const int CARD_MAX = 13;

    /// <summary>The rank of a card byte (1 to 52): 1 is the ace, 13 the king.</summary>
    public static short GetCardDigit(byte card) => (short)((card - 1) % CARD_MAX + 1);

    private static bool IsCard(byte card) => card is >= 1 and <= 4 * CARD_MAX;

    /// <summary>The odds of the two hole cards, in the order dealt, at a table of that many players; 0 when the table has no row.</summary>
    protected float Odds(int playerCount, CARD card)
    {
        if (card?.list is not { Count: >= 2 } cards)
        {
            Debug.LogError("pre-flop odds need the two hole cards");
            return 0f;
        }
        if (!IsCard(cards[0]) || !IsCard(cards[1]))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "pre-flop odds: {0} and {1} are not two cards", cards[0], cards[1]));
            return 0f;
        }
        var key = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", playerCount, GetCardDigit(cards[0]));
        if (!m_dataMap.TryGetValue(key, out var record)) return 0f;
        return record.oddsList[GetCardDigit(cards[1]) - 1];
    }
}

/// <summary>Odds of two hole cards of one suit: file "PreFlopOdds_SUITED".</summary>
public sealed class PreFlopOdds_SUITED : PreFlopOddsScript
{
    public float GetPreFlopSuitedOdds(int playerCount, CARD card) => Odds(playerCount, card);
}

/// <summary>Odds of two hole cards of different suits: file "PreFlopOdds_OFFSUIT".</summary>
public sealed class PreFlopOdds_OFFSUIT : PreFlopOddsScript
{
    public float GetPreFlopOffsuitOdds(int playerCount, CARD card) => Odds(playerCount, card);
}
