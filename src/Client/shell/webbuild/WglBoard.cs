using Zqc.DataModel;
using Zqc.DataSequence;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.WebBuild;

/// <summary>The start sequence's board: the chosen room, the buy-in and bet rule, and typed values by <see cref="WglKey"/>.</summary>
public class WglBoard : BlackBoard
{
    public RoomListPanel_NEW.RoomData? roomData;
    public PlayerSetReBuyIn? reBuyIN;
    public BetRule2ScriptData? betRuleData;

    public WglBoard()
    {
        Set(WglKey.Level, 1);
        Set(WglKey.RoomType, 1);
        Set(WglKey.HouseSeq, 2);
    }

    public T Get<T>(WglKey key, T defaultValue) => Get((int)key, defaultValue);

    public void Set<T>(WglKey key, T value) => Set((int)key, value);
}
