/*
 * Names the kinds that tie a side button to its place and its click: InitSideMenu looks up a
 * button's state by its kind, and GetButton finds a button by it. No member is 0, so a placeholder
 * button built with the default kind matches none.
 */
namespace Zqc.Lobby;

public partial class SidePanel
{
    /// <summary>The panel kind of a side-menu button; the side-button state table places each kind.</summary>
    public enum PANEL_TYPE
    {
        ChatPanel = 100,
        EmotionPanel = 101,
        GuidePanel = 102,
        ChangeNameGenderPanel = 103,
        UI_PigBank = 104,
        QuestPanel = 200,
        HistoryPanel = 201,
        LottoPanel = 202,
        SNSPanel = 203,
        NoticePanel = 204,
        SupportPanel = 205,
        SettingPanel = 206,
        AutoMovePanel = 207,
        ChannelPanel = 208,
        PurchasePanel = 209,
        AdminPanel = 210,
        SideMainMenuPanel = 211,
        ExtraContentsPanel = 212,
        BigWheelMachinePanel = 213,
        LottoMachinePanel = 214,
        WatchAd = 215,
        TimeEvent = 216,
        Item = 217,
        DashBoard = 218,
    }
}
