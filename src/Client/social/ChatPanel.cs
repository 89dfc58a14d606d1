using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using Zqc.Net.World;
using Zqc.UI;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

using Zqc.Lobby;

namespace Zqc.Social;

/// <summary>
/// The chat window, a side window on the left: the latest lines of the chat list, an input line that says to the
/// scene's room (home or world) or whispers to a recent partner, and the sticker picker over the input line.
/// Everything shown counts as read, which clears the side panel's badge.
/// </summary>
public sealed class ChatPanel : SidePanelObject
{
    public const int ShownLines = 12;
    public const int MaxMessageLength = 100;
    public const string TitleKey = "CHAT_PANEL_TITLE", WhisperTitleKey = "CHAT_PANEL_WHISPER_TO";

    public Text? titleText;
    public Text? linesText;
    public InputField? input;
    public ChatStickerScrollView? stickerPicker;

    /// <summary>The whisper partner lines go to; none says to the scene's room.</summary>
    public string? WhisperTarget { get; private set; }

    private ChatManager? m_chat;

    public override void StartGameSequence(params object[] parameters) { }

    // At home the room is the home's own chat topic, taken while the window exists.
    protected override void Awake()
    {
        base.Awake();
        if (IsHome) GameMaster.Instance?.netExecuter?.AddChatTopic(nameof(Topic.HOME));
    }

    private static bool IsHome => SceneManager.Instance?.CurrentSceneType == SceneType.Home;

    public override void Init()
    {
        base.Init();
        m_chat = ChatManager.Instance;
        if (m_chat is not null)
        {
            m_chat.UpdateChatFunc += Refresh;
            m_chat.AddChatFunc += Refresh;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (m_chat is not null)
        {
            m_chat.UpdateChatFunc -= Refresh;
            m_chat.AddChatFunc -= Refresh;
            m_chat.OnCloseChatPanel();
        }
        if (GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel is { } side && ReferenceEquals(side.m_ChatPanel, this)) side.m_ChatPanel = null;
        if (IsHome) GameMaster.Instance?.netExecuter?.RemoveChatTopic();
        base.OnDestroy();
    }

    /// <summary>Switches to the whisper conversation with the partner at <paramref name="idx"/> of the recent partners.</summary>
    public void ChangeChannelFriend(int idx)
    {
        var partners = FriendEtcInfoData.Instance?.GetChatList() ?? [];
        if (idx < 0 || idx >= partners.Length)
        {
            Debug.LogWarning($"ChatPanel: no whisper partner at {idx} of {partners.Length}");
            return;
        }
        WhisperTarget = partners[idx];
        Refresh();
    }

    /// <summary>Says to the room the typed line; whitespace only sends nothing, a long line is cut.</summary>
    public void OnClickSend()
    {
        if (input is null) return;
        var text = input.Text.Trim();
        if (text.Length == 0) return;
        if (text.Length > MaxMessageLength) text = text[..MaxMessageLength];
        if (Send(text, false)) input.Text = "";
    }

    /// <summary>The emoticon button: opens the picker or closes it.</summary>
    public void OnClickSticker()
    {
        if (stickerPicker is not { } picker) return;
        if (picker.isActive) picker.CloseScrollView();
        else picker.OpenScrollView(OnSticker);
    }

    private void OnSticker(int index)
    {
        Send(index.ToString(CultureInfo.InvariantCulture), true);
        stickerPicker?.CloseScrollView();
    }

    private bool Send(string text, bool isSticker)
    {
        if (GameMaster.Instance?.netExecuter is not { } channel)
        {
            Debug.LogWarning("ChatPanel: there is no world channel to send on");
            return false;
        }
        if (WhisperTarget is { } target)
        {
            channel.SendFriendChat(target, text, isSticker);
            channel.SendFriendChat(GameMaster.Instance.GetPlayerName(), text, isSticker);
        }
        else if (channel.toptic.Length == 0)
        {
            // The home has a room only while the player is in a presence channel; the typed line is kept.
            Debug.LogWarning("ChatPanel: this scene has no chat room to say to");
            return false;
        }
        else if (SceneManager.Instance?.CurrentSceneType == SceneType.Home) channel.SendHomeChat(text, isSticker);
        else channel.SendWorldChat(text, isSticker);
        return true;
    }

    /// <summary>Redraws the title and the latest lines and marks them read.</summary>
    public void Refresh()
    {
        if (titleText is not null)
            titleText.Value = WhisperTarget is { } target
                ? string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(WhisperTitleKey), target)
                : Lang.GET_UI(TitleKey);
        var lines = m_chat?.CurrentChatList ?? [];
        if (linesText is not null) linesText.Value = Describe(lines, ShownLines);
        if (m_chat is not null && lines.Count > 0) m_chat.LastIndex = lines.Count - 1;
        // Reading clears the chat button's badge.
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.UpdateReadChatCount();
    }

    /// <summary>The last <paramref name="count"/> lines, one a row: the sender in brackets, then the text or the sticker's number.</summary>
    public static string Describe(IReadOnlyList<PlayerChat> lines, int count)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var text = new StringBuilder();
        for (var i = Math.Max(0, lines.Count - count); i < lines.Count; i++)
        {
            var line = lines[i];
            if (text.Length > 0) text.Append('\n');
            if (line.kind == Topic.SYSTEM) continue;
            text.Append('[').Append(line.nickname).Append("] ");
            text.Append(line.isChatSticker ? string.Format(CultureInfo.InvariantCulture, TempChatSticker.PathFormat, line.value) : line.value);
        }
        return text.ToString();
    }
}
