using Engine;
using Engine.Tweens;

namespace Zqc.Slots;

/// <summary>
/// A component that remembers the tweens and sequences it started, so destroying it kills them all and no
/// animation outlives the object it moves.
/// </summary>
public partial class SlotTween : Behaviour
{
    private readonly List<Tween> _tweenerList = new();
    private readonly List<(Sequence Sequence, bool AutoKill)> _sequenceList = new();

    /// <summary>Live tweens; a tween leaves the list once it completes or is killed.</summary>
    public IReadOnlyList<Tween> Tweeners
    {
        get
        {
            _tweenerList.RemoveAll(static t => !t.IsActive || t.IsComplete);
            return _tweenerList;
        }
    }

    /// <summary>Kept sequences; one registered without auto-kill stays after completing until it is killed.</summary>
    public IReadOnlyList<Sequence> Sequences
    {
        get
        {
            PruneSequences();
            return _sequenceList.Select(static e => e.Sequence).ToArray();
        }
    }

    public T SetTweener<T>(T tween) where T : Tween
    {
        _tweenerList.RemoveAll(static t => !t.IsActive || t.IsComplete);
        _tweenerList.Add(tween);
        return tween;
    }

    public Sequence SetSequence(Sequence sequence, bool autoKill = true)
    {
        PruneSequences();
        _sequenceList.Add((sequence, autoKill));
        return sequence;
    }

    /// <summary>Kills a kept sequence (also one that completed) and forgets it.</summary>
    public void KillSequence(Sequence sequence)
    {
        sequence.Kill();
        _sequenceList.RemoveAll(e => e.Sequence == sequence);
    }

    /// <summary>Kills every kept tween and sequence, newest first, without completing them.</summary>
    public void KillAllTweens()
    {
        for (var i = _tweenerList.Count - 1; i >= 0; i--) _tweenerList[i].Kill();
        _tweenerList.Clear();
        for (var i = _sequenceList.Count - 1; i >= 0; i--) _sequenceList[i].Sequence.Kill();
        _sequenceList.Clear();
    }

    protected override void OnDestroy() => KillAllTweens();

    private void PruneSequences() =>
        _sequenceList.RemoveAll(static e => e.AutoKill ? !e.Sequence.IsActive || e.Sequence.IsComplete : !e.Sequence.IsActive && !e.Sequence.IsComplete);
}
