using System.Numerics;
using Engine;
using Engine.Input;

namespace Zqc.Characters;

/// <summary>
/// Turns the move input (the arrow keys or WASD stand in for the move stick) into the own avatar's walking
/// direction, in the street and the indoor hold'em pub only.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private Lobby.MasterCanvas? _masterCanvas;
    private World.CharacterParts? _characterParts;
    private Vector2 _lastValue;

    /// <summary>The move input's value: x right, y forward, each -1 to 1.</summary>
    public void OnMove(Vector2 value)
    {
        var master = GameMaster.Instance;
        _masterCanvas ??= master?.masterCanvas;
        if (_characterParts is not { IsDestroyed: false })
            _characterParts = World.CharacterGround.FindPlayer(MainLoop)?.GetComponent<World.CharacterParts>();
        if (_masterCanvas is null || _characterParts is null || master is null) return;
        var street = master.background is { gameType: Background.GameType.Street };
        if (!street && !GameMaster.IsIndoorHoldemPub) return;
        var nav = _characterParts.GetComponent<World.CharacterNav>();
        // The world is right-handed: seen from behind, the screen's right is the world's -X.
        nav?.SetMoveDirection(new Vector3(-value.X, 0, value.Y));
        master.FinishAutoMove();
    }

    // The keyboard's move: sent while held and once more, as zero, when let go.
    protected override void Update()
    {
        var input = MainLoop.Input;
        // Keys typed into the chat line do not walk.
        var value = Zqc.UI.ChatKeyboard.Enabled
            ? new Vector2(Axis(input, Key.Right, Key.D) - Axis(input, Key.Left, Key.A), Axis(input, Key.Up, Key.W) - Axis(input, Key.Down, Key.S))
            : Vector2.Zero;
        if (value == Vector2.Zero && _lastValue == Vector2.Zero) return;
        _lastValue = value;
        OnMove(value.LengthSquared() > 1 ? Vector2.Normalize(value) : value);
    }

    private static float Axis(InputState input, Key a, Key b) => input.IsHeld(a) || input.IsHeld(b) ? 1 : 0;
}
