using Engine;

namespace Zqc.Lobby;

// The chart tells the tables when it has gone from the screen, so a table that held its camera still for the
// chart can take it back: when its fade-out ends, and when its owner takes the whole chart away.
public sealed partial class BaccaraChart
{
    private static readonly LoopLocal<Action?> s_closeAction = new();

    /// <summary>Raised when a road chart has left the screen (it was closed or its start button hid it).</summary>
    public static event Action? CloseAction
    {
        add => s_closeAction.Value += value;
        remove => s_closeAction.Value -= value;
    }

    private static void CloseActionOnDisable() => s_closeAction.Value?.Invoke();
}
