using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Slots.Example;

namespace Zqc.Slots.Doz63;

/// <summary>
/// The collecting-wild machine: stages what the round decided. The multiplier wild W_02 flies from bonus symbol
/// to bonus symbol, leaves W_01 wilds behind and shows its multiplier as "x{0}"; hit lines through it show their
/// coins multiplied; on free spins it stands over the spinning reels while bonus symbols drop in.
/// </summary>
public class SlotMain_Doz63 : SlotMain
{
    public const string Wild = "W_01";
    public const string MultiplierWild = "W_02";
    public const string Scatter = "S_01";
    public const string WildTemplate = "prefab_W_02";
    public const string GainEffect = "W_02_gain";
    public const string WinBox = "ufx_winbox";
    public const string MultiplierFormat = "x{0}";
    public const int WildSortingOrder = 14;
    public const float FlightSecondsPerCell = 0.1f;
    public const float FlightDelaySeconds = 0.1f;
    public const float LuckyHoldSeconds = 1f;
    public const int HeldSpinCount = 999;

    public static readonly Vector2Int NoPosition = new(-1, -1);

    /// <summary>The multiplier shown on the wild: 1 at the start of every round, grown by each collected bonus.</summary>
    public int _stackCount = 1;

    /// <summary>Where the wild stands or will stand; (-1, -1) when there is none.</summary>
    public Vector2Int LastWild2Position { get; set; } = NoPosition;

