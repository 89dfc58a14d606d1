/*
 * Builds the mail side of the profile screen in code and hands its pieces over to the screen.
 * BuildMailPanel makes the tab, the panel with its list, scrollbar and buttons, and stores the
 * references in the screen and in its m_ME element. It gives Row to the ProfileMailScrollView as a
 * row factory, so rows come into being when the list calls for them, not while the panel is built.
 * Row in turn uses RewardBox for its three reward boxes. No mail is read here, and the panel is
 * left inactive.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The profile's mail side on the 1920x1080 reference: its tab beside the others, the list of mail rows, the
/// empty-box marker, the take-all button with its cover and the return button.
/// </summary>
public static class ProfileMailTemplates
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Row columns hang from the middle of the row's left edge, so their x is the distance from
    /// that edge to the column's centre.
    /// </summary>
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.13f, 0.98f);
    private static readonly Color RowColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Grey = new(0.7f, 0.72f, 0.78f);

    /// <summary>
    /// Needs screen.m_ME to exist already, as its fields are filled in place. The tab goes under
    /// root rather than under the panel, so it stays reachable while the panel is inactive.
    /// </summary>
    public static void BuildMailPanel(Transform root, UI_Profile screen)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(screen);
        screen.mailTab = ProfileWalletTemplates.Tab(root, 4, "MailTab", "PROFILE_MAIL_TAB");

        var panel = UIBuild.Box(root, "MailPanel", Middle, new Vector2(0, -50), new Vector2(1760, 900));
        UIBuild.Fill(panel, PanelColor, cornerRadius: 24);
        var element = screen.m_ME;
        element.Panel = panel.SceneObject;
        var title = ScreenParts.Value(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(900, 60), 40, TextAnchor.MiddleCenter);
        LobbyLabel.Bind(title, "MAINMENU_TITLE_MAILBOX");
        title.Color = Gold;

        // Centred 430 below the panel's top and 640 high, the list runs from 110 to 750. That
        // clears the title, which ends at 80, and the bottom buttons, which start at 780 of the
        // panel's 900.
        var scroll = UIBuild.VerticalScroll(panel, "MailList", new Vector2(0.5f, 1), new Vector2(0, -430), new Vector2(1680, 640));
        var list = scroll.SceneObject.AddComponent<ProfileMailScrollView>();
        list.Scroller = scroll;
        // Both fields have to be set before the first UpdateData: the list copies the factory into
        // its cache there and does not look at m_CellPrefab again, and it takes the reward click
        // handler and the next-page call from m_UI_Profile.
        list.m_CellPrefab = Row;
        list.m_UI_Profile = screen;
        element.FancyScroll = list;
        // The list is 1680 wide in a 1760 panel, which leaves 40 on either side; the 16 wide bar
        // stands in the right margin, 14 to 30 from the panel's edge.
        var bar = UIBuild.Box(panel, "MailScrollbar", new Vector2(1, 1), new Vector2(-22, -430), new Vector2(16, 640));
        UIBuild.Fill(bar, new Color(0.2f, 0.21f, 0.27f), cornerRadius: 8);
        var handle = UIBuild.Stretch(bar, "Handle");
        UIBuild.Fill(handle, new Color(0.55f, 0.57f, 0.66f), cornerRadius: 8);
        element.FancyScrollBar = bar.SceneObject.AddComponent<Scrollbar>();
        element.FancyScrollBar.HandleRect = handle;
        element.FancyScrollBar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = element.FancyScrollBar;

        var empty = UIBuild.TextOn(UIBuild.Box(panel, "NoMail", Middle, new Vector2(0, 40), new Vector2(1200, 80)), "", 36);
        LobbyLabel.Bind(empty, "MAILBOX_EMPTY");
        empty.Color = Grey;
        element.No_MailData_Go = empty.SceneObject;

        var getAll = ScreenParts.KeyedButton(panel, "GetAllRewards", "MAILBOX_GET_ALL", new Vector2(0.5f, 0), new Vector2(0, 75), new Vector2(420, 90));
        element.GetAllRewardsBtn = getAll;
        // Found by child name: if the button has no child called "Label", the text stays null
        // instead of failing here, so renaming that child would go unnoticed at this point.
        element.GetAllRewardsBtnText = getAll.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        // Position carries the meaning: 0 is the off look, 1 the on look.
        element.sprites = [Plain("MailGetAll-Off"), Plain("MailGetAll-On")];
        // The cover takes the button's clicks while the box is empty.
        var block = UIBuild.Stretch(getAll.RectTransform!, "Block");
        block.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.45f);
        // Nothing here switches the cover off, so the button starts out dimmed and blocked until
        // the object kept here is deactivated.
        element.GetAllRewardsBtn_BlockGo = block.SceneObject;

        screen.m_ReturnBtn = ScreenParts.KeyedButton(panel, "MailReturn", "MAILBOX_RETURN", new Vector2(0, 0), new Vector2(180, 75), new Vector2(240, 90));
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes one empty row for the list to fill. The row is 100 high against the list's RowSize of
    /// 105, so neighbours stand 5 apart. Across its 1660 width the columns are logo 10 to 170,
    /// texts 190 to 1010, reward 1020 to 1260, time 1260 to 1420 and button 1455 to 1645; widening
    /// one means moving the next.
    /// </summary>
    private static ProfileMailItem Row(Transform content)
    {
        var rect = UIBuild.Box(content, "MailRow", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1660, 100));
        UIBuild.Fill(UIBuild.Box(rect, "Back", Middle, Vector2.Zero, new Vector2(1660, 94)), RowColor, cornerRadius: 14);
        var row = rect.SceneObject.AddComponent<ProfileMailItem>();

        var logoBox = UIBuild.Box(rect, "Logo", Left, new Vector2(90, 0), new Vector2(160, 90));
        row.m_LogoBackground = UIBuild.Fill(logoBox, Color.White, cornerRadius: 12);
        row.m_Logo = UIBuild.Fill(UIBuild.Box(logoBox, "Mark", new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(44, 44)), Color.White, cornerRadius: 22);
        row.m_LogoTitleTxt = ScreenParts.Value(logoBox, "LogoTitle", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(156, 36), 24, TextAnchor.MiddleCenter);
        UIBuild.ShrinkToFit(row.m_LogoTitleTxt, 16);
        // Enum.GetNames returns the names in order of their values, so a kind's number fits as an
        // index into these arrays as long as the values run from 0 without gaps.
        var kinds = Enum.GetNames<Message.Kind>();
        row.m_LogoSprites = [.. kinds.Select(k => (Sprite?)Plain("MailLogo-" + k))];
        row.m_LogoBGSprites = [.. kinds.Select(k => (Sprite?)Plain("MailLogoBack-" + k))];

        row.m_TitleTxt = ScreenParts.Value(rect, "Title", Left, new Vector2(600, 20), new Vector2(820, 44), 30);
        UIBuild.ShrinkToFit(row.m_TitleTxt, 20);
        row.m_DescTxt = UIBuild.TextOn(UIBuild.Box(rect, "Desc", Left, new Vector2(600, -22), new Vector2(820, 40)), "", 26);
        row.m_DescTxt.Alignment = TextAnchor.MiddleLeft;
        row.m_DescTxt.Color = Grey;
        UIBuild.ShrinkToFit(row.m_DescTxt, 18);

        // The three boxes lie on the same spot and start inactive; two shown together would cover
        // one another.
        row.m_RewardBox = [RewardBox(rect, "SymbolReward", false), RewardBox(rect, "Reward", true), RewardBox(rect, "TicketReward", true)];
        row.m_RewardIcons = [.. Enum.GetNames<ProfileMailItem.RewardIcons>().Select(n => (Sprite?)Sprite.Placeholder(n, 64, 64))];

        row.m_TimeTxt = ScreenParts.Value(rect, "Time", Left, new Vector2(1340, 0), new Vector2(160, 44), 24, TextAnchor.MiddleCenter);
        row.m_TimeTxt.Color = Grey;
        UIBuild.ShrinkToFit(row.m_TimeTxt, 16);
        row.m_GetButton = UIBuild.LabelledButton(rect, "Get", "", new Vector2(190, 76), static () => { }, out var label);
        // Drops the empty handler that was passed in to build the button, so the row is handed
        // over without a click action.
        row.m_GetButton.OnClick.RemoveAllListeners();
        // The button is built without an anchor argument, so it is tied to the row's right edge
        // here; the -110 below then puts its centre 110 in from that edge.
        row.m_GetButton.RectTransform!.AnchorMin = row.m_GetButton.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        row.m_GetButton.RectTransform.AnchoredPosition = new Vector2(-110, 0);
        label.FontSize = 30;
        row.m_GetTxt = label;
        return row;
    }

    // A picture without art and without a drawn label: the row's own texts name what it stands for.
    private static Sprite Plain(string name) => new(name, Texture.Placeholder("", 64, 32));

    /// <summary>
    /// With withText false the box has an icon alone, and RewardTxtBox and RewardTxt are left
    /// unset, so code that writes an amount has to allow for that. The icon spans 12 to 78 and the
    /// amount 95 to 235 of the box's 240.
    /// </summary>
    private static MailRewardBox RewardBox(RectTransform row, string name, bool withText)
    {
        var box = UIBuild.Box(row, name, Left, new Vector2(1140, 0), new Vector2(240, 84));
        UIBuild.Fill(box, new Color(0.1f, 0.11f, 0.16f, 1), cornerRadius: 12);
        var reward = new MailRewardBox
        {
            Reward = box.SceneObject,
            RewardIcon = UIBuild.Fill(UIBuild.Box(box, "Icon", Left, new Vector2(45, 0), new Vector2(66, 66)), Color.White, cornerRadius: 10),
        };
        if (withText)
        {
            var textBox = UIBuild.Box(box, "AmountBox", Left, new Vector2(165, 0), new Vector2(140, 60));
            reward.RewardTxtBox = textBox.SceneObject;
            reward.RewardTxt = UIBuild.TextOn(textBox, "", 30, FontStyle.Bold);
            reward.RewardTxt.Color = Gold;
            UIBuild.ShrinkToFit(reward.RewardTxt, 18);
        }
        box.SceneObject.SetActive(false);
        return reward;
    }
}
