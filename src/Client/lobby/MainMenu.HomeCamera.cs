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

    // The home's signs hidden while the closet shows the avatar close up (its title would stand over the head).
    private readonly List<Engine.SceneObject> m_hiddenPlaceLabels = new();

    /// <summary>
    /// The avatar steps onto its fitting spot while the closet is open, and back to its home spot after; the
    /// place's signs stay out of the close-ups meanwhile.
    /// </summary>
    protected void ShowFittingRoom(bool show)
    {
        ShowPlaceLabels(!show);
        if (GameMaster.Instance?.playerParts is not { IsDestroyed: false } avatar) return;
        if (show) avatar.ShowFittingRoom();
        else avatar.HideFittingRoom();
    }

    private void ShowPlaceLabels(bool show)
    {
        if (show)
        {
            foreach (var labels in m_hiddenPlaceLabels)
                if (labels.IsAlive) labels.SetActive(true);
            m_hiddenPlaceLabels.Clear();
            return;
        }
        foreach (var scene in MainLoop.Scenes.LoadedScenes)
            if (scene.Find("PlaceLabels") is { ActiveSelf: true } labels)
            {
                labels.SetActive(false);
                m_hiddenPlaceLabels.Add(labels);
            }
    }
}
