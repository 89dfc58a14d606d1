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
    // Kept between frames: the per-frame look at the animator makes no garbage (every avatar carries one).
    private readonly List<int> m_leaving = new();
    private readonly HashSet<Type> m_types = new();
    private Animator? m_animator;

    private enum Call { Enter, Update, Exit }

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
        m_types.Add(behaviour.GetType());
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
        HookedAnimator() is { runtimeAnimatorController: not null } && CarriesType(typeof(T));

    private bool CarriesType(Type type)
    {
        foreach (var carried in m_types) if (type.IsAssignableFrom(carried)) return true;
        return false;
    }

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
        m_leaving.Clear();
        foreach (var hash in m_playing.Keys) if (!m_now.ContainsKey(hash)) m_leaving.Add(hash);
        foreach (var hash in m_leaving)
        {
            var info = m_playing[hash];
            m_playing.Remove(hash);
            Each(hash, Call.Exit, animatorOrNull!, info);
        }
        foreach (var (hash, info) in m_now)
        {
            if (m_playing.ContainsKey(hash)) continue;
            m_playing[hash] = info;
            Each(hash, Call.Enter, animatorOrNull!, info);
        }
        foreach (var (hash, info) in m_now)
        {
            m_playing[hash] = info;
            Each(hash, Call.Update, animatorOrNull!, info);
        }
    }

    // A behaviour added by another's call is heard from the next frame: the count is taken first.
    private void Each(int hash, Call call, Animator animator, AnimatorStateInfo info)
    {
        if (!m_byState.TryGetValue(hash, out var list)) return;
        for (int i = 0, n = list.Count; i < n && i < list.Count; i++)
        {
            var behaviour = list[i];
            try
            {
                switch (call)
                {
                    case Call.Enter: behaviour.OnStateEnter(animator, info, 0); break;
                    case Call.Update: behaviour.OnStateUpdate(animator, info, 0); break;
                    default: behaviour.OnStateExit(animator, info, 0); break;
                }
            }
            catch (Exception ex) { Debug.LogError($"[StateMachineHooks] {behaviour.GetType().Name} failed: {ex.Message}"); }
        }
    }
}
