using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Slots.Doz76;

/// <summary>
/// The pattern-jackpot cascade machine: the pattern board and its jackpot beside the reels (ticked and fed by
/// every winning step, paid when the pattern is complete), the loss-streak gauge that gives free spins, and the
/// lucky respin that turns cells of the final window into wilds and plays the window again.
/// </summary>
public class SlotMain_Doz76 : SlotMain
{
    public const string PatternCheckEffect = "ufx_pattern_check";
    public const string PatternOnEffect = "ufx_pattern_on";
    public const float WinFadeSeconds = 0.5f;
    public const float WinPatternSeconds = 0.5f;
    public const float StackClearSeconds = 1f;
    public const float JackpotPopupSeconds = 1f;

    public UIJackpotPattern_Doz76? _patternUI;
    public decimal _jackpotValue;
    public Text? _textJackpot;
    public Image? _imageWin;

    /// <summary>The pattern the board shows.</summary>
    public int PatternIndex { get; private set; } = -1;

    public decimal JackpotValue
    {
        get => _jackpotValue;
        set
        {
            _jackpotValue = value;
            if (_textJackpot is not null) _textJackpot.Value = value.ToString("N0", CultureInfo.CurrentCulture);
            if (value == 0) _imageWin?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The jackpot's share of every win, in percent, as the init data's mini-game entry 0 gives it.</summary>
    public decimal JackpotRate => virtualServer?.GetMiniGame(0)?.count is { Length: > 0 } count ? count[0] : 0;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz76(machine));
        machine.AddState(new FsSpinEndState_Doz76(machine));
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        _patternUI?.InitPattern(virtualServer?.CurrentInitData?.wildSymbolPattern);
        if (_imageWin is { } image)
            SetTweener(MainLoop.Tweens.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, 0f, WinFadeSeconds).SetLoops(-1, LoopType.Yoyo));
        SetPattern(EntryPattern());
        ShowEntryProgress();
    }

    /// <summary>
    /// What the server kept of the pattern under way: its jackpot and the cells already won, ticked on the board
    /// with their won effect (quietly: nothing is being won now). Only for the pattern the server named.
    /// </summary>
    public void ShowEntryProgress()
    {
        if (virtualServer?.CurrentInitData is not { } init || init.symbolPatternIdx != PatternIndex) return;
        if (init.symbolPatternJackpot < 0) Debug.LogError($"Doz76: the server gives the pattern's jackpot as {init.symbolPatternJackpot}; 0 is shown");
        else JackpotValue = init.symbolPatternJackpot;
        TickPattern(SlotUtils.BitToPosSymbol(init.symbolPatternWonPos), sound: false);
    }

    /// <summary>The pattern the server keeps for the player (it outlives a visit); the first when it names none it has.</summary>
    public int EntryPattern()
    {
        var named = virtualServer?.CurrentInitData?.symbolPatternIdx ?? -1;
        var count = virtualServer?.CurrentInitData?.wildSymbolPattern?.Count ?? 0;
        if (named >= 0 && named < count) return named;
        if (named >= count) Debug.LogError($"Doz76: the server names pattern {named} of {count}; the first is shown");
        return 0;
    }

    /// <summary>Shows the pattern: the board marks it, its cells on the reels carry the check effect, and the jackpot reads 0.</summary>
    public void SetPattern(int index)
    {
        var machine = curMachine;
        machine?.m_symbolFX?.ClearDontDestroy();
        PatternIndex = index;
        var cells = _patternUI?.SetPattern(index) ?? [];
        if (machine?.m_symbolFX is { } fx)
            foreach (var pos in cells)
                if (machine.getCell(pos) is { } cell) fx.CreateObject(PatternCheckEffect, cell, null, autoDestroy: false, sound: false, keep: true);
        JackpotValue = 0;
    }

    /// <summary>Ticks the won pattern cells on the board; each ticked cell's effect turns to the won one.</summary>
    public void UpdatePattern(IEnumerable<Vector2Int> cells) => TickPattern(cells, sound: true);

    private void TickPattern(IEnumerable<Vector2Int> cells, bool sound)
    {
        var machine = curMachine;
        _patternUI?.UpdatePattern(cells, pos =>
        {
            if (machine?.getCell(pos) is not { } cell || machine.m_symbolFX is not { } fx) return;
            fx.ClearDontDestroy(cell);
            fx.CreateObject(PatternOnEffect, cell, null, autoDestroy: false, sound: sound, keep: true);
        });
    }

    /// <summary>The current turn's line wins (jackpot lines aside) feed the jackpot at the machine's rate.</summary>
    public void UpdateJackpot()
    {
        var lines = GetTurn()?.hitlines ?? [];
        var sum = lines.Where(static l => l.jackpotType == eJackpotType.Normal).Sum(static l => l.linePrize);
        JackpotValue += sum * JackpotRate / 100;
    }

    /// <summary>The new machine shows the old one's kept pattern effects on the same cells.</summary>
    public override void SetCurrentMachine(int sid)
    {
        base.SetCurrentMachine(sid);
        if (prevMachine is not { } old || curMachine is not { } current || old == current || old.m_symbolFX is not { } from || current.m_symbolFX is not { } to) return;
        var kept = from.DontDestroyCells.Select(static c => (c.info.coord, name: c.ChildDontFX?.Name ?? "")).Where(static k => k.name.Length > 0).ToList();
        to.ClearDontDestroy();
        from.ClearDontDestroy();
        foreach (var (coord, name) in kept)
            if (current.getCell(coord) is { } cell) to.CreateObject(name, cell, null, autoDestroy: false, sound: false, keep: true);
    }

    /// <summary>The pattern's win: the win image, the popup, then the turn's next pattern and the game-event effect.</summary>
    public IEnumerator WinPattern(Func<IEnumerator> popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        WinJackpotAnimation(true);
        yield return YieldCache.WaitForSeconds(WinPatternSeconds);
        yield return StartRoutine(popup());
        SetPattern(GetTurn()?.symbolPatternIdx ?? 0);
        if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.StartRoutine(screens.DoEvent(eFXType.GameEvent, null, null, null));
    }

    public void WinJackpotAnimation(bool on) => _imageWin?.SceneObject.SetActive(on);

    /// <summary>The end of a turn of the base game or the free spins; the completion runs once the turn is over.</summary>
    public void LoseGameEnd(bool freeSpin, Action onComplete) => StartRoutine(CoLoseGameEnd(freeSpin, onComplete));

    /// <summary>Whether the turn after the current one is a lucky respin.</summary>
    public bool IsNextLucky() => NextTurn()?.convert?.Any(static c => c is not null && c.type == eConvertType.Lucky) == true;

    private IEnumerator CoLoseGameEnd(bool freeSpin, Action onComplete)
    {
        if (curMachine is not { } machine) yield break;
        if (IsNextLucky())
        {
            TurnIndex++;
            if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
                yield return screens.StartRoutine(screens.DoEvent(eFXType.GameEvent_Convert1, null, null, null));
            var lucky = GetTurn()?.convert?.Where(static c => c is not null && c.type == eConvertType.Lucky).ToList() ?? [];
            if (machine.Trigger.RealConvert is { } real) yield return machine.StartRoutine(real.Action(machine, lucky, Trigger.eActionType.End));
            else
                foreach (var convert in lucky)
                    foreach (var pos in SlotUtils.BitToPosSymbol(convert.convertPos)) machine.convertSymbol(pos, convert.symbolName, "");
            machine.MakeServerStrips(false);
            machine.m_symbolFX?.ClearAll();
            machine.GetSlotState(freeSpin ? eState.FsSpinEnd : eState.SpinEnd)?.Enter();
            yield break;
        }
        if (!freeSpin)
        {
            if (machine.Trigger.Stack is { } stack && GetTurn() is { } turn)
            {
                stack.StackCount = turn.stackCnt;
                machine.uiStack?.UpdateStack(stack.StackType, turn.stackCnt);
                yield return null;
                if (IsNextTurn(1))
                {
                    yield return YieldCache.WaitForSeconds(StackClearSeconds);
                    stack.ClearStack(machine);
                }
            }
        }
        onComplete();
    }
}
