using System.Collections;
using Engine;
using Engine.Tweens;
using Zqc.Slots.Example;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz58;

/// <summary>
/// The jackpot hold machine: in the hold feature newly landed jackpot symbols show as the mystery "J_10" and
/// are revealed one by one before the payout; each paying jackpot symbol then flies to the win display, adds its
/// value to the win and turns into its blank form.
/// </summary>
public class SlotMain_Doz58 : SlotMain
{
    public const string MysterySymbol = "J_10";
    public const string BetBlank = "J_Bet_BLANK";
    public const string EclipseSound = "ufx_eclipse";

    /// <summary>The pot symbols that always land hidden.</summary>
    public static readonly string[] PotSymbols = ["J_01", "J_02", "J_03", "J_04"];

    /// <summary>The real symbols hidden behind the mystery symbol, by landing strip.</summary>
    public readonly HashSet<TriggerSymbolPosInfo> _mysterySymbols = new();

    /// <summary>Whether another jackpot symbol lands hidden: 30 to 70.</summary>
    public readonly Dictionary<bool, int> _weight = new() { [true] = 30, [false] = 70 };

    /// <summary>The draws of the hidden landings; a test seeds it.</summary>
    public Random MysteryRandom { get; set; } = EngineRandom.Shared;

    /// <summary>What the last collection added to the win, and how many jackpot symbols it collected.</summary>
    public decimal CollectedWin { get; private set; }

