/*
 * Controls what the machine shows around a spin: win texts, paylines, coins, symbol effects,
 * dimming and feature announcements. Many methods only forward to a display component and do
 * nothing, or return false or 0, when the machine has none. The StartCoroutine methods store their
 * routine so that ClearGame can stop it. The longer effects are enumerators that act only while
 * something runs them, and they nest: AddFreespin waits for ShowChangeFeatureSymbolEffect, which
 * waits for ShowWinBoxes.
 */
using System.Collections;
using Engine;

namespace Zqc.Slots;

public partial class SlotMachine
{
    /// <summary>Clears the last spin's presentation: texts, lines, effects, routines and dimming (and overlays when asked).</summary>
    public void ClearGame(bool clearOverlay)
    {
        HideDisplayWinText();
        HideDisplayLineWinText();
        HideBlackWinPanel();
        m_symbolFX?.ClearAll();
        _machineFX?.Clear();
        StopRoutine(coAllPayline);
        StopRoutine(coPayline);
        StopRoutine(coGameEnd);
        // Emptied so that the next ClearGame does not stop the same routines again.
        coAllPayline = coPayline = coGameEnd = null;
        SetSymbolColor(true);
        HideLineAll();
        HideLineCoin();
        if (clearOverlay) m_overlayManager?.ClearAll();
    }

    public void SetSymbolColor(bool active)
    {
        // This returns for both values, so while the panel's image is on a call with true does not
        // restore colours either.
        if (m_displayWinLines is { IsMask: true }) return;
        var open = Trigger.OpenReel?.ReelCount;
        foreachCells(cell =>
        {
            // With 3 open reels, the cells at x 0 to 2 are coloured and those from 3 on keep their
            // colour; without an open-reel trigger no cell is skipped.
            if (open is { } count && cell.info.coord.x >= count) return;
            cell.ChildSymbol?.SetSymbolColor(active);
        }, resultRowsOnly: false);
    }

    public bool ShowLine(HitLines line, bool reverse, bool all, bool showBlackPanel) =>
        m_displayWinLines?.ShowLine(line, reverse, all, showBlackPanel) ?? false;

    public bool HideLine(HitLines line) => m_displayWinLines?.HideLine(line) ?? false;

    public void HideLineAll() => m_displayWinLines?.HideLineAll();

    public void ShowBlackWinPanel() => m_displayWinLines?.ShowBlackWinPanel();

    public void HideBlackWinPanel() => m_displayWinLines?.HideBlackWinPanel();

    public void ShowLineCoin(HitLines line, int multiplier, Action? onDestroy) => m_displayWinLineCoins?.ShowLineCoin(line, multiplier, onDestroy);

    public void HideLineCoin() => m_displayWinLineCoins?.HideLineCoin();

    public float ShowDisplayWinText(decimal win, int multiplier) => m_uiWinText?.ShowDisplayWinText(win, multiplier) ?? 0;

    public void HideDisplayWinText() => m_uiWinText?.HideDisplayWinText();

    public void ShowDisplayLineWinText(int line, decimal win) => m_uiWinText?.ShowDisplayLineWinText(line, win);

    public void HideDisplayLineWinText() => m_uiWinText?.HideDisplayLineWinText();

    /// <summary>
    /// The field holds the latest routine only, and that is the one ClearGame stops; the same goes
    /// for the two methods below.
    /// </summary>
    public Routine StartCoroutineAllPayline(IEnumerator routine) => coAllPayline = StartRoutine(routine);

    public Routine StartCoroutinePayline(IEnumerator routine) => coPayline = StartRoutine(routine);

    public Routine StartCoroutineGameEnd(IEnumerator routine) => coGameEnd = StartRoutine(routine);

    public void ActiveWindowObjects(bool active)
    {
        foreach (var obj in windowObjects) obj.SetActive(active);
    }

    public void ChangeMachine(bool active, bool showPayline)
    {
        ActiveWindowObjects(active);
        SceneObject.SetActive(active);
        // The caption is written only when the machine is switched on and the caller asks for it;
        // otherwise the old one stays.
        if (!active || !showPayline || paylines is null || m_slotMain?.virtualServer is not { } server) return;
        paylines.SetText(server.GetPaylinesInfo(sid, Reels.Select(static r => r.RowCount)));
    }

