using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Zqc.Slots;

/// <summary>
/// A reel that does not scroll: its symbols fall out of the window, and once the result is in the result
/// symbols drop in from above and bounce into their cells.
/// </summary>
public class Reel_Cascade : Reel
{
    public const float FallSeconds = 0.4f;
    public const float StaggerSeconds = 0.1f;
    public const float StopDelaySeconds = 0.5f;

    public override IEnumerator DoSpin(Action? onStart, Func<Action<int>?, IEnumerator>? onWait, Action<SpinSymbolInfo>? onSymbol, Action<Reel>? onLanding, Action? onStop, List<List<List<string>>>? spinStrips)
    {
        if (!TryBeginSpin(onWait, onStop, out var held))
        {
            if (held is not null) yield return held;
            yield break;
        }
        if (!IsFast && rid > 0) yield return YieldCache.WaitForSeconds(rid * StaggerSeconds);
        yield return FallOut();
        yield return DoStop(onWait, onSymbol, onLanding, onStop);
    }

    /// <summary>
    /// The beginning every non-scrolling reel shares: false when the spin ends here (a held reel reports its stop,
    /// then <paramref name="held"/> is the waiting routine to run; a reel in another status only warns).
    /// </summary>
    protected bool TryBeginSpin(Func<Action<int>?, IEnumerator>? onWait, Action? onStop, out IEnumerator? held)
    {
        held = null;
        switch (m_cur_status)
        {
            case eReelStatus.ready_nearmiss:
            case eReelStatus.spin_nearmiss:
                return true;
            case eReelStatus.hold:
                m_cur_status = eReelStatus.stop;
                onStop?.Invoke();
                held = onWait?.Invoke(null);
                return false;
            case eReelStatus.ready:
                _isSnap = false;
                ResetAccelerateSpeed();
                m_cur_status = eReelStatus.spin;
                return true;
            default:
                Debug.LogWarning($"Is Not Ready Status - {m_cur_status}");
                return false;
        }
    }

    private IEnumerator FallOut()
    {
        if (m_symbolManager is null) yield break;
        var symbols = m_symbolManager.Symbols.ToArray();
        var last = Cells.Count > 0 ? Cells[^1] : null;
        var drop = last is null ? 0 : StepOf(last) * Cells.Count;
        var falling = symbols.Length;
        foreach (var symbol in symbols)
        {
            symbol.SetActiveBlur(true);
            var target = symbol.Transform.LocalPosition - Axis * drop;
            SetTweener(MainLoop.Tweens.To(() => symbol.Transform.LocalPosition, p => symbol.Transform.LocalPosition = p, target, FallSeconds)
                .OnComplete(() => falling--));
        }
        while (falling > 0) yield return null;
        ClearAllSymbols();
    }

    /// <summary>Destroys every symbol and empties the cells that showed them.</summary>
    protected void ClearAllSymbols()
    {
        m_symbolManager?.Clear();
        foreach (var cell in Cells) cell.ChildSymbol = null;
    }

    /// <summary>Waits for the result, then drops its symbols in from one cell above the window.</summary>
    public IEnumerator DoStop(Func<Action<int>?, IEnumerator>? onWait, Action<SpinSymbolInfo>? onSymbol, Action<Reel>? onLanding, Action? onStop)
    {
        while (m_stopStrips.Count == 0) yield return null;
        var offset = 0;
        if (onWait is not null) yield return onWait(start => offset = start);
        var stops = m_stopStrips;
        SetDynamicRow(stops.Count);
        var top = Cells.Count > 0 ? Cells[^1] : null;
        if (top is null || m_symbolManager is null) yield break;
        var above = top.Transform.LocalPosition + Axis * StepOf(top);
        for (var i = 0; i < stops.Count; i++)
        {
            var index = i + offset;
            if (index >= Cells.Count) break;
            var cell = Cells[index];
            var name = DynamicKey(stops[i]);
            var symbol = m_symbolManager.AddSymbols(this, MaxSymbolCount, name, above, Vector3.Zero, cell.CellSize);
            if (symbol is null)
            {
                // The cell stays empty; the reel still lands so the spin can end.
                Debug.LogError($"Faild AddSymbol - Name:{name}, Coord:{cell.info.coord}");
                continue;
            }
            onSymbol?.Invoke(new SpinSymbolInfo { isSpin = false, coord = cell.info.coord, symbol = symbol });
            symbol.SetActiveBlur(false);
            LandingOnCell(cell, symbol);
        }
        if (!IsFast && rid > 0) yield return YieldCache.WaitForSeconds(rid * StaggerSeconds);
        yield return RepositionSymbols(null, false);
        SetActiveBlurs(false);
        onLanding?.Invoke(this);
        yield return YieldCache.WaitForSeconds(StopDelaySeconds);
        onStop?.Invoke();
    }

    protected float StepOf(Cell cell) => _spinType == eReelSpinType.Left ? cell.CellSize.X : cell.CellSize.Y;
}
