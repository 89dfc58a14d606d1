namespace Zqc;

/// <summary>
/// What the street idle timeout needs of the input system, the app shell, the screen stack, the popups and world
/// presence. One set per running loop, registered by the client's composition; the static members of
/// <see cref="GroundTimeoutServices"/> read and write the current loop's set.
/// </summary>
public sealed class GroundTimeoutHooks
{
    /// <summary>Raised by the input layer when an input action is performed.</summary>
    public event Action? InputActionPerformed;

    public void RaiseInputActionPerformed() => InputActionPerformed?.Invoke();

    /// <summary>The game master's current scene background exists and its game type is the street.</summary>
    public Func<bool> IsStreetScene { get; set; } = GroundTimeoutServices.IsStreetSceneNow;

    /// <summary>The screen stack holds the street screen, or the current scene is the indoor hold'em pub.</summary>
    public Func<bool> IsStreetViewShown { get; set; } = () => true;

    /// <summary>Pops the screen stack and presses the go button's world button, back to the street view.</summary>
    public Action ReturnToStreetView { get; set; } = () => { };

    /// <summary>Shows a popup with only a close action; the message popup when it is one, else none.</summary>
    public Func<POPUP_TYPE, Action, ITextNotice?> ShowPopup { get; set; } = static (type, close) => AppSession.Current?.ShowPopup(type, close);

    /// <summary>Takes the player out of the world-presence channel.</summary>
    public Action DisconnectPresence { get; set; } = () => { };

    /// <summary>Sends the game master to the home scene (no player-out, no load action, not forced).</summary>
    public Action SceneToHome { get; set; } = () => { };
}

public static class GroundTimeoutServices
{
    private static readonly ServiceSlot<GroundTimeoutHooks> s_hooks = new(() => new GroundTimeoutHooks());

    /// <summary>The current loop's set.</summary>
    public static GroundTimeoutHooks Hooks => s_hooks.Value!;

    /// <inheritdoc cref="GroundTimeoutHooks.InputActionPerformed"/>
    public static event Action? InputActionPerformed
    {
        add => Hooks.InputActionPerformed += value;
        remove => Hooks.InputActionPerformed -= value;
    }

    public static void RaiseInputActionPerformed() => Hooks.RaiseInputActionPerformed();

    public static Func<bool> IsStreetScene { get => Hooks.IsStreetScene; set => Hooks.IsStreetScene = value; }

    public static Func<bool> IsStreetViewShown { get => Hooks.IsStreetViewShown; set => Hooks.IsStreetViewShown = value; }

    public static Action ReturnToStreetView { get => Hooks.ReturnToStreetView; set => Hooks.ReturnToStreetView = value; }

    public static Func<POPUP_TYPE, Action, ITextNotice?> ShowPopup { get => Hooks.ShowPopup; set => Hooks.ShowPopup = value; }

    public static Action DisconnectPresence { get => Hooks.DisconnectPresence; set => Hooks.DisconnectPresence = value; }

    public static Action SceneToHome { get => Hooks.SceneToHome; set => Hooks.SceneToHome = value; }

    /// <summary>Whether the scene manager's current scene is the street.</summary>
    public static bool IsStreetSceneNow() => AppSession.Current?.LiveScene == SceneType.Street_Main;

    internal static void ResetForTests() => s_hooks.Reset();
}
