using System.Numerics;

namespace Zqc.UI;

/// <summary>
/// The values that on-screen controls write, by control path ("&lt;Gamepad&gt;/rightStick"), for game code
/// to read as it would read a device. Stands in for the input system's virtual devices. Main thread only.
/// </summary>
public static class OnScreenControls
{
    // The controls of the running loop: two loops never see each other's sticks.
    private sealed class Controls
    {
        public readonly Dictionary<string, Vector2> Values = new(StringComparer.Ordinal);
        public Action<string, Vector2>? ValueChanged;
    }

    private static readonly Engine.LoopLocal<Controls> s_controls = new(() => new Controls());

    /// <summary>Raised with the path and the new value whenever a control is written.</summary>
    public static event Action<string, Vector2>? ValueChanged
    {
        add => s_controls.Value.ValueChanged += value;
        remove => s_controls.Value.ValueChanged -= value;
    }

    /// <summary>The control's current value; zero for a control nothing has written.</summary>
    public static Vector2 ReadValue(string path) => s_controls.Value.Values.TryGetValue(path ?? "", out var value) ? value : Vector2.Zero;

    public static void WriteValue(string path, Vector2 value)
    {
        if (string.IsNullOrEmpty(path)) return;
        var controls = s_controls.Value;
        controls.Values[path] = value;
        controls.ValueChanged?.Invoke(path, value);
    }
}
