using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.Slots.Doz50;

/// <summary>The look of the frame and background by game mode.</summary>
public enum eBackgroundType { Normal = 0, Free = 1, Bonus = 2 }

/// <summary>
/// The pot machine: every landed wild flies into the pot gauge, the frame, background and title follow the game
/// mode, and a full pot's bonus game pays the jackpot the server drew.
/// </summary>
public class SlotMain_Doz50 : SlotMain
{
    public const string PotSymbol = "W_01";
    public const string StackEffect = "ufx_stack";
    public const string NormalTitle = "title_font_CalderWay";
    public const string FreeTitle = "title_font_Freespin";

    /// <summary>Where a flying pot symbol bends: its start plus this.</summary>
    public static readonly Vector3 FlightBend = new(-1.3f, 0.3f, 0);

    public SkeletalGraphic? _background;
    public SkeletalGraphic? _frame;
    public Image? _imageTitle;

    /// <summary>The title in words where the machine has no picture of it (the free spins'; the name stands at the top).</summary>
    public Text? _textTitle;

    /// <summary>The content label whose drawings stand in for the title sprites.</summary>
    public string _label = "";

    public eBackgroundType BackgroundType { get; private set; } = eBackgroundType.Normal;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz50(machine));
        machine.AddState(new FsStartState_Doz50(machine));
        machine.AddState(new FsSpinEndState_Doz50(machine));
        machine.AddState(new FsEndState_Doz50(machine));
        machine.AddState(new MinigameStartState_Doz50(machine));
        machine.AddState(new MinigameEndState_Doz50(machine));
        SetFrame(eBackgroundType.Normal);
    }

    public override UIJackpot AddJackpotPanel(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.AddComponent<UIJackpot_Doz50>();
    }

    /// <summary>The background, frame and title of a game mode.</summary>
    public void SetFrame(eBackgroundType type)
    {
        BackgroundType = type;
        switch (type)
        {
            case eBackgroundType.Normal:
                Play(_background, "Normal", true);
                Play(_frame, "Normal", true);
                ShowTitle(NormalTitle);
                break;
            case eBackgroundType.Free:
            case eBackgroundType.Bonus:
                Play(_background, type == eBackgroundType.Free ? "Blue" : "Green", true);
                Play(_frame, "Freespin_Start", false, () => Play(_frame, "Freespin", true));
                ShowTitle(type == eBackgroundType.Free ? FreeTitle : null);
                break;
        }
    }

    private void ShowTitle(string? sprite)
    {
        if (_imageTitle is null) return;
        _imageTitle.SceneObject.SetActive(sprite is not null);
        if (sprite is null) return;
        // Only a drawn title: a made-up shape would read as nothing.
        var picture = Resource?.FindObject<Sprite>(sprite) ?? SlotSymbolArt.DrawnOf(_label, sprite);
        _imageTitle.Sprite = picture;
        _imageTitle.Enabled = picture is not null;
        if (_textTitle is not null) _textTitle.Value = picture is null && sprite == FreeTitle ? Lang.GET_UI("DOZ50_FREE_TITLE") : "";
    }

    /// <summary>The pot gauge of the base window, where the pot lives whichever window plays.</summary>
    public UIStackProgress_Doz50? PotGauge => (GetMachine(0)?.uiStack ?? curMachine?.uiStack) as UIStackProgress_Doz50;

    /// <summary>Every landed pot symbol flies into the gauge, raising it as it arrives; then the turn's count is taken.</summary>
    public IEnumerator UpdateStackEffect()
    {
        if (curMachine is not { } machine) yield break;
        var gauge = PotGauge;
        var arrivals = 0;
        var audio = Resource?.iAudio;
        foreach (var reel in machine.Reels)
        {
            if (!reel.SceneObject.ActiveInHierarchy) continue;
            foreach (var cell in reel.Cells)
            {
                if (!cell.IsResultRow || cell.ChildSymbol?.m_symbol_name != PotSymbol) continue;
                var sound = !(audio?.IsActive(StackEffect) ?? false);
                var fx = machine.m_symbolFX?.CreateObject(StackEffect, cell, null, autoDestroy: true, sound: sound, keep: false,
                    onRemove: () => audio?.Stop(StackEffect));
                var seconds = SlotUtils.GetUFXDestroyTimer(this, fx, autoDestroy: true);
                if (fx is not null && gauge is not null)
                {
                    var start = fx.Transform.Position;
                    // The gauge and the effects stand on the same slot canvas, so their world points are one space.
                    var end = gauge.Transform.Position;
                    var bend = start + FlightBend;
                    for (var t = 0f; t < seconds && !fx.IsDestroyed;)
                    {
                        t += machine.Clock.DeltaTimeF;
                        fx.Transform.Position = SlotUtils.BezierCurve(Math.Clamp(seconds > 0 ? t / seconds : 1, 0, 1), start, bend, end);
                        yield return null;
                    }
                }
                arrivals++;
                gauge?.PotAnimation(this, arrivals);
            }
        }
        var trigger = GetMachine(0)?.Trigger.Stack ?? machine.Trigger.Stack;
        if (trigger is not null) yield return machine.StartRoutine(trigger.UpdateStack(GetMachine(0) ?? machine, eStackType.None, 0));
    }

    /// <summary>Clears the pot's trigger and gauge, as a full pot starts the bonus game.</summary>
    public void ClearStack()
    {
        if ((GetMachine(0) ?? curMachine) is { } machine) machine.Trigger.Stack?.ClearStack(machine);
    }

    /// <summary>Plays an animation from its first frame with the default skin; a missing one is skipped, its completion fired at once.</summary>
    public static TrackEntry? Play(SkeletalGraphic? graphic, string name, bool loop, Action? onComplete = null) =>
        SlotUtils.PlayOrSkip("Doz50", graphic, name, loop, true, onComplete);
}
