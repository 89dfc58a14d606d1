/*
 * Puts screens on top of the game UI stack. The pushes by mode reuse the top screen if it already
 * has that mode, otherwise take the caller's object or instantiate a template, then hand over to
 * the object push, which readies the object and may place it under an area parent. That ends in
 * the core push, which clears pop-up screens, ends or covers the old top, stacks the new screen
 * and starts it. The stack, the last popped screen and the device actions are shared with the pop
 * code, which reactivates the screens hidden here.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Zqc.Util;

namespace Zqc.UI;

public sealed partial class GameUIManager
{
    /// <summary>Pushes the screen of the mode, made from its template.</summary>
    public GameUISequence? PushSequence(GAME_UI_MODE type, params object[] parameters) => PushSequenceWithObject(type, null, parameters);

    /// <summary>Pushes by mode, with the caller's object or, without one, the mode's template.</summary>
    public GameUISequence? PushSequenceWithObject(GAME_UI_MODE type, SceneObject? myobject = null, params object[] parameters)
    {
        // A repeated push of the mode already on top returns that screen as it is: it is not
        // started again and the new parameters are dropped.
        if (GetCurrentUISequence() is { } top && top.MyGameUIMode == type) return top;
        var given = myobject is { IsAlive: true };
        var obj = given ? myobject : GetGameUIObject(type);
        if (obj is null)
        {
            Debug.LogError("not found sequence path : " + type);
            return null;
        }
        // A caller's live object keeps its present parent; only an instance made here is placed by
        // area style.
        return PushSequence(obj, type, setparent: !given, parameters);
    }

    /// <summary>Pushes an existing object; with <paramref name="setparent"/> it is placed under the root of its area style.</summary>
    public GameUISequence? PushSequence(SceneObject obj, GAME_UI_MODE type, bool setparent = true, params object[] parameters)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var sequence = obj.GetComponent<GameUISequence>();
        if (sequence is null)
        {
            // An object without a sequence component never enters the stack: it is laid among the
            // screens, whatever setparent says, and the caller gets null although the object lives
            // on.
            if (m_normalAreaTrans is not null) obj.Transform.SetParent(m_normalAreaTrans, worldPositionStays: false);
            return null;
        }
        sequence.TargetObject = obj;
        obj.SetActive(true);
        // A mode already set on the component wins over the argument, and it is the one later
        // pushes and pops compare with.
        if (sequence.MyGameUIMode == GAME_UI_MODE.None) sequence.MyGameUIMode = type;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "this ui mode : {0}", sequence.MyGameUIMode));
        if (setparent) Place(sequence, obj);
        PushSequence(sequence, parameters);
        return sequence;
    }

    /// <summary>The core push: the screen becomes the top and is started.</summary>
    public void PushSequence(GameUISequence sequence, params object[] parameters)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        // Pop-up screens go first, so the top examined below is the screen that was under them.
        PopSequencePopupUI();
        ExecuteActionForState(sequence, UIStateTableScriptData.GAME_UI_STATE.AllState);
        if (m_gamesequenceList.TryPeek(out var top))
        {
            if (top.IsRootUI) Guard(() => top.EndGameSequenceForRoot(sequence));
            else if (sequence.IsPopupUI) Guard(() => top.EndGameSequenceForPopup(sequence));
            else
            {
                Guard(() => top.EndGameSequence(sequence));
                // An ordinary push hides the ended screen, while an add-UI screen leaves it
                // visible; a root or a screen under a pop-up also stays active. PopSequence
                // switches the uncovered object on again.
                if (!sequence.IsAddUI && top.TargetObject is { IsAlive: true } hidden) hidden.SetActive(false);
            }
            sequence.PushFromGameUIMode = top.MyGameUIMode;
        }
        m_gamesequenceList.Push(sequence);
        // Also clears what PopSequencePopupUI recorded a moment ago, so no last popped screen
        // remains after a push.
        m_lastpopSequence = null;
        m_windowController?.AddDeviceAction(sequence, useNotify: true);
        // Started only once stacked, so code run by the start already finds this screen on top.
        Guard(() => sequence.StartGameSequence(parameters ?? []));
        ActionChangeSequence(sequence);
    }

    /// <summary>Removes and destroys every pop-up-UI screen on top, without ending them.</summary>
    public void PopSequencePopupUI()
    {
        // Stops at the first screen that is not a pop-up: with A, pop-up, pop-up stacked, A is
        // left on top and is not restarted.
        while (m_gamesequenceList.TryPeek(out var top) && top.IsPopupUI)
        {
            m_gamesequenceList.Pop();
            DropObject(top);
            m_lastpopSequence = top;
        }
    }

    public async Task<GameUISequence?> PushSequenceAsync(GAME_UI_MODE type, params object[] parameters) =>
        await PushSequenceWithObjectAsync(type, null, parameters);

    /// <summary>As <see cref="PushSequenceWithObject"/>, with the template loaded asynchronously.</summary>
    public async Task<GameUISequence?> PushSequenceWithObjectAsync(GAME_UI_MODE type, SceneObject? myobject = null, params object[] parameters)
    {
        if (GetCurrentUISequence() is { } top && top.MyGameUIMode == type) return top;
        var given = myobject is { IsAlive: true };
        var obj = given ? myobject : await GetGameUIObjectAsync(type);
        if (obj is null)
        {
            Debug.LogError("not found sequence path : " + type);
            return null;
        }
        return PushSequence(obj, type, setparent: !given, parameters);
    }

    /// <summary>A new instance of the mode's template, recorded under the mode; none when there is no template.</summary>
    public SceneObject? GetGameUIObject(GAME_UI_MODE type)
    {
        var obj = UIObjectLoader.Instantiate(ScreenAddress(type));
        if (obj is not null) Record(type, obj);
        return obj;
    }

    public async Task<SceneObject?> GetGameUIObjectAsync(GAME_UI_MODE type)
    {
        var obj = await UIObjectLoader.InstantiateAsync(ScreenAddress(type));
        if (obj is not null) Record(type, obj);
        return obj;
    }

    /// <summary>The content address of a mode's screen template.</summary>
    public static string ScreenAddress(GAME_UI_MODE type) =>
        string.Format(CultureInfo.InvariantCulture, UIResourcesNameDef.UI_PATH, type.ToString());

    private void Record(GAME_UI_MODE type, SceneObject obj)
    {
        // One instance is kept per mode, the newest; replacing the entry does not destroy the
        // earlier object.
        m_gameobjectList.Remove(type);
        m_gameobjectList[type] = obj;
    }

    private void Place(GameUISequence sequence, SceneObject obj)
    {
        var parent = AreaParent(sequence.uiStyle);
        if (parent is not null)
        {
            // The rect is reset under the area parent first, so a full-screen style takes its size
            // from there before moving among the screens with that rect kept.
            obj.Transform.SetParent(parent, worldPositionStays: false);
            obj.RectTransform?.SetRectTransformReset();
            // Laid out on the full screen, yet kept among the safe-area screens.
            if (sequence.uiStyle == GAME_UI_AREA_STYLE.NotSafeArea && obj.RectTransform is { } rect && m_normalAreaTrans is not null)
                RectPlacement.SetParentKeepRect(rect, m_normalAreaTrans);
        }
        // Sibling order belongs to the parent, so this has to follow the last reparenting.
        if (sequence.SetAsFirstSibleing) obj.Transform.SetAsFirstSibling();
        StartRoutine(MoveTopAreaNodesLater(sequence));
    }

    private IEnumerator MoveTopAreaNodesLater(GameUISequence sequence)
    {
        // Waiting a frame lets the push finish, the screen's start included, before its nodes are
        // moved; the screen may be gone by then, hence the check.
        yield return null;
        if (sequence.IsDestroyed || !sequence.SceneObject.IsAlive) yield break;
        // Copied to an array because moving nodes to the top area changes the hierarchy being
        // searched.
        foreach (var top in sequence.SceneObject.GetComponentsInChildren<ITopAreaObject>().ToArray())
            foreach (var node in GameUISequence.SafeTopAreaNodes(top))
                if (node.SceneObject.IsAlive) PushTopArae(node);
    }

    /// <summary>
    /// Callers take the screen off the stack themselves. The reference is cleared because
    /// m_lastpopSequence can still hold the screen after its object is destroyed.
    /// </summary>
    private void DropObject(GameUISequence screen)
    {
        m_windowController?.RemoveDeviceAction(screen);
        if (screen.TargetObject is { IsAlive: true } obj) obj.Destroy();
        screen.TargetObject = null;
    }
}
