namespace Zqc.Slots;

/// <summary>Where a slot scene's results come from.</summary>
public enum eServerType
{
    /// <summary>The local simulator (<see cref="SlotTestServer"/>); nothing leaves the device.</summary>
    Test = 0,

    /// <summary>The slot server over HTTP (<see cref="VirtualServer"/>).</summary>
    Server = 1,
}
