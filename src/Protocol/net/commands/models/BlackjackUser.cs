using System.Text.Json.Serialization;

namespace Model;

/// <summary>A blackjack player; its own <see cref="betState"/> replaces the inherited one, in JSON too.</summary>
public sealed class BlackjackUser : User
{
    public enum BLACKJACK_STATE
    {
        NO = 0,
        PASS = 1,
        BET = 2,
    }

    /// <summary>The blackjack actions the blackjack commands name.</summary>
    public enum ACTION_STATE
    {
        NO = 0,
        PASS = 1,
        BET = 2,
        DOUBLEDOWN = 3,
        HIT = 4,
        SPLIT = 5,
        INSURANCE = 6,
        EVENMONEY = 7,
        NOEVENMONEY = 8,
        PAIR = 9,
        SURRENDER = 10,
        STAND = 11,
        STAND_FORCE = 12,
        CANCEL = 13,
        SAME_BET = 14,
        BUST = 15,
    }

    [JsonConverter(typeof(JsonStringEnumConverter<BLACKJACK_STATE>))]
    public new BLACKJACK_STATE betState { get; set; } = BLACKJACK_STATE.NO;
}
