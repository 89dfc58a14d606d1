using System.Numerics;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.World;

namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>
    /// Puts a pet beside its owner on the scene's ground: where asked, or, for no position, at the pet's spot
    /// in the home and 1.5 units in front of the owner elsewhere. None without the avatar or the ground.
    /// </summary>
    public UnitObjectView? PetSpawn(string ownerNickName, int petID, Engine.Transform tfPlayer, Vector3 petPos)
    {
        if (playerParts is not { IsDestroyed: false } || characterGround is not { IsDestroyed: false } ground || tfPlayer is null) return null;
        if (petPos.LengthSquared() < 1e-10f)
            petPos = isHomeScene ? PetScript.HOME_POS : tfPlayer.Position + Vector3.Transform(Vector3.UnitZ, tfPlayer.Rotation) * UnitBoard.OwnerSpawnDistance;
        var pet = ground.AddPet(ownerNickName, petID, tfPlayer, petPos, isStreetScene);
        if (pet is not null && isHomeScene) pet.LookTarget(true, PetScript.HOME_ROT);
        return pet;
    }

    /// <summary>The arrival step of the world scenes: the player's equipped pet comes too.</summary>
    private void SpawnOwnPet()
    {
        if (playerParts is not { IsDestroyed: false } avatar || !dataModel.PlayerPetData.HasEquipPet) return;
        PetSpawn(avatar.nickname, dataModel.PlayerPetData.EquipPetId, avatar.Transform, Vector3.Zero);
    }

    /// <summary>
    /// Equips an owned pet (0 sends it away) on the server; when it answers, the player's pet data takes the
    /// pet, the pet on the ground is replaced, and the world hears of the change.
    /// </summary>
    public void Send_EquipPet(int petId, Action<bool>? done = null)
    {
        var request = new PlayerEquipPet { equip = petId };
        SendWebPacket<PlayerEquipPetResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error);
                done?.Invoke(false);
                return;
            }
            dataModel.PlayerPetData.EquipPet(reply.equip);
            if (playerParts is { IsDestroyed: false } avatar && characterGround is { } ground)
            {
                _ = ground.RemovePet(avatar.nickname, -1);
                SpawnOwnPet();
            }
            SendChange();
            done?.Invoke(true);
        }, null, false);
    }
}
