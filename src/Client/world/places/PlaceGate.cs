using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Zqc.World.Places;

/// <summary>
/// A doorway of a place: when the player's avatar walks into its area, the gate's move runs once. A gate is
/// armed only after the avatar has been seen outside it, so arriving at a spawn point beside a door does not
/// walk straight back out.
/// </summary>
public sealed class PlaceGate : Behaviour
{
    public RectXZ Area;
    public Action? Enter;

    /// <summary>The text key of where the gate leads.</summary>
    public string LabelKey = "";

    private bool _armed;

    public bool Used { get; private set; }

    /// <summary>The point in the middle of the doorway, where a tap on it sends the avatar.</summary>
    public Vector3 Centre => Area.Centre(0);

    protected override void Update()
    {
        if (Used || GameMaster.Instance?.playerParts is not { IsDestroyed: false } avatar || !avatar.SceneObject.ActiveInHierarchy) return;
        var p = avatar.Transform.Position;
        var inside = Area.Contains(p.X, p.Z);
        if (!inside)
        {
            _armed = true;
            return;
        }
        if (!_armed) return;
        Used = true;
        avatar.GetComponent<CharacterNav>()?.ClearMoveParameter();
        try { Enter?.Invoke(); }
        catch (Exception ex) { Debug.LogError("PlaceGate: the move through '" + SceneObject.Name + "' failed: " + ex.Message); }
    }
}
