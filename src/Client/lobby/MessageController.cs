using Engine;

namespace Zqc.Lobby;

/// <summary>A message board of the master object, by its kind.</summary>
public sealed class MessageController : Behaviour
{
    public enum Kind
    {
        SystemMessage = 0,
    }

    public Kind kind;
}
