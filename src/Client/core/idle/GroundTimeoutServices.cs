using Zqc.UI;
namespace Zqc;

/// <summary>
/// What the street idle timeout needs of the input system, the app shell, the screen stack, the popups and world
/// presence. Stands in for those subsystems until they arrive; each member may be replaced by its owner.
/// </summary>
public static class GroundTimeoutServices
{
    /// <summary>Raised by the input layer when an input action is performed.</summary>
    public static event Action? InputActionPerformed;

    public static void RaiseInputActionPerformed() => InputActionPerformed?.Invoke();

    /// <summary>The game master's current scene background exists and its game type is the street.</summary>
    public static Func<bool> IsStreetScene { get; set; } = DefaultIsStreetScene;

    /// <summary>The screen stack holds the street screen, or the current scene is the indoor hold'em pub.</summary>
    public static Func<bool> IsStreetViewShown { get; set; } = () => true;

    /// <summary>Pops the screen stack and presses the go button's world button, back to the street view.</summary>
    public static Action ReturnToStreetView { get; set; } = () => { };

    /// <summary>Shows a popup with only a close action; the message popup when it is one, else none.</summary>
    public static Func<POPUP_TYPE, Action, PopupMsg?> ShowPopup { get; set; } = DefaultShowPopup;

    /// <summary>Takes the player out of the world-presence channel.</summary>
    public static Action DisconnectPresence { get; set; } = () => { };

    /// <summary>Sends the game master to the home scene (no player-out, no load action, not forced).</summary>
    public static Action SceneToHome { get; set; } = () => { };

    private static bool DefaultIsStreetScene() =>
        SceneManager.IsCreateInstance && SceneManager.Instance?.CurrentSceneType == SceneType.Street_Main;

    private static PopupMsg? DefaultShowPopup(POPUP_TYPE type, Action close)
    {
        var popup = PopupManager.Instance?.ShowPopup<PopupMsg>(type);
        if (popup is not null) popup.CancelFunc = _ => close();
        return popup;
    }

    internal static void ResetForTests()
    {
        InputActionPerformed = null;
        IsStreetScene = DefaultIsStreetScene;
        IsStreetViewShown = () => true;
        ReturnToStreetView = () => { };
        ShowPopup = DefaultShowPopup;
        DisconnectPresence = () => { };
        SceneToHome = () => { };
    }
}
