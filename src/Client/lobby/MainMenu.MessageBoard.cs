using Zqc.Social;

namespace Zqc.Lobby;

// The message boards follow the menu's mode: each scene's kind places them, and a table's placement is the game
// master's, which shows the club's promotion message at a table entered from the club's pub.
public partial class MainMenu
{
    /// <summary>The board placement of a scene's game type; none for a type without a menu mode.</summary>
    public static MessageBoardBase.SceneType? BoardSceneOf(Background.GameType type, SceneType scene) => type switch
    {
        Background.GameType.Home => MessageBoardBase.SceneType.HOME,
        // The hold'em hall is a street scene whose board sits as at home.
        Background.GameType.Street => scene == SceneType.Indoor_Paradise ? MessageBoardBase.SceneType.HOME : MessageBoardBase.SceneType.WORLD,
        Background.GameType.Baccara => MessageBoardBase.SceneType.BACCARA_S,
        Background.GameType.BaccaraMulti => MessageBoardBase.SceneType.BACCARA_M,
        Background.GameType.BlackjackMulti => MessageBoardBase.SceneType.BLACKJACK,
        Background.GameType.HolemMulti => MessageBoardBase.SceneType.HOLDEM,
        Background.GameType.Slot => MessageBoardBase.SceneType.SLOT,
        _ => null,
    };

    private static void PlaceMessageBoard(Background.GameType type)
    {
        if (BoardSceneOf(type, CurrentScene) is not { } board) return;
        if (type is >= Background.GameType.Baccara and <= Background.GameType.HolemMulti && GameMaster.Instance is { } master) master.SetMessageBoard(board);
        else MessageManager.Instance.SetMessageBoardRect(board);
    }
}