    public int CollectedCount { get; private set; }

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz58(machine));
        machine.AddState(new FsStartState_Doz58(machine));
        machine.AddState(new FsIdleState_Doz58(machine));
        machine.AddState(new FsSpinStartState_Doz58(machine));
        machine.AddState(new FsSpinResponseState_Doz58(machine));
        machine.AddState(new FsSpinEndState_Doz58(machine));
    }

    public override UIJackpot AddJackpotPanel(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.AddComponent<UIJackpot_Doz58>();
    }

    /// <summary>The blank form a paid jackpot symbol turns into.</summary>
    public static string BlankOf(string symbol) => Array.IndexOf(PotSymbols, symbol) >= 0 ? symbol + "_BLANK" : BetBlank;

    /// <summary>Whether a symbol landing on a free cell shows hidden: a pot symbol always, another jackpot symbol by the draw.</summary>
    public bool LandsHidden(string symbol) =>
        Array.IndexOf(PotSymbols, symbol) >= 0
        || (symbol.Contains(ClientLogic_Doz58.JackpotMark, StringComparison.Ordinal) && symbol != MysterySymbol && WeightRandom.From(_weight, MysteryRandom).TakeOne());

    /// <summary>Hides the newly landed jackpot symbols of the free-spin response behind the mystery symbol; held cells never.</summary>
    public void CheckMysterySymbol() => CheckMysterySymbol(curMachine);

    /// <summary>The same on the given machine's landing strips.</summary>
    public void CheckMysterySymbol(SlotMachine? machine)
    {
        if (machine is null) return;
        var height = virtualServer?.GetHeight() ?? 0;
        if (height < 1) return;
        var strips = machine.server_landing_strips;
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        for (var i = 0; i < reels.Length; i++)
        {
            var coord = new Vector2Int(i / height, i % height);
            if (coord.x >= strips.Count || coord.y >= strips[coord.x].Count) continue;
            if (machine.getCell(coord) is { } cell && cell.info.HoldCount != 0) continue;
            var symbol = strips[coord.x][coord.y] ?? "";
            if (!LandsHidden(symbol)) continue;
            _mysterySymbols.Add(new TriggerSymbolPosInfo(symbol, new Vector2Int(i, 0)));
            strips[coord.x][coord.y] = MysterySymbol;
            reels[i].SetConvertStopStrips([MysterySymbol]);
        }
    }

    /// <summary>The hidden symbols in the order they are revealed: the highest row first, then from the left.</summary>
    public IEnumerable<TriggerSymbolPosInfo> RevealOrder(int height) =>
        _mysterySymbols.OrderByDescending(e => e.pos.x % Math.Max(height, 1)).ThenBy(e => e.pos.x / Math.Max(height, 1));

    /// <summary>Spins each hidden cell's reel alone onto its real symbol, one after another.</summary>
    public IEnumerator ShowMysterySymbol()
    {
        if (curMachine is not { } machine) yield break;
        machine.m_overlayManager?.ClearAll();
        var height = virtualServer?.GetHeight() ?? 0;
        foreach (var entry in RevealOrder(height).ToList())
        {
            if (machine.Reels.FirstOrDefault(r => r.rid == entry.pos.x) is not { } reel) continue;
            reel.SetConvertStopStrips([entry.symbolName]);
            var stopped = false;
            StartRoutine(reel.DoSpin(
                () =>
                {
                    reel.DoReadyNearMiss();
                    reel.DoStartNearMiss(true, IsFast ? 100 : 200);
                },
                null, null,
                landed => machine.m_symbolFX?.CreateLandingSymbol(landed, null, null),
                () =>
                {
                    reel.ReelStatus = eReelStatus.ready;
                    reel.ClearStopStrips();
                    stopped = true;
                }, null));
            while (!stopped) yield return null;
        }
        _mysterySymbols.Clear();
    }

    /// <summary>Every jackpot symbol of the window flies to the win display in turn and adds its value to the win.</summary>
    public IEnumerator ShowResult()
    {
        if (curMachine is not { } machine) yield break;
        var duration = IsFast ? 0.5f : 1f;
        CollectedWin = 0;
        CollectedCount = 0;
        foreach (var reel in machine.Reels.OrderBy(static r => r.rid).ToList())
        {
            if (!reel.SceneObject.ActiveInHierarchy) continue;
            foreach (var cell in reel.Cells.ToList())
            {
                if (!cell.IsResultRow || cell.ChildSymbol is not { } symbol || !symbol.m_symbol_name.Contains(ClientLogic_Doz58.JackpotMark, StringComparison.Ordinal)) continue;
                yield return StartRoutine(CollectOne(machine, cell, symbol, duration));
            }
        }
    }

    private IEnumerator CollectOne(SlotMachine machine, Cell cell, Symbol symbol, float duration)
    {
        var name = symbol.m_symbol_name;
        var template = symbol.m_prefab_symbol_name;
        var winKey = template + "_win";
        var audio = Resource?.iAudio;
        var value = symbol.GetBetText?.Value ?? OneSymbolPay(name);
        var coord = cell.info.coord;
        var win = machine.m_symbolFX?.CreateObject(winKey, cell, null, autoDestroy: true, sound: audio?.IsActive(winKey) != true, keep: false,
            onRemove: () =>
            {
                machine.convertSymbol(coord, BlankOf(name), "");
                audio?.Stop(winKey);
            });
        if (win is null) yield break;
        var winLife = SlotUtils.GetUFXDestroyTimer(this, win, true);
        var moved = false;
        MainLoop.Tweens.To(() => win.Transform.Position, v => win.Transform.Position = v, WinCoinPosition(win.Transform.Position), duration)
            .OnComplete(() => moved = true);
        while (!moved) yield return null;
        var matchKey = template + "_match";
        void Add()
        {
            CollectedWin += value;
            CollectedCount++;
            Resource?.HudManager?.UpdateWin(value, -1);
        }
        var match = machine.m_symbolFX?.CreateObject(matchKey, win.Transform, null, autoDestroy: true, sound: true, keep: false,
            onCreate: () => machine.m_symbolFX?.DestroyFXObject(win),
            onRemove: () =>
            {
                Add();
                audio?.Stop(matchKey);
            });
        if (match is null)
        {
            // Without its arrival effect the symbol's value still reaches the win.
            machine.m_symbolFX?.DestroyFXObject(win);
            Add();
        }
        var matchLife = SlotUtils.GetUFXDestroyTimer(this, match, true);
        yield return YieldCache.WaitForSeconds(winLife + matchLife);
    }

    /// <summary>Where the HUD's win coin sits (our canvas shares the scene's space); the effect's own place when there is no HUD.</summary>
    protected virtual System.Numerics.Vector3 WinCoinPosition(System.Numerics.Vector3 from) =>
        Resource?.HudManager?.winCoin?.Transform.Position ?? from;

    // A symbol without a bet text adds what one of it pays at the stake.
    private decimal OneSymbolPay(string symbol) =>
        virtualServer?.GetSymbolPaytablePrize(symbol, BetMoney) is { Length: > 0 } prizes ? prizes[0] : 0;
}
