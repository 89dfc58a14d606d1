using Zqc.World;

namespace Zqc.UI.MainMenus;

// The rig the closet frames the avatar through: the main menu's home camera, taken when the screen opens; the
// view it showed then is put back when the screen goes, so the home looks as it did before the closet.
public sealed partial class UI_ClosetMount
{
    private HomeCamera? m_homeCamera;

    /// <summary>The home's camera rig the closet frames through; none outside the home.</summary>
    public HomeCamera? homeCamera
    {
        get => m_homeCamera is { IsDestroyed: false } rig ? rig : null;
        set => m_homeCamera = value;
    }

    /// <summary>The view the rig showed when the closet opened, put back on close; none without a rig or once put back.</summary>
    public HomeCamera.CameraType? CameraBeforeOpen { get; private set; }

    // The rig left the view it had at opening: its own move lifts the screen mask when it arrives.
    private bool HasCameraMoved => homeCamera is { } rig && CameraBeforeOpen is { } before && rig.ShownCameraType != before;

    private void TakeHomeCamera()
    {
        // A second opening while the first was never closed keeps the first view to return to.
        homeCamera = Menu?.homeCamera;
        if (CameraBeforeOpen is null) CameraBeforeOpen = homeCamera?.ShownCameraType;
    }

    /// <summary>Puts the rig back on the view it had when the closet opened; true when the view moves.</summary>
    private bool RestoreHomeCamera()
    {
        if (CameraBeforeOpen is not { } before) return false;
        CameraBeforeOpen = null;
        if (homeCamera is not { } rig || rig.ShownCameraType == before) return false;
        rig.SetShowCamera(before);
        return true;
    }
}
