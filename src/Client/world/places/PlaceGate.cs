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

    /// <summary>How near the doorway the avatar must be seen outside it for the gate to arm.</summary>
    public const float RearmDistance = 12f;

    private bool _armed;

    /// <summary>The gate has run its move and the avatar has not stepped out of it since.</summary>
    public bool Used { get; private set; }

    /// <summary>The point in the middle of the doorway, where a tap on it sends the avatar.</summary>
    public Vector3 Centre => Area.Centre(0);

    protected override void Update()
    {
        if (GameMaster.Instance?.playerParts is not { IsDestroyed: false } avatar || !avatar.SceneObject.ActiveInHierarchy) return;
        var p = avatar.Transform.Position;
        var inside = Area.Contains(p.X, p.Z);
        if (!inside)
        {
            // Stepping out of the doorway arms the gate again, so a room added on top (the fitting room) can be
            // entered again once the avatar is back; being away in that room does not count as stepping out.
            var c = Area.Clamp(p.X, p.Z);
            if (Vector2.Distance(c, new Vector2(p.X, p.Z)) <= RearmDistance)
            {
                _armed = true;
                Used = false;
            }
            return;
        }
        if (!_armed || Used) return;
        Used = true;
        _armed = false;
        avatar.GetComponent<CharacterNav>()?.ClearMoveParameter();
        try { Enter?.Invoke(); }
        catch (Exception ex) { Debug.LogError("PlaceGate: the move through '" + SceneObject.Name + "' failed: " + ex.Message); }
    }
}
