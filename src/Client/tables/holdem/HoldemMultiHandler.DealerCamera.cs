using System.Numerics;
using Engine;

namespace Zqc.Tables;

// The dealer camera: the table camera stands over the felt before the dealer, looking down at the board, and
// goes back exactly where it stood.
public sealed partial class HoldemMultiHandler
{
    /// <summary>How far in front of the dealer, and how high, the dealer camera stands, in metres.</summary>
    private const float DealerCameraDistance = 1.1f, DealerCameraRise = 0.8f;

    private (Transform Camera, Vector3 Position, Quaternion Rotation, bool RigActive)? m_dealerCameraSaved;

    /// <summary>The object the dealer camera's cut switches; on while the dealer camera holds the view.</summary>
    public SceneObject? DealerCamera { get; private set; }

    /// <summary>Whether the dealer camera holds the view; other view changes wait for it.</summary>
    public bool IsDealerCameraActive { get; set; }

    /// <summary>The running dealer-camera cut of a street, if one runs.</summary>
    public Routine? m_coroutineDealerCamera { get; private set; }

    /// <summary>Turns the table camera on the dealer and the board, or back to where it stood.</summary>
    public void SetDealerCamera(bool on)
    {
        DealerCamera ??= new SceneObject(MainLoop, "DealerCamera", SceneObject.Transform);
        RestoreCloseUp(ref m_dealerCameraSaved);
        if (on && DealerObject is { } dealer)
            m_dealerCameraSaved = PlaceCloseUp(dealer.Transform.Position, DealerCameraDistance, DealerCameraRise, HoldemTableCards.BoardPlace(2));
        IsDealerCameraActive = on && m_dealerCameraSaved is not null;
        DealerCamera.SetActive(IsDealerCameraActive);
    }
}
