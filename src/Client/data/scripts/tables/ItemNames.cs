namespace Zqc;

/// <summary>
/// The name a player reads for an avatar item or a mount: the language tables' text under "ITEM_NAME_" and the
/// item's picture name in upper case with '-' as '_' ("Hair-M-2" is ITEM_NAME_HAIR_M_2, "Board_Neon" ITEM_NAME_BOARD_NEON).
/// </summary>
public static class ItemNames
{
    public const string KeyPrefix = "ITEM_NAME_";

    public static string Key(string imageName)
    {
        ArgumentNullException.ThrowIfNull(imageName);
        return KeyPrefix + imageName.ToUpperInvariant().Replace('-', '_');
    }

    /// <summary>The item's name; a name the tables lack shows its key (and is logged), never a made-up caption.</summary>
    public static string Of(string imageName) => Lang.GET_UI(Key(imageName));
}
