using Zqc;
using Zqc.Network.Http;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace DevServer.Servers.Rest;

/// <summary>Which member of the equipped and owned item records holds each avatar item kind.</summary>
internal static class AvatarSlots
{
    /// <summary>The kinds with a slot member, in the records' member order.</summary>
    public static IReadOnlyList<Kind> Kinds { get; } =
    [
        Kind.Body, Kind.BodyDown, Kind.BodyUp, Kind.Feet, Kind.Eyebrows, Kind.Face, Kind.Hair, Kind.Mustache,
        Kind.Ears, Kind.Glasses, Kind.FingersL, Kind.FingersR, Kind.Neck, Kind.WristL, Kind.WristR,
    ];

    /// <summary>Puts an equipped item into its slot; false for a kind without a slot.</summary>
    public static bool TrySet(EquipItem equip, Kind kind, int itemId)
    {
        switch (kind)
        {
            case Kind.Body: equip.body = itemId; return true;
            case Kind.BodyDown: equip.bodyDown = itemId; return true;
            case Kind.BodyUp: equip.bodyUp = itemId; return true;
            case Kind.Feet: equip.feet = itemId; return true;
            case Kind.Eyebrows: equip.eyebrows = itemId; return true;
            case Kind.Face: equip.face = itemId; return true;
            case Kind.Hair: equip.hair = itemId; return true;
            case Kind.Mustache: equip.mustache = itemId; return true;
            case Kind.Ears: equip.ears = itemId; return true;
            case Kind.Glasses: equip.glasses = itemId; return true;
            case Kind.FingersL: equip.finger_l = itemId; return true;
            case Kind.FingersR: equip.finger_r = itemId; return true;
            case Kind.Neck: equip.neck = itemId; return true;
            case Kind.WristL: equip.wrist_l = itemId; return true;
            case Kind.WristR: equip.wrist_r = itemId; return true;
            default: return false;
        }
    }

    /// <summary>Puts a kind's owned ids, joined with ",", into its slot; false for a kind without a slot.</summary>
    public static bool TrySet(OwnItem own, Kind kind, string ids)
    {
        switch (kind)
        {
            case Kind.Body: own.body = ids; return true;
            case Kind.BodyDown: own.bodyDown = ids; return true;
            case Kind.BodyUp: own.bodyUp = ids; return true;
            case Kind.Feet: own.feet = ids; return true;
            case Kind.Eyebrows: own.eyebrows = ids; return true;
            case Kind.Face: own.face = ids; return true;
            case Kind.Hair: own.hair = ids; return true;
            case Kind.Mustache: own.mustache = ids; return true;
            case Kind.Ears: own.ears = ids; return true;
            case Kind.Glasses: own.glasses = ids; return true;
            case Kind.FingersL: own.finger_l = ids; return true;
            case Kind.FingersR: own.finger_r = ids; return true;
            case Kind.Neck: own.neck = ids; return true;
            case Kind.WristL: own.wrist_l = ids; return true;
            case Kind.WristR: own.wrist_r = ids; return true;
            default: return false;
        }
    }
}
