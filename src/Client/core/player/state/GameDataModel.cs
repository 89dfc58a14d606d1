using Zqc.Data.Observe;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>Shared player data the game master keeps beside the join state: the player's pet.</summary>
public sealed class GameDataModel
{
    public UserPetData PlayerPetData { get; } = new();

    /// <summary>Takes the pets the server says the player owns and has equipped.</summary>
    public void Init(PlayerInfoResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        PlayerPetData.Init(response.pet?.equip ?? 0);
        PlayerPetData.OwnList.Clear();
        foreach (var id in response.pet?.own ?? []) PlayerPetData.OwnPet(id);
    }
}

/// <summary>The player's pets: the one equipped (0 or less for none), the ones owned, and whether other players' pets show.</summary>
public sealed class UserPetData
{
    public int EquipPetId { get; set; }

    public List<int> OwnList { get; } = new();

    private readonly ReactiveProperty<bool> isOtherPetShow = new(true);

    public void Init(int equipId) => EquipPetId = equipId;

    public void OwnPet(int id) => OwnList.Add(id);

    public bool IsOwnPet(int id) => OwnList.Contains(id);

    public void EquipPet(int id) => EquipPetId = id;

    public bool IsEquipPet(int id) => id == EquipPetId;

    public bool HasEquipPet => EquipPetId > 0;

    public bool IsOtherPetShow
    {
        get => isOtherPetShow.Value;
        set => isOtherPetShow.Value = value;
    }

    public void SetOtherPetShow(bool isFlag) => isOtherPetShow.Value = isFlag;

    /// <summary>Listens to the option; the listener is called once at once with the current value.</summary>
    public void AddPetOptionReact(Action<bool> action) => isOtherPetShow.AddReact(action);

    public void RemovePetOptionReact(Action<bool> action) => isOtherPetShow.RemoveReact(action);
}
