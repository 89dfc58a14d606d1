/*
 * Translates both ways between scene types and the text that loads a scene. GetSceneName picks the
 * name in a switch, and GetScenePath sets that name into Scene_Path to get a content address.
 * GetSceneTypeByName goes the other way: it searches a name or an address for the texts in
 * s_fragments and takes the first row that matches. SceneManager uses these lookups to load scenes
 * and to work out the current and previous type from its recorded names. The class holds no
 * changing state, so its methods can be called in any order.
 */
using System.Globalization;

namespace Zqc;

/// <summary>Whether a scene address is built some other way; every caller passes <see cref="Default"/>.</summary>
public enum ScenePathType
{
    /// <summary>
    /// Set to -1, so a zero-initialised ScenePathType is not this member; pass it by name.
    /// </summary>
    Default = -1,
}

/// <summary>
/// The scene vocabulary: each <see cref="SceneType"/>'s scene name and content address, and the type of any
/// scene name or address, found by the name fragments it contains.
/// </summary>
public static class SceneNames
{
    /// <summary>
    /// s_fragments repeats the text of these constants as literals, so a changed name must be
    /// changed there too. If only the Home constant became "House", loading would use "House" while
    /// GetSceneTypeByName("House") gave Empty. SceneManager also records this name when a loader's
    /// after step fails.
    /// </summary>
    public const string SceneName_Start = "Start";
    /// <summary>
    /// Recorded by SceneManager when a loader's prepare step fails.
    /// </summary>
    public const string SceneName_Intro = "Intro";
    public const string SceneName_Home = "Home";
    public const string SceneName_Street_Main = "Street-Main";
    public const string SceneName_Indoor_Main = "Indoor-Main";
    /// <summary>
    /// Also the beginning of the Multi, Single-P-1 and Multi-P-1 baccara names, so its row in
    /// s_fragments has to stay below theirs.
    /// </summary>
    public const string SceneName_Game_Baccara = "Game-Baccara";
    public const string SceneName_Game_Baccara_Multi = "Game-Baccara-Multi";
    public const string SceneName_Game_Holdem_Multi = "Game-Holdem-Multi";
    public const string SceneName_Game_Blackjack_Multi = "Game-Blackjack-Multi";
    public const string SceneName_Fitting_Room = "FittingRoom";
    /// <summary>
    /// GetSceneName does not return this for SceneType.Slot; it gives an empty name. A machine's
    /// scene gets that type when its name contains this text.
    /// </summary>
    public const string SceneName_Slot = "Slot";
    public const string SceneName_Indoor_Stadium = "Indoor-Stadium";
    /// <summary>
    /// Contains "Game-Holdem-Multi", unlike the T-2 and T-3 names, so its row must stay above that
    /// one or this tournament would be typed as the ordinary multi table.
    /// </summary>
    public const string SceneName_Game_Holdem_Tournament = "Game-Holdem-Multi-T-1";
    public const string SceneName_Game_Holdem_Tournament_2 = "Game-Holdem-T-2";
    public const string SceneName_Game_Holdem_Tournament_3 = "Game-Holdem-T-3";
    public const string SceneName_Game_Holdem_Tournament_Enter = "Stadium-Tournament";
    public const string SceneName_Game_Holdem_Tournament_WIN = "Indoor-Stadium-Win";
    /// <summary>
    /// Has no "Indoor-" in front, although its type is Indoor_Qm_1F.
    /// </summary>
    public const string SceneName_Indoor_Qm_1F = "Qm-1F";
    public const string SceneName_Indoor_Paradise = "Indoor-Paradise";
    public const string SceneName_Game_Baccara_Paradise = "Game-Baccara-Single-P-1";
    public const string SceneName_Game_Baccara_Multi_Paradise = "Game-Baccara-Multi-P-1";
    public const string SceneName_Game_Holdem_Multi_Paradise = "Game-Holdem-Multi-P-1";
    public const string SceneName_Game_Blackjack_Multi_Paradise = "Game-Blackjack-Multi-P-1";
    /// <summary>
    /// Spelled with a small "pub", while the street scene has "Pub"; matching is case-sensitive, so
    /// keep each spelling.
    /// </summary>
    public const string SceneName_Indoor_Holdem_Pub_1 = "Indoor-Holdempub-1";
    public const string SceneName_Game_Holdem_Pub_1 = "Game-Holdem-Pub-1";
    public const string SceneName_Game_Holdem_1F = "Game-Holdem-1F";
    public const string SceneName_Club_Setting_Room = "ClubSettingRoom";
    public const string SceneName_Street_Holdem_Pub = "Street-HoldemPub";
    /// <summary>
    /// Has no row in s_fragments and reaches SceneType.Empty through the final fallback.
    /// OnSceneLoaded compares the engine's scene name with this exact text to choose the memory
    /// clean-up instead of ending the loading screen.
    /// </summary>
    public const string SceneName_Empty = "EmptyScene";

    /// <summary>The extension of a scene's content file.</summary>
    public const string SceneFileExtension = ".scene";

    /// <summary>A scene's content address, by its scene name.</summary>
    public const string Scene_Path = "Assets/A-Zq-Client/Scenes/{0}" + SceneFileExtension;

