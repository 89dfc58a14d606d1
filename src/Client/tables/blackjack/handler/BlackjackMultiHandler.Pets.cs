using System.Collections;
using System.Numerics;
using Engine;
using Zqc.DataModel;
using Zqc.World;
using EmotionKind = Zqc.EmotionScriptData.Kind;

namespace Zqc.Tables.Blackjack;

// The seats' pets and departures: the player's own equipped pet waits at its seat's pet place, moves with a seat
// change and goes with its owner; a player who leaves plays the exit animation of their own before the seat
// empties.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>Seconds a departure waits at most for the exit animation (a table without an animator does not wait).</summary>
    public const float ExitSeconds = 3f;

    protected override void OnSeatArrived(int seat, bool replay)
    {
        if (seat < 0 || seat >= Layout.Seats.Length) return;
        var place = Layout.Seats[seat];
        if (place.IsOwn && place.MyPet is null) place.SetPet(SpawnPet(place));
    }

    /// <summary>The pet moves from seat <paramref name="from"/> to seat <paramref name="to"/>; hidden until it is placed.</summary>
    public void PetChange(int from, int to)
    {
        if (from < 0 || from >= Layout.Seats.Length || to < 0 || to >= Layout.Seats.Length) return;
        var pet = Layout.Seats[from].MyPet as UnitObjectView;
        pet?.SetActive(false);
        Layout.Seats[to].SetPet(pet);
        Layout.Seats[from].SetPet(null);
    }

    /// <summary>Places seat <paramref name="to"/>'s pet at the seat's pet place of its size, shown, looking at its owner.</summary>
    public void PetPosSet(int from, int to)
    {
        _ = from;
        if (to < 0 || to >= Layout.Seats.Length || Layout.Seats[to] is not { MyPet: UnitObjectView pet } seat) return;
        var at = PetPlace(seat, pet.GetPetMetaData()?.ScaleType ?? 0);
        pet.MyTrans.Position = at;
        pet.SetActive(true);
        var toOwner = seat.Pose.position - at;
        pet.LookTarget(true, MathF.Atan2(toOwner.X, toOwner.Z) * 180 / MathF.PI);
    }

    // The player's equipped pet, at the seat's place for its size; none without one or outside the pet table.
    private UnitObjectView? SpawnPet(TableSeatPlayer seat)
    {
        if (seat.User is not { } user || seat._Player is not { } avatar || GameMaster.Instance is not { } master) return null;
        var petId = master.dataModel.PlayerPetData.EquipPetId;
        if (petId < 1) return null;
        if (ScriptDataLoader.GetScript<PetScript>()?.Get(petId) is not { } row)
        {
            Debug.LogError($"[Blackjack] the equipped pet {petId} is not in the pet table; no pet at the table");
            return null;
        }
        if (master.characterGround is not { IsDestroyed: false } ground || ground.SceneObject.Scene != SceneObject.Scene)
            master.characterGround = SceneObject.Scene.Find("CharacterGround")?.GetComponent<CharacterGround>();
        return master.PetSpawn(user.nickname ?? "", petId, avatar.Transform, PetPlace(seat, row.ScaleType));
    }

    private static Vector3 PetPlace(TableSeatPlayer seat, int scale) =>
        scale >= 0 && scale < seat.petPlace.Length && seat.petPlace[scale] is { } spot ? spot.Position : seat.Pose.position;

    /// <summary>The seat's player left: the avatar plays its exit, then the seat empties and the pet goes.</summary>
    protected override void OnSeatLeaving(int seat)
    {
        var place = Layout.Seats[seat];
        if (place.User?.nickname is { Length: > 0 } nickname && GameMaster.Instance?.characterGround is { IsDestroyed: false } ground) _ = ground.RemovePet(nickname, -1);
        place.SetPet(null);
        if (place._Player is null)
        {
            place.Leave();
            return;
        }
        StartRoutine(CoRemove(place, seat));
    }

    private IEnumerator CoRemove(TableSeatPlayer seat, int index)
    {
        var user = seat.User;
        var exit = user?.emotion?.GetEmotion(EmotionKind.Exit, -1, GetRandomSeed(index, 0)) ?? -1;
        var length = seat.PlayerStartAction(GamePlayerAnimType.Exit, Math.Max(0, exit), false);
        yield return WaitAvatar(seat, -1, Math.Min(ExitSeconds, length > 0 ? length : ExitSeconds));
        // Someone else may have sat down meanwhile: only the leaver's seat empties.
        if (ReferenceEquals(seat.User, user)) seat.Leave();
    }
}
