namespace Zqc;

/// <summary>
/// The scenes of the app by one vocabulary (<see cref="SceneNames"/>), and the names of the scenes asked for:
/// the current one (recorded when its load starts, so every predicate answers for the scene being loaded),
/// the one before, and the added one. Created on first use; a new manager starts with empty names. Its load
/// pipeline is in the SceneManager.Pipeline partials.
/// </summary>
public sealed partial class SceneManager : SingletonMono<SceneManager>
{
    private string m_sceneName = "";
    private string m_presceneName = "";
    private string m_addsceneName = "";

    /// <summary>The name of the scene the engine reported last as loaded.</summary>
    internal string m_loadedname = "";

    /// <summary>The type of the last load asked for by type.</summary>
    public SceneType LastSceneType { get; set; } = SceneType.None;

    /// <summary>The name or address of the scene asked for last; writing keeps the old one as <see cref="PreSceneName"/>.</summary>
    public string SceneName
    {
        get => m_sceneName;
        set => SetSceneName(value);
    }

    public string PreSceneName => m_presceneName;

    public string AddSceneName
    {
        get => m_addsceneName;
        set => m_addsceneName = value ?? "";
    }

    public bool IsAddSceneActive => m_addsceneName.Length > 0;

    public SceneType CurrentSceneType => SceneNames.GetSceneTypeByName(m_sceneName);

    public SceneType OldSceneType => SceneNames.GetSceneTypeByName(m_presceneName);

    public void SetSceneName(string? name)
    {
        m_presceneName = m_sceneName;
        m_sceneName = name ?? "";
    }

    public string GetSceneName(SceneType type) => SceneNames.GetSceneName(type);

    public string GetScenePath(ScenePathType pathType, SceneType type) => SceneNames.GetScenePath(pathType, type);

    public SceneType GetSceneTypeByName(string? name) => SceneNames.GetSceneTypeByName(name);

    /// <summary>In the intro, or nothing asked for yet.</summary>
    public bool IsIntroScrene => CurrentSceneType == SceneType.Intro || (CurrentSceneType == SceneType.Empty && OldSceneType == SceneType.Empty);

    /// <summary>Every move shows the loading screen but the very first one, to the intro.</summary>
    public bool ViewLoadingUI => OldSceneType != SceneType.Empty || CurrentSceneType != SceneType.Intro;

    /// <summary>The world scenes, where avatars use instanced animation.</summary>
    public bool IsNeededAnimationInstancing => CurrentSceneType is SceneType.Street_Main or SceneType.Indoor_Main or SceneType.Indoor_Paradise
        or SceneType.Indoor_Qm_1F or SceneType.Indoor_Stadium or SceneType.Indoor_Holdem_Pub_1 or SceneType.Street_Holdem_Pub;

    public bool IsTourmentScene => CurrentSceneType is SceneType.Game_Holdem_Tournament or SceneType.Game_Holdem_Tournament_2
        or SceneType.Game_Holdem_Tournament_3 or SceneType.Game_Holdem_Tournament_WIN;

    public bool IsNot_InGame => IsNeededAnimationInstancing || CurrentSceneType == SceneType.Home;

    /// <summary>Whether the given type is an indoor hall; the stadium is not one for this test.</summary>
    public bool IsIndoorScene(SceneType type) =>
        type is SceneType.Indoor_Main or SceneType.Indoor_Qm_1F or SceneType.Indoor_Paradise or SceneType.Indoor_Holdem_Pub_1;
}
