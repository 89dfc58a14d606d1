/*
 * Checks pets at three levels: the PlayerPets storage, the REST routes that equip a pet and tell
 * the player record, and the presence server that shows players to each other. All of them work on
 * the database of one shared host, so a pet stored through one is expected to show up through the
 * others. Each test makes its own players with random names to stay clear of the rest. The last
 * test needs no server and reads the pet table from text.
 */
using Command.Client;
using Command.Server;
using DevServer.Storage;
using DevServer.Tests.Shop;
using DevServer.Tests.Attacks;
using Engine;
using Zqc.Network.Http;
using Zqc.Util;

namespace DevServer.Tests.Pets;

/// <summary>
/// Pets on the development servers: the free pets given once with the first one following, only an owned pet
/// put on, the player record telling both, the presence record carrying the stored pet whatever the client
/// says, and the pet table read with its bad rows left out.
/// </summary>
public sealed class PetRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// Two letters and eight hex digits of a GUID give a ten-character name that will not meet
    /// another test's player.
    /// </summary>
    private long NewPlayer() => _calls.NewPlayer("pt" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void A_new_player_is_given_the_free_pets_once_with_the_first_following()
    {
        var account = NewPlayer();
        var pets = new PlayerPets(_calls.Database);

        var (own, equip) = pets.Info(account);
        Assert.Equal([1, 3], own); // the table's free cat and dog
        Assert.Equal(1, equip);

        // Sent away, the pet stays away: the gift is not given again.
        Assert.True(pets.TryEquip(account, 0));
        // Pet 0 means none is following; ownership is kept apart from it, so the list below is
        // unchanged.
        Assert.Equal(0, pets.Info(account).Equip);
        Assert.Equal([1, 3], pets.Info(account).Own);
    }

    /// <summary>
    /// Pet 0 is accepted because it takes the pet off. After a refusal the player still has pet 1,
    /// the free one that followed from the start, which shows that nothing was written.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(0, 0, 0)]
    [InlineData(2, PlayerEquipPetResponse.ERROR_NOT_OWN_PET, 1)]  // a shop pet not bought
    [InlineData(-4, PlayerEquipPetResponse.ERROR_NOT_OWN_PET, 1)]
    [InlineData(99, PlayerEquipPetResponse.ERROR_NOT_OWN_PET, 1)] // no such pet
    public async Task Only_an_owned_pet_is_put_on(int pet, int error, int following)
    {
        var account = NewPlayer();

        var answer = await _calls.Send<PlayerEquipPetResponse>(new PlayerEquipPet { equip = pet }, account);

        Assert.Equal(error, answer.error);
        Assert.Equal(following, new PlayerPets(_calls.Database).Equipped(account));
    }

    [Fact]
    public async Task The_player_record_tells_the_owned_pets_and_the_one_following()
    {
        var account = NewPlayer();
        // Granting only adds pet 2 to the owned ones; the call below is what makes it follow. The
        // answer then lists it between the free pets 1 and 3.
        new PlayerPets(_calls.Database).Grant(account, 2);
        await _calls.Send<PlayerEquipPetResponse>(new PlayerEquipPet { equip = 2 }, account);

        var (_, info) = await _calls.SendFor<PlayerInfoResponse>(new PlayerInfo(), account);

        Assert.Equal([1, 2, 3], info!.pet!.own);
        Assert.Equal(2, info.pet.equip);
    }

    [Fact]
    public async Task Presence_tells_the_stored_pet_on_joining_and_again_after_a_change()
    {
        var nickname = "pp" + Guid.NewGuid().ToString("N")[..8];
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var account));
        var token = running.Host.Auth.Tokens.IssueLoginToken(account);
        // A random house makes it unlikely that players of other tests stand in the same place.
        var house = Random.Shared.Next(1000, 1_000_000);
        await using var client = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);

        // The user info is left empty, so the pet in the answer has to come from the database.
        await client.SendAsync(new META_ADDCMD { Token = token, Channel = 1, Type = 0, house = house, n64 = nickname.ToBase64(), UserInfo = new Model.UserInfo() });
        var joined = await client.Next<META_ADD>(a => a.user?.n64 == nickname.ToBase64());
        Assert.Equal(1, joined.user!.pet);

        // Another player in the channel hears the new pet after the owner's change.
        var other = "po" + Guid.NewGuid().ToString("N")[..8];
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), other, out var otherAccount));
        await using var watcher = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);
        await watcher.SendAsync(new META_ADDCMD { Token = running.Host.Auth.Tokens.IssueLoginToken(otherAccount), Channel = 1, Type = 0, house = house, n64 = other.ToBase64(), UserInfo = new Model.UserInfo() });
        // The watcher's own join answer lists who is already there, and the first player must be
        // in it exactly once with pet 1.
        var seen = await watcher.Next<META_ADD>(a => a.user?.n64 == other.ToBase64());
        Assert.Equal(1, seen.userList!.Single(u => u.n64 == nickname.ToBase64()).pet);

        // The pet is changed in storage only, and the change message carries an empty user info.
        // The watcher can therefore hear of pet 3 only if the server reads the stored pet again at
        // that moment.
        Assert.True(new PlayerPets(running.Host.Database).TryEquip(account, 3));
        await client.SendAsync(new META_CHANGECMD { UserInfo = new Model.UserInfo() });
        var change = await watcher.Next<META_CHANGE>(c => c.user?.n64 == nickname.ToBase64());
        Assert.Equal(3, change.user!.pet);
    }

    [Fact]
    public void The_pet_table_is_read_with_its_bad_rows_left_out()
    {
        using var log = EngineLog.Capture();

        var rows = PetCatalogSeed.Read("1,Cat-01,Free,3.5,0,1,0,True,0\nx,Cat-02,Shop,1,0,1,5,True,0\n4,Dog-02,Nowhere,1,0,1,5,True,0\n5,Dog-03,Shop,1,0,1,-5,True,0\n6,Cat-03\n\n7,Dog-04,Shop,4,1,2,25000,False,1\n");

        Assert.Equal([(1, "Cat-01", PlayerPets.FreeKind, 0L, true), (7, "Dog-04", 2, 25000L, false)], rows.Select(r => (r.PetId, r.Name, r.Kind, r.Price, r.OnSale)));
        Assert.Equal(4, log.Errors.Count(e => e.StartsWith("Pet catalogue: line ", StringComparison.Ordinal)));
    }
}
