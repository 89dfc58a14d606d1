using Zqc.Social;

namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>
    /// A table scene's board: entered from the club's pub it runs the club's promotion message, from anywhere else
    /// the boards are placed for the table and the fixed message ends.
    /// </summary>
    public void SetMessageBoard(MessageBoardBase.SceneType kind)
    {
        if (lastScene == SceneType.Indoor_Holdem_Pub_1) MessageManager.Instance.StartShowClubPR(kind);
        else MessageManager.Instance.SetMessageBoardRect(kind);
    }
}
