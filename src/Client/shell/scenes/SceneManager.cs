namespace Zqc;

/// <summary>
/// The scene manager as far as the client core needs it: the name of the scene asked for last and its
/// <see cref="SceneType"/>. The load pipeline that sets the name arrives with the app shell.
/// </summary>
public sealed class SceneManager : SingletonMono<SceneManager>
{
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

    private string m_sceneName = "";
    private string m_presceneName = "";

    /// <summary>The name or address of the scene asked for last; writing keeps the old one as <see cref="PreSceneName"/>.</summary>
    public string SceneName
    {
        get => m_sceneName;
        set => SetSceneName(value);
    }

    public string PreSceneName => m_presceneName;

    public SceneType CurrentSceneType => GetSceneTypeByName(m_sceneName);

    public void SetSceneName(string? name)
    {
        m_presceneName = m_sceneName;
        m_sceneName = name ?? "";
    }

    /// <summary>The type of a scene name or address, by the first name fragment it contains; <see cref="SceneType.Empty"/> when none.</summary>
    public static SceneType GetSceneTypeByName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return SceneType.Empty;
        foreach (var (fragment, type) in s_fragments)
            if (name.Contains(fragment, StringComparison.Ordinal)) return type;
        return SceneType.Empty;
    }
}
