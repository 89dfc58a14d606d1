using Zqc.Util;
using Zqc.Net.World;
using System.Text.Json;
using Command.Client;
using Command.Server;
using Zqc.Network.Http;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.Tables;

/// <summary>
/// The third base: the commands every table shares (chat lines, avatar item changes) and the contract by which
/// the game's handler exposes its seats (<see cref="GetPosIndex"/>, <see cref="GetPlayer"/>, <see cref="UserList"/>).
/// </summary>
public abstract class InGameNetworkHandler_CommonPacket : InGameNetworkHandler, ISendChat
{
    /// <summary>The local player's seat at this table.</summary>
    public abstract int GetPosIndex { get; }

    /// <summary>The seat player of a seat; none for an empty seat.</summary>
    public abstract BasePlayer? GetPlayer(int index);

    /// <summary>The table's users by seat index (an empty seat may hold none).</summary>
    public abstract List<Model.User?> UserList { get; set; }

    protected override void Awake()
    {
        base.Awake();
        socketHandler?.AddHandler<CHAT>(this);
        socketHandler?.AddHandler<ITEMCHANGE>(this);
        gameMaster?.webExecuter?.AddNetworkResponse<PlayerItemResponse>(Receive_WebItemChange);
        ChatManager.Instance?.InitGameChatSocket(this);
    }

    protected override void OnDestroy()
    {
        gameMaster?.webExecuter?.RemoveNetworkResponse<PlayerItemResponse>(Receive_WebItemChange);
        if (ChatManager.IsCreateInstance) ChatManager.Instance?.InitGameChatSocket(null);
        base.OnDestroy();
    }

    /// <summary>Sends a table chat line: the chat record as JSON, in Base64, from the own seat.</summary>
    public void Send_Chat(string text)
    {
        var chat = new PlayerChat
        {
            kind = PlayerChat.TOPIC_KIND.GAME,
            n64 = (gameMaster?.playerParts?.nickname ?? "").ToBase64(),
            nickname = gameMaster?.GetPlayerName() ?? "",
            value = text ?? "",
            time = 0,
        };
        Send(new CHATCMD { index = GetPosIndex, message = JsonSerializer.Serialize(chat, s_json).ToBase64() });
    }

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    /// <summary>A chat line of the table; a line that cannot be read is logged and dropped.</summary>
    protected void Receive_Chat(CHAT command)
    {
        PlayerChat? chat;
        try
        {
            chat = JsonSerializer.Deserialize<PlayerChat>((command.message ?? "").FromBase64(), s_json);
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            Debug.LogError("[GameNetworkHandler] a table chat line could not be read: " + ex.Message);
            return;
        }
        if (chat is null) return;
        chat.IsMyChat = command.index == GetPosIndex;
        chat.time = UtcTime.Now.Ticks;
        ChatManager.Instance?.UpdateChatText(chat);
    }

    /// <summary>The player's own new outfit, answered by the REST server, goes on to the table.</summary>
    protected void Receive_WebItemChange(object response)
    {
        if (response is not PlayerItemResponse { } items || !items.IsDone()) return;
        Send(new ITEMCHANGECMD
        {
            index = GetPosIndex, body = items.body, bodyDown = items.bodyDown, bodyUp = items.bodyUp, feet = items.feet, eyebrows = items.eyebrows,
            face = items.face, hair = items.hair, mustache = items.mustache, colorEye = items.colorEye, colorHair = items.colorHair, ears = items.ears,
            fingerL = items.finger_l, fingerR = items.finger_r, glasses = items.glasses, neck = items.neck, wristL = items.wrist_l, wristR = items.wrist_r,
        });
    }

    private void Receive_WebItemChange(PlayerItemResponse response) => Receive_WebItemChange((object)response);

    /// <summary>A seated player changed clothes: their record takes the items and their avatar is dressed again.</summary>
    protected virtual void Receive_ItemChange(ITEMCHANGE command)
    {
        var users = UserList;
        if (command.index < 0 || command.index >= users.Count || users[command.index] is not { } entry) return;
        var user = entry.userInfo ??= new Model.UserInfo();
        user.WearOutfitOf(command);
        if (GetPlayer(command.index)?._Parts is not { } parts)
        {
            Debug.Log("[GameNetworkHandler] PlayerParts does not exist!! name : " + user.nickname);
            return;
        }
        foreach (var (kind, id) in CharacterAssembler.ConvertPlayerPartsInfo(user)) parts.TrySetParts(kind, id, false);
        entry.userInfo = user;
        TableEffects.Appearance(MainLoop, parts.GetPosBone(Kind.Body));
    }
}
