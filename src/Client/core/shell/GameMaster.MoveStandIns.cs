using Engine;

namespace Zqc;

/// <summary>
/// The least of the scene moves and the scene binding that the game master's own start-up, return-from-
/// background and network-error handling call: each records where the move starts and loads the target scene
/// when the app has it. The full moves (connections, cover, pipeline load, binding) replace these.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>The intro scene's name as the scene manager knows it.</summary>
    public const string IntroSceneName = "Intro";

    /// <summary>Moves to the intro scene; without <paramref name="force"/> nothing happens when it is already shown.</summary>
    public void SceneToIntro(bool force) => MoveTo(SceneType.Intro, force, null);

    /// <summary>Moves home; <paramref name="outStreet"/> first sends the player out of the street.</summary>
    public void SceneToHome(bool outStreet = false, Action? onLoadAction = null, bool force = false)
    {
        if (outStreet && background is { gameType: Background.GameType.Street }) metaExecuter?.Send_Exit();
        MoveTo(SceneType.Home, force, onLoadAction);
    }

    /// <summary>Binds the loaded scene: its background, and no table seat yet.</summary>
    public void SceneStart()
    {
        currentTableGameInfo = null;
        background = MainLoop.Scenes.ActiveScene.Find("Background")?.GetComponent<Background>();
    }

    private void MoveTo(SceneType target, bool force, Action? onLoad)
    {
        var scenes = SceneManager.Instance;
        if (scenes is null) return;
        if (!force && scenes.CurrentSceneType == target) return;
        lastScene = scenes.CurrentSceneType;
        var name = target == SceneType.Intro ? IntroSceneName : scenes.GetSceneName(target);
        scenes.SceneName = name;
        LastMove = target;
        if (!MainLoop.Scenes.IsRegistered(name))
        {
            onLoad?.Invoke();
            return;
        }
        MainLoop.Scenes.Load(name);
        onLoad?.Invoke();
    }

    /// <summary>The target of the last move asked for.</summary>
    public SceneType LastMove { get; private set; } = SceneType.None;
}
