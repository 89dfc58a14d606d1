using System.Text.Json.Serialization;

namespace Command.Client;

/// <summary>Joins a table: the player's record, the table wanted, the public key for the card key and the login token.</summary>
public sealed class ADDCMD
{
    /// <summary>The kinds of table; the room lists use <see cref="ALL"/> for "any".</summary>
    public enum GAMETYPE
    {
        TEXASHOLDEM = 0,
        BACCARA = 1,
        BACCARA_MULTI = 2,
        BLACKJACK = 3,
        BLACKJACK_MULTI = 4,
        ALL = 10000,
    }

    /// <summary>The club of the current wallet, or the tournament's club in a tournament.</summary>
    public int houseSeq { get; set; }

    public int area { get; set; }
    public Model.UserInfo? userInfo { get; set; }
    public string? Channel { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<GAMETYPE>))]
    public GAMETYPE GameType { get; set; } = GAMETYPE.TEXASHOLDEM;

    public bool IsCreateRoom { get; set; }
    public bool IsUnableCreateRoom { get; set; } = true;
    public bool IsPrivateChannel { get; set; }
    public int RoomType { get; set; }

    /// <summary>Bet rule of the table.</summary>
    public int SID { get; set; }

    public int Dealer { get; set; }

    /// <summary>The client's RSA public key; the server wraps the table's card key with it.</summary>
    public string? publicKey { get; set; }

    public bool Replay { get; set; }

    /// <summary>The login token; left out of logged frames.</summary>
    public string? Token { get; set; }

    public int lang { get; set; }
    public decimal buyIn { get; set; } = 20000;
}
