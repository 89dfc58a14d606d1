using Engine;
using Engine.Hosting;
using Zqc.Events;
using Zqc.UI;

namespace App.Tests;

/// <summary>
/// The lobby shows its event frame over the home at the first home visit of every run. Every road that signs in
/// takes this one step past it: wait until the frame is on top with its first page, close it as a player does,
/// and wait until the home's menu is the top screen again.
/// </summary>
internal static class EventFrameRoad
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static UI_RBB? Frame() => GameUIManager.Instance?.GetCurrentUISequence() as UI_RBB;

    /// <summary>The frame is the top screen and shows the page of its first banner.</summary>
    public static bool IsShowingFirstPage() => Frame() is { currentPage.SceneObject.ActiveInHierarchy: true } frame
        && frame.ScrollRect?.Banners is [{ onOff: true }, ..];

    public static void Dismiss(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Assert.True(host.RunUntil(IsShowingFirstPage, Patience),
            $"the event frame did not show its first page; the top screen is {GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode}");
        Close(host);
        Assert.True(host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode == GAME_UI_MODE.UI_Main, Patience),
            $"the home's menu did not come back after the event frame; the top screen is {GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode}");
    }

    /// <summary>A player's press on the frame's close button.</summary>
    public static void Close(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var button = Frame()!.SceneObject.Transform.Find("Window/CloseButton")!;
        var path = PathOf(button);
        Assert.True(host.RunUntil(() => App.Play.UITargets.ByPath(host.Loop, path).CanPress, Patience),
            $"the event frame's close button could not be pressed: {App.Play.UITargets.ByPath(host.Loop, path).Problem}");
        host.Input.MovePointer(App.Play.UITargets.ByPath(host.Loop, path).At);
        host.Step();
        host.Input.PointerDown();
        host.Step();
        host.Input.PointerUp();
        host.Step();
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;
}
