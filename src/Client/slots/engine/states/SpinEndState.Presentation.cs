/*
 * Presents a turn that has hit lines and, on normal machines, replays its lines while the machine
 * idles. CoActionGameEnd runs DelayAllPayline, waits on isShowAllPayline, plays the popups through
 * CoUpdateWinPopup and only then calls back to book the win and choose the next state. AfterCheck
 * later starts DelayPayline, which repeats the lines until the machine plays again. ShowWinboxes
 * serves both passes, and the cascade steps through ActionWinbox; it refills the shared sets
 * symbols, boxs and bigBoxs on each call, so they describe the latest showing alone.
 */
using System.Collections;
using Engine;

namespace Zqc.Slots;

// The presentation of a won spin on a normal machine: all lines at once, the win popups in a fixed order,
// then, once idle after the round's last turn, the winning lines one by one.
public partial class SpinEndState
{
    public virtual IEnumerator CoActionGameEnd(Action? onComplete)
    {
        if (m_machine is not { } machine) yield break;
        // DelayAllPayline lowers isShowAllPayline itself, so the wait below counts on that routine
        // having reached its reset; the flag may still be up from the previous win.
        machine.StartCoroutineAllPayline(DelayAllPayline());
        while (!isShowAllPayline) yield return null;
        yield return machine.StartRoutine(CoUpdateWinPopup(0));
        machine.m_machineFX?.ActionWinMachine(false);
        // Must come last: the callback passed by WinGameEnd changes state, and Exit then steps
        // TurnIndex, after which GetTurn no longer gives the turn presented here.
        onComplete?.Invoke();
        yield return null;
    }

    public IEnumerator DelayAllPayline()
    {
        if (m_machine is not { } machine) yield break;
        var lines = Main?.GetTurn()?.hitlines ?? [];
        machine.m_symbolFX?.ClearAll();
        isShowAllPayline = false;
        var positions = new HashSet<Vector2Int>();
        foreach (var line in lines)
        {
            // Lines may cross, so the set keeps a shared cell from being handed on twice.
            positions.UnionWith(SlotUtils.BitToPosSymbol(line.hitPos));
            machine.ShowLine(line, false, true, true);
        }
        var delay = 0f;
        machine.m_machineFX?.ActionWinMachine(true);
        // The callback runs before ActionWinbox returns, so delay is already final when the loop
        // below tests it. With symbol effects of 1.2 and 2 seconds it is 2; with none it stays 0
        // and the loop is skipped.
        ActionWinbox(positions.OrderBy(static p => p.x).ThenBy(static p => p.y).ToList(), length => delay = Math.Max(delay, length));
        var counted = 0f;
        while (counted < delay)
        {
            counted += machine.Clock.DeltaTimeF;
            yield return null;
        }
        isShowAllPayline = true;
        yield return null;
    }

    /// <summary>Win boxes on the winning cells (one big box per big symbol that has its own) and the winning-symbol effects.</summary>
    public void ActionWinbox(List<Vector2Int> positions, Action<float>? onEffect)
    {
        if (m_machine is null) return;
        var longest = ShowWinboxes(positions);
        onEffect?.Invoke(longest);
    }

