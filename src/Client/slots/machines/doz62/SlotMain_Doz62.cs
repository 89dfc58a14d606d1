using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots.Doz62;

/// <summary>
/// The variable-rows ways machine: the payline caption counts the ways as the reels land, and the action meter
/// beside the window shows the free spins left and up to three actions, oldest first. Each award shifts the
/// meter and adds its action; every free-spin turn pulses the icons of the actions that reshape it.
/// </summary>
public class SlotMain_Doz62 : SlotMain
{
    // The meter's sprite keys, in the rules' action order.
    public const string H_01_Wild = "Actions_1";
    public const string H_02_Wild = "Actions_2";
    public const string Reel_Wild = "Actions_3";
    public const string Multiplier_x2 = "Actions_4";
    public const string Multiplier_x3 = "Actions_5";
    public const string Lucky_Wild = "Actions_6";
    public static readonly string[] ActionSprites = [H_01_Wild, H_02_Wild, Reel_Wild, Multiplier_x2, Multiplier_x3, Lucky_Wild];

    public const string UpdateSound = "updateAction";
    public const string ReelSound = "reel_nearmiss";
    public const float PunchScale = 1.1f;
    public const float PunchSeconds = 0.5f;
    public const int PunchVibrato = 10;
    public const float PunchElasticity = 1f;
    public const float StepSeconds = 0.5f;
    public const string CloneSuffix = "(Clone)";

    /// <summary>The label that follows the ways count in the payline caption; its text comes from the UI table.</summary>
    public const string WaysKey = "SLOT_DOZ62_WAYS";

    public SpriteAtlas? _slotAtlas;
    public Text? _goCount;
    public Image[] _goActions = [];
    public SceneObject? _goActionReel;

    /// <summary>The machine's content label; its drawn meter icons live apart from its symbols, under this suffix.</summary>
    public string ContentLabel { get; set; } = "";

    public const string MeterArtSuffix = "_Meter";

    private readonly SlotTweenKeeper _punches = new();

    /// <summary>Meter updates played to the end (a test reads the staging through it).</summary>
    public int MeterUpdates { get; private set; }

    /// <summary>The icons pulsed so far, by sprite key, in order.</summary>
    public List<string> Pulses { get; } = [];

