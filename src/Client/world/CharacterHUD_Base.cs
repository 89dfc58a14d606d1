using Engine;

namespace Zqc.World;

/// <summary>A name plate that follows an avatar.</summary>
public class CharacterHUD_Base : Behaviour
{
    /// <summary>The avatar the plate follows, or none.</summary>
    public CharacterParts? Target { get; private set; }

    /// <summary>Places the plate over the avatar; <paramref name="isPlayer"/> marks the local player's plate.</summary>
    public void SetPosition(CharacterParts? target, bool isPlayer)
    {
        Target = target;
        IsPlayer = isPlayer;
        if (target is { IsDestroyed: false }) Transform.Position = target.Transform.Position + HeadOffset;
    }

    public bool IsPlayer { get; private set; }

    private static readonly System.Numerics.Vector3 HeadOffset = new(0, 2.2f, 0);
}
