using Engine;

namespace Zqc;

/// <summary>A message board of the master object, by its kind; the game master shows and hides the boards of a kind.</summary>
public partial class MessageController : Behaviour
{
    public enum Kind
    {
        SystemMessage = 0,
    }

    public Kind kind;
}
