/*
 * Carries one spin of the machine from start to end. DoSpin starts the reels and counts their
 * landings and stops through two shared counters. RecvSpinData turns the current turn's stop
 * positions into per-reel stops, then rebuilds server_landing_strips and fake_landing_strips,
 * which pass through GiveLandingStrips to the reels. IsPlayableTurn tests whether a turn carries
 * enough data for that. DoSpinEnd returns the reels to ready and records the shown symbols in
 * end_strips. Strip lists are matched to reels by position in rid order, so reels are sorted by
 * rid before strips are built or handed out.
 */
using System.Collections;

namespace Zqc.Slots;

public partial class SlotMachine
{
    /// <summary>
    /// Reels of the running spin that have yet to land and yet to stop. DoSpin overwrites both, so
    /// the counts only hold while one spin runs at a time.
    /// </summary>
    private int _landingLeft, _stopLeft;

    /// <summary>Starts every active reel below the reel count in the same frame and counts their landings and stops.</summary>
    public void DoSpin(Func<Reel, Action<int>?, IEnumerator>? onWait, Action<SpinSymbolInfo>? onSymbol, Action<Reel>? onLanding, Action? onAllStopped, int reelCount)
    {
        _machineFX?.OnSpinStart(IsFreespin || IsRespin);
        var spinning = ActiveReels.Where(r => r.rid < reelCount).ToArray();
        // Both counters are set before the first routine starts, because the callbacks below count
        // them down and act when they reach zero. With no matching reel no callback runs,
        // onAllStopped included.
        _landingLeft = spinning.Length;
        _stopLeft = spinning.Length;
        var strips = Trigger.SpinStrips?.MakeStrips(this);
        foreach (var reel in spinning)
        {
            var r = reel;
            Func<Action<int>?, IEnumerator>? wait = onWait is null ? null : action => onWait(r, action);
            reel.StartRoutine(reel.DoSpin(null, wait, onSymbol, landed =>
            {
                onLanding?.Invoke(landed);
                _landingLeft--;
                var main = m_slotMain;
                // Only the last landing plays this sound, and only in fast or skip-stop play on
                // Normal and OneByOne machines.
                if (_landingLeft == 0 && spinType is eReelSpinType.Normal or eReelSpinType.OneByOne && main is not null && (main.IsFast || main.IsSkipStop))
                    main.Resource?.iAudio?.Play("reel_stop");
            }, () =>
            {
                _stopLeft--;
                // Reels may finish in any order; the one that brings the count to zero ends the
                // effects, reports the stop and silences the start sound.
                if (_stopLeft != 0) return;
                _machineFX?.OnSpinEnd();
                onAllStopped?.Invoke();
                m_slotMain?.Resource?.iAudio?.Stop("reel_start");
            }, strips));
        }
    }

    /// <summary>
    /// Chooses the reel that extends its spin for a near miss: the still-spinning reels from the next reel that
    /// checks scatter symbols on are asked to prepare, and the first that agrees starts.
    /// </summary>
    public void DoStartNearMiss(Reel reel, bool isForce, bool byReelId)
    {
        if (m_slotMain?.IsFast ?? false) return;
        var list = byReelId ? Reels.OrderBy(static r => r.rid).ToArray() : Reels;
        // First position after the given reel. By id, the rid itself serves as the index into the
        // sorted list, which relies on rids running 0, 1, 2 and so on without gaps.
        var a = (byReelId ? reel.rid : Array.IndexOf(Reels, reel)) + 1;
        int end;
        if (!isForce)
        {
            end = list.Length;
            // Finds the next reel that checks scatters. If reel 1 calls and reel 3 is the next
            // such reel, a is 2 and end is 3, so reel 2 alone is examined in the loop below. With
            // no such reel, end is the list length and nothing is asked to prepare.
            for (var i = a; i < list.Length; i++)
                if (list[i].IsCheckScatter) { end = i; break; }
            var prepared = false;
            for (var i = a; i < end; i++)
            {
                if (list[i].ReelStatus != eReelStatus.ready_nearmiss) continue;
                list[i].ReelStatus = eReelStatus.spin;
                prepared = true;
            }
            // Reels that were waiting in ready_nearmiss have just gone back to plain spin, so this
            // call starts no near miss.
            if (prepared) return;
        }
        else end = a;
        var started = false;
        for (var i = end; i < list.Length; i++)
        {
            var r = list[i];
            if (r.ReelStatus is not (eReelStatus.spin or eReelStatus.ready_nearmiss)) continue;
            // Called before the started check on purpose of order: later spinning reels are still
            // asked to prepare after one has started, but only the first that agrees gets
            // DoStartNearMiss.
            var agreed = r.DoReadyNearMiss();
            if (!agreed || started) continue;
            r.DoStartNearMiss(isForce, 0);
            started = true;
        }
    }

