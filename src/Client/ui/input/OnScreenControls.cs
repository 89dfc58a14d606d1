using System.Numerics;

namespace Zqc.UI;

/// <summary>
/// The values that on-screen controls write, by control path ("&lt;Gamepad&gt;/rightStick"), for game code
/// to read as it would read a device. Stands in for the input system's virtual devices. Main thread only.
/// </summary>
public static class OnScreenControls
{
    private static readonly Dictionary<string, Vector2> s_values = new(StringComparer.Ordinal);

    /// <summary>Raised with the path and the new value whenever a control is written.</summary>
    public static event Action<string, Vector2>? ValueChanged;

    /// <summary>The control's current value; zero for a control nothing has written.</summary>
    public static Vector2 ReadValue(string path) => s_values.TryGetValue(path ?? "", out var value) ? value : Vector2.Zero;

    public static void WriteValue(string path, Vector2 value)
    {
        if (string.IsNullOrEmpty(path)) return;
        s_values[path] = value;
        ValueChanged?.Invoke(path, value);
    }

    internal static void ResetForTests()
    {
        s_values.Clear();
        ValueChanged = null;
    }
}
