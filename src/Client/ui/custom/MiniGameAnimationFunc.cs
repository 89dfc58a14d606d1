/*
 * Relays state changes of the animator on the same object to a pair of replaceable actions,
 * subscribing in Awake and unsubscribing in OnDestroy.
 */
using Engine;

namespace Zqc.UI;

/// <summary>Bridges a mini-game screen and its animator: the screen's actions run when the animator enters and leaves its states.</summary>
public sealed class MiniGameAnimationFunc : Behaviour
{
    public Action? enterAction;
    public Action? exitAction;
    private StateAnimator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<StateAnimator>();
        if (_animator is null) return;
        _animator.StateEntered += OnStateEntered;
        _animator.StateExited += OnStateExited;
    }

    /// <summary>
    /// Replaces both actions together, so a null clears that side instead of keeping the earlier
    /// action.
    /// </summary>
    public void SetAnimtionAction(Action? enter, Action? exit)
    {
        enterAction = enter;
        exitAction = exit;
    }

    public void EnterState() => enterAction?.Invoke();

    public void ExitState() => exitAction?.Invoke();

    public void SetTrigger(string name) => _animator?.SetTrigger(name);

    protected override void OnDestroy()
    {
        if (_animator is null) return;
        _animator.StateEntered -= OnStateEntered;
        _animator.StateExited -= OnStateExited;
    }

    /// <summary>
    /// The state's name is dropped: entering any state runs the same action, and leaving works
    /// likewise.
    /// </summary>
    private void OnStateEntered(string _) => EnterState();

    private void OnStateExited(string _) => ExitState();
}