    /// <summary>Hands every reel its stop from the current turn, then builds the landing strips.</summary>
    /// <summary>
    /// Whether the reels can land on a turn: a stop index for every stop column and, when row counts are
    /// given, at least one row per reel. Server data is checked here so a bad answer never leaves reels spinning.
    /// </summary>
    public bool IsPlayableTurn(SpinResult? turn, out string problem)
    {
        // An empty text means playable; the return value is derived from it. The checks run from
        // null turn to null stops to contents, since each relies on the one before.
        problem = "";
        if (turn is null) problem = "the answer has no turn to play";
        else if (turn.stopIdx is null) problem = "the turn has no stop positions";
        else
        {
            // A one-by-one machine has one stop per window column, not per reel: a 5 by 3 window
            // has 15 reels but needs 5 stops.
            var columns = IsOneByOne ? Math.Max(WindowWidth, 1) : Reels.Length;
            if (turn.stopIdx.Length < columns) problem = $"the turn stops {turn.stopIdx.Length} of {columns} reels";
            else if (turn.rowCnt is { } rows && rows.Take(Reels.Length).Any(static r => r < 1)) problem = "the turn shows a reel with no rows";
            else if (Reels.OrderBy(static r => r.rid).FirstOrDefault(r => StripFor(r, turn).Count == 0) is { } stripless)
                problem = $"reel {stripless.rid} has no strip to stop on";
        }
        return problem.Length == 0;
    }

    // The strip a reel reads its stop from on the turn: a cascade machine reads the turn's reel set (as
    // ChangeMachineStrip gives it), any other machine its own.
    private List<string> StripFor(Reel reel, SpinResult turn)
    {
        // A missing reel set, a rid outside it or a null entry falls through to the reel's own
        // SpinStrips.
        if (gameType != eGameType.Normal
            && m_slotMain?.virtualServer?.CurrentInitData?.reelList?.FirstOrDefault(s => s is not null && s.reelIdx == turn.reelIdx)?.reel is { } strips
            && reel.rid >= 0 && reel.rid < strips.Count && strips[reel.rid] is { } strip)
            return strip;
        return reel.SpinStrips;
    }

    public void RecvSpinData()
    {
        var turn = m_slotMain?.GetTurn();
        if (turn?.stopIdx is not { } stops) return;
        foreach (var reel in Reels.OrderBy(static r => r.rid))
        {
            var r = reel.rid;
            int index;
            if (IsOneByOne)
            {
                // Single-cell reels are numbered column by column. With height 3, rid 4 falls in
                // column 1, and its cell's y is added to that column's stop so each reel shows its
                // own row.
                var column = r / WindowHeight;
                if (column >= stops.Length) continue;
                index = stops[column] + (reel.Cells.Count > 0 ? reel.Cells[0].info.coord.y : 0);
            }
            else
            {
                if (r >= stops.Length) continue;
                index = stops[r];
            }
            // A turn without a row count for this reel leaves it at its default number of rows.
            var rows = turn.rowCnt is { } counts && r < counts.Length ? counts[r] : reel.DefaultRowCellCount;
            reel.SetStopStrips(index, rows);
        }
        // Runs after every SetStopStrips call because it reads GetStopStrips. MakeFakeStrips
        // follows, so any strips it hands out replace the server ones on the reels.
        MakeServerStrips(true);
        MakeFakeStrips();
        if (uiSymbolPattern is null) return;
        uiSymbolPattern.InitPattern(m_slotMain?.virtualServer?.GetSymbolPattern(), true);
        uiSymbolPattern.SetPattern(turn.symbolPatternIdx);
    }

    /// <summary>
    /// Builds one name list per reel in rid order: from the reels' stop strips when isNormal is
    /// true, otherwise from the symbols now in their visible cells. Reels get the lists back only
    /// if margins or converts are involved.
    /// </summary>
    public void MakeServerStrips(bool isNormal)
    {
        server_landing_strips.Clear();
        var ordered = Reels.OrderBy(static r => r.rid).ToArray();
        foreach (var reel in ordered)
        {
            if (isNormal)
            {
                reel.SetDynamicRow(reel.GetStopStrips.Count);
                // Copied so that the converts below do not write into the reel's own stop list.
                server_landing_strips.Add(new List<string>(reel.GetStopStrips));
                continue;
            }
            var names = new List<string>();
            // Visible rows start above the bottom margin: margin 1 and RowCount 3 read cells 1, 2
            // and 3. Cells without a symbol are left out, and the row count set below shrinks with
            // them.
            for (var c = reel.m_margin_bottom; c < reel.m_margin_bottom + reel.RowCount && c < reel.Cells.Count; c++)
            {
                var cell = reel.Cells[c];
                if (cell.ChildSymbol is not { } symbol) continue;
                names.Add(cell.IsParentCoord ? symbol.m_symbol_name + ":" + cell.info.m_parent_coord : symbol.m_symbol_name);
            }
            reel.SetDynamicRow(names.Count);
            server_landing_strips.Add(names);
        }
        if (ordered.Any(static r => r.IsMargin) && m_slotMain is not null)
        {
            server_landing_strips = m_slotMain.MakeMarginStrips(this, server_landing_strips, null);
            // Handed out here already, because a turn without converts returns before the final
            // hand-over.
            GiveLandingStrips(ordered, server_landing_strips);
        }
        if (IsOneByOne && m_slotMain is not null) server_landing_strips = m_slotMain.ReOneByOneStrips(server_landing_strips);
        var converts = m_slotMain?.GetTurn()?.convert;
        if (converts is not { Count: > 0 }) return;
        foreach (var convert in converts)
        {
            if (convert.type != eConvertType.Normal) continue;
            foreach (var pos in SlotUtils.BitToPosSymbol(convert.convertPos))
            {
                if (pos.x >= server_landing_strips.Count) continue;
                // Convert positions count rows from the visible bottom, so y 0 with a bottom
                // margin of 1 writes index 1. Rows beyond the strip are ignored.
                var bottom = pos.x < ordered.Length && !IsOneByOne ? ordered[pos.x].m_margin_bottom : 0;
                var strip = server_landing_strips[pos.x];
                var at = pos.y + bottom;
                if (at >= 0 && at < strip.Count) strip[at] = convert.symbolName;
            }
        }
        // Convert positions address columns, while the hand-over needs one strip per reel, so
        // one-by-one strips are changed back first.
        var landing = IsOneByOne && m_slotMain is not null ? m_slotMain.OneByOneStrips(server_landing_strips) : server_landing_strips;
        GiveLandingStrips(ordered, landing);
    }

