namespace Zqc.UI;

public sealed partial class GameUIManager
{
    /// <summary>
    /// Pops the top screen (mode -1) or down to the screen of <paramref name="mode"/>, then starts the uncovered
    /// screen with the parameters. False when refused: empty stack, busy top, the mode already on top, a lone root,
    /// or nothing left to uncover.
    /// </summary>
    public bool PopSequence(GAME_UI_MODE mode = GAME_UI_MODE.None, params object[] parameters)
    {
        if (!m_gamesequenceList.TryPeek(out var top))
        {
            Debug.LogError("m_gamesequenceList empty");
            return false;
        }
        if (top.IsUnStabled) return false;
        if (mode != GAME_UI_MODE.None && mode == top.MyGameUIMode) return false;
        if (m_gamesequenceList.Count == 1 && top.IsRootUI) return false;

        m_gamesequenceList.Pop();
        m_lastpopSequence = top;
        if (m_gamesequenceList.Count == 1) SetDefaultBackground(false);
        var shared = mode == GAME_UI_MODE.None && m_gamesequenceList.Any(s => s.MyGameUIMode == top.MyGameUIMode);

        if (m_gamesequenceList.Count == 0)
        {
            // Nothing to uncover: the screen is ended with no successor and removed.
            Guard(() => top.EndGameSequence(null));
            m_windowController?.RemoveDeviceAction(top);
            if (top.TargetObject is { IsAlive: true } lone && !top.IsSelfDestory) lone.Destroy();
            return false;
        }

        if (mode != GAME_UI_MODE.None)
        {
            // Screens between the top and the asked mode are dropped without being ended.
            while (m_gamesequenceList.Count > 1 && m_gamesequenceList.Peek().MyGameUIMode != mode)
            {
                var skipped = m_gamesequenceList.Pop();
                DropObject(skipped);
                m_lastpopSequence = skipped;
            }
        }

        var next = m_gamesequenceList.Peek();
        Guard(() => top.EndGameSequence(next));
        ExecuteActionForState(next, UIStateTableScriptData.GAME_UI_STATE.AllState);
        m_windowController?.RemoveDeviceAction(top);
        if (top.TargetObject is { IsAlive: true } obj)
        {
            // One object pushed twice stays for the entry beneath.
            if (shared) obj.SetActive(false);
            else if (!top.IsSelfDestory) obj.Destroy();
        }
        if (next.TargetObject is { IsAlive: true } uncovered) uncovered.SetActive(true);
        next.PopFromGameUIMode = top.MyGameUIMode;
        Guard(() => next.StartGameSequence(parameters ?? []));
        ActionChangeSequence(next);
        ActionPopSequecne();
        return true;
    }
}
