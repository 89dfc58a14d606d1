using System.Collections;
using Engine;
using Zqc.UI;

namespace Zqc.Tables;

// Small operations around the result view and leaving: the seat's win camera behind a fade, recording without
// the master canvas's bars, a seat's user forgotten.
public sealed partial class BaccaraHandler
{
    private const float WinCameraFadeSeconds = 0.25f;

    /// <summary>The screen fades out, the seat's win camera comes on (any index but −1) or goes, and the screen fades back.</summary>
    public IEnumerator coActiveWinCamera(int index)
    {
        GameUIManager.Instance?.FadeInMask(WinCameraFadeSeconds, 0);
        yield return new WaitForSeconds(WinCameraFadeSeconds);
        player?.SetWinCamera(index != -1);
        GameUIManager.Instance?.FadeOutMask(WinCameraFadeSeconds, 0);
    }

    /// <summary>Recording hides the profile bar, the side panel, the go panel and the go button; off shows them again.</summary>
    public void RECMode(bool isREC) => TableChrome.ShowMasterBars(!isREC);

    /// <summary>The user of a seat is forgotten; an index outside the list changes nothing.</summary>
    public void removeUser(int index)
    {
        if (index < 0 || index >= UserList.Count) return;
        UserList[index] = null;
        RaiseChanged();
    }
}
