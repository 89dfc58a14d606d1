using System.Numerics;
using Zqc;
using Zqc.DataModel;
using Zqc.Tables;

namespace App.Tests.Tables;

/// <summary>
/// The player's own pet at a hold'em table, on the program's own composition against the development servers:
/// the equipped pet comes to the table with him and waits at the place of its size beside his chair; no other
/// seat brings one; leaving the table takes it away.
/// </summary>
public sealed class HoldemPetRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-pet-road")
{
    [Fact]
    public void The_players_equipped_pet_waits_beside_his_seat_and_goes_when_he_leaves_the_table()
    {
        SignIn();
        var pets = GameMaster.Instance!.dataModel.PlayerPetData;
        // The server puts a new player's first pet on.
        Assert.True(pets.EquipPetId >= 1, "the new player has no pet on");
        var handler = SitAtGoldHoldemTable();
        var own = handler.Layout.Seats[handler.GetPosIndex];
        var nickname = own.User!.nickname!;
        // The table's own ground holds it.
        var ground = GameMaster.Instance!.characterGround;
        Assert.NotNull(ground);
        Assert.Same(handler.SceneObject.Scene, ground.SceneObject.Scene);
        var pet = ground.GetPet(nickname);
        Assert.True(pet is not null, $"no pet at the table; the ground has those of {string.Join(",", ground.PetOwners)}");
        Assert.Same(pet, own.MyPet);
        Assert.Equal(pets.EquipPetId, pet.GetPetID());
        var size = ScriptDataLoader.GetScript<PetScript>()!.Get(pets.EquipPetId)!.ScaleType;
        Assert.True(Vector3.Distance(pet.Transform.Position, own.petPlace[size].Position) < 0.3f,
            $"the pet stands at {pet.Transform.Position}, not at its place {own.petPlace[size].Position}");
        // The other players' pets stay away from the table.
        Assert.Equal([nickname], ground.PetOwners);
        Assert.All(handler.Layout.Seats.Where(s => s != own), s => Assert.Null(s.MyPet));

        handler.Leave();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the player did not leave the table");
        Assert.True(pet.IsDestroyed, "the pet stayed after the table was left");
    }
}
