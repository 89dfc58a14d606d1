namespace Zqc.Network.Http;

// The pieces of the player's state that the sign-in answer carries and other answers repeat.

/// <summary>One wallet: the silver (1) and gold (2) wallets and one per club whose points the player holds.</summary>
public sealed class PlayerWalletInfo
{
    public string houseName = "";
    public int houseSeq;
    public decimal point;
    public decimal payback;

    /// <summary>A count the server keeps per wallet; for the seed wallet the number of seed gifts.</summary>
    public int chargeCount;
}

/// <summary>The equipped symbol and the permanently owned ones.</summary>
public sealed class Symbol
{
    /// <summary>The equipped symbol id; 0 none.</summary>
    public int icon { get; set; }

    /// <summary>Permanently owned symbol ids separated by ",".</summary>
    public string own { get; set; } = "";

    public DateTime lastUpdatedAt { get; set; }
}

/// <summary>The equipped avatar item per slot, then the eye and hair colours.</summary>
public sealed class EquipItem
{
    public int body;
    public int bodyDown;
    public int bodyUp;
    public int feet;
    public int eyebrows;
    public int face;
    public int hair;
    public int mustache;
    public int ears;
    public int glasses;
    public int finger_l;
    public int finger_r;
    public int neck;
    public int wrist_l;
    public int wrist_r;
    public string colorEye = "";
    public string colorHair = "";
}

/// <summary>Owned avatar item ids per slot, each a text of ids separated by ",".</summary>
public sealed class OwnItem
{
    public string body = "";
    public string bodyDown = "";
    public string bodyUp = "";
    public string feet = "";
    public string eyebrows = "";
    public string face = "";
    public string hair = "";
    public string mustache = "";
    public string ears = "";
    public string glasses = "";
    public string finger_l = "";
    public string finger_r = "";
    public string neck = "";
    public string wrist_l = "";
    public string wrist_r = "";
}

public sealed class PlayerMountItem
{
    /// <summary>Owned mount ids separated by ",".</summary>
    public string own { get; set; } = "";

    /// <summary>The equipped mount id; 0 none.</summary>
    public int equip { get; set; }
}

/// <summary>How often the player has bought a product, and until when the count holds.</summary>
public sealed class ProductPurchaseInfo
{
    public int id;
    public int count;
    public DateTime endTime;
}

/// <summary>A symbol owned until <see cref="endTime"/> (UTC).</summary>
public sealed class LimitedSymbol
{
    public int id;
    public DateTime endTime;
}
