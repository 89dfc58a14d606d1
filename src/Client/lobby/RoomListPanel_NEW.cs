using Command.Client;

namespace Zqc.Lobby;

/// <summary>The table-game room list; here only its room entry, which the web build's room search fills.</summary>
public static class RoomListPanel_NEW
{
    public sealed class RoomData
    {
        public ADDCMD.GAMETYPE gameType;
        public bool isFake;
        public bool isDummy;
        public string roomName = "";
        public int roomNumber;
        public int dealerIndex;
        public int countNow;
        public int countMax;
        public bool[] seats = [];
        public List<string> baccaraRecords = new();
        public int area;
        public bool isSpeedRoom;
        public bool isDummyPlay;
        public bool isClubTable;
    }
}
