/*
 * Checks how a table invitation becomes a popup, driven by the wallet and table limits held in the
 * recording host. The constructor starts the channel and sets the limits, Invite delivers Bob's
 * envelope, and the tests read back the popups and calls the host wrote down.
 */
using Zqc.Net.World;

namespace Client.Tests.Net.World;

public sealed class InviteTests : WorldChannelFixture
{
    private const int Gold = 2;
    private const int Rule = 5;

    public InviteTests()
    {
        Executer.StartNetwork();
        // The two limits differ so that reading the wrong table shows: with this rule game type 3
        // needs 1000 and game type 0 needs 4000. A balance equal to the limit is enough, one coin
        // less is refused.
        Player.HoldingAmounts[Rule] = 1000m;
        Player.HoldemMinBuyIns[Rule] = 4000m;
    }

    private void Invite(int walletKind, int gameType) =>
        Deliver(Kind.CONNECT, 8, WorldPayload.Base64Json(new FriendInvite
        {
            sender = "Bob",
            walletKind = walletKind,
            GameType = gameType,
            GameData = new FriendInviteGameData { RoomBetRule = Rule, RoomName = "Bob's table" },
        }));

    [Theory]
    [InlineData(Gold, 3, 999, new[] { "CanNotJoin", "FriendInvite_Refuse" })]
    [InlineData(Gold, 3, 1000, new[] { "FriendInvite" })]
    [InlineData(Gold, 0, 3999, new[] { "CanNotJoin", "FriendInvite_Refuse" })]
    [InlineData(Gold, 0, 4000, new[] { "FriendInvite" })]
    [InlineData(1, 1, 0, new[] { "CanNotJoin", "FriendInvite_Refuse" })]
    [InlineData(3, 1, 0, new[] { "FriendInvite" })]
    public void An_invitation_is_offered_only_when_the_wallet_covers_the_table(int walletKind, int gameType, int balance, string[] popups)
    {
        Player.WalletCoins[walletKind] = balance;

        Invite(walletKind, gameType);

        Assert.Equal(popups, Player.Popups.Select(p => p.Type));
        // The host hands out the text as type plus "{0}", so "FriendInvite Bob" proves that the
        // sender was formatted into the last popup.
        Assert.Equal(popups[^1] + " Bob", Player.Popups[^1].Popup.MsgText);
    }

    [Fact]
    public void Accepting_selects_the_game_and_wallet_and_joins_the_table_and_a_second_invitation_waits()
    {
        Player.WalletCoins[Gold] = 5000m;
        Invite(Gold, 3);
        Invite(Gold, 3);
        // The second invitation arrives while the first popup is still open and must add none.
        var (_, popup) = Assert.Single(Player.Popups);

        popup.OnClick_OK();

        // The order matters: game and wallet are selected before the table is joined.
        Assert.Equal(["popup FriendInvite", "select game 3", "wallet kind 2", "play Bob's table"], Player.Calls);
    }

    [Fact]
    public void A_table_without_its_bet_rule_is_refused()
    {
        // Game type 3 is checked against the holding amounts, so the buy-in still present for this
        // rule does not help, and neither does a balance of a million.
        Player.HoldingAmounts.Clear();
        Player.WalletCoins[Gold] = 1_000_000m;

        Invite(Gold, 3);

        Assert.Equal(["CanNotJoin", "FriendInvite_Refuse"], Player.Popups.Select(p => p.Type));
    }
}
