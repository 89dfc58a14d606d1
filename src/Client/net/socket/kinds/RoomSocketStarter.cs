using Engine;

namespace Zqc.Net;

/// <summary>Marks a scene that uses the room sockets; it only notes its creation.</summary>
public sealed class RoomSocketStarter : Behaviour
{
    protected override void Awake() => Debug.Log("RoomSocketStarter");
}
