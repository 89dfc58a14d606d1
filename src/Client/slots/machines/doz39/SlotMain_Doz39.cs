using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Slots.Doz39;

/// <summary>
/// The scatter free-spin machine with a free-spin background: a picture behind the free-spin reels that fades to
/// its colour as the free spins' start event begins and back as their end event begins, and every free spin shows
/// its wilds' conversion while the reels are held.
/// </summary>
public class SlotMain_Doz39 : SlotMain
{
    /// <summary>The picture behind the free-spin reels, set by the scene; nothing fades without it.</summary>
    public Image? _freespinBackground;

    /// <summary>The colour the picture takes while free spins play.</summary>
    public Color _freespinBackgroundColor = Color.White;

    /// <summary>How long a fade takes, in seconds.</summary>
    public float _freespinBackgroundDuration = 0.5f;

    /// <summary>The fade running or last run; kept (not killed when done) so it can be told apart from one never run.</summary>
    public Sequence? _tweenFreespinBackground;

    private Color _hiddenColor;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new FsStartState_Doz39(machine));
        machine.AddState(new FsSpinStartState_Doz39(machine));
        machine.AddState(new FsEndState_Doz39(machine));
    }

    /// <summary>Whether the picture shows (or is fading in).</summary>
    public bool IsFreespinBackgroundShown { get; private set; }

    public override void SetUIAction()
    {
        base.SetUIAction();
        if (_freespinBackground is not { } picture) return;
        // The picture's colour as the scene set it is the hidden one, which every fade out returns to exactly.
        _hiddenColor = picture.Color;
        _tweenFreespinBackground = Fade(_freespinBackgroundColor, rewindAfter: false);
        _tweenFreespinBackground.Pause();
    }

    /// <summary>
    /// Fades the picture in (show) or back out; a fade under way is stopped where it is and the new one starts from
    /// there, so a quick change of mind never jumps. The fade out ends on the hidden colour exactly.
    /// </summary>
    public void ChangeFreespinBackground(bool show)
    {
        if (_freespinBackground is null) return;
        IsFreespinBackgroundShown = show;
        if (_tweenFreespinBackground is { } running) KillSequence(running);
        _tweenFreespinBackground = Fade(show ? _freespinBackgroundColor : _hiddenColor, rewindAfter: !show);
    }

    private Sequence Fade(Color to, bool rewindAfter)
    {
        var picture = _freespinBackground!;
        var seconds = Math.Max(0f, _freespinBackgroundDuration);
        var tween = MainLoop.Tweens.To(() => picture.Color, c => picture.Color = c, to, seconds);
        var sequence = MainLoop.Tweens.Sequence().Append(tween);
        if (rewindAfter) sequence.OnComplete(() => picture.Color = _hiddenColor);
        return SetSequence(sequence, autoKill: false);
    }
}
