using Engine;

namespace Zqc.World;

/// <summary>The acting side of an avatar: whose it is and, at a table, its seat.</summary>
public sealed class CharacterAction : Behaviour
{
    public enum CharacterType
    {
        None = 0,
        Player = 1,
        Other = 2,
        Dealer = 3,
    }

    /// <summary>The seat index at a table; -1 away from a table.</summary>
    public int posIndex = -1;

    public CharacterType m_mycharacterType = CharacterType.None;
}
