namespace Zqc.Tables;

/// <summary>The fourth base: the table camera's view state (1 = the seat view, 3 = the top view).</summary>
public abstract class InGameHandler_Common : InGameNetworkHandler_CommonPacket
{
    /// <summary>The view a table starts in.</summary>
    public const int StartCamera = 1;

    protected int m_camera_state = StartCamera;

    /// <summary>The view; a value outside 1 to 3 is stored as 1.</summary>
    public int CurrentCameraIndex
    {
        get => m_camera_state;
        set => m_camera_state = value is >= 1 and <= 3 ? value : StartCamera;
    }
}
