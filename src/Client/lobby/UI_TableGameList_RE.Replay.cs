using Command.Client;

namespace Zqc.Lobby;

// Asking whether a hold'em hand the player left is still running. The answer goes to whoever listens for it
// (the table's own join path); this screen only asks.
public partial class UI_TableGameList_RE
{
    /// <summary>Sends the replay question for the current wallet's hold'em area; false when the socket is not connected.</summary>
    public bool CheckReplayInHoldem()
    {
        if (GameMaster.Instance?.RoomSocketHandler is not { IsDestroyed: false } socket || !socket.IsConnect()) return false;
        socket.Send(new REPLAYCMD
        {
            houseSeq = CurrentHouse,
            uid = UserId(),
            area = GameData.Instance?.GetAreaNumberByGame(ADDCMD.GAMETYPE.TEXASHOLDEM) ?? 0,
        });
        return true;
    }
}
