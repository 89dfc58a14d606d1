using Zqc;

namespace Model;

/// <summary>A player as the table games and the world see it: wallets, name, avatar parts, level and emotions.</summary>
public sealed class UserInfo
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
    public int body { get; set; }
    public int bodyDown { get; set; }
    public int bodyUp { get; set; }
    public int feet { get; set; }
    public int eyebrows { get; set; }
    public int face { get; set; }
    public int hair { get; set; }
    public int mustache { get; set; }

    /// <summary>Colour codes in hexadecimal text.</summary>
    public string? colorEye { get; set; }
    public string? colorHair { get; set; }

    public int ears { get; set; }
    public int fingerL { get; set; }
    public int fingerR { get; set; }
    public int glasses { get; set; }
    public int neck { get; set; }
    public int wristL { get; set; }
    public int wristR { get; set; }

    /// <summary>Idle and run animation choice; 0 when the client builds its own record.</summary>
    public byte idle { get; set; }
    public byte run { get; set; }

    public int level { get; set; }
    public PlayerEmotionInfo? emotion { get; set; }

    /// <summary>Icon of the equipped symbol.</summary>
    public int symbol { get; set; }
}
