using System.Collections;
using Engine;

namespace Zqc;

/// <summary>Shows a set of objects a moment after this component first runs, so they appear after the screen settles.</summary>
public sealed class DelayActive : Behaviour
{
    public const float DelaySeconds = 0.1f;

    public SceneObject?[] gameData = [];

    protected override void Start() => StartRoutine(ActivateLater());

    private IEnumerator ActivateLater()
    {
        yield return new WaitForSeconds(DelaySeconds);
        foreach (var obj in gameData)
            if (obj is { IsAlive: true }) obj.SetActive(true);
    }
}
