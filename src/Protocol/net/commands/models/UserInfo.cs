using System.Text.Json.Serialization;
using Zqc;

namespace Model;

/// <summary>A player as the table games and the world see it: wallets, name, avatar parts, level and emotions.</summary>
public sealed class UserInfo : AvatarOutfit
{
    /// <summary>User id; for the own player, the login token's user id.</summary>
    public string? uid { get; set; }

    /// <summary>Club of the player's current wallet.</summary>
    public int userHouseSeq { get; set; }

    public decimal silver { get; set; }
    public decimal gold { get; set; }
    public decimal point { get; set; }
    public string? nickname { get; set; }
    public byte gender { get; set; }

    /// <summary>Idle and run animation choice; 0 when the client builds its own record.</summary>
    [JsonPropertyOrder(1)] public byte idle { get; set; }
    [JsonPropertyOrder(1)] public byte run { get; set; }

    [JsonPropertyOrder(1)] public int level { get; set; }
    [JsonPropertyOrder(1)] public PlayerEmotionInfo? emotion { get; set; }

    /// <summary>Icon of the equipped symbol.</summary>
    [JsonPropertyOrder(1)] public int symbol { get; set; }
}
