using Zqc.World;

namespace Zqc.Lobby;

// The home's camera rig as the menu and the screens it opens reach it.
public partial class MainMenu
{
    private HomeCamera? m_homeCamera;

    /// <summary>
    /// The home scene's camera rig: registered by the rig when it is enabled and cleared when it goes. The rig
    /// can be built before the lobby's canvas exists, so the loop's current rig answers until it registers.
    /// </summary>
    public HomeCamera? homeCamera
    {
        get => m_homeCamera is { IsDestroyed: false } own ? own : HomeCamera.Current;
        set => m_homeCamera = value;
    }

    /// <summary>Back to the home's own view; the mode is not used.</summary>
    public void SetPlayerCamera(int mode) => homeCamera?.ShowHomeCamera();

    /// <summary>The avatar steps onto its fitting spot while the closet is open, and back to its home spot after.</summary>
    protected static void ShowFittingRoom(bool show)
    {
        if (GameMaster.Instance?.playerParts is not { IsDestroyed: false } avatar) return;
        if (show) avatar.ShowFittingRoom();
        else avatar.HideFittingRoom();
    }
}
