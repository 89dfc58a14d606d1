/*
 * Tests the two overlays shown while an answer is awaited, one for ordinary packets and one for
 * downloads. StartWaitPakcet shows an overlay and makes IsReceivePacket false; EndWaitPacket hides
 * it and makes it true again. Reading Instance makes the overlay on first use, hidden, and the
 * tests check its state through its active flag and its place under Singletons.
 */
using Engine;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Screens;

public sealed class WaitPacketTests : UIFrameworkTest
{
    [Fact]
    public void The_overlay_shows_while_an_answer_is_awaited_and_one_end_closes_overlapping_waits()
    {
        var overlay = UIGameWaitPacket.Instance!;
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.True(UIGameWaitPacket.IsReceivePacket());

        overlay.StartWaitPakcet();
        // Starts are not counted: after two of them a single end must hide the overlay, where a
        // counter would keep it open.
        overlay.StartWaitPakcet();
        Host.Step();
        Assert.True(overlay.SceneObject.ActiveInHierarchy);
        Assert.False(UIGameWaitPacket.IsReceivePacket());
        Assert.Contains("Please wait…", Host.ShownTexts());

        overlay.EndWaitPacket();
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.True(UIGameWaitPacket.IsReceivePacket());
    }

    [Fact]
    public void An_end_without_a_start_leaves_it_hidden_and_the_two_overlays_wait_on_their_own()
    {
        UIGameWaitPacket.Instance!.EndWaitPacket();
        // Starts the other overlay alone, so a state shared between the two classes would show up
        // as UIGameWaitPacket waiting as well.
        UIGameWaitPacket_Download.Instance!.StartWaitPakcet();

        Assert.False(UIGameWaitPacket.Instance.SceneObject.ActiveSelf);
        Assert.True(UIGameWaitPacket.IsReceivePacket());
        Assert.False(UIGameWaitPacket_Download.IsReceivePacket());
        // The flag itself is kept per overlay class.
        Assert.Equal((true, false), (UIGameWaitPacket.isReceivePacket, UIGameWaitPacket_Download.isReceivePacket));
    }

    [Fact]
    public void The_download_overlay_is_added_to_the_shared_template_and_named_after_its_class()
    {
        var download = UIGameWaitPacket_Download.Instance!;

        Assert.Equal("UIGameWaitPacket_Download", download.Name);
        Assert.Same(download.SceneObject, Host.Find("Singletons/UIGameWaitPacket_Download"));
        Assert.NotSame(UIGameWaitPacket.Instance!.SceneObject, download.SceneObject);
    }

    [Fact]
    public void After_the_app_quits_no_overlay_is_made()
    {
        // No overlay has been read before this point, so finding none under Singletons afterwards
        // shows that the read itself made nothing.
        AppLifecycle.NotifyQuitting();

        Assert.Null(UIGameWaitPacket.Instance);
        Assert.Null(Host.TryFind("Singletons/UIGameWaitPacket"));
    }

    /// <summary>
    /// Unlike GameUIManager.CreateInstance, which hands back an existing manager, this one makes a
    /// second overlay, and Instance then refers to the newest.
    /// </summary>
    [Fact]
    public void The_asynchronous_creation_makes_a_new_overlay_each_time()
    {
        var first = Host.Run(Host.Invoke(UIGameWaitPacket.CreateInstance));
        var second = Host.Run(Host.Invoke(UIGameWaitPacket.CreateInstance));

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Same(second, UIGameWaitPacket.Instance);
    }
}
