namespace Zqc;

/// <summary>
/// The name a player reads for a place: the language tables' "SCENE_" text of its scene type in upper case, the
/// same key the optional-content table gives its maps, so a map's download question and its signs agree.
/// </summary>
public static class PlaceNames
{
    public static string Key(SceneType type) => "SCENE_" + type.ToString().ToUpperInvariant();

    /// <summary>The place's name; a place the tables lack shows its key (and is logged), never its type's name.</summary>
    public static string Of(SceneType type) => Lang.GET_UI(Key(type));
}
