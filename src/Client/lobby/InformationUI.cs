using Engine;

namespace Zqc.Lobby;

/// <summary>The contents-information banner, as far as the screen framework asks: whether it is open.</summary>
public sealed class InformationUI : Behaviour
{
    public bool IsActive { get; set; }
}
