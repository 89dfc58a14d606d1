using Client.Tests.Core.Support;
using Command.Client;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>The room part of a table join, as the room list's choice makes it, and the hold'em buy-in each wallet brings.</summary>
public sealed class TableJoinRoomTests : ClientTest
{
    private readonly GameData _data;

    public TableJoinRoomTests() => _data = GameData.Instance!;

    // The room list's choice: creating, entering any table, or a listed one; a friends' table or not.
    public static TheoryData<bool, bool, bool, string, bool, bool> Choices => new()
    {
        { true, false, false, "", true, false },
        { true, false, true, "", true, true },
        { false, true, false, "", false, false },
        // An entry is never private, whatever the record says of a friends' table.
        { false, true, true, "", false, false },
        { false, false, false, "2_0BACCARA_MULTI7", false, false },
        { false, false, true, "2_0BACCARA_MULTI7", false, true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_join_names_the_table_only_when_it_neither_creates_nor_enters_and_carries_the_choices(
        bool creating, bool entry, bool friends, string channel, bool create, bool isPrivate)
    {
        _data.JoinRoomNumber = creating || entry ? -1 : 7;
        _data.JoinRoomCreater = creating;
        _data.JoinRoomEntry = entry;
        _data.IsFriendRoom = friends;
        _data.JoinRoomBetRule = 6;
        _data.JoinRoomDealer = 3;
        _data.JoinRoomType = 2;
        _data.IsUnableCreateRoom = true;

        var join = TableJoinRoom.Command(_data, ADDCMD.GAMETYPE.BACCARA_MULTI, 2, (int)Lang.Language.kor);

        Assert.Equal((channel, create, isPrivate), (join.Channel, join.IsCreateRoom, join.IsPrivateChannel));
        Assert.DoesNotContain("-1", join.Channel, StringComparison.Ordinal);
        Assert.Equal((2, ADDCMD.GAMETYPE.BACCARA_MULTI, 6, 3, 2, true, (int)Lang.Language.kor),
            (join.houseSeq, join.GameType, join.SID, join.Dealer, join.RoomType, join.IsUnableCreateRoom, join.lang));
    }

    [Theory]
    [InlineData(WalletKind.Silver, 5000)]
    [InlineData(WalletKind.Gold, 5000)]
    [InlineData(WalletKind.Club, 5000)]
    [InlineData(WalletKind.None, 0)]
    [InlineData(WalletKind.Big, 0)]
    [InlineData(WalletKind.Seed, 0)]
    [InlineData(WalletKind.J_Token, 0)]
    public void A_holdem_join_brings_the_chosen_buy_in_from_silver_gold_or_a_club_only(WalletKind kind, int brought)
    {
        Assert.Equal(brought, HoldemMultiHandler.BuyInFor(kind, 5000));
    }
}