    public static string WaysLabel => Lang.GET_UI(WaysKey);

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz62(machine));
        machine.AddState(new EndState_Doz62(machine));
        machine.AddState(new FsStartState_Doz62(machine));
        machine.AddState(new FsSpinStartState_Doz62(machine));
        machine.AddState(new FsSpinResponseState_Doz62(machine));
        machine.AddState(new FsSpinEndState_Doz62(machine));
        machine.AddState(new FsEndState_Doz62(machine));
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        ClearActionUI(true);
        // The machine's own atlas is optional: without one the meter icons are the drawn pictures.
        _slotAtlas = ResourceManager.Instance?.TryLoadResourceAtlas(slotDataProperty?.atlasPath);
        if (curMachine is { } machine)
        {
            long ways = 1;
            foreach (var reel in machine.Reels) ways *= Math.Max(1, reel.RowCount);
            machine.SetPaylineText(WaysText(ways));
        }
    }

    /// <summary>The caption: the ways count over the label, or the label alone before any reel has landed.</summary>
    public static string WaysText(long? ways) => ways is { } n ? n.ToString(CultureInfo.InvariantCulture) + "\n" + WaysLabel : WaysLabel;

    /// <summary>The free spins left on the meter; -1 clears the text.</summary>
    public int GoCount
    {
        set
        {
            if (_goCount is not null) _goCount.Value = value == -1 ? "" : value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ClearActionUI(bool reset)
    {
        foreach (var slot in _goActions) slot.SceneObject.SetActive(false);
        GoCount = -1;
        if (!reset) return;
        curMachine?.m_symbolFX?.ClearDontDestroy();
        _goActionReel = null;
    }

    /// <summary>The meter sprite of an action's announcement or of a conversion it makes; empty for anything else.</summary>
    public static string ActionKey(ConvertInfo? info) => info switch
    {
        { type: eConvertType.RandomGem, symbolName: "W_01" } => H_01_Wild,
        { type: eConvertType.RandomGem, symbolName: "W_02" } => H_02_Wild,
        { type: eConvertType.Lucky } => Lucky_Wild,
        { type: eConvertType.Reel } => Reel_Wild,
        { type: eConvertType.Multiplier, symbolName: "x2" } => Multiplier_x2,
        { type: eConvertType.Multiplier, symbolName: "x3" } => Multiplier_x3,
        _ => "",
    };

    /// <summary>The sprite of a key: the machine's atlas first, else its drawn picture.</summary>
    public Engine.Rendering.Sprite? SpriteOf(string key)
    {
        if (key.Length == 0) return null;
        return _slotAtlas?.GetSprite(key) ?? SlotSymbolArt.DrawnOf(ContentLabel + MeterArtSuffix, key) ?? SlotSymbolArt.SpriteOf(key);
    }

    /// <summary>The key a slot's sprite shows, read off its name as the atlas gives it; empty when it shows none.</summary>
    public static string KeyOfSprite(string? spriteName)
    {
        var name = (spriteName ?? "").Replace(CloneSuffix, "", StringComparison.Ordinal);
        return Array.Find(ActionSprites, key => name.Contains(key, StringComparison.Ordinal)) ?? "";
    }

    private string KeyOf(Image slot) => KeyOfSprite(slot.Sprite?.Name);

    public float GoActionAnimationUI(Transform target)
    {
        _punches.Punch(this, target, Vector3.One * PunchScale, PunchSeconds, PunchVibrato, PunchElasticity);
        return PunchSeconds;
    }

    public IEnumerator ActionGoActionUI(string key)
    {
        if (key.Length == 0) yield break;
        var slot = Array.Find(_goActions, s => s.SceneObject.ActiveSelf && KeyOf(s).Contains(key, StringComparison.Ordinal));
        if (slot is null) yield break;
        Pulses.Add(key);
        yield return YieldCache.WaitForSeconds(GoActionAnimationUI(slot.Transform));
    }

    /// <summary>The meter after an award: shifted one slot toward the oldest, the new action last, the wild reel marked.</summary>
    public IEnumerator UpdateGoActionUI(SpinResult? turn, Action? onComplete)
    {
        var action = turn?.convert?.LastOrDefault(static c => c is not null && c.type > eConvertType.Cell && c.convertPos is null);
        if (action is null)
        {
            onComplete?.Invoke();
            yield break;
        }
        Resource?.iAudio?.Play(UpdateSound);
        GoCount = curMachine?.FreespinCount ?? 0;
        for (int i = 1; i < _goActions.Length; i++)
        {
            if (!_goActions[i].SceneObject.ActiveSelf) continue;
            var key = KeyOf(_goActions[i]);
            _goActions[i].SceneObject.SetActive(false);
            var older = _goActions[i - 1];
            older.SceneObject.SetActive(true);
            older.Sprite = SpriteOf(key);
            yield return YieldCache.WaitForSeconds(GoActionAnimationUI(older.Transform));
        }
        if (_goActions.Length > 0)
        {
            var last = _goActions[^1];
            last.SceneObject.SetActive(true);
            last.Sprite = SpriteOf(ActionKey(action));
            yield return YieldCache.WaitForSeconds(GoActionAnimationUI(last.Transform));
        }
        UpdateReelMarker(action);
        yield return YieldCache.WaitForSeconds(StepSeconds);
        MeterUpdates++;
        onComplete?.Invoke();
    }

    /// <summary>The wild reel keeps its near-miss glow while its action is on the meter, and loses it when it drops off.</summary>
    private void UpdateReelMarker(ConvertInfo action)
    {
        var fx = curMachine?.m_symbolFX;
        if (!Array.Exists(_goActions, s => s.SceneObject.ActiveSelf && KeyOf(s).Contains(Reel_Wild, StringComparison.Ordinal)))
        {
            fx?.ClearDontDestroy();
            _goActionReel = null;
            Resource?.iAudio?.Stop(ReelSound);
            return;
        }
        if (_goActionReel is not null || curMachine is not { } machine) return;
        // The reel's number travels in the announcement's symbol text; a text that names no reel marks none.
        if (action.type != eConvertType.Reel || !int.TryParse(action.symbolName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rid)
            || machine.getReel(rid) is not { } reel)
            return;
        _goActionReel = fx?.CreateEffectNearmiss(reel, true);
        Resource?.iAudio?.Play(ReelSound);
    }

    /// <summary>The multiplier icons pulse for the turn's multiplier: one of them, or both in turn for 5.</summary>
    public IEnumerator ActionMultiplierUI()
    {
        switch (GetTurn()?.multiplier ?? 0)
        {
            case 2: yield return StartRoutine(ActionGoActionUI(Multiplier_x2)); break;
            case 3: yield return StartRoutine(ActionGoActionUI(Multiplier_x3)); break;
            case 5:
                foreach (var slot in _goActions)
                {
                    var key = KeyOf(slot);
                    if (!slot.SceneObject.ActiveSelf || (key != Multiplier_x2 && key != Multiplier_x3)) continue;
                    Pulses.Add(key);
                    yield return YieldCache.WaitForSeconds(GoActionAnimationUI(slot.Transform));
                }
                break;
        }
    }

    /// <summary>Each of the turn's placed conversions: its action's icon pulses, then the cells convert.</summary>
    public IEnumerator Action()
    {
        if (curMachine is not { } machine || GetTurn()?.convert is not { } converts) yield break;
        var placed = converts.Where(static c => c is not null && c.type > eConvertType.Cell && c.convertPos is { } mask && Array.Exists(mask, static m => m != 0)).ToList();
        foreach (var info in placed)
        {
            yield return StartRoutine(ActionGoActionUI(ActionKey(info)));
            if (machine.Trigger.RealConvert is { } real) yield return machine.StartRoutine(real.Action(machine, [info], Trigger.eActionType.End));
        }
    }

    protected override void OnDestroy()
    {
        _punches.KillAll();
        base.OnDestroy();
    }
}
