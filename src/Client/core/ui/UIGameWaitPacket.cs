namespace Zqc;

/// <summary>
/// The packet wait overlay: a blocking indicator while a request is out. It is a plain switch, not a count,
/// so one hide ends every pending show. Its drawing arrives with the UI framework; this is its state.
/// </summary>
public sealed class UIGameWaitPacket : SingletonMono<UIGameWaitPacket>
{
    public bool IsWaiting { get; private set; }

    public void StartWaitPakcet() => IsWaiting = true;

    public void EndWaitPacket() => IsWaiting = false;
}
