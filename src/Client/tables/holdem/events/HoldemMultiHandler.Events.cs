using System.Globalization;
using System.Text.Json;
using Command.Client;
using Command.Server;
using Zqc.DataModel;
using AA.Network.Http;
using Zqc.Net.World;
using Zqc.Network.Http;
using Zqc.UI;
using EmotionKind = Zqc.EmotionScriptData.Kind;

namespace Zqc.Tables;

// What the players do around the hand: emotions, stickers, symbols and outfits changed, mailbox rewards taken,
// and the experience and piggy-bank points a hand gives the local player. Seats from the server or the world
// channel are turned to display seats first.
public sealed partial class HoldemMultiHandler
{
    private WebExecuter? m_eventsWeb;


    /// <summary>The seconds the back view last moved back for the player's own emotion; 0 when it has not.</summary>
    public float LastBackMove { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameMaster.Instance?.webExecuter is not { } web || ReferenceEquals(web, m_eventsWeb)) return;
        UnlinkEventsWeb();
        m_eventsWeb = web;
        web.AddNetworkResponse<SymbolEquipResponse>(Receive_WebSymbolEquip);
        web.AddNetworkResponse<MessageRewardResponse>(Receive_WebMaileGet);
    }

    protected override void OnDisable()
    {
        UnlinkEventsWeb();
        base.OnDisable();
    }

    private void UnlinkEventsWeb()
    {
        if (m_eventsWeb is { } web)
        {
            web.RemoveNetworkResponse<SymbolEquipResponse>(Receive_WebSymbolEquip);
            web.RemoveNetworkResponse<MessageRewardResponse>(Receive_WebMaileGet);
        }
        m_eventsWeb = null;
    }

    /// <summary>A seated player's emotion from the world channel; dropped while that avatar is still in another animation.</summary>
    protected override void RecvEmotionHandler(Zqc.Net.World.PlayerEmotionInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var seat = ShownSeat(info.index);
        if (GetPlayer(seat) is not { } player || player.IsPlayingAnim()) return;
        var length = player.PlayerStartAction(GamePlayerAnimType.Act, info.emotionIndex, true);
        if (length <= 0)
        {
            Debug.Log("Play fail emotion : " + JsonSerializer.Serialize(new { info.n64, info.index, info.emotionIndex }));
            return;
        }
        m_emotionsPlayed.Add((seat, info.emotionIndex, length));
        if (seat != GetPosIndex) return;
        if (GameMaster.Instance?.coolDownUI is { } cool)
        {
            cool.SetCoolTime(CoolDownUI.CoolDownKind.Emotion, length);
            cool.CoolTime(CoolDownUI.CoolDownKind.Emotion);
        }
        // Only the view behind the own seat steps back to show the avatar; the other views stay where they are.
        if (CurrentCameraIndex != 1 || Layout.Camera?.Rig is not { } rig) return;
        LastBackMove = length;
        rig.StartRoutine(rig.CoMoveBackCameraInHoldem(length));
    }

    /// <summary>A chat sticker goes over every seat whose player has that nickname; a nickname at no seat shows nothing.</summary>
    protected override void RecvChatStickerHandler(PlayerChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        if (string.IsNullOrEmpty(chat.nickname) || string.IsNullOrEmpty(chat.value)) return;
        if (m_holdemCanvas?.Huds is not { } huds) return;
        for (var seat = 0; seat < Layout.Seats.Length; seat++)
        {
            var player = Layout.Seats[seat];
            if (player._Parts is null || player.User?.nickname != chat.nickname) continue;
            huds.ShowSticker(seat, chat.value);
        }
    }

    /// <summary>The last sticker each seat showed, for the canvas and the tests; none before the first.</summary>
    public string? StickerShown(int seat) =>
        m_holdemCanvas?.Huds?.Stickers is { } stickers && seat >= 0 && seat < stickers.Count && stickers[seat].SceneObject.ActiveSelf ? stickers[seat].ShownId : null;

    /// <summary>A seat changed one of its emotion sets; a new idle is played at once and holds the emotion cool-down.</summary>
    private void Receive_EmotionChange(EMOTIONCHANGE change)
    {
        var seat = ShownSeat(change.index);
        if (seat < 0 || seat >= MAX_USER) return;
        var kind = (EmotionKind)change.kind;
        foreach (var user in new[] { info.userList.ElementAtOrDefault(seat)?.userInfo, UserList.ElementAtOrDefault(seat)?.userInfo, Layout.Seats.ElementAtOrDefault(seat)?.User }.Distinct())
            if (user is not null) (user.emotion ??= PlayerEmotionInfo.GetDefault()).SetEmotion(kind, change.v);
        if (kind != EmotionKind.Idle) return;
        var idle = Layout.Seats[seat].User?.emotion?.GetEmotion(EmotionKind.Idle, 0, 0) ?? 0;
        var length = GetPlayer(seat)?.PlayerStartAction(GamePlayerAnimType.Idle, Math.Max(0, idle), false) ?? 0;
        if (seat != GetPosIndex || GameMaster.Instance?.coolDownUI is not { } cool) return;
        cool.SetCoolTime(CoolDownUI.CoolDownKind.Emotion, length);
        cool.CoolTime(CoolDownUI.CoolDownKind.Emotion);
    }

    /// <summary>A seat's player equipped another symbol: the records take it and the seat's name box shows it.</summary>
    private void Receive_SymbolChange(SYMBOLCHANGE change)
    {
        var seat = ShownSeat(change.index);
        if (seat < 0 || seat >= MAX_USER)
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"[HoldemMultiHandler] a symbol change names seat {change.index}; ignored"));
            return;
        }
        if (info.userList.ElementAtOrDefault(seat)?.userInfo is { } record) record.symbol = change.id;
        if (Layout.Seats[seat].User is { } user) user.symbol = change.id;
        if (m_holdemCanvas?.Huds?.Huds is { } shown && seat < shown.Count) shown[seat].UpdateSymbol(change.id);
        RaiseChanged();
    }

    /// <summary>An outfit change names a server seat like every other table command.</summary>
    protected override void Receive_ItemChange(ITEMCHANGE command)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.index = ShownSeat(command.index);
        base.Receive_ItemChange(command);
    }

    /// <summary>The player equipped a symbol in another screen: the table hears it from the server.</summary>
    public void Receive_WebSymbolEquip(object response)
    {
        if (response is SymbolEquipResponse { } equip && equip.IsDone()) Send(new SYMBOLCHANGECMD { id = equip.id, updatedAt = equip.updatedAt });
    }

    private void Receive_WebSymbolEquip(SymbolEquipResponse response) => Receive_WebSymbolEquip((object)response);

    /// <summary>A mailbox reward was taken: a booster is named to the table, and the seat's chips are asked for again.</summary>
    public void Receive_WebMaileGet(object response)
    {
        if (response is not MessageRewardResponse { } reward || !reward.IsDone()) return;
        if (reward.expBoosterTime is { } until) Send(new EXPBOOSTERCMD { index = GetPosIndex, expBoosterTime = until });
        Send(new COINCMD { Coin = new Model.Chips(Stack(GetPosIndex)) });
    }

    private void Receive_WebMaileGet(MessageRewardResponse response) => Receive_WebMaileGet((object)response);
}