    public void MakeFakeStrips()
    {
        // Cleared so that null afterwards means no trigger produced strips, in which case the
        // reels keep what MakeServerStrips gave them.
        fake_landing_strips = null;
        var any = false;
        if (Trigger.Bigsymbol is { } big) { big.Make(this); any = true; }
        if (Trigger.Convert is { } convert) { convert.Make(this); any = true; }
        if (Trigger.SymbolPattern is { } pattern) { pattern.Make(this); any = true; }
        if (!any || fake_landing_strips is null) return;
        var strips = IsOneByOne && m_slotMain is not null ? m_slotMain.OneByOneStrips(fake_landing_strips) : fake_landing_strips;
        GiveLandingStrips(Reels.OrderBy(static r => r.rid).ToArray(), strips);
    }

    /// <summary>
    /// Pairs reel and strip by index, not by rid value; when the lengths differ, the surplus on
    /// either side is left untouched.
    /// </summary>
    private static void GiveLandingStrips(Reel[] ordered, List<List<string>> strips)
    {
        for (var i = 0; i < ordered.Length && i < strips.Count; i++) ordered[i].SetConvertStopStrips(strips[i]);
    }

    /// <summary>Ends a spin: reels back to ready and what they show read into <see cref="end_strips"/>.</summary>
    public void DoSpinEnd()
    {
        if (m_slotMain is not null) m_slotMain.IsStop = true;
        foreach (var reel in Reels)
        {
            reel.ClearStopStrips();
            reel.ReelStatus = eReelStatus.ready;
        }
        end_strips = new List<List<string>>();
        foreach (var reel in Reels.OrderBy(static r => r.rid))
        {
            var names = new List<string>();
            for (var c = reel.m_margin_bottom; c < reel.m_margin_bottom + reel.RowCount && c < reel.Cells.Count; c++)
            {
                var cell = reel.Cells[c];
                // An empty cell adds an empty name, so row indexes in end_strips stay aligned with
                // the window.
                var name = cell.ChildSymbol?.m_symbol_name ?? "";
                // A cell covered by a big symbol is recorded as the head's name, a colon and the
                // parent coordinate.
                if (cell.IsParentCoord) name = HeadNameOf(cell) + ":" + cell.info.m_parent_coord;
                names.Add(name);
            }
            end_strips.Add(names);
        }
        if (IsOneByOne && m_slotMain is not null) end_strips = m_slotMain.ReOneByOneStrips(end_strips);
        // These run last, once the statuses are ready and end_strips has its final layout.
        Trigger.Hold?.Make(this);
        Trigger.Move?.Make(this);
    }

    /// <summary>A covered cell reads like its big symbol's head.</summary>
    private string HeadNameOf(Cell cell)
    {
        // When the head cell or its symbol cannot be found, the cell's own symbol name is used.
        if (getCell(cell.GetParentCoord)?.ChildSymbol is { } head) return head.m_symbol_name;
        return cell.ChildSymbol?.m_symbol_name ?? "";
    }

    public void ChangeMachineStrip()
    {
        var main = m_slotMain;
        var turn = main?.GetTurn();
        // Strips are replaced only when the turn's reel set differs from the last one applied;
        // InitMachine sets that starting value to sid.
        if (main is null || turn is null || turn.reelIdx == _prevReelIdx) return;
        Debug.Log(string.Format("Change Machine Strips : {0} ->> {1}", _prevReelIdx, turn.reelIdx));
        if (main.virtualServer?.GetSpinStrips(turn.reelIdx) is { } strips)
            foreach (var reel in Reels)
                if (reel.rid < strips.Count) reel.SetSpinStrips(strips[reel.rid]);
        _prevReelIdx = turn.reelIdx;
    }
}
