/*
 * Wires the side main menu's entries to their actions. Init gives each entry of the template a
 * click listener, or hides it when the deep-link home rules it out. A click first moves the
 * selection marker, then dispatches on the entry's type: links open in a web view or browser,
 * while in-game screens go through SidePanel.PushScreen after the menu has closed. SidePanel's
 * OpenWindow instantiates the menu and calls Init once the window is on the UI stack.
 */
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.Verification;

namespace Zqc.Lobby;

/// <summary>
/// The side main menu: the entries without a button of their own (friends, mail, ranking, notices, contact,
/// settings, history, extra contents), the social pages and the way out of the game. An entry that opens a screen first closes the menu
/// and returns the stack to the lobby root; a link keeps the menu open.
/// </summary>
public sealed class SideMainMenuPanel : SidePanelObject
{
    public enum MenuButtonType
    {
        /// <summary>
        /// The numbers matter: IsDeactiveDeepLinkLogin tests the span from Ranking (2) to Telegram
        /// (8), so a new value placed between them is hidden in the in-house home too.
        /// </summary>
        Friends = 0, Mail = 1, Ranking = 2, Tamberlin = 3, FaceBook = 4, Youtube = 5, X = 6, Discord = 7, Telegram = 8,
        Notice = 9, Contact = 10, Setting = 11, History = 12, ExtraContents = 13, Quit = 14,
    }

    /// <summary>One entry of the template.</summary>
    public sealed class MenuButtonItem(MenuButtonType type, Button? button, SceneObject? selected)
    {
        public MenuButtonType type = type;
        public Button? button = button;
        public SceneObject? selected = selected;

        public void SetSelect(bool isSelect) => selected?.SetActive(isSelect);
    }

    public MenuButtonItem[] _menuButtonItems = [];
    public Button? EventButton;

    /// <summary>The event the template's banner stands for; set on the template, read by nothing.</summary>
    public int targetEventType;
    public SceneObject[] m_firstLines = [];
    public SceneObject[] m_secondLines = [];
    private MenuButtonItem? _currentSelect;
    private bool _notSelect = true;

    public MenuButtonItem? CurrentSelect => _currentSelect;

    /// <summary>
    /// Clearing the banner's listeners first leaves the Facebook link as its one runtime action; a
    /// template without a banner ends here, with its entries already wired.
    /// </summary>
    public override void Init()
    {
        base.Init();
        foreach (var item in _menuButtonItems) SetButton(item);
        if (EventButton is null) return;
        EventButton.OnClick.RemoveAllListeners();
        EventButton.OnClick.AddListener(() => WebBrowser.OpenURL(Config.URL_SOCIAL_FACEBOOK));
    }

    /// <summary>
    /// The "or" parts belong to the type pattern, so InHouseHome governs them all. With it true,
    /// Youtube (5) and History (12) give true and Notice (9) gives false; with it false, the result
    /// is false for every type.
    /// </summary>
    public static bool IsDeactiveDeepLinkLogin(MenuButtonType type) =>
        DeepLinkManager.InHouseHome
        && type is (>= MenuButtonType.Ranking and <= MenuButtonType.Telegram) or MenuButtonType.History or MenuButtonType.ExtraContents;

    private void SetButton(MenuButtonItem item)
    {
        if (IsDeactiveDeepLinkLogin(item.type))
        {
            // One ruled-out entry is enough to hide the banner and the second lines for the whole
            // menu, and the return leaves that entry without a listener.
            item.button?.SceneObject.SetActive(false);
            EventButton?.SceneObject.SetActive(false);
            foreach (var line in m_secondLines) line.SetActive(false);
            return;
        }
        item.button?.OnClick.AddListener(() =>
        {
            Select(item);
            Act(item.type);
        });
    }

    private void Select(MenuButtonItem item)
    {
        // On the first click there is no earlier marker to clear. Clearing before setting keeps
        // the marker lit when the same entry is clicked twice.
        if (!_notSelect) _currentSelect?.SetSelect(false);
        _notSelect = false;
        _currentSelect = item;
        item.SetSelect(true);
    }

    private void Act(MenuButtonType type)
    {
        switch (type)
        {
            case MenuButtonType.Friends: CloseAndPush(GAME_UI_MODE.UI_Friends, 0); break;
            case MenuButtonType.Mail:
                CloseAndReturn();
                GameMaster.Instance?.masterCanvas?.mainMenu?.OnClickBtn_ShowMail();
                break;
            case MenuButtonType.Ranking: CloseAndPush(GAME_UI_MODE.UI_Ranking); break;
            case MenuButtonType.Tamberlin: WebView.SHOW(Config.URL_SOCIAL_BRISOLDE); break;
            case MenuButtonType.FaceBook: WebBrowser.OpenURL(Config.URL_SOCIAL_FACEBOOK); break;
            case MenuButtonType.Youtube: WebView.SHOW(Config.URL_SOCIAL_YOUTUBE); break;
            case MenuButtonType.X: WebView.SHOW(Config.URL_SOCIAL_X); break;
            case MenuButtonType.Discord: WebBrowser.OpenURL(Config.URL_SOCIAL_DISCORD); break;
            case MenuButtonType.Telegram: WebView.SHOW(Config.URL_SOCIAL_TELEGRAM); break;
            case MenuButtonType.Notice: CloseAndPush(GAME_UI_MODE.NoticePanel); break;
            case MenuButtonType.Contact: CloseAndPush(GAME_UI_MODE.UI_Support); break;
            case MenuButtonType.Setting: CloseAndPush(GAME_UI_MODE.SettingPanel); break;
            case MenuButtonType.History: CloseAndPush(GAME_UI_MODE.UI_History); break;
            case MenuButtonType.ExtraContents: CloseAndPush(GAME_UI_MODE.ExtraContentsPanel); break;
            case MenuButtonType.Quit:
                // Quitting closes the menu but leaves the screen stack as it is.
                OnClickClose();
                GameUISequence.AskToQuitGame();
                break;
        }
    }

    private void CloseAndReturn()
    {
        OnClickClose();
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
    }

    private void CloseAndPush(GAME_UI_MODE mode, params object[] parameters)
    {
        // The menu is already closed when PushScreen checks for the template, so a missing screen
        // shows its popup over the lobby.
        CloseAndReturn();
        SidePanel.PushScreen(mode, parameters);
    }
}
