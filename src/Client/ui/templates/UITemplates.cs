using System.Globalization;
using Engine;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>Registers the UI framework's templates (managers and popups) on a main loop, at their content addresses.</summary>
public static class UITemplates
{
    public static void RegisterAll(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var templates = loop.Templates;
        templates.Register(ResourceData_Table.DefaultAddress(ResourceType.GameUIManager), ManagerTemplates.GameUIManager);
        templates.Register(ResourceData_Table.DefaultAddress(ResourceType.PopupManager), ManagerTemplates.PopupManager);
        templates.Register(ResourceData_Table.DefaultAddress(ResourceType.WorldCanvasManager), ManagerTemplates.WorldCanvasManager);
        templates.Register(ResourceData_Table.DefaultAddress(ResourceType.WaitForPacket), ManagerTemplates.WaitForPacket);
        // The message popup serves every row whose template is a plain message with yes, no and cancel.
        foreach (var name in PopupTemplates.PopupMsgNames) templates.Register(PopupAddress(name), PopupTemplates.PopupMsg(name));
        templates.Register(PopupAddress(PopupTemplates.BankruptcyGrantsName), PopupTemplates.BankruptcyGrants);
        templates.Register(PopupAddress(PopupTemplates.PopupMessageName), PopupTemplates.PopupMessage);
        templates.Register(PopupAddress(PopupTemplates.MultiSelectorName), PopupTemplates.MultiSelector);
        Zqc.UI.MiniGame.MiniGameTemplate.Register(templates);
        ExtraContentsTemplate.Register(templates);
        SharedPopupAndSceneTemplates.Register(templates);
        Zqc.Lobby.RoomListTemplates.Register(templates);
        AA.FX.SoundManagerTemplate.Register(templates);
        Zqc.Lobby.LobbyPanelTemplates.Register(templates);
        // The table panels (betting, seat HUDs, boards, result panels, seat reservation).
        Zqc.UI.TableGame.TableUITemplates.Register(templates);
        Zqc.Lobby.LobbyMenuTemplates.Register(templates);
        // The closet and the lobby's emotion, chat and periphery screens.
        Zqc.UI.MainMenus.ClosetMountTemplate.Register(templates);
        EmotionTemplates.Register(templates);
        Zqc.Social.SupportTemplates.Register(templates);
        RankingTemplates.Register(templates);
        Zqc.Settings.SettingTemplates.Register(templates);
        NoticeBoardTemplates.Register(templates);
        Zqc.UI.MainMenus.FriendsTemplates.Register(templates);
        Zqc.Lobby.AttendanceTemplates.Register(templates);
        Zqc.UI.MainMenus.TicketPanelTemplates.Register(templates);
        Zqc.Lobby.PigBankTemplates.Register(templates);
        // The lobby's event frame and its pages.
        Zqc.Events.RBBTemplates.Register(templates);
        // The machine betting screen and its bet areas.
        MachineTemplates.Register(templates);
        Zqc.Lobby.ProfileTemplates.Register(templates);
        Zqc.Shop.ShopTemplates.Register(templates);
        Zqc.Events.Quests.QuestTemplates.Register(templates);
        Zqc.Events.DayEventTemplates.Register(templates);
        // The game history screen and its pages.
        HistoryTemplates.Register(templates);
        ClubTemplates.Register(templates);
        AdminTemplates.Register(templates);
        AdminInfoTemplates.Register(templates);
        AdminHistoryTemplates.Register(templates);
        AdminVendorTemplates.Register(templates);
        AdminOperationTemplates.Register(templates);
    }

    /// <summary>The popup-folder address of a template name (a popup table row's Path).</summary>
    public static string PopupAddress(string name) => string.Format(CultureInfo.InvariantCulture, UIResourcesNameDef.POPUP_PATH, name);
}
