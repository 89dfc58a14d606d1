namespace Zqc;

/// <summary>
/// Minimal form of the script-table registry: tables by class, none before they are loaded. The data layer's
/// loader fills it from the CSV tables.
/// </summary>
public static class ScriptDataLoader
{
    private static readonly Dictionary<Type, object> s_scripts = new();

    /// <summary>The registered table of class <typeparamref name="T"/>, or none.</summary>
    public static T? GetScript<T>() where T : class => s_scripts.TryGetValue(typeof(T), out var script) ? (T)script : null;

    /// <summary>Registers a loaded table (none removes it).</summary>
    public static void SetScript<T>(T? script) where T : class
    {
        if (script is null) s_scripts.Remove(typeof(T));
        else s_scripts[typeof(T)] = script;
    }

    internal static void ResetForTests() => s_scripts.Clear();
}