    /// <summary>The win boxes and winning-symbol effects as above; how long the longest symbol effect plays.</summary>
    public float ShowWinboxes(IReadOnlyList<Vector2Int> positions)
    {
        if (m_machine is not { } machine) return 0;
        var audio = Main?.Resource?.iAudio;
        // The sets still hold the previous showing here, which tells which sounds to stop;
        // clearing them first would lose the big boxes' keys.
        if (boxs.Count > 0) audio?.Stop("ufx_winbox");
        foreach (var big in bigBoxs) audio?.Stop(big.key);
        symbols.Clear();
        boxs.Clear();
        bigBoxs.Clear();
        for (var i = 0; i < positions.Count; i++)
        {
            var pos = positions[i];
            var cell = machine.getCell(pos);
            var parent = machine.getParentCell(pos);
            var key = parent?.ChildSymbol is { } head ? SlotUtils.CommandToBigsymbolKey(head.m_symbol_name) : "";
            var bigName = string.IsNullOrEmpty(key) ? "" : "ufx_winbox_" + key;
            // A big box needs both a key from the head symbol's name and a resource under that
            // name; failing either, the position's own cell gets the ordinary box.
            if (bigName.Length > 0 && parent is not null && Main?.Resource?.FindObject<object>(bigName) is not null) bigBoxs.Add(new WinboxBig(parent, bigName));
            else if (cell is not null) boxs.Add(cell);
            // Collecting the parent in a set lets a big symbol hit on several of its cells play
            // its effect once.
            if (parent is not null) symbols.Add(parent);
        }
        foreach (var cell in boxs)
        {
            var reel = machine.getReel(cell.info.coord.x);
            machine.m_symbolFX?.CreateWinBox(reel?.DynamicKey("ufx_winbox") ?? "ufx_winbox", cell);
        }
        foreach (var big in bigBoxs) machine.m_symbolFX?.CreateWinBox(big.key, big.cell);
        var longest = 0f;
        foreach (var cell in symbols)
            if (machine.m_symbolFX?.CreateWinSymbol(cell) is { } length) longest = Math.Max(longest, length);
        return longest;
    }

