using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Zqc.Slots;

/// <summary>Tweens a widget owns and kills with itself, for widgets whose base is not the slot tween list.</summary>
public sealed class SlotTweenKeeper
{
    private readonly List<Tween> _tweens = new();

    /// <summary>A scale oscillation about the current scale that fades out over the duration.</summary>
    public Tween Punch(Behaviour owner, Transform target, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var origin = target.LocalScale;
        var t = 0f;
        var tween = owner.MainLoop.Tweens.To(() => t, v =>
        {
            t = v;
            var wave = MathF.Sin(v * vibrato * MathF.PI) * (1 - v) * elasticity;
            target.LocalScale = origin + punch * wave;
        }, 1f, duration).OnComplete(() => target.LocalScale = origin);
        _tweens.RemoveAll(static x => !x.IsActive);
        _tweens.Add(tween);
        return tween;
    }

    public void KillAll()
    {
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
    }
}
