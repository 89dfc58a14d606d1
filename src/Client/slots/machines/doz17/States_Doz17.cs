using System.Collections;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz17;

/// <summary>
/// A free spin's answer: after the engine's step (one spin counted off, the stops taken) a scatter in view holds the
/// reels after it while the first reel lands; a scatter on the first reel is held, plays its award's screen event and
/// the turn's conversions, and the held reels are then released one after another.
/// </summary>
public class FsSpinResponseState_Doz17 : FsSpinResponseState
{
    /// <summary>The spin count that keeps a reel turning until the staging releases it.</summary>
    public const int HeldSpinCount = 999;

    public const string ReelStopSound = "reel_stop";

    /// <summary>The wait with the scatter held before its award plays, in seconds.</summary>
    public const float HoldSeconds = 1f;

    protected readonly SlotMain_Doz17? _main;

    public FsSpinResponseState_Doz17(StateMachine owner) : base(owner) => _main = owner.SlotMainOf<SlotMain_Doz17>();

    /// <summary>The scatter the first reel showed in this spin's staging; empty when it showed none.</summary>
    public string holdScatter { get; private set; } = "";

    /// <summary>The overlay copies of the held scatters, kept until the reels are released.</summary>
    public List<Symbol> holdSymbols { get; } = new();

    /// <summary>The screen event of this spin's staging; none when the spin held no reel.</summary>
    public eFXType? PlayedEvent { get; private set; }

    public override void Enter()
    {
        base.Enter();
        m_machine?.StartRoutine(IngConvert());
    }

    /// <summary>The screen event of a held scatter's kind; the plain event for any other name.</summary>
    public static eFXType EventOf(string scatter) => scatter switch
    {
        ClientLogic_Doz17.ExtraSpinScatter => eFXType.GameEvent_Convert1,
        ClientLogic_Doz17.PatternScatter => eFXType.GameEvent_Convert2,
        ClientLogic_Doz17.WildScatter => eFXType.GameEvent_Convert3,
        _ => eFXType.GameEvent,
    };

    public IEnumerator IngConvert()
    {
        holdScatter = "";
        holdSymbols.Clear();
        PlayedEvent = null;
        if (m_machine is not { } machine || _main is not { } main) yield break;
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        var holding = false;
        foreach (var reel in reels)
        {
            if (holding) reel.SetSpinCount(HeldSpinCount);
            holding |= ShownCells(reel).Any(cell => SimCells.Has(cell.name, ClientLogic_Doz17.Scatter));
        }
        if (!holding || reels.Length == 0) yield break;

        main.IsSkipStopAction = true;
        var first = reels[0];
        while (first.ReelStatus is not (eReelStatus.stop_audio or eReelStatus.stop or eReelStatus.idle)) yield return null;
        if (main.IsFast) main.Resource?.iAudio?.Play(ReelStopSound);
        while (first.ReelStatus is not (eReelStatus.stop or eReelStatus.idle)) yield return null;

        foreach (var (_, pos) in ShownCells(first))
        {
            if (machine.getSymbol(pos) is not { } symbol || !SimCells.Has(symbol.m_symbol_name, ClientLogic_Doz17.Scatter)) continue;
            holdScatter = symbol.m_symbol_name;
            if (machine.getCell(pos) is { } cell && machine.m_symbolFX is { } fx)
                fx.CreateEffectHold(cell, symbol, held =>
                {
                    if (held is not null) holdSymbols.Add(held);
                });
        }
        yield return YieldCache.WaitForSeconds(HoldSeconds);

        PlayedEvent = EventOf(holdScatter);
        if (main.SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.StartRoutine(screens.DoEvent(PlayedEvent.Value, null, null, null));
        // The spins the turn adds reach the counter as their award is shown: the spin end leaves adding them off.
        yield return machine.StartRoutine(machine.AddFreespin(new FreespinAddInfo { isSymbolEffect = false, isPopup = false, isUpdate = true }));

        if (machine.Trigger.Convert is { } convert) yield return machine.StartRoutine(convert.ActionIng(machine, false));

        foreach (var held in holdSymbols) machine.m_overlayManager?.DestroySymbol(held);
        holdSymbols.Clear();
        Release(reels, main.IsFast, IsReelHold);
    }

    /// <summary>
    /// Lets reels 1 to the last stop: a reel under a big symbol in progress at once, the others in turn with the
    /// spin counts 1, 3, 5, 7 (1 each in fast spin), so they land one after another.
    /// </summary>
    public static void Release(IReadOnlyList<Reel> reels, bool fast, Func<int, bool> isReelHold)
    {
        ArgumentNullException.ThrowIfNull(reels);
        ArgumentNullException.ThrowIfNull(isReelHold);
        var next = 0;
        foreach (var reel in reels.Where(static r => r.rid > 0).OrderBy(static r => r.rid))
        {
            if (isReelHold(reel.rid))
            {
                reel.DoSnap();
                continue;
            }
            reel.SetSpinCount(fast ? 1 : 1 + 2 * next++);
        }
    }

    /// <summary>Whether a big symbol the convert trigger is still placing stands on the reel.</summary>
    public bool IsReelHold(int rid) =>
        m_machine?.Trigger.Convert is { } convert && convert.IngBigsymbols.Count > 0 && convert.IngBigsymbols.Any(b => b.Pos.x == rid);

    /// <summary>The names the reel lands on in view, with their cell coordinates.</summary>
    public static IEnumerable<(string name, Vector2Int pos)> ShownCells(Reel reel)
    {
        ArgumentNullException.ThrowIfNull(reel);
        var stops = reel.GetStopStrips;
        for (var y = reel.m_margin_bottom; y < reel.m_margin_bottom + reel.RowCount && y < stops.Count; y++)
            yield return (stops[y], new Vector2Int(reel.rid, y));
    }
}
