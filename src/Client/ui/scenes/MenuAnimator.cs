using Engine;

namespace Zqc.UI;

/// <summary>
/// Bool parameters of a menu part, standing in for the engine animator the go menu was made for: "Show" shows
/// or hides the part's object, "isBig" scales it between full and small size.
/// </summary>
public sealed class MenuAnimator : Behaviour
{
    public const string Show = "Show";
    public const string IsBig = "isBig";
    public const float SmallScale = 0.7f;

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>The part <see cref="Show"/> switches; none switches nothing.</summary>
    public SceneObject? shown;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        if (name == Show && shown is { IsAlive: true }) shown.SetActive(value);
        if (name == IsBig) Transform.LocalScale = value ? System.Numerics.Vector3.One : new System.Numerics.Vector3(SmallScale, SmallScale, 1);
    }
}
