using Engine;

namespace Zqc.Slots;

/// <summary>
/// Where a slot's server is chosen, once, as the slot is composed: the facade to the slot server
/// (<see cref="VirtualServer"/>), or for a scene opened on its own in test mode the simulator
/// (<see cref="SlotTestServer"/>). Inside the app (the shell or a multi-machine room exists) a scene always
/// plays for real, whatever mode it asks.
/// </summary>
public static class SlotServers
{
    private static readonly LoopLocal<eServerType> s_mode = new(static () => eServerType.Server);

    /// <summary>
    /// The mode the loop's slot scenes are composed in from now on when their composer names none: the server,
    /// unless a scene opened on its own (a tool, a test) asks for the simulator.
    /// </summary>
    public static eServerType Mode { get => s_mode.Value; set => s_mode.Value = value; }

    /// <summary>The app shell or a multi-machine room is running: the scene plays for real.</summary>
    public static bool IsInApp => GameMaster.IsCreateInstance || SlotDivisionManager.Instance is not null;

    /// <summary>Adds the chosen server to the scene object that holds the slot's server (and its simulator).</summary>
    public static SlotServerBase Add(SceneObject serverObject, eServerType mode)
    {
        ArgumentNullException.ThrowIfNull(serverObject);
        return mode == eServerType.Test && !IsInApp ? serverObject.AddComponent<SlotTestServer>() : serverObject.AddComponent<VirtualServer>();
    }
}
