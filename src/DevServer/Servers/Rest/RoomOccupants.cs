using System.Security.Cryptography;
using System.Text;
using Command.Client;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The seated players of a listed room, one slot per seat (empty seats null): the players at the live table
/// where the game server has one, and the house's players in the seats the room list keeps taken. A house
/// player's name and look follow from the room and seat, so a room shows the same faces on every ask.
/// </summary>
internal static class RoomOccupants
{
    private static readonly string[] HouseNames = ["Mia", "Leo", "Ava", "Noah", "Zoe", "Finn", "Ivy", "Ezra", "Luna", "Otto", "Rosa", "Kai"];

    public static RoomInDoorInfo Fill(RoomInDoorInfo room, Func<ADDCMD.GAMETYPE, int, IReadOnlyList<(int Index, Model.UserInfo User)>>? seated)
    {
        var live = seated?.Invoke(room.GameType, room.number) ?? [];
        var users = new RoomUserInfo?[room.countMax];
        foreach (var (index, user) in live)
            if (index >= 0 && index < users.Length) users[index] = FromPlayer(user);
        for (var i = 0; i < users.Length; i++)
            if (users[i] is null && (room.seat & (1 << i)) != 0) users[i] = House(room, i);
        room.users = users.ToList()!;
        return room;
    }

    private static RoomUserInfo FromPlayer(Model.UserInfo u)
    {
        var listed = new RoomUserInfo { uid = u.uid ?? "", point = (long)u.point, nickname = u.nickname ?? "", gender = u.gender, level = u.level, symbol = u.symbol };
        listed.WearOutfitOf(u);
        listed.colorEye ??= "";
        listed.colorHair ??= "";
        return listed;
    }

    private static RoomUserInfo House(RoomInDoorInfo room, int seat)
    {
        var seed = SHA256.HashData(Encoding.UTF8.GetBytes($"{(int)room.GameType}/{room.SID}/{room.number}/{seat}"));
        var gender = (byte)(seed[0] & 1);
        return new RoomUserInfo
        {
            uid = $"house-{(int)room.GameType}-{room.number}-{seat}",
            nickname = HouseNames[seed[1] % HouseNames.Length] + " " + (char)('A' + seed[2] % 26) + ".",
            gender = gender,
            body = seed[3] % 4,
            face = 1 + seed[4] % 3,
            hair = 1 + seed[5] % 3,
            bodyUp = 1,
            bodyDown = 1,
            feet = 1,
            colorHair = (seed[6] % 28).ToString(System.Globalization.CultureInfo.InvariantCulture),
            level = 1 + seed[7] % 30,
            point = 1000L * (1 + seed[8]),
            isDummy = true,
        };
    }
}
