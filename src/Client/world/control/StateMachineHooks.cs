using Engine;
using Engine.Animation;

namespace Zqc.Characters.StateMachine;

/// <summary>
/// Logic that rides on an animator state: told when the animator enters the state, on every frame it stays in
/// it and when it leaves. Each figure has its own instances, so a behaviour may keep the figure's components.
/// </summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}

/// <summary>
/// Stands in for the state behaviours an animator asset carries: the engine's animator has none, so this
/// component beside it keeps the behaviours by state name and watches the animator once a frame. A state is
/// entered when the animator starts playing or fading into it and left when it no longer plays it at all.
/// </summary>
public sealed class StateMachineHooks : Behaviour
{
    private readonly Dictionary<int, List<AnimatorStateBehaviour>> m_byState = new();
    private readonly Dictionary<int, AnimatorStateInfo> m_playing = new();
    private readonly Dictionary<int, AnimatorStateInfo> m_now = new();
    private Animator? m_animator;

    /// <summary>The hooks beside <paramref name="animator"/>, added there when it has none yet.</summary>
    public static StateMachineHooks Of(Animator animator) =>
        animator.GetComponent<StateMachineHooks>() ?? animator.SceneObject.AddComponent<StateMachineHooks>();

    /// <summary>Puts <paramref name="behaviour"/> on the state called <paramref name="stateName"/>.</summary>
    public T Add<T>(string stateName, T behaviour) where T : AnimatorStateBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        var hash = Animator.StringToHash(stateName ?? "");
        if (!m_byState.TryGetValue(hash, out var list)) m_byState[hash] = list = new List<AnimatorStateBehaviour>();
        if (!list.Contains(behaviour)) list.Add(behaviour);
        return behaviour;
    }

    /// <summary>Every behaviour of type <typeparamref name="T"/> on any state.</summary>
    public IReadOnlyList<T> GetBehaviours<T>() where T : AnimatorStateBehaviour =>
        m_byState.Values.SelectMany(static l => l).OfType<T>().Distinct().ToList();

    /// <summary>Whether the animator plays a state that carries a behaviour of type <typeparamref name="T"/> now.</summary>
    public bool InStateWith<T>() where T : AnimatorStateBehaviour
    {
        if (HookedAnimator() is not { runtimeAnimatorController: not null } animator) return false;
        var hash = animator.GetCurrentAnimatorStateInfo(0).shortNameHash;
        return m_byState.TryGetValue(hash, out var list) && list.Exists(static b => b is T);
    }

    /// <summary>Whether some state carries a behaviour of type <typeparamref name="T"/>: the animator then decides when it runs.</summary>
    public bool Carries<T>() where T : AnimatorStateBehaviour =>
        HookedAnimator() is { runtimeAnimatorController: not null } && m_byState.Values.Any(static l => l.Exists(static b => b is T));

    private Animator? HookedAnimator() => m_animator is { IsDestroyed: false } ? m_animator : m_animator = GetComponent<Animator>();

    protected override void Update() => Step();

    /// <summary>One look at the animator: exits, then entries, then the updates of the states it plays.</summary>
    public void Step()
    {
        m_now.Clear();
        if (HookedAnimator() is { runtimeAnimatorController: not null } animator)
        {
            var current = animator.GetCurrentAnimatorStateInfo(0);
            if (current.name is { Length: > 0 }) m_now[current.shortNameHash] = current;
            if (animator.IsInTransition(0) && animator.GetNextAnimatorStateInfo(0) is { name.Length: > 0 } next) m_now[next.shortNameHash] = next;
        }
        var animatorOrNull = HookedAnimator();
        foreach (var (hash, info) in m_playing.ToArray())
        {
            if (m_now.ContainsKey(hash)) continue;
            m_playing.Remove(hash);
            Each(hash, b => b.OnStateExit(animatorOrNull!, info, 0));
        }
        foreach (var (hash, info) in m_now)
        {
            if (m_playing.ContainsKey(hash)) continue;
            m_playing[hash] = info;
            Each(hash, b => b.OnStateEnter(animatorOrNull!, info, 0));
        }
        foreach (var (hash, info) in m_now)
        {
            m_playing[hash] = info;
            Each(hash, b => b.OnStateUpdate(animatorOrNull!, info, 0));
        }
    }

    private void Each(int hash, Action<AnimatorStateBehaviour> call)
    {
        if (!m_byState.TryGetValue(hash, out var list)) return;
        foreach (var behaviour in list.ToArray())
        {
            try { call(behaviour); }
            catch (Exception ex) { Debug.LogError($"[StateMachineHooks] {behaviour.GetType().Name} failed: {ex.Message}"); }
        }
    }
}
