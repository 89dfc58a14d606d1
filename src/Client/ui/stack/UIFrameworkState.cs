using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>Puts the UI framework's static holders back to their start, for tests.</summary>
internal static class UIFrameworkState
{
    internal static void ResetForTests()
    {
        SingletonManagerBase.ResetQuittingForTests();
        GameUIManager.ForgetForTests();
        PopupManager.ForgetForTests();
        WorldCanvasManager.ForgetForTests();
        UIGameWaitPacket.ResetOverlayForTests();
        UIGameWaitPacket_Download.ResetOverlayForTests();
        InGameUIScene.ForgetForTests();
    }
}
