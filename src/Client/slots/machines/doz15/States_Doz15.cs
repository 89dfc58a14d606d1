using System.Collections;
using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz15;

/// <summary>
/// The spin end stages the convert trigger's conversions one cell after another: a short effect for most symbols
/// (the next cell starts a tenth of a second later), a long one for the high symbols (the next cell waits until
/// this one has turned), a failing one for a cell that turns blank; then it goes straight back to idle.
/// </summary>
public class SpinEndState_Doz15 : SpinEndState
{
    /// <summary>The symbols a cell turns into with the long effect.</summary>
    public static readonly string[] LONG_CONVERT = ["H_01", "H_02", "H_03", "H_04"];

    public const string ConvertEffect = TriggerBase.CellConvertName;
    public const string LongConvertEffect = "ufx_convert_long";
    public const string FailConvertEffect = "ufx_convert_fail";
    public const string FailedTarget = "BLANK";
    public const float ShortStepSeconds = 0.1f;

    public SpinEndState_Doz15(StateMachine owner) : base(owner) { }

    /// <summary>The effect a conversion to the symbol plays on its cell.</summary>
    public static string EffectOf(string target) =>
        target.Contains(FailedTarget, StringComparison.Ordinal) ? FailConvertEffect
        : Array.IndexOf(LONG_CONVERT, target) >= 0 ? LongConvertEffect
        : ConvertEffect;

    public override IEnumerator CheckFake()
    {
        if (m_machine is not { } machine) yield break;
        var items = machine.Trigger.Convert?.Settings is [var first, ..] ? first.triggerItems.ToList() : [];
        var playing = 0;
        foreach (var item in items)
        {
            if (machine.getCell(TriggerBase.CellOf(machine, item.pos)) is not { } cell) continue;
            var target = item.symbolName;
            bool started = false, converted = false;
            void Turn()
            {
                if (started) return;
                started = true;
                ConvertCell(machine, cell, target, () => converted = true);
            }
            playing++;
            var effect = machine.m_symbolFX?.CreateObject(EffectOf(target), cell, null, autoDestroy: true, sound: true, keep: false,
                onCreate: Turn, onRemove: () => playing--);
            if (effect is null || SlotEffectLength.Of(Main, effect, autoDestroy: true) <= 0)
            {
                // Without its effect (or with one that never ends) the cell still turns, and nothing is left to wait for.
                playing--;
                Turn();
            }
            if (EffectOf(target) == LongConvertEffect)
                while (!converted) yield return null;
            else yield return YieldCache.WaitForSeconds(ShortStepSeconds);
        }
        while (playing >= 1) yield return null;
    }

    /// <summary>The target's own "_convert" effect on the cell, at whose create point the cell shows the target (at once without one).</summary>
    private static void ConvertCell(SlotMachine machine, Cell cell, string target, Action onConverted)
    {
        var done = false;
        void Convert()
        {
            if (done) return;
            done = true;
            machine.convertSymbol(cell.info.coord, target, "");
            onConverted();
        }
        var effect = machine.m_symbolFX?.CreateObject(target + TriggerBase.ConvertSuffix, cell, null, autoDestroy: true, sound: true, keep: false, onCreate: Convert);
        if (effect is null) Convert();
    }

    public override void AfterCheck()
    {
        m_machine?.m_symbolFX?.ClearAll();
        ChangeState(eState.Idle);
    }
}
