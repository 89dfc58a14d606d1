namespace Zqc.Slots;

/// <summary>Where a slot scene's results come from.</summary>
public enum eServerType
{
    /// <summary>The local simulator; only the start-up token and ticket requests leave the device.</summary>
    Test = 0,

    /// <summary>The slot server over HTTP.</summary>
    Server = 1,
}
