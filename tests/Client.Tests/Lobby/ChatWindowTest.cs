/*
 * Shared base for the chat tests: it shows the main menu, keeps its side panel and the ChatManager
 * for subclasses, and opens the chat window on request.
 */
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Lobby;
using Zqc.Social;

namespace Client.Tests.Lobby;

/// <summary>A home with its main menu shown, in English, and the way into its chat window.</summary>
public abstract class ChatWindowTest : MasterTest
{
    protected readonly SidePanel _side;
    protected readonly ChatManager _chat;

    protected ChatWindowTest()
    {
        LobbyTexts.UseEnglish();
        // The canvas must be switched to the main menu type before mainMenu is read.
        Master.masterCanvas!.SetMainMenuType();
        var menu = Master.masterCanvas.mainMenu!;
        menu.SceneObject.SetActive(true);
        _side = menu.sidePanel!;
        _chat = ChatManager.Instance!;
        Host.Step();
    }

    protected ChatPanel OpenChat()
    {
        _side.OnClickSideMenu(new SidePanel.SidePanelButton(SidePanel.PANEL_TYPE.ChatPanel, null, UISideButtonStateTableScriptData.STATE.Left));
        Host.Step();
        return Assert.IsType<ChatPanel>(_side.currentOpenPanel);
    }
}
