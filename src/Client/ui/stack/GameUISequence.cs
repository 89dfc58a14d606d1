using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// A full screen on the screen stack. The stack starts it each time it comes to the top and ends it when
/// another screen covers it or it is popped; the flags say how the stack treats it.
/// </summary>
public abstract class GameUISequence : Behaviour
{
    private bool m_destoryObject;
    protected Tween? m_fadeTween;
    private Queue<Button>? observeBtnQueue;
    private SceneObject? m_myObject;
    private Transform? m_myTrans;
    private RectTransform? m_myRT;
    private CancellationTokenSource? m_cancellationTokenSource;

    /// <summary>The screen is busy (loading, animating): while it is on top every pop is refused.</summary>
    public bool IsUnStabled;

    /// <summary>The screen is pushed again after a scene load clears the stack.</summary>
    public bool IsProtected;

    /// <summary>A root: never popped when alone, and covered with <see cref="EndGameSequenceForRoot"/> instead of being ended.</summary>
    public bool IsRootUI;

    /// <summary>Not counted as a level by <see cref="GameUIManager.IsLastGameUISequence"/>.</summary>
    public bool IsRootAddUI;

    /// <summary>A transient overlay, removed and destroyed as soon as any other screen is pushed.</summary>
    public bool IsPopupUI;

    /// <summary>Added on top without hiding the screen beneath.</summary>
    public bool IsAddUI;

    /// <summary>The screen destroys itself; a pop does not destroy its object.</summary>
    public bool IsSelfDestory;

    /// <summary>After placing, the screen is moved first among its siblings (drawn beneath them).</summary>
    public bool SetAsFirstSibleing;

    public GAME_UI_MODE MyGameUIMode = GAME_UI_MODE.None;
    public GAME_UI_MODE PushFromGameUIMode = GAME_UI_MODE.None;
    public GAME_UI_MODE PopFromGameUIMode = GAME_UI_MODE.None;

    /// <summary>Which screen root the screen is placed under.</summary>
    public GAME_UI_AREA_STYLE uiStyle = GAME_UI_AREA_STYLE.SafeArea;

    /// <summary>The part that <see cref="FadeInStartGameSequence"/> fades in.</summary>
    public SceneObject? fadePanelUI;

    /// <summary>The root object pushed for this screen; the stack hides, shows and destroys it.</summary>
    public SceneObject? TargetObject;

    public bool DestoryObject => m_destoryObject;

    /// <summary>The own object; none (and an error) once it is gone.</summary>
    public SceneObject? MyObject
    {
        get
        {
            if (m_myObject is { IsDestroyed: false }) return m_myObject;
            if (IsDestroyed)
            {
                Debug.LogError("GameUIManager | Error. The screen's object is gone; the app was probably shut down while it was open: " + GetType().Name);
                return null;
            }
            return m_myObject = SceneObject;
        }
    }

    public Transform MyTrans => m_myTrans ??= Transform;

    public RectTransform? MyRT => m_myRT ??= Transform as RectTransform;

    /// <summary>Cancelled when the screen is destroyed; pass it to the screen's awaited work.</summary>
    public CancellationToken CancellationToken => (m_cancellationTokenSource ??= new CancellationTokenSource()).Token;

    /// <summary>Called each time the screen becomes the top, with the push or pop parameters.</summary>
    public abstract void StartGameSequence(params object[] parameters);

    public virtual void StartGameSequenceForAddUI() { }

    /// <summary>Called when the screen stops being the top: <paramref name="togameseq"/> covered it, or was uncovered by its pop.</summary>
    public abstract void EndGameSequence(GameUISequence? togameseq);

    /// <summary>Called instead of <see cref="EndGameSequence"/> when a pop-up-UI screen is pushed over this one.</summary>
    public virtual void EndGameSequenceForPopup(GameUISequence? togameseq) { }

