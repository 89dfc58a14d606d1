using Engine;

namespace Zqc.UI.MiniGame;

/// <summary>Plays one state of the object's animator each time the object is switched on, as an animator's default state would.</summary>
public sealed class PlayStateOnEnable : Behaviour
{
    public string state = "";

    protected override void OnEnable()
    {
        if (state.Length > 0) GetComponent<StateAnimator>()?.Play(state);
    }
}
