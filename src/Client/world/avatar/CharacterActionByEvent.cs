using Engine.Animation;

namespace Zqc.World;

/// <summary>
/// An action component that follows its own last animation by state: playing, ended, or not begun yet (the
/// animator has not entered it). Used where no completion events are registered.
/// </summary>
public class CharacterActionByEvent : CharacterAction
{
    public enum PlayState { None = 0, Play = 1, End = 2 }

    public bool IsMyPlayer = true;
    private PlayState m_currentPlayState = PlayState.None;
    private string m_lastplayingAnim = "";
    private readonly Dictionary<string, int> m_hashList = new(StringComparer.Ordinal);

    public PlayState CurrentPlayState => m_currentPlayState;

    /// <summary>The animation followed from now on; its state starts again at none.</summary>
    public string LastPlayAnim
    {
        set
        {
            m_lastplayingAnim = value ?? "";
            m_currentPlayState = PlayState.None;
        }
    }

    // Replaces the base's first frame step: no completion events are registered for this component.
    protected override void Start()
    {
        if (IsMyPlayer) m_hashList.Clear();
        // The animator's state behaviours say when the followed action's state is entered and left.
        if (MyAnimator is { } animator)
            foreach (var state in AnimationStateMachineBehaviour.AttachTo(animator, Characters.AvatarClips.DefaultState))
                state.OnStateFunc += OnStateFunc;
    }

    private void OnStateFunc(string condition, bool entered)
    {
        if (condition != m_lastplayingAnim) return;
        m_currentPlayState = entered ? PlayState.Play : PlayState.End;
    }

    /// <summary>True while the animation plays, false once it has played, null while it has not begun.</summary>
    public bool? IsAnimatorPlayingByEvent(string name)
    {
        if (string.IsNullOrEmpty(name)) name = m_lastplayingAnim;
        if (MyAnimator is not { } animator) return null;
        if (!m_hashList.TryGetValue(name, out var hash)) m_hashList[name] = hash = Animator.StringToHash(name);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        if (info.shortNameHash != hash)
        {
            if (m_currentPlayState == PlayState.Play)
            {
                m_currentPlayState = PlayState.End;
                return false;
            }
            return m_currentPlayState == PlayState.End ? false : null;
        }
        m_currentPlayState = PlayState.Play;
        return info.normalizedTime < 1;
    }
}
