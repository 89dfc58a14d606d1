using System.Numerics;
using Engine;

namespace Zqc;

/// <summary>
/// The component on the "/Background" object of every world and game scene: what the scene is and where its
/// seats are. The seats and game type are set by the scene's builder.
/// </summary>
public sealed partial class Background : Behaviour
{
    public enum GameType
    {
        None = -1,
        Home = 0,
        Street = 1,
        Baccara = 2,
        BaccaraMulti = 3,
        BlackjackMulti = 4,
        HolemMulti = 5,
        Slot = 6,
    }

    /// <summary>A pose: where the avatar stands, its heading in degrees, and the free-look rig's two axis values.</summary>
    public readonly record struct PositionInfo(Vector3 position, float rotation, float cameraRotationY, float cameraRotationX);

    public GameType gameType = GameType.None;

    public string groundName = "";

    public PositionInfo singleSeatPos;

    public PositionInfo[] multiSeatPos = [];

    /// <summary>True for the game scenes (baccarat to slot).</summary>
    public bool IsInGame => gameType is >= GameType.Baccara and <= GameType.Slot;
}
