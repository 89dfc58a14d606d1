using Engine;

namespace Zqc.UI;

/// <summary>
/// Stands in for a renderer's material: the named float properties its shader reads. The drawing backend
/// has no per-material shader values, so they are kept for the code and tests that read them.
/// </summary>
public sealed class RendererMaterial : Behaviour
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public bool HasProperty(string name) => _floats.ContainsKey(name);
}
