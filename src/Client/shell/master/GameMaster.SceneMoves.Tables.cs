using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>Opens a slot machine's scene by its label; false when it cannot be opened.</summary>
    public delegate bool SlotSceneOpener(string label, Action<bool> loaded);

    private static readonly ServiceSlot<SlotSceneOpener> s_slotSceneLoader = new(static () => OpenSlotFromTable);

    /// <summary>How a slot machine is opened: the composition's, else through the slot table.</summary>
    public static SlotSceneOpener? SlotSceneLoader { get => s_slotSceneLoader.Value; set => s_slotSceneLoader.Value = value; }

    /// <summary>Opens the machine through the slot table's scene.</summary>
    public static bool OpenSlotFromTable(string label, Action<bool> loaded) => SlotData_Table.Instance.LoadScene(label, loaded);

    public void SceneToGameBaccara(Action? end) => MoveToTable(TableEntranceLocation(), "GameBaccara", end, c => c.SceneToGameBaccara, () =>
    {
        // At the table the avatar is hidden; it leaves the instanced animation first.
        playerParts?.RestoreAnimationInstancing();
        return null;
    });
    public void SceneToGameBaccaraMulti(Action? end) => MoveToTable(TableEntranceLocation(), "GameBaccaraMulti", end, c => c.SceneToGameBaccaraMulti, null);
    // The blackjack table's handler lives in its own scene: unlike hold'em, no manager is made on arrival.
    public void SceneToBlackjackMulti(Action? end) => MoveToTable(TableEntranceLocation(), "GameBlackjackMulti", end, c => c.SceneToGameBlackjackMulti, null);

    public void SceneToGameHoldemMulti(Action? end)
    {
        NetworkConnectChecker?.Reset();
        HideGoMenu("Deactive GoButton : SceneToHoldemMulti");
        metaExecuter?.Disconnect();
        CheckStreet();
        var paradise = MainMenuType == MAIN_MENU_TYPE.Qm ? SceneType.Indoor_Qm_1F : SceneType.Indoor_Paradise;
        SetEntrance(GetWalletKind() < 3 ? paradise : SceneType.Indoor_Holdem_Pub_1);
        HoldemMultiManagerObject = null;
        lastScene = Current;
        Cover();
        masterCanvas.SceneToGameHoldemMulti(() => ArriveAtHoldem(end, "GameHoldemMulti"));
    }

    public void SceneToGameHoldemTournament(Action? end, int sceneIndex)
    {
        NetworkConnectChecker?.Reset();
        HideGoMenu("Deactive GoButton : SceneToHoldemTournament");
        CheckStreet();
        SetEntrance(GetWalletKind() < 3 ? SceneType.Indoor_Stadium : SceneType.Indoor_Holdem_Pub_1);
        HoldemMultiManagerObject = null;
        lastScene = Current;
        if (sceneIndex == 0) GameUIManager.Instance?.FadeInMask(0.1f, 0);
        GameUIManager.Instance?.FadeInMask(0, 0);
        masterCanvas.SceneToGameHoldemTournament(() => ArriveAtHoldem(end, "GameHoldemTournamnet_" + sceneIndex), sceneIndex);
        TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.game_play_tournament).Done();
    }

    /// <summary>Opens a slot machine; in a screen division only the current screen is popped on arrival.</summary>
    /// <summary>
    /// Opens a machine by its label. The scene left is recorded and its presence given up only once the machine's
    /// load has started: a machine that cannot open leaves the player where they are, told so, and able to move on.
    /// </summary>
    public bool SceneToSlot(string slot, bool isRightPanel)
    {
        var from = Current;
        if (SlotSceneLoader is not { } load)
        {
            Debug.LogError($"the slot machine '{slot}' cannot open: no slot machine table is installed in this client yet");
            SlotNotOpened();
            return false;
        }
        if (!load(slot, inDivision =>
        {
            if (inDivision) GameUIManager.Instance?.PopSequence(GAME_UI_MODE.None);
            else
            {
                if (isRightPanel) masterCanvas?.mainMenu?.sidePanel?.ShowRightPanel();
                if (background is { } bg) bg.gameType = Background.GameType.Slot;
                masterCanvas?.mainMenu?.SetUIByGameType(Background.GameType.Slot);
                MainMenuOpened(masterCanvas?.mainMenu);
                HideSceneBridge(3.5f);
                AA.FX.SoundManager.Instance?.StopBGM();
                playerParts?.Hide();
            }
            Report(slot);
        }))
        {
            SlotNotOpened();
            return false;
        }
        CheckStreet();
        netExecuter?.RemoveChatTopic();
        metaExecuter?.Disconnect();
        SetEntrance(SceneType.Indoor_Main);
        lastScene = from;
        return true;
    }

    /// <summary>The machine is not there to open: the popup for content this client does not have yet.</summary>
    private static void SlotNotOpened() => PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment);

    private void MoveToTable(SceneType entrance, string reportName, Action? end, Func<MasterCanvas?, Func<Action?, bool>> load, Func<Engine.SceneObject?>? onArrival)
    {
        NetworkConnectChecker?.Reset();
        CheckStreet();
        metaExecuter?.Disconnect();
        SetEntrance(entrance);
        lastScene = Current;
        Cover();
        load(masterCanvas!)(() =>
        {
            onArrival?.Invoke();
            Run(end);
            HideSceneBridge(3.5f);
            playerParts?.Hide();
            Report(reportName);
        });
    }

    private void ArriveAtHoldem(Action? end, string reportName)
    {
        HoldemMultiManagerObject = ResourceData_Table.Instance.LoadResources(ResourceType.HoldemMultiManager);
        // The table's own ground, where the player's pet waits beside his seat; none is left from the scene before.
        characterGround = MainLoop.Scenes.ActiveScene.Find("CharacterGround")?.GetComponent<Zqc.World.CharacterGround>();
        Run(end);
        HideSceneBridge(3.5f);
        playerParts?.Hide();
        Report(reportName);
    }

    /// <summary>The baccarat and blackjack entrance: the indoor hall for the silver and gold wallets, the club pub for a club's.</summary>
    private SceneType TableEntranceLocation() => GetWalletKind() < 3 ? SceneType.Indoor_Main : SceneType.Indoor_Holdem_Pub_1;

    private static void SetEntrance(SceneType entrance)
    {
        if (GameData.Instance is { } join) join.entranceTableLocation = entrance;
    }

    private void HideGoMenu(string warning)
    {
        if (masterCanvas?.mainMenu?.goButton is { } go)
        {
            go.isShowMainMenu = false;
            go.ActiveMenu(false);
        }
        Debug.LogWarning(warning);
    }
}
