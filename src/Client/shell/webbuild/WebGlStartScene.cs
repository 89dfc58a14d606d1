using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.WebBuild;

/// <summary>
/// The web build's first scene component: it builds the start sequence over its board, adds the seven
/// states in their order and enters the preload.
/// </summary>
public sealed class WebGlStartScene : Behaviour
{
    public Camera? cam;
    public Image? mask;
    public SceneObject? ci;
    public SceneObject? safeAreaBack;
    public SceneObject? go;
    public string key = "";

    /// <summary>The move to the multi-player hold'em table, with its completion; the scene move of the game master by default.</summary>
    public Action<Action>? holdemTableMove;

    public WglBoard? Board { get; private set; }

    public WebGlStateMachine? Machine { get; private set; }

    protected override void Awake()
    {
        Board = new WglBoard();
        Machine = new WebGlStateMachine(this, Board);
        Machine.Add(
            new WebGlState_PreLoad(),
            new WebGlState_CIShow(),
            new WebGlState_AutoLogin(),
            new WebGlState_FindHoldemRoom(),
            new WebGlState_HoldemSetBuyIn(),
            new WebGlState_HoldemJoin(),
            new WebGlState_ErrorCheck());
        Machine.Change<WebGlState_PreLoad>();
    }

    /// <summary>Loads the multi-player hold'em table through the scene pipeline.</summary>
    public static void DefaultHoldemTableMove(Action onLoaded)
    {
        if (GameMaster.Instance is { } master)
        {
            master.SceneToGameHoldemMulti(onLoaded);
            return;
        }
        if (SceneManager.Instance is not { } scenes)
        {
            Debug.LogError("WebGl: no scene manager to move to the hold'em table");
            return;
        }
        scenes.LoadScene(ScenePathType.Default, SceneType.Game_Holdem_Multi, SceneType.None, onLoaded);
    }
}
