/*
 * Rebinds the game master to a scene that has just finished loading. The home, street, hall,
 * stadium and pub moves call SceneStart inside their load callbacks, before they place the avatar,
 * because the spawn and gate poses are read from the characterGround field set here. The
 * background field it fills also drives the menu layout, the chat channels and the home and world
 * scene predicates.
 */
using Zqc.Net;
using Zqc.Net.World;
using Zqc.UI;
using Zqc.World;

namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>
    /// Binds the scene just loaded: the master canvas, the scene's background, ground and level-of-detail
    /// manager, the menu for the scene's game type, the chat channels, the wallet shown, the tournament
    /// notice, the cleaning-room overlay, and uncovers the screen.
    /// </summary>
    public void SceneStart()
    {
        InitMasterCanvas();
        masterCanvas?.profile?.SceneObject.SetActive(true);

        var scene = MainLoop.Scenes.ActiveScene;
        var backgroundObject = scene.Find("Background");
        // A scene without these objects overwrites the fields with null, so nothing of the
        // previous scene lingers; callers then fall back to CharacterGround.DefaultPosition.
        background = backgroundObject?.GetComponent<Background>();
        var groundObject = scene.Find("CharacterGround");
        characterGround = groundObject?.GetComponent<CharacterGround>();
        characterGroundHUD = groundObject?.GetComponent<CharacterGroundHUD>();
        hlodManager = backgroundObject?.GetComponent<HLODManager>();

        var menu = masterCanvas?.mainMenu;
        menu?.SetUIByGameType(background?.gameType ?? Background.GameType.None);
        MainMenuOpened(menu);
        menu?.goButton?.DeactiveAllSelectedIcon();
        menu?.ClearPanel(true);
        menu?.sidePanel?.ShowRightTop();

        if (background is { gameType: Background.GameType.Home }) ReddotManager.Instance.RequestSlotReward();
        if (ChatManager.Instance is { } chat)
        {
            chat.ResetGameChat();
            // The flag is the channel's condition for this scene: a Street background gives true
            // for WORLD and false for HOME, and a null background gives false for all three.
            chat.UpdateChannel(PlayerChat.TOPIC_KIND.GAME, background is { IsInGame: true });
            chat.UpdateChannel(PlayerChat.TOPIC_KIND.HOME, background is { gameType: Background.GameType.Home });
            chat.UpdateChannel(PlayerChat.TOPIC_KIND.WORLD, background is { gameType: Background.GameType.Street });
        }
        netExecuter?.RemoveChatTopic();

        if (isResetWalletKindScene) masterCanvas?.profile?.InitWalletKind();
        menu?.sidePanel?.DeactiveDeepLinkLogin();
        menu?.sidePanel?.ShowPigBankButton(!IsPubScene);
        masterCanvas?.profile?.UpdateWalletActive();
        masterCanvas?.profile?.RefreshView();

        // Without a scene manager the scene counts as no tournament, so the cleanup still runs.
        if (HoldemSocketHandlerMananger.IsCreateInstance && !(SceneManager.Instance?.IsTourmentScene ?? false))
        {
            masterCanvas?.profile?.HideHoldemBuyIN();
            if (GameData.IsCreateInstance && GameData.Instance is { } join) join.tournamentData = null;
        }

        currentTableGameInfo = null;
        playerParts?.GetComponent<CharacterNav>()?.ClearMoveParameter();
        // Needs the canvas bound above, since the notice is looked up under its main menu.
        CheckOpenTournament();
        playerSymbolInfo.CheckEquipSymbolTime();

        if (PopupCleaningRoom.Instance is { } cleaning)
        {
            if (isCleaningRoomPopup) cleaning.Show();
            else cleaning.Close();
        }
        GameUIManager.Instance?.FadeOutMask(0.25f, 0);
    }
}
