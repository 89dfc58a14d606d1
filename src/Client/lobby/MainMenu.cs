using Engine;
using Zqc.Events;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The lobby main menu's parts that the screen framework switches (go button, side panel, event chain) and the
/// panels the go menu opens. Until the lobby builds its panels, opening one records it and pushes the screen
/// of its mode when that screen has a template.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public GoButton? goButton;

    public SidePanel? sidePanel;

    public EventScheduler? eventScheduler;

    /// <summary>The download badge of the optional content packs.</summary>
    public ExtraContents? extraContents;

    /// <summary>The panel opened last ("Holdem", "Machine:True", ...), empty once cleared.</summary>
    public string LastPanel { get; private set; } = "";

    public void ShowHoldemPanel() => Open("Holdem", GAME_UI_MODE.UI_TableGameList_NEW);
    public void ShowBlackjackPanel() => Open("Blackjack", GAME_UI_MODE.UI_TableGameList_NEW);
    public void ShowBaccaraPanel() => Open("Baccara", GAME_UI_MODE.UI_TableGameList_NEW);
    public void ShowSlotPanel() => Open("Slot", GAME_UI_MODE.UI_Slot);
    public void ShowMachinePanel(bool isLotto) => Open("Machine:" + isLotto, GAME_UI_MODE.UI_Machine);
    public void ShowTicketPanel(bool flag) => Open("Ticket:" + flag, GAME_UI_MODE.UI_Ticket);
    public void ShowUIClub(params object[] parameters) => Open("Club", GAME_UI_MODE.UI_Club);
    public void ClearPanel(bool flag) => LastPanel = "";

    /// <summary>The scene's game type the menu is set up for.</summary>
    public Background.GameType GameType { get; private set; } = Background.GameType.None;

    /// <summary>Set up by the developer test master instead of by a sign-in.</summary>
    public bool IsTestMaster { get; private set; }

    /// <summary>Sets the menu for the scene's game type and shows it.</summary>
    public void SetUIByGameType(Background.GameType gameType)
    {
        GameType = gameType;
        SceneObject.SetActive(true);
    }

    public void InitForTestMaster() => IsTestMaster = true;

    /// <summary>Hides the menu until the next scene sets it up.</summary>
    public void SetForHide() => SceneObject.SetActive(false);

    private void Open(string panel, GAME_UI_MODE mode)
    {
        LastPanel = panel;
        if (GameUIManager.Instance is not { } screens || !MainLoop.Templates.Contains(GameUIManager.ScreenAddress(mode))) return;
        screens.PushSequence(mode, panel);
    }
}
