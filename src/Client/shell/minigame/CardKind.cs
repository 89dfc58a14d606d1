using Engine.Rendering;

namespace Zqc.UI.MiniGame;

/// <summary>The faces a card pair can show.</summary>
public enum CardKind
{
    none = -1,
    S_A = 0,
    D_K = 1,
    C_Q = 2,
    H_J = 3,
    C_10 = 4,
    H_A = 5,
    max = 6,
}

/// <summary>One face of the deck: its kind and the picture shown when a card of it is turned.</summary>
public readonly record struct CardPair(CardKind kind, Sprite? cardKindImage);
