using Zqc.Net.World;
using Zqc.Net;
using Zqc.UI;

namespace Zqc.Tables;

/// <summary>
/// The first base of every table scene's handler: binds it to the table's socket and turns a closed socket
/// into the network error popup and a move away from the table (home, or the pub for a club-house entry).
/// </summary>
public abstract class GameNetworkHandlerBase : CacheObject
{
    /// <summary>The table's socket; the derived handler sets it before this creation step runs.</summary>
    public InGameSocketHandler? socketHandler;

    /// <summary>The game master, read on every use (it can be gone in a scene started on its own).</summary>
    protected GameMaster? gameMaster => GameMaster.Instance;

    protected override void Awake()
    {
        base.Awake();
        InitSocketHandler();
    }

    public virtual void Init() { }

    /// <summary>Registers the derived handler's receivers ("Receive_" methods) and HTTP listeners with the socket layer.</summary>
    protected abstract void InitSocketHandler();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (socketHandler is null) return;
        // Removed first, so enabling again never leaves two listeners.
        socketHandler.CloseAction -= OnCloseAction;
        socketHandler.CloseAction += OnCloseAction;
    }

    protected override void OnDisable()
    {
        if (socketHandler is not null) socketHandler.CloseAction -= OnCloseAction;
        if (gameMaster is { IsDestroyed: false } master)
        {
            master.netExecuter?.RemoveChatTopic();
            if (master.masterCanvas is not null) ChatManager.Instance?.RemoveChannelChats(PlayerChat.TOPIC_KIND.GAME);
        }
        base.OnDisable();
    }

    protected override void OnDestroy() => base.OnDestroy();

    private void OnCloseAction() => _ = OnCloseActionInGameSocket();

    /// <summary>The socket closed: the buy-in panel goes, the error popup opens, and any of its buttons leaves the table.</summary>
    public virtual async Task OnCloseActionInGameSocket()
    {
        try
        {
            gameMaster?.masterCanvas?.profile?.HideHoldemBuyIN();
            if (PopupManager.Instance is not { } popups) return;
            await popups.ShowPopupAsync(POPUP_TYPE.NetworkMessage_Error, GoToNetworkError, GoToNetworkError, GoToNetworkError);
        }
        catch (Exception ex)
        {
            Debug.LogWarning("[GameNetworkHandler] the closed table's popup ended: " + ex.Message);
        }
    }

    /// <summary>Leaves the table: to the club's pub after a club-house entry, else home.</summary>
    public void GoToNetworkError(object[]? args)
    {
        if (gameMaster is not { IsDestroyed: false } master) return;
        if (DeepLinkManager.InHouseHome) master.SceneToPub(master.GetWalletKind(), null, 0);
        else master.SceneToHome(true, null, false);
    }
}
