using System.Text.Json.Serialization;

namespace Command.Server;

// The commands every table game receives; CARD has a file of its own.

/// <summary>A player joined (the own player or another); for the own player also the result of the join.</summary>
public sealed class ADD : ICommand
{
    public Model.UserInfo? userInfo { get; set; }
    public Model.Chips Coin { get; set; } = new();
    public string? Channel { get; set; }
    public int RoomNumber { get; set; }
    public int index { get; set; }

    /// <summary>Absent reads as <see cref="ADD_ERROR.HOLDEM_JOIN"/>, a failed join.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<ADD_ERROR>))]
    public ADD_ERROR Error { get; set; } = ADD_ERROR.HOLDEM_JOIN;

    /// <summary>The player re-enters a game in progress: seated without the sit-down animation.</summary>
    public bool Replay { get; set; }

    /// <summary>Betting time of the table in seconds.</summary>
    public int TIME_MAX { get; set; }

    /// <summary>The server's explanation for <see cref="ADD_ERROR.CONTENTS_CLOSED"/>.</summary>
    public string? message { get; set; }

    public bool IsJoined => Error == ADD_ERROR.NONE;

    /// <summary>Whether this join is the own player's: the same user id, or the same nickname.</summary>
    public bool IsOwn(Model.UserInfo? own)
    {
        if (own is null || userInfo is null) return false;
        if (!string.IsNullOrEmpty(own.uid) && own.uid == userInfo.uid) return true;
        return !string.IsNullOrEmpty(own.nickname) && own.nickname == userInfo.nickname;
    }
}

/// <summary>The table's AES card key wrapped with the client's public key, in Base64; an empty key is ignored.</summary>
public sealed class AESKEY : IDelayCommand
{
    public string? key { get; set; }
    public bool IsEnd { get; set; }
}

public sealed class CHANGEPOS : ICommand
{
    public int startPos { get; set; }
    public int endPos { get; set; }
}

public sealed class CHAT : ICommand
{
    /// <summary>Sender's seat.</summary>
    public int index { get; set; }

    /// <summary>Base64 of the JSON text of the chat record, as sent.</summary>
    public string? message { get; set; }
}

public sealed class COIN : ICommand
{
    public int index { get; set; }

    /// <summary>Chips the player holds.</summary>
    public Model.Chips Coin { get; set; } = new();

    /// <summary>Chips shown on the table and the seat panel.</summary>
    public Model.Chips ShowCoin { get; set; } = new();
}

public sealed class EMOTIONCHANGE : ICommand
{
    public int index { get; set; }
    public int kind { get; set; }
    public string? v { get; set; }
}

public sealed class EMPTY : ICommand
{
    public int index { get; set; }
    public bool IsEmpty { get; set; }
}

/// <summary>A player changed avatar items.</summary>
public sealed class ITEMCHANGE : Model.AvatarOutfit, ICommand
{
    public int index { get; set; }
}

public sealed class OBSERVERADD : ICommand
{
    public string? Channel { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<ADD_ERROR>))]
    public ADD_ERROR Error { get; set; } = ADD_ERROR.HOLDEM_JOIN;

    public int TIME_MAX { get; set; }
}

public sealed class OBSERVERREMOVE : ICommand
{
}

public sealed class REMOVE : ICommand
{
    public string? Channel { get; set; }
    public int index { get; set; }
}

/// <summary>A seat reservation; <see cref="ERROR.NOROOM"/> (as a number) means it failed.</summary>
public sealed class RESERVEPOS : ICommand
{
    public int startPos { get; set; }
    public int endPos { get; set; }
    public ERROR Result { get; set; } = ERROR.OK;

    public bool IsFailed => Result == ERROR.NOROOM;
}

public sealed class SYMBOLCHANGE : ICommand
{
    public int index { get; set; }
    public int id { get; set; }
}

/// <summary>
/// An action or a bet the table refused because its time was over: the turn had ended, or the round it was
/// placed for had closed its betting. Nothing of it was played or booked; the player is told so.
/// </summary>
public sealed class LATEREFUSAL : ICommand
{
    /// <summary>What was refused: <see cref="Action"/> (a hold'em turn's) or <see cref="Bet"/> (a baccarat round's).</summary>
    public string? what { get; set; }

    /// <summary>The hand or round the refused command was sent for.</summary>
    public string? round { get; set; }

    /// <summary>The table's reason, for the log.</summary>
    public string? reason { get; set; }

    public const string Action = "action";
    public const string Bet = "bet";
}

/// <summary>A countdown: the remaining seconds as digits, cleared after <see cref="Delay"/> seconds.</summary>
public sealed class TIMEMSG : ICommand
{
    public string? Content { get; set; }
    public float Delay { get; set; }
}

public sealed class USERACTION : ICommand
{
    public int index { get; set; }
    public int action { get; set; }
    public float progress { get; set; }
}
