using Zqc.Net;

namespace Zqc;

/// <summary>Puts the intro's shared state back to its start, for tests.</summary>
internal static class IntroState
{
    internal static void ResetForTests()
    {
        IntroCanvas.ResetForTests();
        GameMaster.KOR = false;
        GameMaster.FIRST = false;
        IntroCanvas.Reachability = SystemNetworkReachability.Shared;
        IntroCanvas.RegionLookup = HttpRegionLookup.Default;
        IntroCanvas.ContainsForbiddenWord = IntroCanvas.DefaultForbiddenWordCheck;
        TicketManager.ResetForTests();
        MessageManager.ResetForTests();
        UI_Register_RegisterPanel.Today = () => DateTime.Today;
    }
}
