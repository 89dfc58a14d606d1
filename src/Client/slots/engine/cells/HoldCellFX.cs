/*
 * Shows a hold count on a label and pops it by a tween sequence that is built once and replayed.
 * Init must run first, as it finds the label and builds the sequence. SetFx writes a count at once
 * without the pop, while UpdateFx stores it and leaves the writing to the sequence's callbacks.
 */
using System.Numerics;
using Engine.Tweens;

namespace Zqc.Slots;

/// <summary>The counter shown on a held cell: "x3" pops in when the count changes; a count of 1 shows nothing.</summary>
public class HoldCellFX : UI_Base
{
    public enum Texts { TextHold = 0 }

    private int _value;
    private Sequence? _animation;
    private Engine.UI.Text? _textHold;

    public float AnimationTime { get; private set; }
    public int ValueShown => _value;

    protected override void Init()
    {
        _textHold = FindLabel(SceneObject, nameof(Texts.TextHold));
        BuildAnimation();
        _value = 1;
        SetText();
    }

    public void SetFx(int count)
    {
        _value = count;
        SetText();
    }

    /// <summary>Replays the pop only when the count changed; true when it did.</summary>
    public bool UpdateFx(int count)
    {
        if (count == _value) return false;
        _value = count;
        if (_animation is not null)
        {
            // The callbacks read the stored count when they run, so it has to be set before the
            // replay.
            _animation.Restart();
            _animation.Play();
        }
        return true;
    }

    public void SetText()
    {
        if (_textHold is { } label) label.Value = _value == 1 ? "" : $"x{_value}";
    }

    private void BuildAnimation()
    {
        // Set before the label check, so it holds without a label too; the two tweens themselves
        // take 0.6 seconds.
        AnimationTime = 1.1f;
        if (_textHold is not { } label) return;
        var node = label.Transform;
        var runner = MainLoop.Tweens;
        var seq = runner.Sequence();
        seq.OnStart(() =>
        {
            node.LocalScale = Vector3.Zero;
            // A count of 2 is written before the label grows. Any other count waits for the end of
            // the pop, so going from 2 to 3 pops "x2" and then turns it into "x3".
            if (_value == 2) SetText();
        });
        seq.Append(runner.To(() => node.LocalScale, s => node.LocalScale = s, new Vector3(1.2f), 0.5f));
        seq.Append(runner.To(() => node.LocalScale, s => node.LocalScale = s, Vector3.One, 0.1f).OnComplete(() =>
        {
            if (_value != 2) SetText();
        }));
        // Paused so that nothing pops until UpdateFx plays it.
        seq.Pause();
        _animation = seq;
    }

    /// <summary>
    /// The tweens hold the label's transform and would go on scaling it after the object is gone.
    /// </summary>
    protected override void OnDestroy() => _animation?.Kill();

    /// <summary>The child label of that name, inactive children included.</summary>
    private static Engine.UI.Text? FindLabel(Engine.SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject.GetComponent<Engine.UI.Text>();
            if (FindLabel(child.SceneObject, name) is { } found) return found;
        }
        return null;
    }
}
