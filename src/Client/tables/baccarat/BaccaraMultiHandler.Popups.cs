namespace Zqc.Tables;

// A popup or the road chart over the table holds the table camera still: a drag on the popup must not turn the
// view behind it. The camera takes input again once the chart or popup has gone.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>The table camera was held still for a popup and waits to be given back.</summary>
    public bool IsCameraHeldForPopup { get; private set; }

    /// <summary>A popup opened over the table: the table camera stops taking input.</summary>
    public void openUIPopupAction()
    {
        if (Layout.Camera?.Rig is not { } rig) return;
        rig.SetActive(false);
        IsCameraHeldForPopup = true;
    }

    /// <summary>The popup or chart has gone: a camera held for it takes input again.</summary>
    public override void closeUIPopupAction()
    {
        if (!IsCameraHeldForPopup) return;
        IsCameraHeldForPopup = false;
        Layout.Camera?.Rig?.SetActive(true);
    }
}
