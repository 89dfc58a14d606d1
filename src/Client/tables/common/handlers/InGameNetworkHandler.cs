using Zqc.Net.World;
using Command.Client;
using Zqc.Net;

namespace Zqc.Tables;

/// <summary>
/// The second base of the table handlers: relays the seated players' emotions and chat stickers from the world
/// channel and the player's own emotion choices to the table, and gives the two send paths: <see cref="Send"/>
/// at once, <see cref="SendSocket"/> only while a table scene is current (a press on a canvas that is leaving
/// sends nothing).
/// </summary>
public abstract class InGameNetworkHandler : GameNetworkHandlerBase
{
    /// <summary>The kind that sends a user action without drawing an emotion.</summary>
    public const int NoEmotionKind = 999999;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (gameMaster?.netExecuter is { } net)
        {
            net.RecvEmotionInfoAction -= RecvEmotionHandler;
            net.RecvEmotionInfoAction += RecvEmotionHandler;
            net.RecvChatStickerAction -= RecvChatStickerHandler;
            net.RecvChatStickerAction += RecvChatStickerHandler;
        }
        EmotionChange.OnEmotionChangeAction -= OnEmotionChange;
        EmotionChange.OnEmotionChangeAction += OnEmotionChange;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (gameMaster is { IsDestroyed: false, netExecuter: { } net })
        {
            net.RecvEmotionInfoAction -= RecvEmotionHandler;
            net.RecvChatStickerAction -= RecvChatStickerHandler;
        }
        EmotionChange.OnEmotionChangeAction -= OnEmotionChange;
    }

    /// <summary>An emotion a seated player played, from the world channel.</summary>
    protected abstract void RecvEmotionHandler(Zqc.Net.World.PlayerEmotionInfo info);

    /// <summary>A chat sticker of the game topic, from the world channel.</summary>
    protected abstract void RecvChatStickerHandler(PlayerChat chat);

    /// <summary>Sends the command on the table's socket at once.</summary>
    public virtual void Send<T>(T command) where T : class
    {
        if (socketHandler is null)
        {
            Debug.LogWarning($"[GameNetworkHandler] {typeof(T).Name} not sent: the table has no socket");
            return;
        }
        socketHandler.Send(command);
    }

    /// <summary>Sends only while the current scene is a table game's; otherwise the command is dropped.</summary>
    public virtual void SendSocket<T>(T command) where T : class
    {
        if (!GameMaster.isTableGameScene) return;
        Send(command);
    }

    public void OnEmotionChange(EmotionScriptData.Kind kind, string v) => Send(new EMOTIONCHANGECMD { kind = (int)kind, v = v });

    /// <summary>A user action; unless the kind is <see cref="NoEmotionKind"/>, with an emotion of that kind drawn from the quick set.</summary>
    public void Send_UserActionCmd(int action, EmotionScriptData.Kind kind)
    {
        var command = new USERACTIONCMD { action = action };
        if ((int)kind != NoEmotionKind) command.progress = gameMaster?.playerQuickEmotionInfo?.GetEmotion(kind, -1, 0) ?? -1;
        Send(command);
    }
}
