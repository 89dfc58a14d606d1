using AA.Network.Http;

namespace Zqc.Network.Http;

// The player's pets: which are owned, which one follows the avatar.

/// <summary>The pets a player owns and the one equipped.</summary>
public sealed class PlayerPetItem
{
    public List<int> own { get; set; } = new();

    /// <summary>The equipped pet id; 0 none.</summary>
    public int equip { get; set; }
}

public sealed partial class PlayerInfoResponse
{
    /// <summary>The player's pets; absent from a server that keeps none.</summary>
    public PlayerPetItem? pet;
}

/// <summary>Equips an owned pet; 0 sends the pet away.</summary>
public sealed class PlayerEquipPet : RequestHeader
{
    public const string Route = "Player/EquipPet";

    public int equip;

    public override string GetRoute() => Route;
}

public sealed class PlayerEquipPetResponse : ResponseHeader
{
    /// <summary>The code of a pet the player does not own.</summary>
    public const int ERROR_NOT_OWN_PET = 1;

    public int equip;
}
