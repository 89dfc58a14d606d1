using System.Collections;
using System.Globalization;
using Engine;

namespace Zqc.Slots.Doz61;

/// <summary>
/// The wild-mark machine: reels of 2 to 7 rows whose ways count builds up in the payline text as they land, and four
/// mark icons that light when their wild takes part in a win. When a cascade ends, the next turn of the answer, when
/// it is a mark turn, is staged here: a fresh spin of every reel, or the finished grid converted in place.
/// </summary>
public class SlotMain_Doz61 : SlotMain
{
    /// <summary>The one label of the ways count, under the number wherever the count shows.</summary>
    public const string WaysLabel = "Ways";
    public const float MarkWaitSeconds = 0.5f;

    /// <summary>The wild whose win lights each mark icon, in icon order.</summary>
    public static readonly string[] MarkWilds = ["W_01", "W_02", "W_03", "W_04"];

    /// <summary>The four mark icons, slot 0 to 3 for mark1 to mark4 (set in the scene).</summary>
    public SceneObject?[] _goMarks = new SceneObject?[4];

    /// <summary>The coming spin is a fresh-spin mark whose turn is already in the answer.</summary>
    public bool IsNuclear { get; set; }

    /// <summary>Mark turns staged so far (a test reads the staging through it).</summary>
    public int MarksPlayed { get; private set; }

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz61(machine));
        machine.AddState(new SpinResponseState_Doz61<SlotBetData>(machine));
        machine.AddState(new SpinEndState_Doz61(machine));
        machine.AddState(new EndState_Doz61(machine));
    }

    /// <summary>
    /// The late reel set plays on the base machine with its strips swapped; its own machine is never shown, and since
    /// this machine's end state switches no machine off, it is put away here once.
    /// </summary>
    public override void OnInitGame(SlotMachine machine, List<List<string>>? initial, List<List<string>>? spinStrips)
    {
        base.OnInitGame(machine, initial, spinStrips);
        if (machine.sid != 0) machine.SceneObject.SetActive(false);
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        for (var i = 0; i < _goMarks.Length; i++) ShowMark(i, false);
    }

    public void ShowMark(int slot, bool lit)
    {
        if (slot >= 0 && slot < _goMarks.Length) _goMarks[slot]?.SetActive(lit);
    }

    public bool IsMarkShown(int slot) => slot >= 0 && slot < _goMarks.Length && _goMarks[slot] is { ActiveSelf: true };

    /// <summary>The icon of a wild that lights a mark: 0 to 3, or -1 for any other name.</summary>
    public static int MarkSlotOf(string symbolName)
    {
        for (var i = 0; i < MarkWilds.Length; i++)
            if (symbolName.Contains(MarkWilds[i], StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The icon of a mark turn's conversion: 0 to 3, or -1 for a type no mark plays.</summary>
    public static int MarkSlotOf(eConvertType type) => type switch
    {
        eConvertType.Nuclear => 0,
        eConvertType.RandomGem => 1,
        eConvertType.Lucky => 2,
        eConvertType.Reel => 3,
        _ => -1,
    };

    /// <summary>The ways text: the product of the reels' row counts over the label.</summary>
    public static string WaysText(long ways) => ways.ToString(CultureInfo.InvariantCulture) + "\n" + WaysLabel;

    /// <summary>Every winning cell of the current turn lights the icon of the wild the server landed there.</summary>
    public void SetMarkUI()
    {
        if (curMachine is not { } machine || GetTurn() is not { } turn) return;
        var strips = machine.server_landing_strips;
        foreach (var pos in SlotUtils.BitToPosSymbol(turn.hitlines))
        {
            if (pos.x < 0 || pos.x >= strips.Count || pos.y < 0 || pos.y >= strips[pos.x].Count) continue;
            var name = strips[pos.x][pos.y];
            if (string.IsNullOrEmpty(name)) continue;
            var slot = MarkSlotOf(name);
            if (slot >= 0) ShowMark(slot, true);
        }
    }

    /// <summary>
    /// Stages the current turn when it is a mark turn: a fresh spin through the spin start, or the grid converted and
    /// evaluated again by the spin end; <paramref name="onFail"/> when the turn plays no mark.
    /// </summary>
    public IEnumerator ActionMark(Action? onFail)
    {
        var mark = IsNextTurn(0) ? GetTurn()?.convert?.FirstOrDefault(static c => c is not null && c.type > eConvertType.Cell) : null;
        var slot = mark is null ? -1 : MarkSlotOf(mark.type);
        if (slot < 0 || curMachine is not { } machine)
        {
            onFail?.Invoke();
            yield break;
        }
        yield return YieldCache.WaitForSeconds(MarkWaitSeconds);
        ShowMark(slot, false);
        MarksPlayed++;
        if (mark!.type == eConvertType.Nuclear)
        {
            yield return ScreenEvent(eFXType.GameEvent_Convert1);
            machine.m_overlayManager?.ClearAll();
            IsNuclear = true;
            machine.ChangeState(eState.SpinStart);
            yield break;
        }
        yield return Convert(machine, eFXType.GameEvent_Convert1 + slot);
    }

    private IEnumerator Convert(SlotMachine machine, eFXType screenEvent)
    {
        yield return ScreenEvent(screenEvent);
        if (machine.Trigger.RealConvert is { } real) yield return machine.StartRoutine(real.Action(machine));
        machine.m_symbolFX?.ClearAll();
        // The converted grid is the mark turn's window: the spin end evaluates it without a state change.
        machine.GetSlotState(eState.SpinEnd)?.Enter();
    }

    private IEnumerator ScreenEvent(eFXType kind)
    {
        if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.StartRoutine(screens.DoEvent(kind, null, null, null));
    }
}
