using Zqc.UI.TableGame;

namespace Zqc.Tables;

// What the canvas does for a view change: the name boxes held back during the cut and shown again as the new
// view has them, the state of the fade mask, and the top bar's camera button.
public sealed partial class HoldemCanvas
{
    /// <summary>Whether nothing of the fade mask covers the view (none made yet counts as clear).</summary>
    public bool IsFadeClear => FadeMask is not { IsDestroyed: false } mask || mask.Color.A <= 0;

    /// <summary>The top bar's camera button: nothing while every name box is held hidden (a cut is running).</summary>
    public void OnClickChangeCamera()
    {
        if (Huds?.Container is { isAllHide: true }) return;
        Handler?.OnClickChangeCamera();
    }

    /// <summary>Every seat's name box hidden at once for a cut; the new view shows them again.</summary>
    public void DirectHidePlayerHUDs()
    {
        if (Huds is { } huds) huds.DirectHideAll();
    }
}
