using Engine;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// Points the slot facade at the running app: its sign-in executer keys are the game master's (taken from the
/// settings when asked, never built in here), and leaving a machine goes home, or back to the intro while
/// this client registers no home scene.
/// </summary>
public static class SlotAppServices
{
    public static void UseGameMaster(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        SlotServerServices.AuthKeyTexts = static () => (GameMaster.AuthStoreKey, Config.Settings.IV);
        SlotServerServices.SceneToHome = () => LeaveMachine(loop);
    }

    /// <summary>Home when it exists; otherwise the intro, which signs the remembered player in again.</summary>
    public static void LeaveMachine(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.Scenes.IsRegistered(SceneNames.GetSceneName(SceneType.Home)))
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
}
