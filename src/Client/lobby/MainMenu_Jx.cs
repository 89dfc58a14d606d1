using System.Collections;
using Engine;
using Zqc.UI;
using SideRow = UISideButtonStateTableScriptData;

namespace Zqc.Lobby;

/// <summary>
/// The product's main menu: the base menu with the pet button and the home menu, its side buttons laid out per
/// scene from the side-button table, the room lists for the three table games, and the event frame once a day.
/// </summary>
public sealed class MainMenu_Jx : MainMenu
{
    public BtnIconsView? petButton;
    public HomeMenu? homeMenu;

    private static bool IsPub => GameMaster.IsIndoorHoldemPub || GameMaster.IsTableGamePub;

    public override void SetForHome()
    {
        base.SetForHome();
        petButton?.Init(OnClickPetBtn);
        if (!DeepLinkManager.InHouseHome) homeMenu?.Init();
        sidePanel?.InitSideMenu(SideRow.TYPE.Home);
        if (GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Main) is not null) CheckEventDate();
    }

    public override void SetForStreet()
    {
        base.SetForStreet();
        homeMenu?.SetActive(false);
        sidePanel?.InitSideMenu(SideRow.TYPE.Street);
    }

    public override void SetForTableGame(Background.GameType type)
    {
        base.SetForTableGame(type);
        homeMenu?.SetActive(false);
        sidePanel?.InitSideMenu(SideRow.TYPE.TableGame);
        petButton?.SetHolderActive(false);
    }

    public override void SetForSlot()
    {
        base.SetForSlot();
        sidePanel?.InitSideMenu(SideRow.TYPE.Slot);
        homeMenu?.SetActive(false);
        petButton?.SetHolderActive(false);
    }

    public override void SetForClosetMount(bool isClose)
    {
        base.SetForClosetMount(isClose);
        if (CurrentScene != SceneType.Home) return;
        homeMenu?.SetActive(isClose);
        ShowFittingRoom(!isClose);
    }

    public override void ShowBaccaraPanel() => ShowTablePanel("Baccara", Command.Client.ADDCMD.GAMETYPE.BACCARA_MULTI, UI_TableGameList_NEW.GameType.Baccara, MainMenuContents.GameTitleInMainMenu.Baccara);

    public override void ShowBlackjackPanel() => ShowTablePanel("Blackjack", Command.Client.ADDCMD.GAMETYPE.BLACKJACK_MULTI, UI_TableGameList_NEW.GameType.BlackJack, MainMenuContents.GameTitleInMainMenu.BlackJack);

    public override void ShowHoldemPanel() => ShowTablePanel("Holdem", Command.Client.ADDCMD.GAMETYPE.TEXASHOLDEM, UI_TableGameList_NEW.GameType.Holdem, MainMenuContents.GameTitleInMainMenu.Holdem);

    // The room list of the game, or in a pub the club's rule list.
    private void ShowTablePanel(string panel, Command.Client.ADDCMD.GAMETYPE join, UI_TableGameList_NEW.GameType list, MainMenuContents.GameTitleInMainMenu title)
    {
        SetLastPanel(panel);
        SelectGame(join);
        var mode = IsPub ? GAME_UI_MODE.UI_HouseRuleGameList : GAME_UI_MODE.UI_TableGameList_RE;
        if (OnClickMenuButton(title, MenuButtonType.None, mode, list)) OnClickGame();
    }

    /// <summary>Once the lobby first opens, the event frame shows over it (outside club homes).</summary>
    protected override IEnumerator OpeningRoutine()
    {
        yield return base.OpeningRoutine();
        var screens = GameUIManager.Instance;
        while (screens is not null && screens.GetCurrentUISequence()?.MyGameUIMode != GAME_UI_MODE.UI_Main) yield return null;
        // The home's own daily check may have shown the frame while this waited: once is enough.
        if (!DeepLinkManager.InHouseHome && screens is not null && MainLoop.Templates.Contains(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_RBB))
            && !IsSameUtcDay(Master?.eventReceiveDate ?? DateTime.MinValue, UtcTime.Now))
        {
            screens.PushSequence(GAME_UI_MODE.UI_RBB);
            while (screens.IsCurrentUISequence(GAME_UI_MODE.UI_RBB)) yield return null;
        }
        // The sign-in's wallet came before the home had a scene to offer the grant in: a player who arrives out of
        // chips is offered it now, not at some later change of the wallet. Without the wallet yet, its news offers it.
        if (PlayerWallets.Of(MainLoop).Holds(PlayerWallets.Gold)) Master?.CheckNoChips(null);
    }

    /// <summary>The event frame on a later home visit, once the UTC day has changed since it last ran.</summary>
    public override void CheckEventDate()
    {
        if (DeepLinkManager.InHouseHome || Master?.MainMenuType == MAIN_MENU_TYPE.Qm) return;
        if (IsSameUtcDay(Master?.eventReceiveDate ?? DateTime.MinValue, UtcTime.Now)) return;
        if (!MainLoop.Templates.Contains(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_RBB))) return;
        GameUIManager.Instance?.PushSequence(GAME_UI_MODE.UI_RBB);
    }

    /// <summary>The back key: closes the open go menu, asks to leave a game, else the screen's own back.</summary>
    public override void ActionAndroidBackkey()
    {
        if (Master is null) return;
        if (goButton is { } go && go.IsShowMenu()) go.OnClickGoButton();
        else if (Master.background is { IsInGame: true }) goButton?.OnClickExitButton();
        else base.ActionAndroidBackkey();
    }

    /// <summary>
    /// The pet button: sends the player's pet away, or calls the equipped one to the player. A press while the
    /// pet is still leaving is ignored; the icon shows what the next press will do.
    /// </summary>
    public void OnClickPetBtn()
    {
        if (Master is not { } master) return;
        var nickname = master.GetPlayerName();
        if (master.characterGround?.GetPet(nickname) is { } pet)
        {
            if (pet.IsEndMotion) return;
            _ = master.characterGround.RemovePet(nickname, (int)Zqc.DataModel.PetEmotionScriptData.Kind.Send);
            petButton?.SetIconActive(BtnIconsView.IconType.CanActive, true);
            return;
        }
        if (master.playerParts is { } avatar)
            master.PetSpawn(nickname, master.dataModel.PlayerPetData.EquipPetId, avatar.Transform, System.Numerics.Vector3.Zero);
        petButton?.SetIconActive(BtnIconsView.IconType.CanDeActive, true);
    }
}
