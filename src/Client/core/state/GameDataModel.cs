using Zqc.Network.Http;

namespace Zqc;

/// <summary>Shared player data the game master keeps beside the join state: the player's pet.</summary>
public sealed class GameDataModel
{
    public PlayerPetData PlayerPetData { get; } = new();

    /// <summary>The player information changes nothing here; the pet comes with the pet screens.</summary>
    public void Init(PlayerInfoResponse response)
    {
    }
}

/// <summary>The player's pet record: the pet equipped, 0 for none.</summary>
public sealed class PlayerPetData
{
    public int EquipPetId { get; set; }
}
