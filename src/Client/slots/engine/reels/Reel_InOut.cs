/*
 * Replaces a reel's symbols in place: the old ones fade out, the result is awaited, and the new
 * ones fade in without any scrolling. DoSpin runs the whole sequence as one coroutine and uses a
 * pending counter, lowered by each fade's callback, to know when a phase is over. Coordinates
 * found under an overlay symbol at the start are remembered in a set, which both fades consult.
 */
using System.Collections;
using System.Numerics;

namespace Zqc.Slots;

/// <summary>
/// A reel whose symbols fade out where they stand and whose result fades in on the spot. Cells covered by an
/// overlay symbol neither fade out nor show their new symbol.
/// </summary>
public class Reel_InOut : Reel
{
    public const float FadeStepSeconds = 0.05f;
    public const float StopDelaySeconds = 0.5f;

    public override IEnumerator DoSpin(Action? onStart, Func<Action<int>?, IEnumerator>? onWait, Action<SpinSymbolInfo>? onSymbol, Action<Reel>? onLanding, Action? onStop, List<List<List<string>>>? spinStrips)
    {
        // Near-miss states go straight on without a reset, a ready reel is reset first, and a held
        // reel reports its stop before it waits.
        switch (m_cur_status)
        {
            case eReelStatus.ready_nearmiss:
            case eReelStatus.spin_nearmiss:
                break;
            case eReelStatus.hold:
                m_cur_status = eReelStatus.stop;
                onStop?.Invoke();
                if (onWait is not null) yield return onWait(null);
                yield break;
            case eReelStatus.ready:
                _isSnap = false;
                ResetAccelerateSpeed();
                m_cur_status = eReelStatus.spin;
                break;
            default:
                Debug.LogWarning($"Is Not Ready Status - {m_cur_status}");
                yield break;
        }
        if (m_symbolManager is not { } manager) yield break;
        var overlay = m_machine?.m_overlayManager;
        // Filled before the old symbols are cleared and read again for the new ones, so both
        // phases treat the same coordinates as covered.
        var covered = new HashSet<Vector2Int>();
        var pending = manager.GetSymbolCount;
        // Iterates over a copy, because the loop yields between symbols and the manager's list may
        // change in the meantime.
        foreach (var symbol in manager.Symbols.ToArray())
        {
            if (overlay?.FindOverlaySymbol(symbol.m_child_coord) is not null)
            {
                covered.Add(symbol.m_child_coord);
                pending--;
            }
            else symbol.DoInOut(false, () => pending--);
            // Staggers the fades, covered symbols included: five symbols take 5 * 0.05 = 0.25
            // seconds to start.
            yield return YieldCache.WaitForSeconds(FadeStepSeconds);
        }
        while (pending >= 1) yield return null;
        foreach (var symbol in manager.Symbols)
            if (!covered.Contains(symbol.m_child_coord)) symbol.ClearInOut(false);
        manager.Clear();
        // Drops the cells' references to the symbols just cleared, before new ones land.
        foreach (var cell in Cells) cell.ChildSymbol = null;

        while (m_stopStrips.Count == 0) yield return null;
        // Extra stops are ignored when there are more stops than cells, and extra cells stay empty
        // when there are fewer.
        var count = Math.Min(m_stopStrips.Count, Cells.Count);
        for (var i = 0; i < count; i++)
        {
            var cell = Cells[i];
            var name = DynamicKey(m_stopStrips[i]);
            var symbol = manager.AddSymbols(this, MaxSymbolCount, name, cell.Transform.LocalPosition, Vector3.Zero, cell.CellSize);
            if (symbol is null)
            {
                // The cell stays empty; the reel still lands so the spin can end.
                Debug.LogError($"Faild AddSymbol - Name:{name}, Coord:{cell.info.coord}");
                continue;
            }
            onSymbol?.Invoke(new SpinSymbolInfo { isSpin = false, coord = cell.info.coord, symbol = symbol });
            LandingOnCell(cell, symbol);
            // Hidden until its own turn in the fade-in loop; a covered symbol is not turned back
            // on there.
            symbol.SetActivePivotMain(false);
        }

        var made = manager.Symbols.ToArray();
        pending = made.Length;
        var shown = 0;
        // Runs from the last symbol made to the first, the reverse of the order they were added
        // in.
        for (var i = made.Length - 1; i >= 0; i--)
        {
            var symbol = made[i];
            if (covered.Contains(symbol.m_child_coord)) pending--;
            else
            {
                shown++;
                symbol.SetActivePivotMain(true);
                symbol.DoInOut(true, () => pending--);
            }
            yield return YieldCache.WaitForSeconds(FadeStepSeconds);
        }
        while (pending >= 1) yield return null;
        // One sound serves several reels: it is skipped while already playing, or when all new
        // symbols were covered.
        if (shown > 0 && Resources?.iAudio is { } audio && !audio.IsActive("reel_stop")) audio.Play("reel_stop");
        yield return YieldCache.WaitForSeconds(StopDelaySeconds);
        onStop?.Invoke();
    }
}
