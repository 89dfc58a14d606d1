using Engine;
using Engine.Tweens;

namespace Zqc.UI;

/// <summary>
/// Stands in for the engine animator on small UI effects: named states, each a clip of tweens on the object.
/// Playing a state (or setting a trigger of its name) leaves the current one, enters the new one and starts
/// its clip; when the clip ends the state is left. Entering and leaving are reported, as the animator's
/// state events would be.
/// </summary>
public sealed class StateAnimator : Behaviour
{
    private readonly Dictionary<string, Func<StateAnimator, Tween?>> _clips = new(StringComparer.Ordinal);
    private Tween? _playing;

    /// <summary>The state playing now; empty when idle.</summary>
    public string CurrentState { get; private set; } = "";

    public event Action<string>? StateEntered;
    public event Action<string>? StateExited;

    /// <summary>Adds or replaces a state; its clip returns the tween that plays it (none for an instant state).</summary>
    public void AddState(string name, Func<StateAnimator, Tween?> clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        _clips[name] = clip;
    }

    public bool HasState(string name) => name is not null && _clips.ContainsKey(name);

    public void Play(string state)
    {
        if (!HasState(state))
        {
            Debug.LogWarning($"StateAnimator on '{Name}' has no state '{state}'");
            return;
        }
        Leave();
        CurrentState = state;
        StateEntered?.Invoke(state);
        var tween = _clips[state](this);
        if (tween is null || !tween.IsActive)
        {
            Leave();
            return;
        }
        _playing = tween.SetTarget(this).OnComplete(() =>
        {
            if (CurrentState != state) return;
            _playing = null;
            Leave();
        });
    }

    /// <summary>A trigger moves to the state of the same name.</summary>
    public void SetTrigger(string name) => Play(name);

    protected override void OnDestroy() => MainLoop.Tweens.Kill(this);

    private void Leave()
    {
        if (_playing is { IsActive: true } playing)
        {
            _playing = null;
            playing.Kill();
        }
        if (CurrentState.Length == 0) return;
        var left = CurrentState;
        CurrentState = "";
        StateExited?.Invoke(left);
    }
}
