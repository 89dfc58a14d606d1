using System.Numerics;
using Engine;
using Zqc.DataModel;
using Zqc.World;

namespace Zqc.Tables;

// The player's own equipped pet comes to the table with him: it waits at the pet place of its size beside his
// chair, follows him when he changes seat and goes when the table is left. Other players' pets stay away.
public sealed partial class HoldemMultiHandler
{
    /// <summary>How far behind the new seat a pet waits after a seat change.</summary>
    public const float PetBehindSeat = 1.5f;

    /// <summary>
    /// The pet of the player at this seat: only the local player's, and only with a pet equipped; it is placed at
    /// the seat's pet place for its size (beside the avatar when the seat has none). None otherwise.
    /// </summary>
    public UnitObjectView? CreatePet(Model.UserInfo? user, CharacterAction? avatar, TableSeatPlayer seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (user is null || avatar is null || GameMaster.Instance is not { } master) return null;
        var own = master.playerParts?.nickname ?? Net.SocketKindServices.OwnUserInfo()?.nickname;
        if (!seat.IsOwn && (string.IsNullOrEmpty(own) || user.nickname != own)) return null;
        var petId = master.dataModel.PlayerPetData.EquipPetId;
        if (petId < 1) return null;
        if (ScriptDataLoader.GetScript<PetScript>()?.Get(petId) is not { } row)
        {
            Debug.LogError($"[Holdem] the equipped pet {petId} is not in the pet table; no pet at the table");
            return null;
        }
        // The seat can come before the scene's arrival step has bound the table's ground: it is bound here then.
        if (master.characterGround is not { IsDestroyed: false } ground || ground.SceneObject.Scene != SceneObject.Scene)
            master.characterGround = SceneObject.Scene.Find("CharacterGround")?.GetComponent<CharacterGround>();
        var place = row.ScaleType >= 0 && row.ScaleType < seat.petPlace.Length && seat.petPlace[row.ScaleType] is { } spot ? spot.Position : Vector3.Zero;
        return master.PetSpawn(user.nickname ?? "", petId, avatar.Transform, place);
    }

    // The own seat's avatar has sat down: its pet comes along.
    private void SeatPet(int seat)
    {
        var place = Layout.Seats[seat];
        if (!place.IsOwn) return;
        place.SetPet(CreatePet(place.User, place._Player, place));
    }

    // Another player left: a pet of his on the ground goes with him.
    private static void RemovePetOf(Model.UserInfo? user)
    {
        if (user?.nickname is { Length: > 0 } nickname && GameMaster.Instance?.characterGround is { IsDestroyed: false } ground)
            _ = ground.RemovePet(nickname, -1);
    }

    private static UnitObjectView? PetOf(Model.UserInfo? user) =>
        user?.nickname is { Length: > 0 } nickname ? GameMaster.Instance?.characterGround?.GetPet(nickname) : null;

    // After a seat change the pet comes back behind the new seat, looking at its owner (made anew for the
    // avatar that sits there now, which it follows).
    private static UnitObjectView? PlacePetBehind(string owner, int petId, TableSeatPlayer seat)
    {
        if (seat._Player is not { } avatar || GameMaster.Instance is not { } master) return null;
        var forward = Vector3.Transform(Vector3.UnitZ, avatar.Transform.Rotation);
        var at = seat.Pose.position - forward * PetBehindSeat;
        if (master.PetSpawn(owner, petId, avatar.Transform, at) is not { } pet) return null;
        var toOwner = seat.Pose.position - at;
        pet.LookTarget(true, MathF.Atan2(toOwner.X, toOwner.Z) * 180 / MathF.PI);
        return pet;
    }
}