    /// <summary>Called instead of <see cref="EndGameSequence"/> when this is a root and another screen is pushed over it.</summary>
    public virtual void EndGameSequenceForRoot(GameUISequence? togameseq) { }

    public virtual void PopSequence(GAME_UI_MODE mode = GAME_UI_MODE.None) => GameUIManager.Instance?.PopSequence(mode);

    public virtual void Close()
    {
        m_fadeTween?.Kill(complete: false);
        PopSequence(GAME_UI_MODE.None);
    }

    protected override void OnDestroy()
    {
        m_destoryObject = true;
        // The nodes moved out into the top area belong to this screen; they go with it.
        foreach (var top in SceneObject.GetComponentsInChildren<ITopAreaObject>(includeInactive: true).ToArray())
            foreach (var node in SafeTopAreaNodes(top))
                if (node.SceneObject.IsAlive) node.SceneObject.Destroy();
        var source = m_cancellationTokenSource;
        m_cancellationTokenSource = null;
        if (source is null) return;
        source.Cancel();
        source.Dispose();
    }

    public virtual int GetModeIndex() => 0;

    public virtual void ActionInputSearch(string text) { }

    /// <summary>The back key on the last screen: asks whether to end the game.</summary>
    public virtual void ActionAndroidBackkey() => AskToQuitGame();

    /// <summary>Asks "Quit the game?" and quits on yes: the one way out, for the back key and the menu's Quit alike.</summary>
    public static void AskToQuitGame() =>
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.GameEnd, okfunc: _ => AppLifecycle.Quit());

    /// <summary>The shared elements this screen wants on, from the UI state table.</summary>
    public virtual UIStateTableScriptData.GAME_UI_STATE GetGameUIState() => TableState(UIStateTableScriptData.EXECUTE_STATE.True);

    /// <summary>The shared elements this screen leaves as they are, from the UI state table.</summary>
    public virtual UIStateTableScriptData.GAME_UI_STATE GetBlockGameUIState() => TableState(UIStateTableScriptData.EXECUTE_STATE.Nothing);

    public static bool IsNulllParamters(object[]? parameters) => parameters is null || parameters.Length == 0;

    /// <summary>Fades <see cref="fadePanelUI"/> in from transparent over a quarter of a second.</summary>
    public void FadeInStartGameSequence()
    {
        if (fadePanelUI is not { IsAlive: true } panel || panel.RectTransform is null) return;
        var group = panel.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0;
        m_fadeTween?.Kill(complete: false);
        m_fadeTween = MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.25f).SetTarget(group);
    }

    /// <summary>Adds the listener to the button and remembers the button for <see cref="ClearBtnListener"/>.</summary>
    public void ObserveClickBtn(Button button, Action action)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(action);
        button.OnClick.AddListener(action);
        (observeBtnQueue ??= new Queue<Button>()).Enqueue(button);
    }

    /// <summary>Removes every listener of the buttons given to <see cref="ObserveClickBtn"/>.</summary>
    public void ClearBtnListener()
    {
        if (observeBtnQueue is null) return;
        while (observeBtnQueue.TryDequeue(out var button))
            if (!button.IsDestroyed) button.OnClick.RemoveAllListeners();
        observeBtnQueue = null;
    }

    public virtual bool IsSinglePlay() => false;

    public GAME_UI_AREA_STYLE GetUIStyle() => uiStyle;

    private UIStateTableScriptData.GAME_UI_STATE TableState(UIStateTableScriptData.EXECUTE_STATE target) =>
        ScriptDataLoader.GetScript<UIStateTableScript>() is { } table
            ? table.AllGetState(MyGameUIMode, target)
            : UIStateTableScriptData.GAME_UI_STATE.Disable;

    internal static Transform[] SafeTopAreaNodes(ITopAreaObject top)
    {
        try { return top.GetTopAreaTrans() ?? []; }
        catch (Exception ex)
        {
            Debug.LogException(ex);
            return [];
        }
    }
}