    public virtual IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        if (m_machine is not { } machine) yield break;
        // Runs ahead of the prize check, so the accumulated stack is updated even on a turn that
        // pays nothing.
        if (machine.Trigger.Stack is { } stack) yield return machine.StartRoutine(stack.UpdateStack(machine, eStackType.Accum, stackDelay));
        var turn = Main?.GetTurn();
        if (turn is null || turn.prize <= 0) yield break;
        yield return machine.StartRoutine(ShowWinFiveOfKind(turn));
        var jackpotLines = (turn.hitlines ?? []).Where(static l => l.jackpotType != eJackpotType.Normal).ToArray();
        yield return machine.StartRoutine(ShowHudUpdate(turn));
        // One branch wins: a jackpot line takes precedence over the big win popup, and the plain
        // text is left for turns with neither.
        if (jackpotLines.Length > 0) yield return machine.StartRoutine(ShowJackpotPopup(turn, jackpotLines));
        else if (turn.winType != eWinType.Normal) yield return machine.StartRoutine(ShowWinPopup(turn));
        else yield return machine.StartRoutine(ShowWinText());
    }

    public virtual IEnumerator ShowWinFiveOfKind(SpinResult turn)
    {
        if (!turn.isFiveOfKind || Main?.Resource?.WinPopupManager is not { } popups) yield break;
        popups.OpenPopup<WinPopupWindow>(eWinPopupType.Kind5, true, 0, null);
        while (popups.IsOpenPopup) yield return null;
    }

    /// <summary>
    /// For machines that show no five-of-a-kind popup: one frame passes and nothing shows, or, for machines whose
    /// step ends at once, not even the frame.
    /// </summary>
    public static IEnumerator NoFiveOfKind(bool atOnce = false)
    {
        if (!atOnce) yield return null;
    }

    public virtual IEnumerator ShowHudUpdate(SpinResult turn)
    {
        Hud?.UpdateWin(turn.prize, -1);
        yield return null;
    }

    public virtual IEnumerator ShowJackpotPopup(SpinResult turn, HitLines[] jackpotLines)
    {
        // Several jackpot lines share one popup, titled by the highest jackpotType and showing the
        // sum of their prizes.
        var type = jackpotLines.Max(static l => l.jackpotType);
        var prize = jackpotLines.Sum(static l => l.linePrize);
        Main?.uiJackpot?.UpdateJackpot();
        var popupType = Main?.GetJackpotPopupType(type) ?? eWinPopupType.None;
        var shown = false;
        if (Main?.Resource?.WinPopupManager is { } popups)
        {
            popups.OpenPopup<WinPopup_Win>(popupType, true, 1f, window =>
            {
                shown = true;
                window.SetValue(new WinPopupEventValue(prize, 1f));
            });
            while (popups.IsOpenPopup) yield return null;
        }
        // Lines of 500 and 300 in a turn paying 1000 give a popup of 800, then the text with the
        // full 1000. If the turn pays 800 the popup suffices, unless its window callback never
        // ran.
        if (prize != turn.prize || !shown) yield return ShowWinText();
    }

    public virtual IEnumerator ShowWinPopup(SpinResult turn)
    {
        if (Main?.Resource?.WinPopupManager is not { } popups) yield break;
        var big = turn.winType is eWinType.Bigwin or eWinType.Megawin or eWinType.Ultrawin;
        // The cast relies on the popup types lying exactly three above the matching win types;
        // renumbering either enum breaks it.
        var type = big ? (eWinPopupType)((int)turn.winType + 3) : eWinPopupType.None;
        var seconds = big ? 1f : 0f;
        popups.OpenPopup<WinPopup_Win>(type, true, 3f, window => window.SetValue(new WinPopupEventValue(turn.prize, seconds)));
        while (popups.IsOpenPopup) yield return null;
    }

    public virtual IEnumerator ShowWinText()
    {
        var turn = Main?.GetTurn();
        if (m_machine is null || turn is null) yield break;
        // A multiplier below 1, such as 0, is passed as 1.
        var seconds = m_machine.ShowDisplayWinText(turn.prize, turn.multiplier >= 1 ? turn.multiplier : 1);
        if (seconds > 0) yield return YieldCache.WaitForSeconds(seconds);
    }

    /// <summary>Cycles the winning lines one by one until a new spin starts.</summary>
    public IEnumerator DelayPayline()
    {
        // Read once and kept, because TurnIndex moves on when the state exits while this routine
        // goes on running.
        var turn = Main?.GetTurn();
        if (m_machine is not { } machine || turn is null) yield break;
        if (machine.IsFreespin || machine.IsRespin) yield break;
        while (machine.IsAutoSpin) yield return null;
        var payType = Main?.virtualServer?.GetPayType(machine.sid) ?? ePayType.Left;
        if (payType == ePayType.Allways)
        {
            machine.HideBlackWinPanel();
            machine.m_symbolFX?.ClearAll();
            machine.SetSymbolColor(true);
            yield break;
        }
        if (Main is { } main) main.IsPayline = true;
        machine.HideLineAll();
        var lines = turn.hitlines ?? [];
        if (lines.Length > 0) machine.m_machineFX?.ActionWinMachine(true);
        // Each line's cells in showing order, worked out once: the lines are shown again and again.
        var linePositions = new List<Vector2Int>[lines.Length];
        for (var i = 0; i < lines.Length; i++)
            linePositions[i] = SlotUtils.BitToPosSymbol(lines[i].hitPos).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();
        while (true)
        {
            // Turns without hit lines also arrive here through EndLoss and AfterCheck, and leave
            // at once with IsPayline lowered again.
            if (machine.IsPlayToMachine || lines.Length == 0)
            {
                machine.m_machineFX?.ActionWinMachine(false);
                if (Main is { } m) m.IsPayline = false;
                yield break;
            }
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                // Leaves only the inner loop; the check at the top of the outer loop then does the
                // cleanup.
                if (machine.IsPlayToMachine) break;
                machine.m_symbolFX?.ClearAll();
                machine.ShowDisplayLineWinText(line.lineIdx + 1, line.linePrize);
                machine.ShowLine(line, false, false, true);
                var delay = payType is ePayType.Left or ePayType.Count or ePayType.LeftRight ? ShowWinboxes(linePositions[i]) : 0f;
                // A 1.5 second effect holds the line for 2 seconds; without an effect it holds for
                // 1.
                yield return YieldCache.WaitForSeconds(delay > 0 ? delay + 0.5f : 1f);
                // A lone line stays on display instead of blinking off between passes.
                if (lines.Length <= 1) continue;
                machine.HideDisplayLineWinText();
                machine.HideLine(line);
            }
            yield return null;
        }
    }
}
