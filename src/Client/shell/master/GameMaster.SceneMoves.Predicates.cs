namespace Zqc;

/// <summary>The shared way to ask where the player is; a scene outside every set (none included) answers false.</summary>
public sealed partial class GameMaster
{
    private static readonly HashSet<SceneType> s_multiTableScenes =
    [
        SceneType.Game_Baccara_Multi, SceneType.Game_Holdem_Multi, SceneType.Game_Blackjack_Multi, SceneType.Game_Baccara_Multi_Paradise,
        SceneType.Game_Holdem_Multi_Paradise, SceneType.Game_Blackjack_Multi_Paradise, SceneType.Game_Holdem_1F,
    ];

    private static readonly HashSet<SceneType> s_resetWalletScenes =
    [
        SceneType.Street_Main, SceneType.Indoor_Main, SceneType.Indoor_Stadium, SceneType.Indoor_Qm_1F, SceneType.Indoor_Paradise, SceneType.Street_Holdem_Pub,
    ];

    public static bool isMultiTableGameScene => s_multiTableScenes.Contains(CurrentScene);

    public static bool IsPaidToMailboxtScene => CurrentScene is SceneType.Game_Holdem_Multi or SceneType.Game_Holdem_Multi_Paradise or SceneType.Game_Holdem_1F;

    public static bool isSlotScene => CurrentScene == SceneType.Slot;

    public static bool isStreetScene => CurrentScene is SceneType.Street_Main or SceneType.Street_Holdem_Pub;

    public static bool IsIndoorHoldemPub => CurrentScene == SceneType.Indoor_Holdem_Pub_1;

    /// <summary>In a club's pub, or in a club home opened by a link.</summary>
    public static bool IsPubScene =>
        DeepLinkManager.InHouseHome || CurrentScene is SceneType.Indoor_Holdem_Pub_1 or SceneType.Game_Holdem_Pub_1 or SceneType.Street_Holdem_Pub;

    public static bool isResetWalletKindScene => s_resetWalletScenes.Contains(CurrentScene);

    /// <summary>The active wallet is a club's above the first club number, or the pub table is shown.</summary>
    public static bool IsTableGamePub => (Instance?.GetWalletKind() ?? 0) > 3 || CurrentScene == SceneType.Game_Holdem_Pub_1;

    public static bool isWorldScene => Instance?.background is { gameType: Background.GameType.Street };

    public static bool isHomeScene => Instance?.background is { gameType: Background.GameType.Home };

    /// <summary>The scene left last (not the current one) was a tournament table.</summary>
    public static bool IsTournamentScene =>
        Instance?.lastScene is SceneType.Game_Holdem_Tournament or SceneType.Game_Holdem_Tournament_2 or SceneType.Game_Holdem_Tournament_3;
}
