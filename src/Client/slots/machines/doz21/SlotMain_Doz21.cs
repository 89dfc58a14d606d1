using System.Collections;
using Engine;

namespace Zqc.Slots.Doz21;

/// <summary>
/// Three line reels and an extra reel of multiplier wilds (reel id 3 of each window). The extra reel is left out of
/// the normal spin and idles while the machine waits; after a winning spin's win boxes it spins alone and lands on
/// the turn's fourth stop. The free-spin window is wider than the base one.
/// </summary>
public class SlotMain_Doz21 : SlotMain
{
    /// <summary>The reel id of the extra reel in both windows.</summary>
    public const int ExReelId = 3;
    /// <summary>The line reels a spin turns.</summary>
    public const int LineReels = 3;
    public const float MinEffectSeconds = 1f;
    public const float WinboxExtraSeconds = 0.5f;
    public const string NearMissSound = "ufx_nearmiss";
    public const string ReelStopSound = "reel_stop";
    public const string WinboxSound = "ufx_winbox";

    /// <summary>The window and frame sizes of the widened free-spin machine.</summary>
    public static readonly Vector2Int WideMachineSize = new(2800, 1280);
    public static readonly Vector2Int WideFrameSize = new(2132, 1764);

    /// <summary>Shown during free spins (set by the scene).</summary>
    public SceneObject? _featureLine;

    /// <summary>The extra reel of the base game: reel id 3 of the first machine.</summary>
    public Reel_Normal? ExReel => ExReelOf(0);

    /// <summary>The extra reel of the free spins: reel id 3 of the second machine.</summary>
    public Reel_Normal? FsExReel => ExReelOf(1);

    /// <summary>The end-tween heights the extra reel draws one of per spin.</summary>
    public int[] exReelHeight = [-300, -100, 100, 300];

    /// <summary>How many times the extra reel of either window was spun for a win (read by the scene's checks).</summary>
    public int ExReelSpins { get; private set; }

    private Reel_Normal? ExReelOf(int machine) =>
        Machines.ElementAtOrDefault(machine)?.Reels.FirstOrDefault(static r => r.rid == ExReelId) as Reel_Normal;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new IdleState_Doz21(machine));
        machine.AddState(new SpinStartState_Doz21(machine));
        machine.AddState(new SpinEndState_Doz21(machine));
        machine.AddState(new EndState_Doz21(machine));
        machine.AddState(new FsIdleState_Doz21(machine));
        machine.AddState(new FsStartState_Doz21(machine));
        machine.AddState(new FsSpinStartState_Doz21(machine));
        machine.AddState(new FsSpinEndState_Doz21(machine));
        machine.AddState(new FsEndState_Doz21(machine));
        machine.AddState(new MinigameStartState_Doz21(machine));
        if (ExReel is { } ex) ex.IsIdleReel = true;
        if (FsExReel is { } fs) fs.IsIdleReel = true;
    }

    private Reel_Normal? Chosen(bool isFreespin) => isFreespin ? FsExReel : ExReel;

    public void ChangeExReelState(eReelStatus state, bool isFreespin)
    {
        if (Chosen(isFreespin) is { } reel) reel.ReelStatus = state;
    }

    public void DoIdleSpin(bool isFreespin) => Chosen(isFreespin)?.DoIdleSpin();

    /// <summary>The cells of the turn's win lines on the line reels: each line's columns but the last (the extra reel's), without duplicates.</summary>
    public static List<Vector2Int> LineWinCells(SpinResult? turn)
    {
        var cells = new HashSet<Vector2Int>();
        foreach (var line in turn?.hitlines ?? [])
        {
            if (line.hitPos is not { Length: > 1 } mask) continue;
            cells.UnionWith(SlotUtils.BitToPosSymbol(mask[..^1]));
        }
        return [.. cells.OrderBy(static p => p.x).ThenBy(static p => p.y)];
    }

    /// <summary>The cells of the window's trigger row that show a scatter.</summary>
    public static List<Vector2Int> TriggerCells(List<List<string>>? shown)
    {
        var cells = new List<Vector2Int>();
        for (var x = 0; x < (shown?.Count ?? 0); x++)
            if (shown![x].Count > ClientLogic_Doz21.TriggerRow && shown[x][ClientLogic_Doz21.TriggerRow].Contains(ClientLogic_Doz21.Scatter, StringComparison.Ordinal))
                cells.Add(new Vector2Int(x, ClientLogic_Doz21.TriggerRow));
        return cells;
    }

    /// <summary>Win boxes on the cells through the machine's spin-end state; how long to wait for them (at least a second).</summary>
    public static float ShowWinboxes(SlotMachine? machine, List<Vector2Int> cells)
    {
        var longest = 0f;
        if (machine?.GetSlotState(eState.SpinEnd) is SpinEndState end) end.ActionWinbox(cells, length => longest = Math.Max(longest, length));
        return Math.Max(MinEffectSeconds, longest);
    }

    /// <summary>A winning spin's extra-reel staging: the line win boxes, then the extra reel spins alone onto the turn's fourth stop.</summary>
    public IEnumerator DoGameEndExReel(bool isFreespin)
    {
        var turn = GetTurn();
        var wait = ShowWinboxes(curMachine, LineWinCells(turn));
        yield return YieldCache.WaitForSeconds(wait);
        if (Chosen(isFreespin) is not { } reel || turn?.stopIdx is not { Length: > ExReelId } stops) yield break;
        reel.SetEndTweenHeight = exReelHeight.Length > 0 ? exReelHeight[EngineRandom.Shared.Next(0, exReelHeight.Length)] : 0;
        reel.ClearStopStrips();
        reel.SetStopStrips(stops[ExReelId], reel.DefaultRowCellCount);
        ExReelSpins++;
        var audio = Resource?.iAudio;
        var stopped = false;
        reel.StartRoutine(reel.DoSpin(() => audio?.Play(NearMissSound), null, null, _ => audio?.Play(ReelStopSound), () =>
        {
            reel.ClearStopStrips();
            audio?.Stop(NearMissSound);
            stopped = true;
        }, null));
        while (!stopped && !IsDestroyed) yield return null;
    }
}
