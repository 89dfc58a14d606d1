using Engine;
using Zqc.DataModel;
using Zqc.Net.World;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// Stickers over the avatars of a world place: every sticker line of the place's chat (the world channel's
/// topic of the presence channel) shows its picture over the sender's avatar, the player's own included, one
/// sticker per avatar. The sender is the one the server stamped on the line, never what a client claimed.
/// It sends the player's stickers too, at most one every <see cref="SendCoolDownSeconds"/>.
/// </summary>
public sealed class WorldChatStickers : Behaviour
{
    public const float SendCoolDownSeconds = 1f;

    private readonly Dictionary<string, ChatSticker> _stickers = new(StringComparer.Ordinal);
    private NetExecuter? _channel;
    private double _lastSent = double.NegativeInfinity;

    public static WorldChatStickers? Instance => s_instance.Value is { IsDestroyed: false } live ? live : null;

    private static readonly LoopLocal<WorldChatStickers?> s_instance = new();

    /// <summary>The sticker over each avatar that has shown one, by the sender's Base64 nickname.</summary>
    public IReadOnlyDictionary<string, ChatSticker> Stickers => _stickers;

    protected override void Awake() => s_instance.Value = this;

    protected override void Update()
    {
        // The world channel belongs to the game master, which may come after the place is built.
        var channel = GameMaster.Instance?.netExecuter;
        if (ReferenceEquals(channel, _channel)) return;
        Unhook();
        _channel = channel;
        if (_channel is not null) _channel.RecvChatAction += OnChat;
    }

    protected override void OnDestroy()
    {
        Unhook();
        foreach (var sticker in _stickers.Values)
            if (!sticker.IsDestroyed) sticker.SceneObject.Destroy();
        _stickers.Clear();
        if (ReferenceEquals(s_instance.Value, this)) s_instance.Value = null;
    }

    private void Unhook()
    {
        if (_channel is not null) _channel.RecvChatAction -= OnChat;
        _channel = null;
    }

    /// <summary>Sends a sticker to the place's chat; false when it cannot go (not a sticker, too soon, no channel).</summary>
    public bool Send(string id)
    {
        if (!ChatStickerSet.IsKnown(id)) return false;
        var now = MainLoop.Clock.RealtimeSinceStartup;
        if (now - _lastSent < SendCoolDownSeconds) return false;
        var channel = GameMaster.Instance?.netExecuter;
        if (channel is null || channel.toptic.Length == 0)
        {
            Debug.LogWarning("WorldChatStickers: no chat channel to send the sticker on");
            return false;
        }
        _lastSent = now;
        channel.SendWorldChat(id, isChatSticker: true);
        return true;
    }

    /// <summary>A chat line arrived: a world sticker shows over its sender's avatar, when that avatar is here.</summary>
    public void OnChat(PlayerChat line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!line.isChatSticker || line.kind != PlayerChat.TOPIC_KIND.WORLD || string.IsNullOrEmpty(line.n64)) return;
        var avatar = line.IsMyChat
            ? GameMaster.Instance?.playerParts?.SceneObject
            : CharacterGround.Instance?.GetPlayerNav(line.n64)?.SceneObject;
        if (avatar is not { IsDestroyed: false }) return;
        if (StickerOf(line.n64) is not { } sticker) return;
        sticker.SetWorld(avatar.Transform);
        sticker.SetMine(line.IsMyChat);
        sticker.Show(line.value, true);
    }

    private ChatSticker? StickerOf(string key)
    {
        if (_stickers.TryGetValue(key, out var kept) && !kept.IsDestroyed) return kept;
        var canvas = WorldCanvasManager.Instance;
        if (canvas is null) return null;
        var made = ResourceData_Table.Instance.LoadResources(ResourceType.ChatSticker, canvas.GetRTByType(WorldCanvasManager.RenderType.HUD), isprotect: false);
        if (made?.GetComponent<ChatSticker>() is not { } sticker)
        {
            Debug.LogError("WorldChatStickers: the ChatSticker template makes no sticker");
            made?.Destroy();
            return null;
        }
        canvas.AddObject(made);
        _stickers[key] = sticker;
        return sticker;
    }
}
