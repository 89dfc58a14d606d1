using System.Text.Json.Serialization;
using Zqc;

namespace Model;

/// <summary>A table player with the bets of the current turn and round.</summary>
public class User : BaseUser
{
    public enum BETSTATE
    {
        NO = 0,
        DIE = 1,
        ONE = 2,
        DOUBLE = 3,
        ANTE = 4,
        CHECK = 5,
        CALL = 6,
        BET = 7,
        RAISE = 8,
        MAX = 9,
        ALLIN = 10,
    }

    /// <summary>Bet of the current turn.</summary>
    public Chips nowTurnBet { get; set; } = new();

    /// <summary>The previous bet of this turn.</summary>
    public Chips nowTurnLastBet { get; set; } = new();

    /// <summary>Total bet of the round.</summary>
    public Chips totalBet { get; set; } = new();

    [JsonConverter(typeof(JsonStringEnumConverter<BETSTATE>))]
    public BETSTATE betState { get; set; } = BETSTATE.NO;

    /// <summary>
    /// The seed of this player's random table animations, equal on every client: the four 32-bit words of the
    /// chip total, the level and the joined table number, summed with 32-bit wrap-around.
    /// </summary>
    public int GetRandomSeed()
    {
        var words = decimal.GetBits(coin?.Total ?? 0m);
        var seed = 0;
        unchecked
        {
            foreach (var word in words) seed += word;
            seed += userInfo?.level ?? 0;
            seed += ProtocolEnvironment.Current.JoinedRoomNumber;
        }
        return seed;
    }
}