    public void SetPaylineText(string text) => paylines?.SetText(text);

    /// <summary>Resets the display, then plays the hold trigger's effect and after it the move trigger's.</summary>
    public IEnumerator SymbolEffect()
    {
        // Unlike ClearGame, this leaves the win texts, line coins, machine effects and stored
        // routines alone.
        HideLineAll();
        HideBlackWinPanel();
        m_symbolFX?.ClearAll();
        m_overlayManager?.ClearAll();
        SetSymbolColor(true);
        if (Trigger.Hold is { } hold) yield return hold.CreateEffect(this);
        if (Trigger.Move is { } move) yield return move.CreateEffect(this);
    }

    /// <summary>Announces a feature on the cells showing the symbol, when at least the needed number show it.</summary>
    public IEnumerator ShowChangeFeatureSymbolEffect(string symbolName, int needed)
    {
        if (needed <= 0) yield break;
        ShowBlackWinPanel();
        var cells = new List<Cell>();
        foreachCells(cell =>
        {
            // The match is case-sensitive and by part of the name, so a symbol whose longer name
            // contains symbolName counts too.
            if (cell.ChildSymbol is { } s && s.m_symbol_name.Contains(symbolName, StringComparison.Ordinal)) cells.Add(cell);
        }, resultRowsOnly: true);
        if (cells.Count < needed) yield break;
        yield return ShowWinBoxes(cells);
    }

    /// <summary>The win box and win-symbol effect on each cell, waited for by the longest effect (at least 1 s) and half a second more.</summary>
    public IEnumerator ShowWinBoxes(IEnumerable<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        // Effects of 0.8 s and 2.3 s raise this to 2.3 and give a wait of 2.8 s; with no cells the
        // wait is 1.5 s.
        var longest = 1f;
        foreach (var cell in cells)
        {
            var reel = getReel(cell.info.coord.x);
            m_symbolFX?.CreateWinBox(reel?.DynamicKey("ufx_winbox") ?? "ufx_winbox", cell);
            // The wait below is worked out once after the loop, so only lengths reported by then
            // can extend it.
            m_symbolFX?.CreateWinSymbol(cell, length => longest = Math.Max(longest, length));
        }
        yield return YieldCache.WaitForSeconds(longest + 0.5f);
    }

    /// <summary>Free spins won during free spins: optionally announced, then added to the counters.</summary>
    public IEnumerator AddFreespin(FreespinAddInfo info)
    {
        // Without an update nothing is announced or counted, but OnEnd is still called so that the
        // caller can go on.
        if (!info.isUpdate)
        {
            info.OnEnd?.Invoke();
            yield break;
        }
        // The number of spins comes from the current turn, not from info; a missing turn counts as
        // none.
        var added = m_slotMain?.GetTurn()?.featureCount ?? 0;
        if (added < 1)
        {
            info.OnEnd?.Invoke();
            yield break;
        }
        Debug.Log("#### FREESPIN ADD");
        info.OnStart?.Invoke();
        if (info.isSymbolEffect) yield return ShowChangeFeatureSymbolEffect(info.symbolName, info.symbolCount);
        var popups = m_slotMain?.Resource?.WinPopupManager;
        if (info.isPopup && popups is not null)
        {
            popups.OpenPopup<WinPopup_Freespin>(eWinPopupType.FreespinAdd, true, 0, w => w.SetValue(new WinPopupEventValue((decimal)added, 0)));
            while (popups.IsOpenPopup) yield return null;
        }
        // Both counters rise, after the popups have closed: 4 left of 10 with 5 added becomes 9 of
        // 15. The HUD is updated next, so OnEnd runs with the new figures in place.
        FreespinCount += added;
        FreespinCountMax += added;
        m_slotMain?.Resource?.HudManager?.UpdateRemainFreespinCount(FreespinCount, FreespinCountMax);
        info.OnEnd?.Invoke();
    }
}

/// <summary>How free spins won during free spins are announced.</summary>
public sealed class FreespinAddInfo
{
    public bool isSymbolEffect;
    public string symbolName = "";
    public int symbolCount;
    public bool isPopup;
    public bool isUpdate = true;
    /// <summary>
    /// Called only when spins are about to be added, whereas OnEnd is also called when AddFreespin
    /// ends early.
    /// </summary>
    public Action? OnStart;
    public Action? OnEnd;
}
