using Zqc.UI;

namespace Zqc;

/// <summary>A panel of the account screen: <see cref="Init"/> when it is shown, <see cref="Close"/> when it is hidden.</summary>
public abstract class UI_Register_PanelBase : ViewBase
{
    public virtual void Init() { }

    public virtual void Close() { }

    /// <summary>The master object's sign-in pieces, for panels whose own were not set.</summary>
    protected static GameMaster? Master => GameMaster.Instance;
}
