using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

/// <summary>
/// How many turns in a row the table plays for a player who does not act: every own action gives three again
/// (a fold four), every turn the server had to end for them takes one, and below none the player is sent away.
/// </summary>
public sealed class HoldemIdleLimit
{
    public const int SET_FREEGAME_COUNT = 3;

    /// <summary>What a fold gives: folding is acting, and the next hand starts without the player's cards.</summary>
    public const int FOLD_FREEGAME_COUNT = 4;

    public int freeGameCount { get; private set; } = SET_FREEGAME_COUNT;

    /// <summary>The player acted.</summary>
    public void Acted(BETSTATE action) => freeGameCount = action == BETSTATE.DIE ? FOLD_FREEGAME_COUNT : SET_FREEGAME_COUNT;

    /// <summary>The player's time ran out and the server acted for them; true when the player must now leave.</summary>
    public bool ForceDie()
    {
        freeGameCount--;
        return IsOver;
    }

    /// <summary>The limit is passed: an idle counter of exactly 0 still plays, −1 does not.</summary>
    public bool IsOver => freeGameCount < 0;
}
