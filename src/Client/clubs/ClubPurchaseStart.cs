using System.Collections;
using Engine;
using Zqc.DataModel;
using Zqc.Shop;

namespace Zqc.UI;

/// <summary>
/// The purchase manager's start as the club screens wait for it: at once when it is ready, else behind the
/// waiting indicator, with a failure popup when it reports failure or has not answered in time.
/// </summary>
internal static class ClubPurchaseStart
{
    /// <summary>
    /// True when the manager is ready now; otherwise starts it and, on <paramref name="screen"/>, the wait for its
    /// answer, which runs <paramref name="timedOut"/> when <paramref name="answered"/> is still false in time.
    /// </summary>
    public static bool Begin(Behaviour screen, string tag, IPurchaseManager? manager, Func<bool> answered, Action timedOut)
    {
        if (manager is null) return false;
        if (manager.IsInitialize())
        {
            Debug.Log($"[{tag}] Already purchase initialization complete");
            return true;
        }
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        Debug.Log($"[{tag}] Try initalize purchase");
        manager.Initialize();
        screen.StartRoutine(TimeOut(tag, answered, timedOut));
        return false;
    }

    /// <summary>The manager's answer: logged, a failure shown, the waiting indicator ended.</summary>
    public static void Report(string tag, bool isInitialize)
    {
        if (isInitialize) Debug.Log($"[{tag}] Purchase initialization success");
        else
        {
            Debug.LogError($"[{tag}] Purchase initialization failed");
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
        }
        UIGameWaitPacket.Instance?.EndWaitPacket();
    }

    private static IEnumerator TimeOut(string tag, Func<bool> answered, Action timedOut)
    {
        yield return new WaitForSecondsRealtime(UI_Club.PurchaseInitTimeOut);
        if (answered()) yield break;
        timedOut();
        UIGameWaitPacket.Instance?.EndWaitPacket();
        Debug.LogError($"[{tag}] Purchase initialization failed(time out)");
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
    }
}
