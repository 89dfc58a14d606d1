using System.Collections;
using Engine;
using Zqc.UI;

namespace Zqc.Lobby;

// The menu's buttons: each pushes its full screen over the root, one press per quarter second, and a press on
// the button of the screen already on top closes it. A screen this client does not have says so instead.
public partial class MainMenu
{
    /// <summary>
    /// Pops back to the root and pushes the screen of the mode, unless that screen was the one on top (the press
    /// closes it). False during the cool-down.
    /// </summary>
    public bool OnClickMenuButton(MainMenuContents.GameTitleInMainMenu title, MenuButtonType buttontype, GAME_UI_MODE mode, params object[] parameters)
    {
        if (isClicked) return false;
        StartRoutine(CoolDown());
        var screens = GameUIManager.Instance;
        var wasTop = screens?.IsCurrentUISequence(mode) ?? false;
        screens?.PopSequence(GAME_UI_MODE.UI_Main);
        if (wasTop)
        {
            goButton?.DeactiveAllSelectedIcon(false);
            return true;
        }
        sidePanel?.Close();
        PushScreen(mode, parameters);
        return true;
    }

    private IEnumerator CoolDown()
    {
        isClicked = true;
        yield return new WaitForSeconds(MenuButtonCoolDown);
        isClicked = false;
    }

    // Started and not awaited, as the press returns at once; a mode without a template says so.
    private void PushScreen(GAME_UI_MODE mode, object[] parameters)
    {
        if (GameUIManager.Instance is not { } screens) return;
        if (!MainLoop.Templates.Contains(GameUIManager.ScreenAddress(mode)))
        {
            Debug.LogWarning($"MainMenu: the screen {mode} is not in this client");
            SidePanel.NotInThisClient();
            return;
        }
        _ = screens.PushSequenceAsync(mode, parameters);
    }

    protected void SetLastPanel(string panel) => LastPanel = panel;

