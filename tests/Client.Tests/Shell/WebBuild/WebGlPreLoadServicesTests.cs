/*
 * Checks the registry that creates the web build's managers and hands them out by type. One test
 * runs the whole preload and watches the order of creation through replaced templates; the others
 * ask for a type that was not loaded and register one type twice.
 */
using AA.FX;
using Client.Tests.UI;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;
using Zqc.WebBuild;

namespace Client.Tests.Shell.WebBuild;

public sealed class WebGlPreLoadServicesTests : UIFrameworkTest
{
    private static WebGlPreLoadServices Services => WebGlPreLoadServices.Instance!;

    [Fact]
    public void The_screen_stack_exists_before_the_other_managers_are_made_and_each_is_kept_by_type()
    {
        TestSupport.LogTail.Install();
        var stackAtOthers = new List<bool>();
        var templates = Host.Loop.Templates;
        // The wrapper notes whether the screen stack exists at the moment the manager is built,
        // then builds it as usual. Checking after the preload would be too late to show the order.
        templates.Register(ResourceData_Table.DefaultAddress(ResourceType.SoundManager), (MainLoop loop, Transform? parent) =>
        {
            stackAtOthers.Add(GameUIManager.IsCreateInstance);
            return SoundManagerTemplate.Build(loop, parent);
        });
        templates.Register(ResourceData_Table.DefaultAddress(ResourceType.PopupManager), (MainLoop loop, Transform? parent) =>
        {
            stackAtOthers.Add(GameUIManager.IsCreateInstance);
            return ManagerTemplates.PopupManager(loop, parent);
        });

        Host.Run(Host.Invoke(() => Services.PreLoadService()));

        // Two entries, so each of the two managers was built exactly once, and both after the
        // stack.
        Assert.Equal([true, true], stackAtOthers);
        Assert.True(ReferenceEquals(PopupManager.Instance, Services.Get<PopupManager>()),
            $"the popup manager kept ({Services.Get<PopupManager>() is not null}) is not the one made ({PopupManager.Instance is not null}): " + TestSupport.LogTail.Text(20));
        Assert.Same(GameUIManager.Instance, Services.Get<GameUIManager>());
        Assert.Same(SoundManager.Instance, Services.Get<SoundManager>());
    }

    [Fact]
    public void A_type_not_preloaded_logs_its_name_and_answers_none()
    {
        using var log = EngineLog.Capture();

        // No preload has run in this test, so the lookup has nothing to find and must log instead
        // of throwing.
        Assert.Null(Services.Get<PopupManager>());

        Assert.Contains(log.Errors, e => e.Contains("Error. Not Enroll Service. Type = PopupManager", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_registration_of_a_type_fails_and_keeps_the_first()
    {
        Host.Run(Host.Invoke(() => Services.AddService<PopupManager>()));
        var first = Services.Get<PopupManager>();

        // The task is polled rather than run through Host.Run, since its failure is the expected
        // result and is read from IsFaulted.
        var again = Services.AddService<PopupManager>();
        Host.RunUntil(() => again.IsCompleted, 10);

        Assert.True(again.IsFaulted);
        Assert.Same(first, Services.Get<PopupManager>());
    }
}
