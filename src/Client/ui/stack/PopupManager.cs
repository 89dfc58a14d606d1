using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Util;

namespace Zqc.UI;

/// <summary>
/// Shows popups by kind: the popup table row gives the template and the text keys. Open popups are kept in
/// opening order (last = top) on the game's one <see cref="PopupStack"/>, beside the slot's popups; some kinds are
/// kept to one at a time, error popups are ranked, and a scene load clears this manager's. A manager made from its
/// template and kept across scene loads.
/// </summary>
public sealed partial class PopupManager : SingletonManagerObject<PopupManager>
{
    /// <summary>Rank of an error popup: lower outranks higher; <see cref="Max"/> takes no part in the ranking.</summary>
    public enum ERROR_ORDER
    {
        Error_0 = 0,
        Error_1 = 1,
        Error_2 = 2,
        Max = 3,
    }

    /// <summary>The template of the plain message popup.</summary>
    public const string MessagePopupName = "PopupBaseOK";

    public static string MessagePopupAddress => string.Format(CultureInfo.InvariantCulture, UIResourcesNameDef.POPUP_PATH, MessagePopupName);

    private PopupStack? _stack;
    private readonly Dictionary<POPUP_TYPE, PopupBase> m_onlyOnePopupList = new();

    // Set by the manager's template.
    internal RectTransform? m_parents;
    internal RectTransform? m_originParents;
    internal ResolutionController? m_windowController;

    /// <summary>The one order of open popups this manager shows its own in.</summary>
    public PopupStack Stack => _stack ??= PopupStack.Of(MainLoop);

    protected override void Awake()
    {
        base.Awake();
        MainLoop.Scenes.SceneLoaded -= OnSceneLoaded;
        MainLoop.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MainLoop.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Shows a popup of the kind with the three button actions; none when it has no row or template.</summary>
    public PopupBase? ShowPopup(POPUP_TYPE type, PopupBase.PopupButtonDelegate? okfunc = null, PopupBase.PopupButtonDelegate? nofunc = null,
        PopupBase.PopupButtonDelegate? cancelfunc = null, bool isBlocked = false)
    {
        if (!TryGetRow(type, out var row)) return null;
        var address = PopupAddress(row);
        var obj = UIObjectLoader.Instantiate(address);
        if (obj is null)
        {
            Debug.LogError($"popup {type}: no template at '{address}'");
            return null;
        }
        return Present(obj, row, okfunc, nofunc, cancelfunc, isBlocked);
    }

    /// <summary>As <see cref="ShowPopup(POPUP_TYPE, PopupBase.PopupButtonDelegate?, PopupBase.PopupButtonDelegate?, PopupBase.PopupButtonDelegate?, bool)"/>, typed; none when the popup is not a <typeparamref name="T"/>.</summary>
    public T? ShowPopup<T>(POPUP_TYPE type, PopupBase.PopupButtonDelegate? okfunc = null, PopupBase.PopupButtonDelegate? nofunc = null,
        PopupBase.PopupButtonDelegate? cancelfunc = null, bool isBlocked = false) where T : PopupBase =>
        ShowPopup(type, okfunc, nofunc, cancelfunc, isBlocked) as T;

    /// <summary>Shows the popup once its template has loaded; completes when it is shown (none when it cannot be).</summary>
    public async Task<PopupBase?> ShowPopupAsync(POPUP_TYPE type, PopupBase.PopupButtonDelegate? okfunc = null, PopupBase.PopupButtonDelegate? nofunc = null,
        PopupBase.PopupButtonDelegate? cancelfunc = null, bool isBlocked = false)
    {
        if (!TryGetRow(type, out var row)) return null;
        var address = PopupAddress(row);
        SceneObject? obj;
        try { obj = await UIObjectLoader.InstantiateAsync(address); }
        catch (Exception ex)
        {
            Debug.LogError($"popup {type}: template '{address}' failed to build: {ex.Message}");
            return null;
        }
        if (obj is null)
        {
            Debug.LogError($"popup {type}: no template at '{address}'");
            return null;
        }
        return IsDestroyed ? Discard(obj) : Present(obj, row, okfunc, nofunc, cancelfunc, isBlocked);
    }

    public async Task<T?> ShowPopupAsync<T>(POPUP_TYPE type, PopupBase.PopupButtonDelegate? okfunc = null, PopupBase.PopupButtonDelegate? nofunc = null,
        PopupBase.PopupButtonDelegate? cancelfunc = null, bool isBlocked = false) where T : PopupBase =>
        await ShowPopupAsync(type, okfunc, nofunc, cancelfunc, isBlocked) as T;

    /// <summary>Shows the plain message popup with no actions, for the caller to fill.</summary>
    public PopupMsg? ShowPopupMsg() => ShowPopup<PopupMsg>(POPUP_TYPE.PopupBaseOK);

    public Task<PopupMsg?> ShowPopupMsgAsync() => ShowPopupAsync<PopupMsg>(POPUP_TYPE.PopupBaseOK);

    /// <summary>Places an instantiated popup object under the popup root and records it.</summary>
    public void ShowPopup(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<PopupBase>() is not { } popup)
        {
            Debug.LogError($"'{obj.Name}' has no popup component");
            return;
        }
        Place(popup);
    }

