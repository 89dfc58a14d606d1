using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.World.Places;

/// <summary>
/// The walking hint speaks to a player looking at the place: while a screen (the closet, a list) stands over
/// the main menu, the floor cannot be tapped and the hint would lie half under that screen, so it fades out.
/// </summary>
public sealed class WalkHintShade : Behaviour
{
    private CanvasGroup? _group;

    protected override void Awake() => _group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        var top = GameUIManager.Instance?.GetCurrentUISequence();
        var shown = top is null || top.MyGameUIMode == GAME_UI_MODE.UI_Main;
        var alpha = shown ? 1f : 0f;
        if (_group is not null && _group.Alpha != alpha) _group.Alpha = alpha;
    }
}