    // Tested in this order: every longer name comes before the shorter names it contains.
    private static readonly (string Fragment, SceneType Type)[] s_fragments =
    [
        ("Start", SceneType.Start),
        ("Intro", SceneType.Intro),
        ("Home", SceneType.Home),
        ("Street-Main", SceneType.Street_Main),
        ("Game-Baccara-Multi-P-1", SceneType.Game_Baccara_Multi_Paradise),
        ("Game-Baccara-Single-P-1", SceneType.Game_Baccara_Paradise),
        ("Game-Holdem-Multi-P-1", SceneType.Game_Holdem_Multi_Paradise),
        ("Game-Blackjack-Multi-P-1", SceneType.Game_Blackjack_Multi_Paradise),
        ("Game-Holdem-Multi-T-1", SceneType.Game_Holdem_Tournament),
        ("Game-Holdem-T-2", SceneType.Game_Holdem_Tournament_2),
        ("Game-Holdem-T-3", SceneType.Game_Holdem_Tournament_3),
        ("Game-Baccara-Multi", SceneType.Game_Baccara_Multi),
        ("Game-Baccara", SceneType.Game_Baccara),
        ("Game-Holdem-Multi", SceneType.Game_Holdem_Multi),
        ("Game-Blackjack-Multi", SceneType.Game_Blackjack_Multi),
        ("FittingRoom", SceneType.Fitting_Room),
        ("Slot", SceneType.Slot),
        ("Stadium-Tournament", SceneType.Game_Holdem_Tournament_Enter),
        ("Indoor-Stadium-Win", SceneType.Game_Holdem_Tournament_WIN),
        ("Indoor-Main", SceneType.Indoor_Main),
        ("Indoor-Paradise", SceneType.Indoor_Paradise),
        ("Indoor-Stadium", SceneType.Indoor_Stadium),
        ("Qm-1F", SceneType.Indoor_Qm_1F),
        ("Indoor-Holdempub-1", SceneType.Indoor_Holdem_Pub_1),
        ("Game-Holdem-Pub-1", SceneType.Game_Holdem_Pub_1),
        ("ClubSettingRoom", SceneType.Club_Setting_Room),
        ("Street-HoldemPub", SceneType.Street_Holdem_Pub),
        ("Game-Holdem-1F", SceneType.Game_Holdem_1F),
    ];

    /// <summary>The scene name of the type; empty for <see cref="SceneType.Slot"/> (machines are named by the slot table), <see cref="SceneType.None"/> and unknown values.</summary>
    public static string GetSceneName(SceneType type) => type switch
    {
        SceneType.Start => SceneName_Start,
        SceneType.Intro => SceneName_Intro,
        SceneType.Home => SceneName_Home,
        SceneType.Street_Main => SceneName_Street_Main,
        SceneType.Indoor_Main => SceneName_Indoor_Main,
        SceneType.Game_Baccara => SceneName_Game_Baccara,
        SceneType.Game_Baccara_Multi => SceneName_Game_Baccara_Multi,
        SceneType.Game_Holdem_Multi => SceneName_Game_Holdem_Multi,
        SceneType.Game_Blackjack_Multi => SceneName_Game_Blackjack_Multi,
        SceneType.Fitting_Room => SceneName_Fitting_Room,
        SceneType.Indoor_Stadium => SceneName_Indoor_Stadium,
        SceneType.Game_Holdem_Tournament => SceneName_Game_Holdem_Tournament,
        SceneType.Game_Holdem_Tournament_2 => SceneName_Game_Holdem_Tournament_2,
        SceneType.Game_Holdem_Tournament_3 => SceneName_Game_Holdem_Tournament_3,
        SceneType.Game_Holdem_Tournament_Enter => SceneName_Game_Holdem_Tournament_Enter,
        SceneType.Game_Holdem_Tournament_WIN => SceneName_Game_Holdem_Tournament_WIN,
        SceneType.Indoor_Qm_1F => SceneName_Indoor_Qm_1F,
        SceneType.Indoor_Paradise => SceneName_Indoor_Paradise,
        SceneType.Game_Baccara_Paradise => SceneName_Game_Baccara_Paradise,
        SceneType.Game_Baccara_Multi_Paradise => SceneName_Game_Baccara_Multi_Paradise,
        SceneType.Game_Holdem_Multi_Paradise => SceneName_Game_Holdem_Multi_Paradise,
        SceneType.Game_Blackjack_Multi_Paradise => SceneName_Game_Blackjack_Multi_Paradise,
        SceneType.Indoor_Holdem_Pub_1 => SceneName_Indoor_Holdem_Pub_1,
        SceneType.Game_Holdem_Pub_1 => SceneName_Game_Holdem_Pub_1,
        SceneType.Game_Holdem_1F => SceneName_Game_Holdem_1F,
        SceneType.Club_Setting_Room => SceneName_Club_Setting_Room,
        SceneType.Street_Holdem_Pub => SceneName_Street_Holdem_Pub,
        SceneType.Empty => SceneName_Empty,
        _ => "",
    };

    /// <summary>The content address of the type's scene; empty for <see cref="SceneType.None"/>.</summary>
    public static string GetScenePath(ScenePathType pathType, SceneType type) =>
        type == SceneType.None ? "" : string.Format(CultureInfo.InvariantCulture, Scene_Path, GetSceneName(type));

    /// <summary>The type of a scene name or address, by the first name fragment it contains; <see cref="SceneType.Empty"/> when none.</summary>
    public static SceneType GetSceneTypeByName(string? name)
    {
        // Gives Empty, not None. IsIntroScrene relies on this: a new manager's two recorded names
        // are both empty, so both types are Empty and it answers true.
        if (string.IsNullOrEmpty(name)) return SceneType.Empty;
        // The fragment may stand anywhere, so a full address works like a bare name:
        // "Assets/A-Zq-Client/Scenes/Game-Baccara-Multi-P-1.scene" stops at the Paradise multi row
        // before "Game-Baccara-Multi" is tried.
        foreach (var (fragment, type) in s_fragments)
            if (name.Contains(fragment, StringComparison.Ordinal)) return type;
        // An unlisted name gets the same type as the empty scene, and AddedLoad skips that type
        // without loading, so a new scene needs its own row before it can be added.
        return SceneType.Empty;
    }
}
