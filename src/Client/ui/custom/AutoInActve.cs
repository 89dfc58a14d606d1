using Engine;

namespace Zqc.UI;

/// <summary>Hides its object 3 seconds of game time after each time it is shown.</summary>
public sealed class AutoInActve : Behaviour
{
    public const float Lifetime = 3f;

    public float t;

    protected override void OnEnable() => t = 0;

    protected override void Update()
    {
        t += Clock.DeltaTimeF;
        if (t > Lifetime) SceneObject.SetActive(false);
    }
}