    /// <summary>
    /// Closes a popup; none (or one that is gone) closes the top one of the game's popups, whoever opened it,
    /// unless the back key may not close it.
    /// </summary>
    public void ClosePopup(PopupBase? popupbase)
    {
        if (popupbase is null || IsGone(popupbase))
        {
            Stack.CloseTop();
            return;
        }
        Close(popupbase);
    }

    /// <summary>Destroys every popup this manager shows; the one-per-kind records stay.</summary>
    public void AllClearPopup()
    {
        foreach (var popup in Own())
        {
            m_windowController?.RemoveDeviceAction(popup);
            Stack.Remove(popup);
            if (!IsGone(popup)) popup.SceneObject.Destroy();
        }
    }

    /// <summary>The top open popup when it is one of this manager's kind; none when nothing or a slot popup is on top.</summary>
    public PopupBase? GetCurrentPopup() => Stack.Top is { Popup: PopupBase top } ? top : null;

    /// <summary>Whether any popup of the game is showing, this manager's or another's.</summary>
    public bool IsPopupVisible() => Stack.IsAnyOpen;

    /// <summary>The open message popups, oldest first.</summary>
    public IReadOnlyList<PopupMsg> ShownMessages() => Own().OfType<PopupMsg>().ToArray();

    /// <summary>The open popups this manager shows, oldest first.</summary>
    public IReadOnlyList<PopupBase> OpenPopups() => Own();

    /// <summary>The template address of a row: the popup folder, or the folder the row names instead.</summary>
    public static string PopupAddress(UIPopup_DataProperty row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.TemplateAddress;
    }

    private static bool TryGetRow(POPUP_TYPE type, out UIPopup_DataProperty row)
    {
        row = UIPopup_Table.Instance.GetUIPopupDataProperty(type)!;
        if (row is not null) return true;
        Debug.LogError($"popup {type} has no row in the popup table");
        return false;
    }

    private PopupBase? Present(SceneObject obj, UIPopup_DataProperty row, PopupBase.PopupButtonDelegate? okfunc,
        PopupBase.PopupButtonDelegate? nofunc, PopupBase.PopupButtonDelegate? cancelfunc, bool isBlocked)
    {
        if (obj.GetComponent<PopupBase>() is not { } popup)
        {
            Debug.LogError($"popup {row.TYPE}: template '{row.Path}' has no popup component");
            return Discard(obj);
        }
        Place(popup);
        obj.SetActive(true);
        popup.OkFunc = okfunc;
        popup.NoFunc = nofunc;
        popup.CancelFunc = cancelfunc;
        try { popup.Init(row); }
        catch (Exception ex) { Debug.LogException(ex); }
        popup.isPopupCloseOnClickButton = true;
        popup.isBlockedClick = isBlocked;
        return popup;
    }

    private void Place(PopupBase popup)
    {
        var obj = popup.SceneObject;
        var fullScreen = popup.uiStyle != GAME_UI_AREA_STYLE.SafeArea;
        var parent = (fullScreen ? m_originParents : null) ?? m_parents ?? Transform;
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.RectTransform?.SetRectTransformReset();
        // Laid out on the full screen, yet kept among the other popups.
        if (fullScreen && m_parents is not null && obj.RectTransform is { } rect) RectPlacement.SetParentKeepRect(rect, m_parents);
        if (m_windowController is { } controller)
        {
            controller.AddDeviceAction(popup, useNotify: false);
            controller.CallDeviceAction();
        }
        Stack.Push(popup, this, () => Close(popup), () => !popup.Not_Available_BackKey());
    }

    private void Close(PopupBase popup)
    {
        m_windowController?.RemoveDeviceAction(popup);
        Stack.Remove(popup);
        if (!IsGone(popup)) popup.SceneObject.Destroy();
    }

    private PopupBase[] Own() => Stack.OpenedBy(this).OfType<PopupBase>().ToArray();

    private static PopupBase? Discard(SceneObject obj)
    {
        if (obj.IsAlive) obj.Destroy();
        return null;
    }

    // Gone means destroyed; a popup whose destruction is pending at the end of this frame still counts.
    private static bool IsGone(PopupBase popup) => popup.IsDestroyed || popup.SceneObject.IsDestroyed;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => AllClearPopup();
}