    public void ShowSlotPanel()
    {
        SetLastPanel("Slot");
        if (OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.Slot, MenuButtonType.None, GAME_UI_MODE.UI_Slot, UI_TableGameList_NEW.GameType.Slot)) OnClickGame();
    }

    public virtual void ShowBaccaraPanel()
    {
        SetLastPanel("Baccara");
        SelectGame(Command.Client.ADDCMD.GAMETYPE.BACCARA_MULTI);
        if (OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.Baccara, MenuButtonType.None, GAME_UI_MODE.UI_TableGameList_NEW, UI_TableGameList_NEW.GameType.Baccara)) OnClickGame();
    }

    public virtual void ShowBlackjackPanel()
    {
        SetLastPanel("Blackjack");
        SelectGame(Command.Client.ADDCMD.GAMETYPE.BLACKJACK_MULTI);
        if (OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.BlackJack, MenuButtonType.None, GAME_UI_MODE.UI_TableGameList_NEW, UI_TableGameList_NEW.GameType.BlackJack)) OnClickGame();
    }

    public virtual void ShowHoldemPanel()
    {
        SetLastPanel("Holdem");
        SelectGame(Command.Client.ADDCMD.GAMETYPE.TEXASHOLDEM);
        if (OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.Holdem, MenuButtonType.None, GAME_UI_MODE.UI_TableGameList_NEW, UI_TableGameList_NEW.GameType.Holdem)) OnClickGame();
    }

    protected static void SelectGame(Command.Client.ADDCMD.GAMETYPE type)
    {
        if (GameData.Instance is { } data) data.SelectGameType = type;
    }

    public void ShowTournamentPanel()
    {
        SetLastPanel("Tournament");
        if (OnClickMenuButton(default, MenuButtonType.None, GAME_UI_MODE.UI_Tournament)) OnClickGame();
    }

    /// <summary>The ticket screen; from the street the avatar's pending walk is dropped first.</summary>
    public void ShowTicketPanel(bool isStreet)
    {
        SetLastPanel("Ticket:" + isStreet);
        if (isStreet) Master?.playerParts?.GetComponent<Zqc.World.CharacterNav>()?.ClearMoveParameter();
        if (OnClickMenuButton(default, MenuButtonType.Ticket, GAME_UI_MODE.UI_Ticket, PlayerParts())) OnClickGame();
    }

    public void OnClickTicket(bool isHome)
    {
        if (OnClickMenuButton(default, MenuButtonType.Ticket, GAME_UI_MODE.UI_Ticket, PlayerParts())) goButton?.ActiveMenu(true);
    }

    public void OnClickCloset() => OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.Closet, MenuButtonType.Closet, GAME_UI_MODE.UI_ClosetMount, PlayerParts(), GAME_UI_TYPE.MAIN_MENU);

    public void OnClickQuest() => OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.Quest, MenuButtonType.Quest, GAME_UI_MODE.UI_Quest);

    public void OnClickRanking() => OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.Ranking, MenuButtonType.Ranking, GAME_UI_MODE.UI_Ranking, GAME_UI_TYPE.MAIN_MENU);

    public void Click_FriendsUI(int index) => OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.Friends, MenuButtonType.None, GAME_UI_MODE.UI_Friends, index);

    /// <summary>The wheel (false) or lotto (true) machine screen.</summary>
    public void ShowMachinePanel(bool isLotto)
    {
        SetLastPanel("Machine:" + isLotto);
        OnClickMenuButton(default, MenuButtonType.Machine, GAME_UI_MODE.UI_Machine, isLotto ? 1 : 0);
    }

    /// <summary>The club screen, or the club's administration for a member; nothing where clubs are not built in.</summary>
    public void ShowUIClub(params object[] parameters)
    {
        if (!Config.CONTAIN_CLUB && !DeepLinkManager.InHouseHome) return;
        SetLastPanel("Club");
        var mode = string.IsNullOrEmpty(Master?.myClubName) ? GAME_UI_MODE.UI_Club : GAME_UI_MODE.UI_Admin;
        // Where the administration screen is not in this client, an owner sees the club screen, its club among its memberships.
        if (mode == GAME_UI_MODE.UI_Admin && !MainLoop.Templates.Contains(GameUIManager.ScreenAddress(mode))) mode = GAME_UI_MODE.UI_Club;
        OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.Club, MenuButtonType.Club, mode, parameters);
    }

    /// <summary>The club screen for a player without one; a member goes to the club's pub instead.</summary>
    public void OnClickClub()
    {
        if (string.IsNullOrEmpty(Master?.myClubName))
        {
            OnClickMenuButton(MainMenuContents.GameTitleInMainMenu.Club, MenuButtonType.Club, GAME_UI_MODE.UI_Club);
            return;
        }
        Master?.SceneToPub(2, null, pubIndex: 0);
    }

    /// <summary>The go menu opens with a game's room list.</summary>
    public void OnClickGame() => goButton?.ActiveMenu(true);

    public void OnClickBtn_ShowFriends() => PushDirect(GAME_UI_MODE.UI_Friends, 0);

    public void OnClickBtn_ShowFriendsRequest() => PushDirect(GAME_UI_MODE.UI_Friends, 2);

    private void PushDirect(GAME_UI_MODE mode, params object[] parameters)
    {
        if (!MainLoop.Templates.Contains(GameUIManager.ScreenAddress(mode)))
        {
            SidePanel.NotInThisClient();
            return;
        }
        GameUIManager.Instance?.PushSequence(mode, parameters);
    }

    /// <summary>The options popup; its buttons bring the home view back.</summary>
    public void OnClickSetting()
    {
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.OptionExtension, _ => SetPlayerCamera(0), _ => SetPlayerCamera(0), _ => SetPlayerCamera(0)) is null)
            SidePanel.NotInThisClient();
    }

    /// <summary>The hold'em bet rule row of the room being joined, or none when the table has no such row.</summary>
    public static Zqc.DataModel.BetRule2ScriptData? BetRule2 =>
        ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()?.GET(GameData.Instance?.JoinRoomBetRule ?? 0);

    /// <summary>The hold'em buy-in popup for the room being joined.</summary>
    public void OnClickBuyIn()
    {
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.BuyIn) is not PopupBuyIn popup) return;
        if (BetRule2 is { } rule) popup.InitBetRule(rule);
        else Debug.LogError($"MainMenu: the buy-in popup has no hold'em rule {GameData.Instance?.JoinRoomBetRule ?? 0}");
    }

    /// <summary>The profile bar's buttons: the buy-in face starts a buy-in (not in a tournament), the profile face the profile.</summary>
    public void OnClickBtn_ShowProfile(string nickName, MainMenuProfile.ProfileState state)
    {
        switch (state)
        {
            case MainMenuProfile.ProfileState.BuyIn:
                if (!(GameData.Instance?.PlayTournament() ?? false)) OnClickBuyIn();
                break;
            case MainMenuProfile.ProfileState.Profile:
                StartRoutine(ProfileRoutine([string.IsNullOrEmpty(nickName) ? Master?.GetPlayerName() ?? "" : nickName, 0]));
                break;
        }
    }

    public void OnClickBtn_ShowProfileMainMenu() => StartRoutine(ProfileRoutine([Master?.GetPlayerName() ?? "", (int)Profile_Layer.Profile]));

    public void OnClickBtn_ShowMail() => StartRoutine(ProfileRoutine([Master?.GetPlayerName() ?? "", (int)Profile_Layer.Mail]));

    public void ShowProfileUI(params object[] parameters) => StartRoutine(ProfileRoutine(parameters));

    private IEnumerator ProfileRoutine(object[] parameters)
    {
        var screens = GameUIManager.Instance;
        var show = !(screens?.IsCurrentUISequence(GAME_UI_MODE.UI_Profile) ?? false);
        if (CurrentScene == SceneType.Home && screens?.GetCurrentUISequence() is { MyGameUIMode: not GAME_UI_MODE.UI_Main } top)
        {
            top.Close();
            var waited = 0;
            while (screens.GetCurrentUISequence()?.MyGameUIMode != GAME_UI_MODE.UI_Main && waited++ < 600) yield return null;
        }
        screens?.PopSequence(GAME_UI_MODE.UI_Main);
        if (show)
        {
            sidePanel?.Close();
            PushScreen(GAME_UI_MODE.UI_Profile, parameters);
        }
        else goButton?.DeactiveAllSelectedIcon(false);
    }

    private object PlayerParts() => (object?)Master?.playerParts ?? "";
}
