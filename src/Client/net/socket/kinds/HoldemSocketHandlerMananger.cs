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
        if (AppSession.Current is { IsRunning: true }) SocketKindServices.HideHoldemBuyIn();
        // The tournament's move to its next stage's table keeps the table connection (which this socket shares).
        var levelUp = GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.LevelUP) == true;
        if (HoldemSocket is { IsDestroyed: false } socket && !levelUp) socket.Close();
        base.OnDestroy();
    }
}
