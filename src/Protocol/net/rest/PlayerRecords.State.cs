using System.Text.Json.Serialization;
using Kind = Zqc.AvatarItemScriptData.Kind;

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

/// <summary>
/// One value per avatar item slot, named as the sign-in answer names them: the item worn, or the owned ids as
/// text. The wear request and its answer repeat these members under their own header records.
/// </summary>
public abstract class ItemSlots<T>
{
    public T body;
    public T bodyDown;
    public T bodyUp;
    public T feet;
    public T eyebrows;
    public T face;
    public T hair;
    public T mustache;
    public T ears;
    public T glasses;
    public T finger_l;
    public T finger_r;
    public T neck;
    public T wrist_l;
    public T wrist_r;

    protected ItemSlots(T empty)
    {
        body = empty;
        bodyDown = empty;
        bodyUp = empty;
        feet = empty;
        eyebrows = empty;
        face = empty;
        hair = empty;
        mustache = empty;
        ears = empty;
        glasses = empty;
        finger_l = empty;
        finger_r = empty;
        neck = empty;
        wrist_l = empty;
        wrist_r = empty;
    }

    /// <summary>The kinds with a slot, in member order.</summary>
    public static IReadOnlyList<Kind> Kinds { get; } =
    [
        Kind.Body, Kind.BodyDown, Kind.BodyUp, Kind.Feet, Kind.Eyebrows, Kind.Face, Kind.Hair, Kind.Mustache,
        Kind.Ears, Kind.Glasses, Kind.FingersL, Kind.FingersR, Kind.Neck, Kind.WristL, Kind.WristR,
    ];

    /// <summary>Puts a value into the slot of its kind; false for a kind without a slot (the colours, mounts…).</summary>
    public bool TrySet(Kind kind, T value)
    {
        if (!Kinds.Contains(kind)) return false;
        Slot(kind) = value;
        return true;
    }

    /// <summary>The value of a kind's slot; the type's default for a kind without one.</summary>
    public T? Get(Kind kind) => Kinds.Contains(kind) ? Slot(kind) : default;

    private ref T Slot(Kind kind)
    {
        switch (kind)
        {
            case Kind.Body: return ref body;
            case Kind.BodyDown: return ref bodyDown;
            case Kind.BodyUp: return ref bodyUp;
            case Kind.Feet: return ref feet;
            case Kind.Eyebrows: return ref eyebrows;
            case Kind.Face: return ref face;
            case Kind.Hair: return ref hair;
            case Kind.Mustache: return ref mustache;
            case Kind.Ears: return ref ears;
            case Kind.Glasses: return ref glasses;
            case Kind.FingersL: return ref finger_l;
            case Kind.FingersR: return ref finger_r;
            case Kind.Neck: return ref neck;
            case Kind.WristL: return ref wrist_l;
            case Kind.WristR: return ref wrist_r;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no item slot");
        }
    }
}

/// <summary>The equipped avatar item per slot, then the eye and hair colours.</summary>
public sealed class EquipItem : ItemSlots<int>
{
    public EquipItem() : base(0) { }

    // The writer puts a base record's members last; these order the colours after the slots, as peers read them.
    [JsonPropertyOrder(1)] public string colorEye = "";
    [JsonPropertyOrder(1)] public string colorHair = "";
}

/// <summary>Owned avatar item ids per slot, each a text of ids separated by ",".</summary>
public sealed class OwnItem : ItemSlots<string>
{
    public OwnItem() : base("") { }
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
