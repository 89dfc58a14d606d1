/*
 * Fills and empties a list of rows made from a template that the constructor registers on the
 * Host's loop. Each row carries a serial from the shared counter, which is how the tests tell old
 * rows from new ones and see the order of removal. Build first hands the old rows to the removal
 * action, then adds the new copies; AddObject adds a single one.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc.UI;

namespace Client.Tests.Slots.Lists;

public sealed class ObjectListTests : ClientTest
{
    private const string Template = "Test/Row";

    private sealed class Row : Behaviour
    {
        public int Serial;
    }

    private sealed class RowList : ObjeckEditMode<Row>;

    private readonly SceneObject _parent;
    private readonly RowList _list;
    private int _made;

    public ObjectListTests()
    {
        _parent = new SceneObject("Rows");
        _list = new SceneObject("List").AddComponent<RowList>();
        Host.Loop.Templates.Register(Template, parent =>
        {
            var row = new SceneObject("Row", parent);
            // Position and scale start away from zero and one, so the test of Build can see that
            // the list resets them on each copy.
            row.Transform.LocalPosition = new Vector3(5, 5, 5);
            row.Transform.LocalScale = new Vector3(2, 2, 2);
            row.AddComponent<Row>().Serial = ++_made;
            return row;
        });
    }

    /// <summary>
    /// On a fresh test instance the rows get the serials 1 to count, as the counter is raised
    /// before it is assigned.
    /// </summary>
    private void OldRows(int count)
    {
        for (var i = 0; i < count; i++) _list.AddObject(_parent.Transform, Template, i);
    }

    [Fact]
    public void Build_cuts_the_old_rows_newest_first_and_keeps_the_new_copies()
    {
        OldRows(5);
        var removed = new List<int>();

        // The list only hands each row over; destroying it is the action's job. Five old rows go
        // out as 5 to 1, and the three copies take 6 to 8.
        _list.Build(_parent.Transform, Template, 3, row => { removed.Add(row.Serial); row.SceneObject.Destroy(); });
        Host.Step();

        Assert.Equal(new[] { 5, 4, 3, 2, 1 }, removed);
        Assert.Equal(new[] { 6, 7, 8 }, _list.objs!.Select(r => r.Serial));
        Assert.Equal(3, _parent.Transform.ChildCount);
        Assert.All(_list.objs!, r => Assert.Equal((Vector3.Zero, Vector3.One), (r.Transform.LocalPosition, r.Transform.LocalScale)));
    }

    [Fact]
    public void Build_without_a_removal_action_leaves_the_old_rows_in_the_scene()
    {
        OldRows(2);

        // With no action the two old rows leave the list but stay under the parent: 2 + 1 new = 3
        // children, while the list holds only serial 3.
        _list.Build(_parent.Transform, Template, 1, null);
        Host.Step();

        Assert.Equal(3, _parent.Transform.ChildCount);
        Assert.Equal(3, Assert.Single(_list.objs!).Serial);
    }

    [Fact]
    public void Build_also_takes_inactive_rows_and_a_count_of_zero_adds_none()
    {
        OldRows(2);
        // One of the two rows is switched off; a search that skipped inactive objects would count
        // 1 removal instead of 2.
        _parent.Transform.GetChild(0).SceneObject.SetActive(false);
        var removed = 0;

        _list.Build(_parent.Transform, Template, 0, _ => removed++);

        Assert.Equal(2, removed);
        Assert.Empty(_list.objs!);
    }

    [Fact]
    public void A_missing_template_is_logged_and_adds_nothing()
    {
        using var log = EngineLog.Capture();

        Assert.False(_list.AddObject(_parent.Transform, "Test/Nothing", 0));
        Assert.Contains(log.Errors, e => e.Contains("Test/Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void Cutting_an_empty_list_does_nothing()
    {
        // The action fails the test if it is called at all, and the second call shows that a null
        // action is accepted. Assert.Empty rejects null, so the list must exist even though no row
        // was ever added.
        _list.CutObject(_ => Assert.Fail("nothing to cut"));
        _list.CutAllObjects(null);
        Assert.Empty(_list.objs!);
    }
}
