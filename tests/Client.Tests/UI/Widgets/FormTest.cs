/*
 * Gives form tests a canvas, access to the selected object and a running per-frame scheduler, and
 * clears shared state afterwards.
 */
using Client.Tests.Core.Scheduler;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc;

namespace Client.Tests.UI.Widgets;

/// <summary>A headless client with a canvas and the per-frame scheduler running, as forms need.</summary>
public abstract class FormTest : ClientTest
{
    protected FormTest()
    {
        // The manager is one shared instance, so whatever an earlier test left must go before a
        // new host object is linked.
        ObservableManager.ResetForTests();
        ObservableManager.Instance.SetLinkMainComponent(new SceneObject(Host.Loop, "Main").AddComponent<PassHost>());
        Canvas = TestCanvas.Create(Host);
    }

    protected Canvas Canvas { get; }

    protected SceneObject? Selected => Host.Loop.UI.Events.SelectedObject;

    public override void Dispose()
    {
        ObservableManager.ResetForTests();
        UtcTime.Use(null);
        base.Dispose();
    }
}
