/*
 * Checks how a SingletonManagerObject comes into being on the first read of Instance. The
 * manager's type decides which prefab path is used, the template registered there builds the
 * object, and the manager component on it becomes the shared instance. The tests register a good
 * template, none, or one that lacks the component, and look at Instance, IsCreateInstance and the
 * captured errors.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Core.Singletons;

/// <summary>
/// The type name matches the prefab's file name in the path registered below, so renaming it would
/// break the link to the template.
/// </summary>
public sealed class MessageManager : SingletonManagerObject<MessageManager>;

/// <summary>
/// Its name stands for no resource kind, so reading Instance has to throw.
/// </summary>
public sealed class NotAManager : SingletonManagerObject<NotAManager>;

public sealed class ManagerFromTemplateTests : ClientTest
{
    [Fact]
    public void The_manager_is_made_once_from_its_template_and_survives_scene_loads()
    {
        var built = 0;
        Host.Loop.Templates.Register("Assets/A-Zq-Client/Prefabs/MessageManager.prefab", (Transform? parent) =>
        {
            // Counts the copies built. It must stay at 1 through repeated reads and a scene load.
            built++;
            var o = new SceneObject("MessageManager", parent);
            o.AddComponent<MessageManager>();
            return o;
        });

        var manager = MessageManager.Instance;
        Assert.NotNull(manager);
        Assert.Same(manager, MessageManager.Instance);
        Assert.True(MessageManager.IsCreateInstance);
        Assert.Equal(1, built);

        Host.Loop.Scenes.Register("next", _ => { });
        Host.Loop.Scenes.Load("next");
        Host.Step();
        Assert.Same(manager, MessageManager.Instance);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Without_its_template_there_is_no_manager_and_an_error()
    {
        using var log = EngineLog.Capture();

        // A missing template gives null and an error naming the path, not an exception, and
        // IsCreateInstance stays false.
        Assert.Null(MessageManager.Instance);
        Assert.False(MessageManager.IsCreateInstance);
        Assert.Contains(log.Errors, e => e.Contains("Assets/A-Zq-Client/Prefabs/MessageManager.prefab"));
    }

    [Fact]
    public void A_template_without_the_manager_component_is_an_error_and_leaves_nothing_behind()
    {
        Host.Loop.Templates.Register("Assets/A-Zq-Client/Prefabs/MessageManager.prefab", (Transform? parent) => new SceneObject("empty", parent));
        using var log = EngineLog.Capture();

        Assert.Null(MessageManager.Instance);
        Assert.Contains(log.Errors, e => e.Contains("no MessageManager component"));
        // The resource manager that made (and removed) the copy lives under the singletons' root.
        Assert.DoesNotContain(Host.Loop.Scenes.Persistent.RootObjects, o => o.IsAlive && o.Name != SingletonMonoObject.RootName);
    }

    [Fact]
    public void A_type_that_is_no_resource_kind_is_not_supported()
    {
        Assert.Throws<NotSupportedException>(() => NotAManager.Instance);
    }

    [Fact]
    public void None_once_the_app_is_quitting()
    {
        AppLifecycle.NotifyQuitting();

        Assert.Null(MessageManager.Instance);
    }
}
