using Engine;

namespace Zqc;

public sealed partial class SceneManager
{
    /// <summary>The preparation loader of each scene address; one fresh loader per entry.</summary>
    public readonly Dictionary<string, InGamePrepareSceneLoad> m_preparesceneloadList = new(StringComparer.Ordinal);

    /// <summary>The content-delivery handle of each scene loaded as an added scene, from its load until its unload.</summary>
    public readonly Dictionary<SceneType, SceneContentOperation> m_sceneInstance = new();

    /// <summary>Run once by the next scene-loaded event of a scene other than the empty scene.</summary>
    public Action? OnLoadDoneFunc { get; set; }

    private Action<Scene, LoadSceneMode>? m_sceneLoadedHandler;
    private SceneLoader? m_subscribedScenes;

    protected override void Awake()
    {
        // Without a game master yet, the menu type is the master's own default.
        FillPrepareSceneLoads(GameMaster.Instance?.MainMenuType ?? MAIN_MENU_TYPE.Jx);
        RegisterEmptyScene(MainLoop);
        Unsubscribe();
        m_sceneLoadedHandler = OnSceneLoaded;
        m_subscribedScenes = MainLoop.Scenes;
        m_subscribedScenes.SceneLoaded += m_sceneLoadedHandler;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        m_preparesceneloadList.Clear();
    }

    private void Unsubscribe()
    {
        if (m_subscribedScenes is not null && m_sceneLoadedHandler is not null) m_subscribedScenes.SceneLoaded -= m_sceneLoadedHandler;
        m_subscribedScenes = null;
    }

    /// <summary>The empty scene every move passes through is built in: it has no objects.</summary>
    public static void RegisterEmptyScene(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!loop.Scenes.IsRegistered(SceneNames.SceneName_Empty)) loop.Scenes.Register(SceneNames.SceneName_Empty, _ => { });
    }

    /// <summary>Which scenes get a preparation loader, by the main-menu layout; another layout gets none.</summary>
    public void FillPrepareSceneLoads(MAIN_MENU_TYPE menuType)
    {
        m_preparesceneloadList.Clear();
        switch (menuType)
        {
            case MAIN_MENU_TYPE.Jx:
                Add(SceneType.Home, new InGamePrepareSceneLoad_Home());
                Add(SceneType.Street_Main, new InGamePrepareSceneLoad_Street());
                foreach (var hall in new[] { SceneType.Indoor_Stadium, SceneType.Indoor_Paradise, SceneType.Indoor_Holdem_Pub_1 })
                    Add(hall, new InGamePrepareSceneLoad_Instancing());
                foreach (var table in new[] { SceneType.Game_Baccara, SceneType.Game_Baccara_Multi, SceneType.Game_Holdem_Multi, SceneType.Game_Blackjack_Multi, SceneType.Game_Holdem_Tournament })
                    Add(table, new InGamePrepareSceneLoad_InGame());
                break;
            case MAIN_MENU_TYPE.Qm:
                Add(SceneType.Home, new InGamePrepareSceneLoad_Home());
                Add(SceneType.Game_Holdem_1F, new InGamePrepareSceneLoad_InGame());
                Add(SceneType.Game_Holdem_Tournament, new InGamePrepareSceneLoad_InGame());
                Add(SceneType.Indoor_Qm_1F, new InGamePrepareSceneLoad_Instancing());
                break;
        }
    }

    private void Add(SceneType type, InGamePrepareSceneLoad loader) => m_preparesceneloadList[GetScenePath(ScenePathType.Default, type)] = loader;
}
