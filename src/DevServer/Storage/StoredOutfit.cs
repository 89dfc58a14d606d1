/*
 * Builds an outfit model from a player's row and owned items. The two colours are copied first,
 * then each equipped item's id goes into the one outfit field its kind selects. It runs no query
 * itself, so the result reflects just the row and items the caller passes in.
 */
using Zqc;

namespace DevServer.Storage;

/// <summary>What a player's avatar wears as the database keeps it: the equipped item of each slot and the two colours.</summary>
internal static class StoredOutfit
{
    public static Model.AvatarOutfit Of(PlayerRow player, IEnumerable<OwnedItem> items)
    {
        var outfit = new Model.AvatarOutfit { colorEye = player.ColorEye, colorHair = player.ColorHair };
        // The cast accepts undefined numbers too, leaving Wear to sort them out. If two equipped
        // items share a kind, the later one wins: Hair ids 5 then 9 leave hair at 9.
        foreach (var item in items.Where(static i => i.Equipped)) Wear(outfit, (AvatarItemScriptData.Kind)item.Kind, item.ItemId);
        return outfit;
    }

    private static void Wear(Model.AvatarOutfit outfit, AvatarItemScriptData.Kind kind, int id)
    {
        // With no default case, an unlisted kind changes nothing and raises no error; a slot
        // nobody fills keeps the new outfit's initial value.
        switch (kind)
        {
            case AvatarItemScriptData.Kind.Body: outfit.body = id; break;
            case AvatarItemScriptData.Kind.BodyDown: outfit.bodyDown = id; break;
            case AvatarItemScriptData.Kind.BodyUp: outfit.bodyUp = id; break;
            case AvatarItemScriptData.Kind.Feet: outfit.feet = id; break;
            case AvatarItemScriptData.Kind.Eyebrows: outfit.eyebrows = id; break;
            case AvatarItemScriptData.Kind.Face: outfit.face = id; break;
            case AvatarItemScriptData.Kind.Hair: outfit.hair = id; break;
            case AvatarItemScriptData.Kind.Mustache: outfit.mustache = id; break;
            case AvatarItemScriptData.Kind.Ears: outfit.ears = id; break;
            case AvatarItemScriptData.Kind.Glasses: outfit.glasses = id; break;
            case AvatarItemScriptData.Kind.FingersL: outfit.fingerL = id; break;
            case AvatarItemScriptData.Kind.FingersR: outfit.fingerR = id; break;
            case AvatarItemScriptData.Kind.Neck: outfit.neck = id; break;
            case AvatarItemScriptData.Kind.WristL: outfit.wristL = id; break;
            case AvatarItemScriptData.Kind.WristR: outfit.wristR = id; break;
        }
    }
}
