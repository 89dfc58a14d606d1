namespace Zqc.Lobby;

/// <summary>
/// The master canvas's scene moves: each loads its scene type through the scene manager's pipeline and runs
/// the caller's action once the scene is loaded, prepared and settled. Table moves pick the table scene of
/// the entrance the player came from.
/// </summary>
public static class MasterCanvasSceneMoves
{
    private static bool Load(SceneType type, Action? loaded, bool uncondition)
    {
        if (SceneManager.Instance is not { } scenes)
        {
            Debug.LogError("MasterCanvas: no scene manager to move to " + type);
            return false;
        }
        var recorded = scenes.SceneName;
        if (scenes.LoadScene(ScenePathType.Default, type, SceneType.None, () => loaded?.Invoke(), uncondition, showLoading: true)) return true;
        Debug.LogWarning("MasterCanvas: the move to " + type + " was not made: the scene recorded is " + recorded);
        return false;
    }

    public static bool SceneToIntro(this MasterCanvas? canvas, Action? loaded, bool force) => Load(SceneType.Intro, loaded, force);
    public static bool SceneToHome(this MasterCanvas? canvas, Action? loaded, bool force) => Load(SceneType.Home, loaded, force);
    public static bool SceneToStreet(this MasterCanvas? canvas, Action? loaded) => Load(SceneType.Street_Main, loaded, false);
    public static bool SceneToIndoor(this MasterCanvas? canvas, Action? loaded) => Load(SceneType.Indoor_Main, loaded, false);
    public static bool SceneToStadium(this MasterCanvas? canvas, Action? loaded) => Load(SceneType.Indoor_Stadium, loaded, false);
    public static bool SceneToStadiumWinner(this MasterCanvas? canvas, Action? loaded) => Load(SceneType.Game_Holdem_Tournament_WIN, loaded, false);
    public static bool SceneToParadise(this MasterCanvas? canvas, Action? loaded) => Load(SceneType.Indoor_Paradise, loaded, false);
    public static bool SceneToQM_1F(this MasterCanvas? canvas, Action? loaded) => Load(SceneType.Indoor_Qm_1F, loaded, false);
    public static bool SceneToPubStreet(this MasterCanvas? canvas, Action? loaded) => Load(SceneType.Street_Holdem_Pub, loaded, false);
    public static bool SceneToHoldemPub(this MasterCanvas? canvas, Action? loaded, int pubIndex) => Load(GetHoldemPub(pubIndex), loaded, false);
    public static bool SceneToClubSettingRoom(this MasterCanvas? canvas, Action? loaded) => Load(SceneType.Club_Setting_Room, loaded, false);

    public static bool SceneToGameBaccara(this MasterCanvas? canvas, Action? loaded) => Load(GetTableGameScene(SceneType.Game_Baccara), loaded, canvas?.IsInGame ?? false);
    public static bool SceneToGameBaccaraMulti(this MasterCanvas? canvas, Action? loaded) => Load(GetTableGameScene(SceneType.Game_Baccara_Multi), loaded, canvas?.IsInGame ?? false);
    public static bool SceneToGameBlackjackMulti(this MasterCanvas? canvas, Action? loaded) => Load(GetTableGameScene(SceneType.Game_Blackjack_Multi), loaded, canvas?.IsInGame ?? false);

    /// <summary>The hold'em table: the first-floor table for the hold'em floor menu, else by the entrance.</summary>
    public static bool SceneToGameHoldemMulti(this MasterCanvas? canvas, Action? loaded)
    {
        var type = GameMaster.Instance?.MainMenuType == MAIN_MENU_TYPE.Qm ? SceneType.Game_Holdem_1F : GetTableGameScene(SceneType.Game_Holdem_Multi);
        return Load(type, loaded, canvas?.IsInGame ?? false);
    }

    /// <summary>The tournament table of the index: the first tournament scene plus the index.</summary>
    public static bool SceneToGameHoldemTournament(this MasterCanvas? canvas, Action? loaded, int sceneIndex) =>
        Load(SceneType.Game_Holdem_Tournament + sceneIndex, loaded, canvas?.IsInGame ?? false);

    public static bool SceneAddFittingRoom(this MasterCanvas? canvas, Action? loaded) => AddRoom(SceneType.Fitting_Room, loaded);
    public static bool SceneAddClubSettingRoom(this MasterCanvas? canvas, Action? loaded) => AddRoom(SceneType.Club_Setting_Room, loaded);
    public static void UnloadAddFittingRoom(this MasterCanvas? canvas, Action? unloaded) => SceneManager.Instance?.UnloadAddScene(SceneType.Fitting_Room, unloaded);
    public static void UnloadAddClubSettingRoom(this MasterCanvas? canvas, Action? unloaded) => SceneManager.Instance?.UnloadAddScene(SceneType.Club_Setting_Room, unloaded);

    /// <summary>A table scene as the entrance decides: the pub table from the club pub, the paradise variant from the paradise hall.</summary>
    public static SceneType GetTableGameScene(SceneType table)
    {
        var entrance = GameData.IsCreateInstance ? GameData.Instance?.entranceTableLocation : null;
        return entrance switch
        {
            SceneType.Indoor_Holdem_Pub_1 => SceneType.Game_Holdem_Pub_1,
            SceneType.Indoor_Paradise => table switch
            {
                SceneType.Game_Baccara => SceneType.Game_Baccara_Paradise,
                SceneType.Game_Baccara_Multi => SceneType.Game_Baccara_Multi_Paradise,
                SceneType.Game_Holdem_Multi => SceneType.Game_Holdem_Multi_Paradise,
                SceneType.Game_Blackjack_Multi => SceneType.Game_Blackjack_Multi_Paradise,
                _ => table,
            },
            _ => table,
        };
    }

    /// <summary>The hold'em pub hall of an index: there is one pub, whatever the index.</summary>
    public static SceneType GetHoldemPub(int index) => SceneType.Indoor_Holdem_Pub_1;

    private static bool AddRoom(SceneType room, Action? loaded) =>
        SceneManager.Instance?.LoadAddScene(ScenePathType.Default, room, () => loaded?.Invoke(), uncondition: false) ?? false;
}

/// <summary>The master canvas's scene-bridge panels: the panel shown between scenes is an object named "SceneBridge…".</summary>
public static class MasterCanvasSceneBridge
{
    public const string NamePrefix = "SceneBridge";

    /// <summary>Hides every active scene-bridge panel under the canvas.</summary>
    public static void HideSceneBridge(this MasterCanvas canvas)
    {
        foreach (var t in canvas.Transform.GetComponentsInChildrenTransforms())
            if (t.SceneObject.Name.StartsWith(NamePrefix, StringComparison.Ordinal) && t.SceneObject.ActiveSelf) t.SceneObject.SetActive(false);
    }

    private static IEnumerable<Engine.Transform> GetComponentsInChildrenTransforms(this Engine.Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var grand in child.GetComponentsInChildrenTransforms()) yield return grand;
        }
    }
}
