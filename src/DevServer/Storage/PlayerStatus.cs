namespace DevServer.Storage;

/// <summary>Why a player may not sign in; each refusal has its own answer code.</summary>
public enum PlayerStatus
{
    Normal = 0,
    /// <summary>The account asked for its withdrawal.</summary>
    Withdrawn = 1,
    Restrained = 2,
    /// <summary>The account's role changed since its login token was issued.</summary>
    RoleChanged = 3,
    /// <summary>Suspended until the player's exclusion time.</summary>
    Suspended = 4,
}
