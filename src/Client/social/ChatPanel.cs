/*
 * Shows the chat store's lines in a side panel and sends the player's own through the world
 * channel. Init takes the store, hooks its callbacks, then builds the tabs and loads the list, so
 * the store must be set before either step. From then on the store's callbacks and the tab clicks
 * drive the list, the unread banner and the whisper count, while button, submit and picker events
 * drive sending. Closing and destruction both unhook. The banner and the drop-down list share one
 * fade routine, so starting either fade stops the other.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Lobby;
using Zqc.Net.World;
using Zqc.UI;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Zqc.Social;

/// <summary>
/// The chat window that slides in from the side panel: the chat store's lines filtered by the channel tabs the
/// player switched on, the channel to say on, the input line and the sticker picker, the banner counting
/// unread lines below the view, and whispers to recent partners. It never writes the store itself: its own
/// lines come back over the world channel like anyone's.
/// </summary>
public sealed partial class ChatPanel : SidePanelObject
{
    /// <summary>
    /// Counted in UTF-16 chars. The send button cuts longer text to this length before the
    /// forbidden-word mask runs, so the mask's result is not cut again.
    /// </summary>
    public const int MaxMessageLength = 100;
    public const string TitleKey = "CHAT_PANEL_TITLE", WhisperTitleKey = "CHAT_PANEL_WHISPER_TO";
    public const string CHAT_PANEL_READABLE_DESC = "CHAT_PANEL_READABLE_DESC";
    /// <summary>
    /// Alpha per second: a full fade from 0 to 1 takes 1 / 4.5, about 0.22 seconds.
    /// </summary>
    public const float FadeSpeed = 4.5f;
    /// <summary>
    /// Left offsets of the input line: the wider one makes room for the partner picker and applies
    /// only while a whisper has partners to offer.
    /// </summary>
    public const float InputLeftWithPicker = 405, InputLeft = 230;

    /// <summary>The on-screen keyboard's status, as seen frame by frame (there is none on the desktop).</summary>
    public enum KeyboardStatus { Visible, Done, Canceled, LostFocus }

    public Text? titleText;
    public InputField? m_inputField;
    public RectTransform? m_inputField_Rect;
    public CanvasGroup? m_activePanel;
    public ChatScrollView? m_chatScrollView;
    /// <summary>Makes one channel tab under its parent.</summary>
    public Func<Transform, CheckChannel>? m_channelObj;
    public Transform? m_channelBox;
    public RectTransform? m_backGroundImage;
    /// <summary>
    /// Also held in m_channels, so CheckAllChannel leaves it out when it counts the checked tabs.
    /// Null until InitChatPanel builds it.
    /// </summary>
    public CheckChannel? m_channelAll;
    public readonly List<CheckChannel> m_channels = new();
    public CanvasGroup? m_channelDropdown;
    /// <summary>Makes one send entry under its parent.</summary>
    public Func<Transform, CheckChannel>? m_dropdownObj;
    public Transform? m_dropdownBox;
    public readonly List<CheckChannel> m_channelDropdownChecks = new();
    public Text? m_selectChannel;
    public Image? m_channelDropdownImg;
    /// <summary>The drop-down button closed (0) and open (1); a missing picture leaves the tint to tell them apart.</summary>
    public Sprite?[] m_channelDropdownSpr = new Sprite?[2];
    public Color[] m_channelDropdownColors = [new(0.25f, 0.3f, 0.45f, 1), new(0.3f, 0.5f, 0.85f, 1)];
    public CanvasGroup? m_readableChat;
    public Text? m_readableChatText;
    public Dropdown? m_FriendsList_Drop;
    public Button? m_emoticonBtn;
    public ChatStickerScrollView? m_chatStickerScrollView;

    /// <summary>
    /// Empty means no partner. OnClickSendChannel clears it on each accepted channel choice, and
    /// Send drops a whisper whose name is shorter than two characters.
    /// </summary>
    public string m_ChattingFriendsName = "";

    private Routine? m_coFade;
    /// <summary>
    /// Starts at None so that the first real channel counts as a change and the setter writes its
    /// label.
    /// </summary>
    private Topic m_currentChannel = Topic.None;
    private KeyboardStatus m_lastkeyboardState = KeyboardStatus.Canceled;
    /// <summary>
    /// The state asked for, not the fade's progress: it turns true as soon as opening begins.
    /// </summary>
    private bool m_ClickChannelDropdown;
    private bool m_inputFocused;
    /// <summary>
    /// Null until Init; the list and banner methods return early until then.
    /// </summary>
    private ChatManager? m_chat;

    /// <summary>The sticker picker over the input line.</summary>
    public ChatStickerScrollView? stickerPicker => m_chatStickerScrollView;

    /// <summary>The whisper partner lines go to, or none.</summary>
    public string? WhisperTarget => m_ChattingFriendsName.Length > 0 ? m_ChattingFriendsName : null;

    public Topic CurrentChannel
    {
        get => m_currentChannel;
        set
        {
            if (m_currentChannel == value) return;
            m_currentChannel = value;
            // The label key is built from the enum name: WHISPER looks up "CHAT_TYPE_WHISPER".
            // Renaming a topic kind therefore needs a matching text key.
            if (m_selectChannel is not null) m_selectChannel.Value = Lang.GET_UI("CHAT_TYPE_" + value);
        }
    }

    public bool IsDropdownOpen => m_ClickChannelDropdown;

    public Routine? Fading => m_coFade;

    public override void StartGameSequence(params object[] parameters) { }

    private static bool IsHome => SceneManager.Instance?.CurrentSceneType == SceneType.Home;

    protected override void Awake()
    {
        base.Awake();
        if (m_inputField is { } field)
        {
            // Removing before adding keeps a single subscription. A doubled one would run
            // OnClickSendButton twice per submit, and the extra call would count towards the
            // quick-send limit.
            field.OnSubmit.RemoveListener(OnSubmitText);
            field.OnSubmit.AddListener(OnSubmitText);
            field.OnValidateInput = StringUtility.OnValidateInput_CheckNotAllowUnicode;
        }
        m_FriendsList_Drop?.OnValueChanged.RemoveListener(OnFriendPicked);
        m_FriendsList_Drop?.OnValueChanged.AddListener(OnFriendPicked);
        // Paired with RemoveChatTopic in OnDestroy; both run only while the home scene is the
        // current one.
        if (IsHome) GameMaster.Instance?.netExecuter?.AddChatTopic(nameof(Topic.HOME));
        if (m_emoticonBtn is { } emoticon)
        {
            emoticon.OnClick.RemoveAllListeners();
            emoticon.OnClick.AddListener(OnClickEmoticonBtn);
        }
    }

    protected override void OnDestroy()
    {
        // Gaining focus turns this off and LateUpdate turns it back on when focus leaves. A panel
        // destroyed while the player types gets no further LateUpdate, so it is restored here.
        ChatKeyboard.Enabled = true;
        m_inputField?.OnSubmit.RemoveListener(OnSubmitText);
        m_FriendsList_Drop?.OnValueChanged.RemoveListener(OnFriendPicked);
        Unhook();
        // Clears the side panel's reference only if it still points here, so another panel that
        // has taken the place keeps it.
        if (GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel is { } side && ReferenceEquals(side.m_ChatPanel, this)) side.m_ChatPanel = null;
        if (GameMaster.Instance is not null && IsHome) GameMaster.Instance.netExecuter?.RemoveChatTopic();
        base.OnDestroy();
    }

    private void OnSubmitText(string _) => OnClickSendButton();

    private void OnFriendPicked(int index)
    {
        var partners = FriendEtcInfoData.Instance?.GetChatList() ?? [];
        // The index is checked against the partner list as it is now, not as it was when the
        // picker was filled; out of range keeps the former partner.
        if (index >= 0 && index < partners.Length) m_ChattingFriendsName = partners[index];
        OnClickChannelDropdownOnOff(false);
        RefreshTitle();
    }

    // Phones only: the on-screen keyboard's Done gives the focus back to the input line.
    protected override void LateUpdate()
    {
        // Compares with the focus last seen, so the handlers run once per change and not every
        // frame.
        if (m_inputField is { } input && input.IsFocused != m_inputFocused)
        {
            m_inputFocused = input.IsFocused;
            if (m_inputFocused) FocusInInputTextField();
            else FocusOutInputTextField();
        }
        var status = KeyboardStatus.Canceled;
        if (m_lastkeyboardState == KeyboardStatus.Visible && status == KeyboardStatus.Done && m_inputField is { Interactable: true } field) field.ActivateInputField();
        m_lastkeyboardState = status;
    }

    public override void Init()
    {
        base.Init();
        if (m_backGroundImage is { } background)
        {
            // Stretches the background over the safe area's left inset: an inset of 44 gives
            // position -44 and a size delta of 54.
            var left = SafeAreaLeft();
            background.AnchoredPosition = new System.Numerics.Vector2(-left, 0);
            background.SizeDelta = new System.Numerics.Vector2(left + 10, 0);
        }
        m_chat = ChatManager.Instance;
        Hook();
        // Set before InitChatPanel, which then selects its first send entry; this choice stays
        // when no entry was built.
        CurrentChannel = PreselectedChannel();
        // The chat and a full screen are not shown together; side windows ride the stack too and stay.
        if (GameUIManager.Instance?.GetCurrentUISequence() is { IsRootUI: false } top && top is not SidePanelObject) GameUIManager.Instance.PopSequence();
        InitChatPanel();
        GameMaster.Instance?.masterCanvas?.mainMenu?.bottomBanners?.ActiveBanners(false);
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.HideLeftIcon();
        if (m_inputField is { } field) field.Interactable = !IsObserver;
        // Must follow InitChatPanel, because it walks the tabs built there and clears the unread
        // count of those being shown.
        ReadChannel();
        m_chat?.ChatCountGroup.ClearCount(Topic.ALL);
        RefreshTitle();
    }

    public override void OnClickClose()
    {
        base.OnClickClose();
        if (m_chat is not null) m_chat.OnCloseChatPanel();
        Unhook();
        // The banners return only outside a game; with no background known the player counts as
        // outside.
        if (!(GameMaster.Instance?.background?.IsInGame ?? false)) GameMaster.Instance?.masterCanvas?.mainMenu?.bottomBanners?.ActiveBanners(true);
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.ShowLeftIcon();
    }

    private void Hook()
    {
        if (m_chat is null) return;
        // Makes a repeated Init harmless to the += subscriptions below, which would otherwise call
        // this panel twice.
        Unhook();
        // Plain assignment: the panel hooked last replaces any earlier handler for list updates
        // and added lines.
        m_chat.UpdateChatFunc = OnUpdateChatList;
        m_chat.AddChatFunc = OnAddChat;
        m_chat.UpdateReadableChatFunc += UpdateReadableChat;
        m_chat.ChatCountGroup.SubscribeOnChangedChatCount(SetWhisperCount);
        // The click event is static, shared by all CheckChannel objects, so clearing it also drops
        // handlers left by other panels.
        CheckChannel.ClearClickEvent();
        CheckChannel.ClickEvent += OnClickChannel;
    }

    private void Unhook()
    {
        if (m_chat is null) return;
        // Delegates compare by target and method, so a panel closing late does not remove the
        // handler of one hooked after it.
        if (m_chat.UpdateChatFunc == OnUpdateChatList) m_chat.UpdateChatFunc = null;
        if (m_chat.AddChatFunc == OnAddChat) m_chat.AddChatFunc = null;
        m_chat.UpdateReadableChatFunc -= UpdateReadableChat;
        m_chat.ChatCountGroup.onDetectedChangeCountAction -= SetWhisperCount;
        CheckChannel.ClickEvent -= OnClickChannel;
    }

    private static float SafeAreaLeft() => MainLoop.Current?.Window is { } window ? window.SafeArea.X : 0;

    private static bool IsObserver => GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Mode) == true;

    /// <summary>
    /// Both are needed: a non-empty topic to send on and a background that is in a game. The GAME
    /// tab, its send entry and the preselection depend on this.
    /// </summary>
    private static bool HasGameTopic => GameMaster.Instance is { } master && master.netExecuter is { toptic.Length: > 0 } && master.background is { IsInGame: true };

    private static Background.GameType BackgroundType => GameMaster.Instance?.background?.gameType ?? Background.GameType.None;

    private Topic PreselectedChannel()
    {
        if (HasGameTopic) return Topic.GAME;
        if (IsHome) return Topic.HOME;
        if (BackgroundType == Background.GameType.Street) return Topic.WORLD;
        return Topic.WHISPER;
    }

    /// <summary>Switches to the whisper with the partner at <paramref name="idx"/> of the recent partners.</summary>
    public void ChangeChannelFriend(int idx)
    {
        var partners = FriendEtcInfoData.Instance?.GetChatList() ?? [];
        if (idx < 0 || idx >= partners.Length)
        {
            Debug.LogWarning($"ChatPanel: no whisper partner at {idx} of {partners.Length}");
            return;
        }
        // Runs before the partner is set, because OnClickSendChannel picks the last partner
        // itself. With three partners and idx 0 it chooses index 2, and the lines below then put 0
        // in place.
        if (m_channelDropdownChecks.Find(c => c.channel == Topic.WHISPER) is { } whisper) OnClickSendChannel(whisper);
        else CurrentChannel = Topic.WHISPER;
        OnClickChannelDropdownOnOff(false);
        // Without notify, so OnFriendPicked does not run for a change made by code.
        m_FriendsList_Drop?.SetValueWithoutNotify(idx);
        m_ChattingFriendsName = partners[idx];
        RefreshTitle();
    }

    private void RefreshTitle()
    {
        if (titleText is null) return;
        // A whisper with no partner chosen keeps the plain title.
        titleText.Value = WhisperTarget is { } target && CurrentChannel == Topic.WHISPER
            ? string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(WhisperTitleKey), target)
            : Lang.GET_UI(TitleKey);
    }

    public void OnClickEmoticonBtn()
    {
        if (m_chatStickerScrollView is not { } picker) return;
        if (picker.isActive) picker.CloseScrollView();
        else picker.OpenScrollView(OnClickSendChatStickerBtn);
    }

    public void FocusInInputTextField()
    {
        Debug.Log("InputTextField Focus In");
        ChatKeyboard.Enabled = false;
    }

    public void FocusOutInputTextField()
    {
        Debug.Log("InputTextField Focus Out");
        ChatKeyboard.Enabled = true;
    }

    // Fades: one at a time, by frame time; they stop at once when the target is gone.
    private IEnumerator FadeIn(CanvasGroup group)
    {
        group.SceneObject.SetActive(true);
        while (group.Alpha < 1)
        {
            if (group.IsDestroyed) { m_coFade = null; yield break; }
            // Starts from the current alpha, so an interrupted fade carries on from where it
            // stood. The clamp stops a long frame overshooting: frames of 0.1 seconds give 0.45,
            // 0.9, then 1.
            group.Alpha = Math.Min(1, group.Alpha + MainLoop.Clock.DeltaTimeF * FadeSpeed);
            yield return null;
        }
        group.Alpha = 1;
        m_coFade = null;
    }

    private IEnumerator FadeOut(CanvasGroup group)
    {
        while (group.Alpha > 0)
        {
            if (group.IsDestroyed) { m_coFade = null; yield break; }
            group.Alpha = Math.Max(0, group.Alpha - MainLoop.Clock.DeltaTimeF * FadeSpeed);
            yield return null;
        }
        group.Alpha = 0;
        // Switched off only after alpha reaches 0; doing it earlier would cut the fade short.
        group.SceneObject.SetActive(false);
        m_coFade = null;
    }

    private void StopFade()
    {
        // Leaves alpha and the active state as they are; a following StartFade continues from
        // there.
        m_coFade?.Stop();
        m_coFade = null;
    }

    private void StartFade(CanvasGroup? group, bool show)
    {
        // Returns before StopFade, so a missing group does not interrupt a fade already running on
        // another.
        if (group is null) return;
        StopFade();
        if (!IsActiveAndEnabled)
        {
            // Not on screen yet (the side panel shows it after opening): the end state at once.
            group.Alpha = show ? 1 : 0;
            group.SceneObject.SetActive(show);
            return;
        }
        m_coFade = StartRoutine(show ? FadeIn(group) : FadeOut(group));
    }
}
