/*
 * Sorts scenes by two fixed lists that do not overlap, so a scene is a world scene, a table game
 * or neither.
 */
namespace Zqc.Net.World;

/// <summary>Which scenes count as world scenes and as table-game scenes for the chat senders.</summary>
internal static class WorldScenes
{
    /// <summary>
    /// A scene missing from this list gives false, so a new world scene has to be added by hand.
    /// </summary>
    public static bool IsWorld(SceneType scene) => scene is
        SceneType.Street_Main or SceneType.Street_Holdem_Pub or SceneType.Indoor_Main or SceneType.Indoor_Paradise or
        SceneType.Indoor_Stadium or SceneType.Indoor_Qm_1F or SceneType.Indoor_Holdem_Pub_1;

    /// <summary>
    /// Pub scenes are split: Game_Holdem_Pub_1 counts here, Indoor_Holdem_Pub_1 as world.
    /// </summary>
    public static bool IsTableGame(SceneType scene) => scene is
        SceneType.Game_Baccara or SceneType.Game_Baccara_Multi or SceneType.Game_Holdem_Multi or SceneType.Game_Blackjack_Multi or
        SceneType.Game_Holdem_Tournament or SceneType.Game_Holdem_Tournament_2 or SceneType.Game_Holdem_Tournament_3 or
        SceneType.Game_Baccara_Paradise or SceneType.Game_Baccara_Multi_Paradise or SceneType.Game_Holdem_Multi_Paradise or
        SceneType.Game_Blackjack_Multi_Paradise or SceneType.Game_Holdem_Pub_1 or SceneType.Game_Holdem_1F;
}
