namespace Zqc.Net;

/// <summary>Keeps the hold'em table socket alive across scene changes, on its own scene-independent object.</summary>
public sealed class HoldemSocketHandlerMananger : SingletonMono<HoldemSocketHandlerMananger>
{
    public HoldemSocketHandler? HoldemSocket { get; set; }

    protected override void Awake()
    {
        base.Awake();
        HoldemSocket = GetComponent<HoldemSocketHandler>() ?? AddComponent<HoldemSocketHandler>();
    }

    protected override void OnDestroy()
    {
        if (GameMaster.m_instance is { IsDestroyed: false }) SocketKindServices.HideHoldemBuyIn();
        if (HoldemSocket is { IsDestroyed: false } socket) socket.Close();
        base.OnDestroy();
    }
}
