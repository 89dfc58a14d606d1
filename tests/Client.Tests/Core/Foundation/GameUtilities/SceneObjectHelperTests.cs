/*
 * Checks GameUtil's helpers for finding, making, switching and destroying scene objects. The
 * constructor builds a small tree with two objects named "Button", one under an inactive parent
 * and one visible, so a search shows by its result whether it looks into inactive branches. Each
 * test acts on that tree, and destruction is checked after the host has stepped.
 */
using Client.Tests.Core.Scheduler;
using Engine;
using Engine.Hosting;
using System.Numerics;
using Zqc.Util;

namespace Client.Tests.Core.GameUtilities;

public sealed class SceneObjectHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run in textual order, so the host above already exists when this object
    /// is made without naming a loop.
    /// </summary>
    private readonly SceneObject _root = new("Root");
    private readonly SceneObject _hidden;
    private readonly SceneObject _deep;

    /// <summary>
    /// The tree is Root &gt; Panel &gt; Hidden &gt; Button, with Hidden switched off, and a second
    /// Button directly under Root. Only the deep Button carries a PassHost.
    /// </summary>
    public SceneObjectHelperTests()
    {
        var panel = new SceneObject("Panel", _root.Transform);
        _hidden = new SceneObject("Hidden", panel.Transform);
        _deep = new SceneObject("Button", _hidden.Transform);
        _deep.AddComponent<PassHost>();
        new SceneObject("Button", _root.Transform); // a visible namesake later in the order
        _hidden.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindChild_searches_inactive_objects_and_GetChild_does_not()
    {
        Assert.Same(_deep.GetComponent<PassHost>(), GameUtil.FindChild<PassHost>(_root, "Button"));
        Assert.Same(_hidden, GameUtil.FindChild(_root, "Hidden"));

        // Skips the hidden branch and so finds the other Button, though the deep one comes earlier
        // in the tree.
        var visible = GameUtil.GetChild(_root.Transform, "Button");
        Assert.NotNull(visible);
        Assert.NotSame(_deep.Transform, visible);
        Assert.Null(GameUtil.GetChild(_root.Transform, "Hidden"));
    }

    [Fact]
    public void FindChild_without_a_match_logs_the_bind_error()
    {
        using var log = EngineLog.Capture();
        Assert.Null(GameUtil.FindChild<PassHost>(_root, "Missing"));
        Assert.Contains("[Bind] Fail To Find TargetName Component : (Missing) Check EnumType (PassHost) And UI_Name", log.Errors);
    }

    [Fact]
    public void MakeObject_puts_a_new_component_object_at_the_world_origin_under_the_parent()
    {
        // The parent is moved and scaled so that a local position of zero would fail. To sit at
        // the world origin the child needs a local x of (0 - 5) / 2 = -2.5, while its local scale
        // stays one.
        _root.Transform.LocalPosition = new Vector3(5, 0, 0);
        _root.Transform.LocalScale = new Vector3(2, 2, 2);

        var made = GameUtil.MakeObject<PassHost>(_root.Transform, "Dealer");

        Assert.Equal("Dealer", made.Name);
        Assert.Same(_root.Transform, made.Transform.Parent);
        Assert.True(Vector3.Distance(Vector3.Zero, made.Transform.Position) < 1e-5f);
        Assert.Equal(Vector3.One, made.Transform.LocalScale);
    }

    [Fact]
    public void Safe_setters_do_nothing_for_absent_or_destroyed_objects()
    {
        var part = _deep.GetComponent<PassHost>()!;
        GameUtil.SafeActive(part, false);
        Assert.False(_deep.ActiveSelf);
        GameUtil.SafeActiveFlip(part);
        Assert.True(_deep.ActiveSelf);
        // The list form passes over the null element and still switches the others.
        GameUtil.SafeActive([part, null], false);
        Assert.False(_deep.ActiveSelf);

        GameUtil.SafeDestory(part);
        _host.Step();
        Assert.True(_deep.IsDestroyed);

        // From here on the object is destroyed or absent. There is nothing to assert: the test
        // passes if none of these calls throws.
        GameUtil.SafeActive(part, true);
        GameUtil.SafeActive((SceneObject?)null, true);
        GameUtil.SafeActive((Behaviour?[]?)null, true);
        GameUtil.SafeActiveFlip(null);
        GameUtil.SafeDestory(part);
    }
}
