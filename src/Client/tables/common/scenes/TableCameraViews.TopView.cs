using System.Numerics;

namespace Zqc.Tables;

public sealed partial class TableCameraViews
{
    /// <summary>The number of the top view among the views.</summary>
    public const int TopViewIndex = 3;

    /// <summary>Where the top view stands and how it looks down; none on a rig without one.</summary>
    public (Vector3 Position, float Pitch)? TopView => Views.Length >= TopViewIndex ? Views[TopViewIndex - 1] : null;

    /// <summary>
    /// Moves the top view (the top-view setting does, by the screen's shape). The camera follows only while the
    /// top view is the one shown; in any other view it stays where that view put it.
    /// </summary>
    public void SetTopView(Vector3 position, float pitch)
    {
        if (Views.Length < TopViewIndex) return;
        Views[TopViewIndex - 1] = (position, pitch);
        if (Current == TopViewIndex) ShowView(TopViewIndex);
    }
}
