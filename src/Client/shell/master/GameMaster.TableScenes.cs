namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>The table-game scenes that are covered by the cleaning-room overlay after every move into them.</summary>
    public static readonly IReadOnlySet<SceneType> CleaningRoomScenes = new HashSet<SceneType>
    {
        SceneType.Game_Baccara, SceneType.Game_Baccara_Multi, SceneType.Game_Holdem_Multi, SceneType.Game_Blackjack_Multi,
        SceneType.Game_Holdem_Tournament_2, SceneType.Game_Holdem_Tournament_3, SceneType.Game_Baccara_Paradise,
        SceneType.Game_Baccara_Multi_Paradise, SceneType.Game_Holdem_Multi_Paradise, SceneType.Game_Blackjack_Multi_Paradise,
        SceneType.Game_Holdem_Pub_1, SceneType.Game_Holdem_1F,
    };

    private static SceneType CurrentScene => SceneManager.Instance?.CurrentSceneType ?? SceneType.None;

    /// <summary>The current scene is one the cleaning-room overlay covers on arrival.</summary>
    public static bool isCleaningRoomPopup => CleaningRoomScenes.Contains(CurrentScene);

    /// <summary>The current scene is a table game (the covered scenes and the first tournament scene).</summary>
    public static bool isTableGameScene => isCleaningRoomPopup || CurrentScene == SceneType.Game_Holdem_Tournament;
}
