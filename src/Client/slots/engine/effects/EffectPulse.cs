using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>A placeholder effect's life: its object breathes in scale and its graphics in alpha, on game time.</summary>
public sealed class EffectPulse : Behaviour
{
    public float Period = 0.6f;
    public float ScaleAmplitude = 0.06f;
    public float AlphaLow = 0.45f;
    private float _time;
    private Vector3 _base = Vector3.One;
    private readonly List<(Graphic Graphic, float Alpha)> _graphics = new();

    protected override void OnEnable()
    {
        _time = 0;
        _base = Transform.LocalScale == Vector3.Zero ? Vector3.One : Transform.LocalScale;
        _graphics.Clear();
        // Pooled effects are enabled again at every winning line: the graphics are gathered into a kept list.
        SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var g in _found) _graphics.Add((g, g.Color.A));
        _found.Clear();
    }

    private readonly List<Graphic> _found = new();

    protected override void Update()
    {
        if (Period <= 0) return;
        _time += Clock.DeltaTimeF;
        var wave = 0.5f + 0.5f * MathF.Sin(_time / Period * 2 * MathF.PI);
        Transform.LocalScale = _base * (1 + ScaleAmplitude * wave);
        foreach (var (graphic, alpha) in _graphics) graphic.Color = graphic.Color with { A = alpha * (AlphaLow + (1 - AlphaLow) * wave) };
    }

    protected override void OnDisable()
    {
        foreach (var (graphic, alpha) in _graphics) graphic.Color = graphic.Color with { A = alpha };
    }
}
