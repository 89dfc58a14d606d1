namespace Zqc.UI;

public sealed partial class CoolDownUI
{
    /// <summary>The kinds of blocked buttons; every button of one kind shares one timer.</summary>
    public enum CoolDownKind
    {
        /// <summary>Key kind of rate entries that belong to no kind (friend invites).</summary>
        None = -1,
        Wallet = 0,
        Channel = 1,
        Emotion = 2,
        Symbol = 3,
        Refresh = 4,
        TableGameRoomRefresh = 5,
        Packet = 6,
        ChatSticker = 7,
        ClubInfo = 8,
        HouseRuleGameRefresh = 9,
    }
}
