using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>
/// The screen stack: one entry per open full screen, top = visible. It opens screens by mode from their
/// templates, places them under the screen roots by area style, hides or keeps the screen beneath and applies
/// the UI state table to the shared screen elements on every push and pop. It also owns the fade mask, the
/// input block and the screen roots. A manager made from its template and kept across scene loads.
/// </summary>
public sealed partial class GameUIManager : SingletonManagerObject<GameUIManager>
{
    public enum ActionResult
    {
        Success = 0,
        Failed = 1,
    }

    // Set by the manager's template.
    internal Transform? m_normalAreaTrans;
    internal RectTransform? m_originDeafultArea;
    internal Transform? m_topAreaTrans;
    internal CanvasGroup? m_canvasGroup;
    internal Image? m_FadeMask;
    internal Button? m_defaultBackground;
    internal ResolutionController? m_windowController;

    private bool m_isFinishFade = true;
    private GameUISequence? m_lastpopSequence;
    private readonly Stack<GameUISequence> m_gamesequenceList = new();
    private readonly Dictionary<GAME_UI_MODE, SceneObject> m_gameobjectList = new();
    private readonly Stack<SidePanelObject> m_sidePanelList = new();
    private Action<GameUISequence>? m_changesequenceFunc;
    private Action? m_popsequenceFunc;
    private Dictionary<UIStateTableScriptData.GAME_UI_STATE, Func<bool, ActionResult>>? m_stateToAction;
    private readonly List<IGameUIAction> m_gameuiactionList = new();

    /// <summary>The resolution listener registry of the UI canvas.</summary>
    public ResolutionController? ResolutionController => m_windowController;

    /// <summary>One-shot action run after the next successful pop.</summary>
    public Action? PopSequenceFunc { set => m_popsequenceFunc = value; }

    /// <summary>The screens from the top down.</summary>
    internal IReadOnlyList<GameUISequence> Sequences => m_gamesequenceList.ToArray();

    internal GameUISequence? LastPopSequence => m_lastpopSequence;

    protected override void OnEnable()
    {
        MainLoop.Scenes.SceneLoaded -= OnSceneLoaded;
        MainLoop.Scenes.SceneLoaded += OnSceneLoaded;
        if (m_defaultBackground is null) return;
        m_defaultBackground.OnClick.RemoveAllListeners();
        m_defaultBackground.OnClick.AddListener(OnClickDefaultBackground);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        InitGameSequenceObject(protected_root: false);
        MainLoop.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public GameUISequence? GetCurrentUISequence() => m_gamesequenceList.TryPeek(out var top) ? top : null;

    public bool IsCurrentUISequence(GAME_UI_MODE mode) => (GetCurrentUISequence()?.MyGameUIMode ?? GAME_UI_MODE.None) == mode;

    /// <summary>The first screen of the mode from the top.</summary>
    public GameUISequence? GetUISequence(GAME_UI_MODE mode) => m_gamesequenceList.FirstOrDefault(s => s.MyGameUIMode == mode);

    public bool IsHaveGameSequence(GAME_UI_MODE mode)
    {
        // Asked every frame (the closet's turn keys): a plain walk of the stack, no query object made.
        foreach (var s in m_gamesequenceList)
            if (s.MyGameUIMode == mode) return true;
        return false;
    }

    /// <summary>Fewer than two levels: pop-up-UI and root-add-UI screens do not count.</summary>
    public bool IsLastGameUISequence() => m_gamesequenceList.Count(s => !s.IsPopupUI && !s.IsRootAddUI) < 2;

    /// <summary>Ends every screen from the top down; the stack itself stays as it is.</summary>
    public void AllGameUIClose()
    {
        foreach (var screen in m_gamesequenceList.ToArray()) Guard(() => screen.EndGameSequence(null));
    }

    /// <summary>The back key: closes the top popup when one is open, else the top screen unless it is the last level.</summary>
    public void AndroidBackKey()
    {
        if (PopupManager.IsCreateInstance && PopupManager.Instance is { } popups && popups.IsPopupVisible())
        {
            popups.ClosePopup(null);
            return;
        }
        if (IsLastGameUISequence()) return;
        GetCurrentUISequence()?.Close();
    }

    /// <summary>
    /// After a scene load (true) or when the manager goes (false): the stack and the screens made from templates
    /// are dropped; with <paramref name="protected_root"/> the protected screen is pushed again.
    /// </summary>
    public void InitGameSequenceObject(bool protected_root = false)
    {
        m_lastpopSequence = null;
        var kept = m_gamesequenceList.FirstOrDefault(s => s.IsProtected);
        m_gamesequenceList.Clear();
        foreach (var obj in m_gameobjectList.Values)
            if (obj.IsAlive) obj.Destroy();
        m_gameobjectList.Clear();
        // Cleared before the protected screen comes back, so it keeps hearing of resolution changes.
        m_windowController?.ClearDeviceAction();
        if (protected_root && kept is { IsDestroyed: false } && kept.SceneObject.IsAlive) PushSequence(kept);
        if (m_gamesequenceList.Count == 1) SetDefaultBackground(false);
    }

    public void AddGameUIActionObject(IGameUIAction? action)
    {
        if (action is null || m_gameuiactionList.Contains(action)) return;
        m_gameuiactionList.Add(action);
    }

    public void RemoveGameUIActionObject(IGameUIAction? action)
    {
        if (action is not null) m_gameuiactionList.Remove(action);
    }

    /// <summary>The elements that the registered blockers currently keep as they are.</summary>
    public UIStateTableScriptData.GAME_UI_STATE GetBlockUIState()
    {
        var mask = UIStateTableScriptData.GAME_UI_STATE.None;
        m_gameuiactionList.RemoveAll(a => a is Behaviour { IsDestroyed: true });
        foreach (var action in m_gameuiactionList)
        {
            try { mask |= action.GetBlockUIState(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        return mask;
    }

    public void AddReactChangeSequence(Action<GameUISequence> listener) => m_changesequenceFunc += listener;

    public void RemoveReactChangeSequence(Action<GameUISequence> listener) => m_changesequenceFunc -= listener;

    public void ActionChangeSequence(GameUISequence screen)
    {
        try { m_changesequenceFunc?.Invoke(screen); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    /// <summary>Runs the one-shot pop action now and forgets it.</summary>
    public void ActionPopSequecne()
    {
        var action = m_popsequenceFunc;
        m_popsequenceFunc = null;
        try { action?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    public void AddDeviceActionObject(Behaviour component, bool useNotify = false) => m_windowController?.AddDeviceAction(component, useNotify);

    public void RemoveDeviceActionObject(Behaviour component) => m_windowController?.RemoveDeviceAction(component);

    /// <summary>The first <typeparamref name="T"/> among the shown screens.</summary>
    public T? GetGameUI<T>() where T : class => m_normalAreaTrans?.SceneObject.GetComponentInChildren<T>();

    public void Call() { }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) InitGameSequenceObject(protected_root: true);
    }

    private void OnClickDefaultBackground()
    {
        if (PopSequence(GAME_UI_MODE.None) && m_gamesequenceList.Count == 1)
            GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);
    }

    private void SetDefaultBackground(bool active)
    {
        if (m_defaultBackground is { IsDestroyed: false } background) background.SceneObject.SetActive(active);
    }

    // A screen's own steps must not leave the stack half changed.
    private static void Guard(Action step)
    {
        try { step(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
