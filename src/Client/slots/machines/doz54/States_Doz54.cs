using System.Collections;
using Engine;

namespace Zqc.Slots.Doz54;

/// <summary>The steps the machine's states share.</summary>
public static class Doz54States
{
    /// <summary>The spin count that keeps a reel turning until the sticky staging releases it.</summary>
    public const int HeldSpinCount = 999;

    public const string StickySuffix = "_sticky";
    public const string HoldSuffix = "_hold";

    public static SlotMain_Doz54? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz54>();

    /// <summary>A win is shown on the reels themselves: the sticky overlays over them go first.</summary>
    public static void ClearOverlays(SlotMachine? machine) => machine?.m_overlayManager?.ClearAll();

    /// <summary>The symbol the server's landing window shows on the cell (rows counted above the reel's bottom margin); empty when none.</summary>
    public static string LandingSymbol(SlotMachine machine, Vector2Int pos)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var strips = machine.server_landing_strips;
        if (pos.x < 0 || pos.x >= strips.Count || pos.y < 0) return "";
        var strip = strips[pos.x];
        var bottom = machine.getReel(pos.x) is { } reel && strip.Count > reel.RowCount ? reel.m_margin_bottom : 0;
        var at = pos.y + bottom;
        return at < strip.Count ? strip[at] : "";
    }

    /// <summary>The hold frame of a symbol's size: "ufx_hold", or "ufx_hold_" and the big-symbol key.</summary>
    public static string HoldFrameName(string symbol) =>
        SlotUtils.CommandToBigsymbolKey(symbol) is { Length: > 0 } key ? SymbolFXManager.HoldName + "_" + key : SymbolFXManager.HoldName;
}

/// <summary>The base spin's win display starts on the bare reels.</summary>
public class SpinEndState_Doz54 : SpinEndState
{
    public SpinEndState_Doz54(StateMachine owner) : base(owner) { }

    public override void WinGameEnd()
    {
        Doz54States.ClearOverlays(m_machine);
        base.WinGameEnd();
    }
}

/// <summary>The free spin's win display starts on the bare reels.</summary>
public class FsSpinEndState_Doz54 : FsSpinEndState
{
    public FsSpinEndState_Doz54(StateMachine owner) : base(owner) { }

    public override void WinGameEnd()
    {
        Doz54States.ClearOverlays(m_machine);
        base.WinGameEnd();
    }
}

/// <summary>The respin's win display starts on the bare reels.</summary>
public class RsSpinEndState_Doz54 : RsSpinEndState
{
    public RsSpinEndState_Doz54(StateMachine owner) : base(owner) { }

    public override void WinGameEnd()
    {
        Doz54States.ClearOverlays(m_machine);
        base.WinGameEnd();
    }
}

/// <summary>A respin block ends without its result popup: a short pause, whatever it won.</summary>
public class RsEndState_Doz54 : RsEndState
{
    public RsEndState_Doz54(StateMachine owner) : base(owner) => _isPopup = false;

    public bool IsPopup => _isPopup;
}

/// <summary>
/// A free spin keeps its reels turning while the symbols its pattern placed appear one by one as sticky overlays,
/// each with its sticky effect and then its hold effect; the reels stop once they are all shown, and the spin ends
/// only when every sticky effect has made way for its hold effect.
/// </summary>
public class FsSpinStartState_Doz54 : FsSpinStartState
{
    protected readonly SlotMain_Doz54? _main;

    /// <summary>The sticky effects of this free spin still running.</summary>
    public int _stickyCount;

    public FsSpinStartState_Doz54(StateMachine owner) : base(owner) => _main = Doz54States.MainOf(owner);

    public override void Enter()
    {
        // Effects of an earlier spin cleared before they ended never report back; this spin counts afresh.
        _stickyCount = 0;
        base.Enter();
        StartCoroutine(ActionSticky());
    }

    public IEnumerator ActionSticky()
    {
        if (m_machine is not { } machine || Main is not { } main) yield break;
        main.IsSkipStopAction = true;
        foreach (var reel in machine.Reels) reel.SetSpinCount(Doz54States.HeldSpinCount);
        var wait = 0f;
        foreach (var pos in SlotUtils.BitToPosSymbol(main.GetTurn()?.convert))
        {
            if (machine.getCell(pos) is not { } cell) continue;
            var symbol = Doz54States.LandingSymbol(machine, pos);
            if (symbol.Length == 0) continue;
            var overlay = machine.m_overlayManager?.AddOverlaySymbol(symbol, cell, false);
            if (main.Resource?.FindPrefabObject(symbol + Doz54States.StickySuffix) is null || machine.m_symbolFX is not { } fx) continue;
            var sticky = Sticky(main, fx, cell, overlay, symbol);
            var frameName = Doz54States.HoldFrameName(symbol);
            var frameLife = 0f;
            if (main.Resource.FindObject<SceneObject>(frameName) is not null)
            {
                var (frame, framePool) = fx.CreateObjectPool(frameName, cell, null, autoDestroy: true, sound: !IsPlaying(main, frameName), keep: false);
                overlay?.AttachChildObject(frame, framePool);
                frameLife = SlotEffectLength.Of(main, frame, true);
            }
            // A frame that stays until it is removed gives no wait of its own: the sticky effect's then counts.
            wait = frameLife > 0 ? frameLife : Math.Max(wait, sticky);
        }
        if (wait > 0) yield return YieldCache.WaitForSeconds(wait);
        main.IsSkipStopAction = false;
        machine.SetReelSpinCount(true, true);
    }

    /// <summary>The cell's sticky effect, counted until it is removed and its hold effect takes its place; answers its lifetime.</summary>
    private float Sticky(SlotMain main, SymbolFXManager fx, Cell cell, Symbol? overlay, string symbol)
    {
        var stickyName = symbol + Doz54States.StickySuffix;
        var holdName = symbol + Doz54States.HoldSuffix;
        _stickyCount++;
        var counted = true;
        void Hold()
        {
            if (!counted) return;
            counted = false;
            var (hold, holdPool) = fx.CreateObjectPool(holdName, cell, null, autoDestroy: true, sound: !IsPlaying(main, holdName), keep: false);
            overlay?.AttachChildObject(hold, holdPool);
            if (_stickyCount > 0) _stickyCount--;
        }
        var (obj, pool) = fx.CreateObjectPool(stickyName, cell, null, autoDestroy: true, sound: !IsPlaying(main, stickyName), keep: false, onRemove: Hold);
        overlay?.AttachChildObject(obj, pool);
        var life = obj is null ? 0 : SlotEffectLength.Of(main, obj, true);
        // An effect without a life never reports its removal: its hold follows at once so the spin cannot wait for ever.
        if (life <= 0) Hold();
        return life;
    }

    private static bool IsPlaying(SlotMain main, string name) => main.Resource?.iAudio?.IsActive(name) ?? false;

    public override IEnumerator CoOnEndGame()
    {
        while (_stickyCount > 0) yield return null;
        yield return base.CoOnEndGame();
    }
}