    /// <summary>Flights of the wild that finished (a test reads the staging through it).</summary>
    public int Flights { get; private set; }

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new IdleState_Doz63(machine));
        machine.AddState(new SpinStartState_Doz63(machine));
        machine.AddState(new SpinEndState_Doz63(machine));
        machine.AddState(new FsStartState_Doz63(machine));
        machine.AddState(new FsIdleState_Doz63(machine));
        machine.AddState(new FsSpinStartState_Doz63(machine));
        machine.AddState(new FsSpinResponseState_Doz63(machine));
        machine.AddState(new FsSpinEndState_Doz63(machine));
    }

    public override void OnInitGame(SlotMachine machine, List<List<string>>? initial, List<List<string>>? spinStrips)
    {
        base.OnInitGame(machine, initial, spinStrips);
        // Every later W_02 overlay comes from this pooled instance: with its own canvas it draws above reels and effects.
        if (Resource is not { } resources || machine.m_overlayManager is not { } overlays) return;
        var pool = overlays.GetComponent<MemoryPool>() ?? overlays.AddComponent<MemoryPool>();
        if (resources.Instantiate(pool, WildTemplate, 1) is not { } wild) return;
        var canvas = wild.GetComponent<Canvas>() ?? wild.AddComponent<Canvas>();
        canvas.SortOrder = WildSortingOrder;
        SlotResources.Destroy(wild, pool);
    }

    /// <summary>With no turn of the answer left to play, the wild and its multiplier are gone.</summary>
    public void Clear()
    {
        if (slotBetData is not null && IsNextTurn(0)) return;
        LastWild2Position = NoPosition;
        _stackCount = 1;
    }

    /// <summary>A grid position of a conversion: the first reel with cells, and the highest row of its mask.</summary>
    public static Vector2Int PositionOf(ConvertInfo? info)
    {
        var masks = info?.convertPos ?? [];
        for (int x = 0; x < masks.Length; x++)
            if (masks[x] > 0) return new Vector2Int(x, System.Numerics.BitOperations.Log2((uint)masks[x]));
        return NoPosition;
    }

    /// <summary>What a bonus symbol adds to the multiplier.</summary>
    public static int BonusValue(string name) => ClientLogic_Doz63.BonusValue(name);

    private string MultiplierText => string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiplierFormat, _stackCount);

    /// <summary>The wild on its cell as an overlay of its own; its text shows only a multiplier above 1.</summary>
    public Symbol? CreateFsWild2(Vector2Int position)
    {
        if (curMachine is not { } machine) return null;
        machine.m_overlayManager?.ClearAll();
        var symbol = machine.getSymbol(position);
        if (symbol is null || symbol.IsUndefineOverlayCoord)
        {
            var cell = machine.getCell(position);
            if (cell is not null && cell.IsParentCoord && machine.getCell(cell.GetParentCoord) is { } parent) cell = parent;
            symbol = cell is null ? null : machine.m_overlayManager?.AddOverlaySymbol(MultiplierWild, cell, false);
        }
        if (symbol is not null && _stackCount > 1) symbol.SetText(MultiplierText);
        return symbol;
    }

    /// <summary>Before the checks: the wild flies over every bonus it collects, leaving wilds behind.</summary>
    public IEnumerator ResultMove()
    {
        if (curMachine is not { } machine || GetTurn()?.convert is not { } converts) yield break;
        var current = new Vector2Int(0, 0);
        var targets = new List<Vector2Int>();
        bool move = false;
        foreach (var convert in converts)
        {
            if (convert is null) continue;
            if (convert.type == eConvertType.Convert)
            {
                if (convert.symbolName == Wild) targets = [.. SlotUtils.BitToPosSymbol(convert.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y)];
                else if (convert.symbolName == MultiplierWild) LastWild2Position = PositionOf(convert);
                move = true;
            }
            else if (convert.symbolName == MultiplierWild)
            {
                current = PositionOf(convert);
                LastWild2Position = current;
            }
        }
        if (!move) yield break;

        machine.ShowBlackWinPanel();
        var flying = CreateFsWild2(current);
        // The bonus symbols stay lit above the dark panel until the wild takes them.
        machine.foreachCells(cell =>
        {
            if (cell.ChildSymbol?.m_symbol_name is { } name && name.Contains('B', StringComparison.Ordinal))
                machine.m_overlayManager?.AddOverlaySymbol(name, cell, false);
        }, resultRowsOnly: true);
        if (targets.Count > 0)
        {
            Mathfx.Shuffle(targets);
            foreach (var target in targets) yield return StartRoutine(Move(machine, flying, () => current, c => current = c, target));
        }
        yield return StartRoutine(Move(machine, flying, () => current, c => current = c, LastWild2Position));
        machine.convertSymbol(current, MultiplierWild, MultiplierText);
        machine.m_overlayManager?.ClearAll();
        machine.HideBlackWinPanel();
    }

    /// <summary>One flight: a wild stays behind, the flier lands on the target and adds its value to the multiplier.</summary>
    private IEnumerator Move(SlotMachine machine, Symbol? flying, Func<Vector2Int> current, Action<Vector2Int> setCurrent, Vector2Int target)
    {
        var from = current();
        machine.convertSymbol(from, Wild, "");
        if (machine.getCell(from) is { } fromCell)
            machine.m_overlayManager?.AddOverlaySymbol(Wild, fromCell.IsParentCoord && machine.getCell(fromCell.GetParentCoord) is { } p ? p : fromCell, false);
        var targetCell = machine.getCell(target);
        bool landed = false;
        void Land()
        {
            if (machine.m_overlayManager?.FindOverlaySymbol(target) is { } under && !ReferenceEquals(under, flying)) machine.m_overlayManager.DestroySymbol(under);
            var name = target.x >= 0 && target.x < machine.end_strips.Count && target.y >= 0 && target.y < machine.end_strips[target.x].Count ? machine.end_strips[target.x][target.y] : "";
            _stackCount += BonusValue(name);
            if (flying is not null)
            {
                flying.SetText(MultiplierText);
                flying.m_child_coord = target;
                flying.m_overlay_coord = target;
            }
            setCurrent(target);
            Flights++;
            landed = true;
        }
        if (flying is null || targetCell is null) Land();
        else
        {
            var t = flying.Transform;
            float dx = target.x - from.x, dy = target.y - from.y;
            var seconds = FlightSecondsPerCell * MathF.Sqrt(dx * dx + dy * dy);
            SetTweener(MainLoop.Tweens.To(() => t.Position, v => t.Position = v, targetCell.Transform.Position, seconds)
                .SetDelay(FlightDelaySeconds).SetEase(Ease.Linear).OnComplete(Land));
        }
        while (!landed) yield return null;
        if (targetCell is not null)
        {
            var fx = machine.m_symbolFX?.CreateObject(GainEffect, targetCell, flying, autoDestroy: true, sound: true, keep: false);
            var life = fx is null ? 0 : SlotUtils.GetUFXDestroyTimer(this, fx, true);
            if (life > 0) yield return YieldCache.WaitForSeconds(life);
        }
    }

    /// <summary>Bonus symbols placed by the round: on spinning reels through the convert trigger, else at once.</summary>
    public IEnumerator LuckyConvert(bool spinning)
    {
        if (curMachine is not { } machine) yield break;
        if (spinning) CreateFsWild2(LastWild2Position);
        var lucky = GetTurn()?.convert?.Where(static c => c is not null && c.type == eConvertType.Lucky).ToList() ?? [];
        if (lucky.Count == 0) yield break;
        if (spinning)
        {
            foreach (var reel in machine.Reels) reel.SetSpinCount(HeldSpinCount);
            IsSkipStopAction = true;
            yield return YieldCache.WaitForSeconds(LuckyHoldSeconds);
        }
        if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.StartRoutine(screens.DoEvent(eFXType.GameEvent, null, null, null));
        var real = machine.Trigger.RealConvert;
        if (spinning)
        {
            if (real is not null) yield return machine.StartRoutine(real.ActionIng(machine, lucky));
            IsSkipStopAction = false;
            machine.SetReelSpinCount(true, true);
            yield return null;
        }
        else
        {
            if (real is not null) yield return machine.StartRoutine(real.Action(machine, lucky, Trigger.eActionType.End));
            else
                foreach (var convert in lucky)
                    foreach (var pos in SlotUtils.BitToPosSymbol(convert.convertPos)) machine.convertSymbol(pos, convert.symbolName, "");
            yield return null;
        }
    }

    /// <summary>Every hit line's coins, times the multiplier where the line runs through the wild; no payline is drawn.</summary>
    public void ShowLine()
    {
        if (curMachine is not { } machine || GetTurn() is not { } turn) return;
        foreach (var line in turn.hitlines ?? [])
            machine.ShowLineCoin(line, MultiplierOf(line), null);
    }

    /// <summary>The multiplier a hit line's coins show: the wild's when the line marks its cell, else 1.</summary>
    public int MultiplierOf(HitLines line)
    {
        var (x, y) = LastWild2Position;
        if (x < 0 || y < 0 || line.hitPos is not { } mask || x >= mask.Length || (mask[x] & (1 << y)) == 0) return 1;
        return _stackCount;
    }
}
