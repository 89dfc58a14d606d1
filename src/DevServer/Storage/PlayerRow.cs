namespace DevServer.Storage;

/// <summary>A player's stored numbers and settings, with the account's nickname and sign-in provider.</summary>
public sealed record PlayerRow(
    long AccountId,
    string Nickname,
    string Provider,
    byte Gender,
    int Level,
    int Exp,
    long Mileage,
    long Seed,
    int GiveSeedCount,
    int NicknameChanges,
    string ColorEye,
    string ColorHair,
    int MountEquip,
    int SymbolIcon,
    DateTimeOffset SymbolUpdatedAt,
    PlayerStatus Status,
    DateTimeOffset? ExclusionUntil);

/// <summary>What the client tells about itself at sign-in.</summary>
public sealed record PlayerLogin(string Platform, int Lang, string DeviceId, string Country, string Os);

/// <summary>An owned avatar item: its slot kind (the client's item kind number) and id.</summary>
public readonly record struct OwnedItem(int Kind, int ItemId, bool Equipped);

/// <summary>An owned symbol; one with an end time is owned only until then.</summary>
public readonly record struct OwnedSymbol(int SymbolId, DateTimeOffset? EndsAt);
