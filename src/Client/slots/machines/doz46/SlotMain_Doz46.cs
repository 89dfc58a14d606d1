using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Slots.Doz46;

/// <summary>
/// The moon-collector machine: in the held feature every value symbol flies into the free-spin total once, and
/// every moon receives the total gathered so far; the free-spin count and the total are the scene's two texts.
/// </summary>
public class SlotMain_Doz46 : SlotMain
{
    public const float FlightSeconds = 1f;
    public const string MatchSuffix = "_match";
    public const string EclipseSuffix = "_eclipse";

    /// <summary>The free-spin count (scene).</summary>
    public Text? _freespinText;

    /// <summary>The free-spin total (scene).</summary>
    public Text? _freespinTotalWinText;

    private decimal _totalWin;

    /// <summary>Cells whose value has been collected into the total.</summary>
    public readonly HashSet<Cell> _yellowCells = new();

    /// <summary>Moon cells that have received the total.</summary>
    public readonly HashSet<Cell> _blueCells = new();

    public decimal TotalWin
    {
        get => _totalWin;
        set
        {
            _totalWin = value;
            if (_freespinTotalWinText is not null) _freespinTotalWinText.Value = value.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz46(machine));
        machine.AddState(new SpinEndState_Doz46(machine));
        machine.AddState(new FsStartState_Doz46(machine));
        machine.AddState(new FsIdleState_Doz46(machine));
        machine.AddState(new FsSpinStartState_Doz46(machine));
        machine.AddState(new FsSpinResponseState_Doz46(machine));
        machine.AddState(new FsSpinEndState_Doz46(machine));
        machine.AddState(new FsEndState_Doz46(machine));
    }

    /// <summary>At the feature's start the count is empty and the total 0; afterwards the count shows the spins left.</summary>
    public void UpdateFreespinCount(bool isInit)
    {
        if (isInit)
        {
            if (_freespinText is not null) _freespinText.Value = "";
            TotalWin = 0;
            return;
        }
        if (_freespinText is not null) _freespinText.Value = (curMachine?.FreespinCount ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The total back to 0 and every cell free to be collected again, at the feature's end.</summary>
    public void ClearFreespinTotalWin()
    {
        TotalWin = 0;
        _yellowCells.Clear();
        _blueCells.Clear();
    }

    /// <summary>The cell symbol's "_match" effect; its sound plays only when not already playing and stops with it.</summary>
    public SceneObject? CreateMatchSymbol(Cell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (curMachine is not { } machine || cell.ChildSymbol is not { } symbol) return null;
        var key = symbol.m_prefab_symbol_name + MatchSuffix;
        var audio = Resource?.iAudio;
        return machine.m_symbolFX?.CreateObject(key, cell, null, autoDestroy: false, sound: audio?.IsActive(key) != true, keep: false,
            onRemove: () => audio?.Stop(key));
    }

    /// <summary>
    /// Every value symbol not yet collected flies into the total and adds its value; then every moon not yet
    /// served receives the total, flown out to it. Each flight takes a second.
    /// </summary>
    public IEnumerator UpdateFreespinTotalWin(Action? onComplete = null)
    {
        if (curMachine is { } machine)
        {
            foreach (var cell in ResultCells(machine).Where(static c => c.ChildSymbol?.GetBetText is SymbolBetText).ToList())
            {
                if (!_yellowCells.Add(cell)) continue;
                UpdateFreespinCount(false);
                var value = cell.ChildSymbol?.GetBetText?.Value ?? 0;
                var effect = CreateMatchSymbol(cell);
                var arrived = false;
                if (effect is not null)
                    Fly(effect, TotalPosition(effect.Transform.Position), () =>
                    {
                        TotalWin += value;
                        arrived = true;
                        machine.m_symbolFX?.DestroyFXObject(effect);
                    });
                else
                {
                    // Without its effect the value still reaches the total.
                    TotalWin += value;
                    arrived = true;
                }
                yield return YieldCache.WaitForSeconds(FlightSeconds);
                while (!arrived && !IsDestroyed) yield return null;
            }
            foreach (var cell in ResultCells(machine).Where(static c => c.ChildSymbol?.GetBetText is SymbolBetTotalText).ToList())
            {
                if (!_blueCells.Add(cell)) continue;
                if (cell.ChildSymbol?.GetBetText is { } total) total.Value = TotalWin;
                if (CreateMatchSymbol(cell) is { } effect)
                {
                    var to = effect.Transform.Position;
                    effect.Transform.Position = TotalPosition(to);
                    Fly(effect, to, () => machine.m_symbolFX?.DestroyFXObject(effect));
                }
                yield return YieldCache.WaitForSeconds(FlightSeconds);
            }
        }
        onComplete?.Invoke();
    }

    /// <summary>Result-row cells of the active reels, reel by reel in id order.</summary>
    private static IEnumerable<Cell> ResultCells(SlotMachine machine)
    {
        foreach (var reel in machine.Reels.OrderBy(static r => r.rid).ToList())
        {
            if (!reel.SceneObject.ActiveInHierarchy) continue;
            foreach (var cell in reel.Cells.ToList())
                if (cell.IsResultRow) yield return cell;
        }
    }

    private void Fly(SceneObject effect, System.Numerics.Vector3 to, Action arrived) =>
        MainLoop.Tweens.To(() => effect.Transform.Position, v => effect.Transform.Position = v, to, FlightSeconds).OnComplete(arrived);

    /// <summary>Where the total text stands (the machine's canvas shares the scene's space); the effect's own place without it.</summary>
    protected virtual System.Numerics.Vector3 TotalPosition(System.Numerics.Vector3 from) =>
        _freespinTotalWinText?.Transform.Position ?? from;
}
