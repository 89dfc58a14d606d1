using Zqc.UI;

namespace Zqc;

/// <summary>A panel of the account screen: <see cref="Init"/> when it is shown, <see cref="Close"/> when it is hidden.</summary>
public abstract class UI_Register_PanelBase : ViewBase
{
    public virtual void Init() { }

    public virtual void Close() { }

    /// <summary>The master object, whose sign-in components stand in for those a panel was not given.</summary>
    protected static GameMaster? Master => GameMaster.Instance;
}
