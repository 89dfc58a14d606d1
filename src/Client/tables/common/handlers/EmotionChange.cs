namespace Zqc;

/// <summary>
/// The emotion panel's choice, raised when the player picks an emotion: its kind and its value text. A table
/// handler relays it to the table; one event per running loop.
/// </summary>
public static class EmotionChange
{
    private static readonly Engine.LoopLocal<Action<EmotionScriptData.Kind, string>?> s_action = new();

    public static event Action<EmotionScriptData.Kind, string>? OnEmotionChangeAction
    {
        add => s_action.Value += value;
        remove => s_action.Value -= value;
    }

    /// <summary>Raises the choice to every listener of this loop.</summary>
    public static void Raise(EmotionScriptData.Kind kind, string value) => s_action.Value?.Invoke(kind, value);
}
