using AA.Network.Http;

namespace Zqc.Network.Http;

// Equipping avatar items, mounts and quick emotions.

/// <summary>Equips avatar items: the members of <see cref="EquipItem"/> in the same order.</summary>
// Declares the slots itself: a request record's one base is its header, so it cannot derive from ItemSlots.
public sealed class PlayerItem : RequestHeader
{
    public const string Route = "Player/Item";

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

    /// <summary>"#" and the hexadecimal colour code.</summary>
    public string colorEye = "";

    /// <summary>"#" and the hexadecimal colour code.</summary>
    public string colorHair = "";

    public override string GetRoute() => Route;
}

/// <summary>The items as the server equipped them.</summary>
// Declares the slots itself: an answer record's one base is its header, so it cannot derive from ItemSlots.
public sealed class PlayerItemResponse : ResponseHeader
{
    public const int ERROR_NOT_OWN_ITEM = 1;

    public int body { get; set; }
    public int bodyDown { get; set; }
    public int bodyUp { get; set; }
    public int feet { get; set; }
    public int eyebrows { get; set; }
    public int face { get; set; }
    public int hair { get; set; }
    public int mustache { get; set; }
    public int ears { get; set; }
    public int glasses { get; set; }
    public int finger_l { get; set; }
    public int finger_r { get; set; }
    public int neck { get; set; }
    public int wrist_l { get; set; }
    public int wrist_r { get; set; }
    public string colorEye { get; set; } = "";
    public string colorHair { get; set; } = "";

    /// <summary>
    /// The items of the request the player does not own: they were not put on, their slots above keep what they
    /// wore, and the rest of the outfit was saved. Empty when everything was saved; absent from older answers.
    /// </summary>
    public List<ItemBuyInfo> notOwnItems { get; set; } = new();
}

public sealed class PlayerEquipMount : RequestHeader
{
    public const string Route = "Player/EquipMount";

    /// <summary>The mount id; 0 none.</summary>
    public int equip;

    public override string GetRoute() => Route;
}

public sealed class PlayerEquipMountResponse : ResponseHeader
{
    public int equip;
}

/// <summary>
/// Saves the equipped quick emotions: per use, the slot texts of the player's emotion record (comma-separated
/// indexes, -1 an empty slot), copied one to one.
/// </summary>
public sealed class PlayerSetEmotion : RequestHeader
{
    public const string Route = "Player/SetEmotion";

    public string w_e = "";
    public string w_i = "";
    public string w_r = "";
    public string t_e = "";
    public string t_i = "";
    public string t_w = "";
    public string t_l = "";
    public string t_b_ba = "";
    public string t_b_bl = "";
    public string t_b_h = "";
    public string t_s_b = "";
    public string t_s_h = "";
    public string t_s = "";
    public string t_ex = "";

    public override string GetRoute() => Route;
}

public sealed class PlayerSetEmotionResponse : ResponseHeader;
