using AA.Network.Http;

namespace Zqc.Network.Http;

// Profiles, nickname and gender changes, and the players shown in the slot lobby.

/// <summary>Asks for the profile counts of the player named <see cref="nickname"/>.</summary>
public sealed class PlayerNickNameProfile : RequestHeader
{
    public const string Route = "Player/Profile";

    public string nickname = "";

    public override string GetRoute() => Route;
}

public sealed class PlayerNickNameProfileResponse : ResponseHeader
{
    public int item;
    public int mount;
    public int friend;
    public int seed;
    public int mail;
    public int symbol;
    public decimal mileage;
    public float baccaraWinPercent;
    public float blackWinPercent;
    public float holdemWinPercent;
}

/// <summary>A profile as the screens show it: the answer's counts plus the player's gold status.</summary>
public sealed class PlayerProfile
{
    public int Item { get; set; }
    public int Mount { get; set; }
    public int Friend { get; set; }
    public int Seed { get; set; }
    public int Symbol { get; set; }
    public int Mail { get; set; }
    public decimal Mileage { get; set; }
    public float BaccaraWinPercent { get; set; }
    public float BlackWinPercent { get; set; }
    public float HoldemWinPercent { get; set; }
    public decimal GoldStatus { get; set; }

    /// <summary>Copies the answer's counts; <see cref="GoldStatus"/> is the player's own and stays.</summary>
    public void CopyFrom(PlayerNickNameProfileResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        Item = response.item;
        Mount = response.mount;
        Friend = response.friend;
        Seed = response.seed;
        Symbol = response.symbol;
        Mail = response.mail;
        Mileage = response.mileage;
        BaccaraWinPercent = response.baccaraWinPercent;
        BlackWinPercent = response.blackWinPercent;
        HoldemWinPercent = response.holdemWinPercent;
    }
}

public sealed class PlayerChangeNickname : RequestHeader
{
    public const string Route = "Player/ChangeNickname";

    /// <summary>The chips a change of nickname costs after the first, which is free.</summary>
    public const long Cost = 10_000_000;

    public string nickname = "";

    public override string GetRoute() => Route;
}

public sealed class PlayerChangeNicknameResponse : ResponseHeader
{
    public const int ERROR_FORMAT = 1;
    public const int ERROR_NICKNAME = 2;
    public const int ERROR_NOT_FOUND_PLAYER = 3;
    public const int ERROR_NOT_ENOUGH_CASH = 4;
}

public sealed class PlayerChangeGender : RequestHeader
{
    public const string Route = "Player/ChangeGender";

    public int gender;

    public override string GetRoute() => Route;
}

public sealed class PlayerChangeGenderResponse : ResponseHeader
{
    public const int ERROR_ERROR_GENDER = 1;
    public const int ERROR_SAME_GENDER = 2;
    public const int ERROR_NOT_FOUND_PLAYER = 3;
}

/// <summary>Asks for <see cref="c"/> players to show in the slot lobby; it asks for 61.</summary>
public sealed class PlayerGetSlotPlayers : RequestHeader
{
    public const string Route = "Player/GetSlotPlayers";

    public int c;

    public override string GetRoute() => Route;
}

public sealed class PlayerGetSlotPlayersResponse : ResponseHeader
{
    public List<SlotPlayer> s_p_l = new();
}

/// <summary>A player of the slot lobby: avatar, balances, symbol and level.</summary>
// Its slots truly differ on the wire: named as the outfit names them (fingerL), but ordered as ItemSlots, colours last.
public sealed class SlotPlayer
{
    public string nickname = "";
    public byte gender;
    public int body;
    public int bodyDown;
    public int bodyUp;
    public int feet;
    public int eyebrows;
    public int face;
    public int hair;
    public int mustache;
    public int ears;
    public int glasses;
    public int fingerL;
    public int fingerR;
    public int neck;
    public int wristL;
    public int wristR;
    public string colorEye = "";
    public string colorHair = "";
    public decimal silver;
    public decimal gold;
    public int symbolIcon;
    public DateTime symbolLastUpdatedAt;
    public int level;
    public int exp;
}
