using Engine;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// Points the slot facade at the running app: its sign-in executer keys are the game master's (taken from the
/// settings when asked, never built in here), and leaving a machine goes home, or back to the intro while
/// this client registers no home scene. A machine whose scene this client cannot build is not moved to: the
/// pipeline would leave the player on its empty scene with nothing to go back by.
/// </summary>
public static class SlotAppServices
{
    /// <summary>Registers the facade's hooks and the game master's slot opener on <paramref name="loop"/>.</summary>
    public static void UseGameMaster(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Services.Set(new SlotServerHooks
        {
            AuthKeyTexts = static () => (GameMaster.AuthStoreKey, Config.Settings.IV),
            SceneToHome = () => LeaveMachine(loop),
        });
        loop.Services.Set<GameMaster.SlotSceneOpener>((label, loaded) => TryOpenMachine(loop, label, loaded));
        // The divided room and its stake popup.
        SlotDivisionScene.Register(loop);
        PopupBuyInSlotTemplate.Register(loop);
    }

    /// <summary>Opens the machine through the slot table when its scene can be built; false, logged, when not.</summary>
    public static bool TryOpenMachine(MainLoop loop, string label, Action<bool> loaded)
    {
        ArgumentNullException.ThrowIfNull(loop);
        // The content check can read the table before the content is on the device; it is read again here.
        if (SlotData_Table.Instance.Count == 0) SlotData_Table.Instance.LoadTable();
        SlotMachineScenes.RegisterWithTable(loop);
        if (SlotData_Table.Instance.GetProperty(label) is { scenePath.Length: > 0 } record
            && !loop.Scenes.IsRegistered(SceneContent.SceneNameOf(record.scenePath)))
        {
            Debug.LogError($"SlotAppServices: the slot machine {label} ({record.scenePath}) is not built in this client; the player stays where they are");
            return false;
        }
        return SlotData_Table.Instance.LoadScene(label, loaded);
    }

    /// <summary>
    /// Home when it exists and sign-in leads there; otherwise (also while the intro stands in for the lobby's
    /// way home) the intro, which signs the remembered player in again.
    /// </summary>
    public static void LeaveMachine(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.Scenes.IsRegistered(SceneNames.GetSceneName(SceneType.Home)) && !IntroCanvas.StopBeforeHome)
        {
            GoButton.Moves.SceneToHome(null);
            return;
        }
        if (SceneManager.Instance is not { } scenes)
        {
            Debug.LogError("SlotAppServices: no scene manager is running, so the machine cannot be left");
            return;
        }
        Debug.Log("SlotAppServices: the home scene is not built yet; leaving the machine for the intro");
        scenes.LoadScene(SceneNames.SceneName_Intro, "", null, uncondition: true);
    }

    /// <summary>Gives the facade and the game master back their default movers.</summary>
    internal static void ResetForTests()
    {
        SlotServerServices.ResetForTests();
        GameMaster.SlotSceneLoader = GameMaster.OpenSlotFromTable;
    }
}
