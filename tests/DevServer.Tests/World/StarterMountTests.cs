using DevServer.Storage;
using DevServer.Tests.Shop;
using Zqc.Network.Http;

namespace DevServer.Tests.World;

/// <summary>
/// The free mounts on the development servers: given once by the catalogue's free world mounts for the player's
/// gender, told in the player record, ridden only when owned, and not given again once given.
/// </summary>
public sealed class StarterMountTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    [Theory]
    [InlineData((byte)0)]
    [InlineData((byte)1)]
    public void A_new_player_owns_the_free_board_once_whatever_the_gender(byte gender)
    {
        var account = _calls.NewPlayer("sm" + Guid.NewGuid().ToString("N")[..8], gender);
        var players = _calls.Players();

        Assert.Equal([1], players.Mounts(account)); // the table's only free mount, for both genders
        Assert.Equal([1], players.Mounts(account));
        Assert.Equal(0, players.Find(account)!.MountEquip);
    }

    [Fact]
    public async Task The_free_board_is_equipped_on_request_and_a_mount_not_owned_is_refused()
    {
        var account = _calls.NewPlayer("sm" + Guid.NewGuid().ToString("N")[..8]);
        _calls.Players().Mounts(account);

        var ok = await _calls.Send<PlayerEquipMountResponse>(new PlayerEquipMount { equip = 1 }, account);
        Assert.Equal(0, ok.error);
        Assert.Equal(1, _calls.Players().Find(account)!.MountEquip);

        var refused = await _calls.Send<PlayerEquipMountResponse>(new PlayerEquipMount { equip = 2 }, account);
        Assert.NotEqual(0, refused.error);
        Assert.Equal(1, _calls.Players().Find(account)!.MountEquip);
    }

    [Fact]
    public void A_gift_once_given_is_not_given_again()
    {
        var account = _calls.NewPlayer("sm" + Guid.NewGuid().ToString("N")[..8]);
        StarterMounts.Ensure(_calls.Database, account, DateTimeOffset.UtcNow);
        using (var connection = _calls.Database.OpenConnection())
        using (var drop = connection.CreateCommand())
        {
            drop.CommandText = "DELETE FROM player_mounts WHERE account_id = $a";
            drop.Parameters.AddWithValue("$a", account);
            drop.ExecuteNonQuery();
        }
        Assert.Empty(_calls.Players().Mounts(account));
    }
}
