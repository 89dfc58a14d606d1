/*
 * Checks how a resource kind is turned into a scene object: its table row gives a path, a lookup
 * key may fill that path, and the template registered there is built and placed under a parent. An
 * object that the scene supplies itself takes precedence over the template. The constructor
 * registers one template with the host's loop and counts its builds in _builds, so a test can tell
 * whether and how often it was loaded.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Slots;

namespace Client.Tests.Slots.Resources;

public sealed class SlotResourceTableTests : DataTest
{
    /// <summary>
    /// Has to equal the path in the shipped table's Cell row, which the first test compares with
    /// it.
    /// </summary>
    private const string CellAddress = "Assets/A-Zq-Slot-B/Slots/Prefabs/Cell.prefab";

    private sealed class CellMark : Behaviour
    {
        public int Rows;
    }

    private sealed class Scene(SceneObject? own) : ISlotResourceScene
    {
        /// <summary>
        /// Answers every name with the same object, so the tests using it don't show which name was
        /// asked for.
        /// </summary>
        public SceneObject? FindObject(string name) => own;
    }

    private int _builds;

    public SlotResourceTableTests()
    {
        Host.Loop.Templates.Register(CellAddress, parent =>
        {
            _builds++;
            var cell = new SceneObject("Cell", parent);
            // The value 3 marks what the template sets, so finding it on a result proves where
            // that came from.
            cell.AddComponent<CellMark>().Rows = 3;
            return cell;
        });
    }

    private static SlotResourceData_Property<eSlotResourceType> Row(eSlotResourceType type, string path) => new() { type = type, path = path };

    [Fact]
    public void The_shipped_table_has_a_row_for_every_kind()
    {
        ResourceManager.UseContentSource(RepoContent.Source());

        var table = SlotResourceData_Table.Instance;

        // Goes through the enum's values, so a new kind fails here until the shipped table has a
        // row for it.
        Assert.All(Enum.GetValues<eSlotResourceType>(), kind => Assert.True(table.IsContain(kind), kind.ToString()));
        Assert.Equal(CellAddress, table.GetProperty(eSlotResourceType.Cell)!.path);
    }

    [Fact]
    public void Each_lookup_loads_the_template_anew_and_the_copy_lands_under_the_parent()
    {
        SlotResourceData_Table.Instance.TableDataList = [Row(eSlotResourceType.Cell, CellAddress)];
        var parent = new SceneObject("Window");

        var first = SlotResourceData_Table.Instance.LoadResources<CellMark>(eSlotResourceType.Cell, parent.Transform, null)!;
        var second = SlotResourceData_Table.Instance.LoadResources<CellMark>(eSlotResourceType.Cell, parent.Transform, null)!;
        Host.Step();

        // Two lookups, two builds: the template isn't kept between calls.
        Assert.Equal(2, _builds);
        Assert.Equal((3, parent.Transform, true), (first.Rows, first.Transform.Parent, first.IsActiveAndEnabled));
        Assert.NotSame(first, second);
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    [Fact]
    public void The_first_row_of_a_kind_wins_and_a_path_without_a_key_is_used_as_it_is()
    {
        // The second row leads to no registered template, so a non-null result and one build can
        // only come from the first. Its key is null, and the path has no {0} to fill.
        SlotResourceData_Table.Instance.TableDataList = [Row(eSlotResourceType.Cell, CellAddress), Row(eSlotResourceType.Cell, "Nowhere/{0}.prefab")];

        Assert.NotNull(SlotResourceData_Table.Instance.LoadOriginalResources(eSlotResourceType.Cell, null));
        Assert.Equal(1, _builds);
    }

    [Fact]
    public void The_lookup_key_fills_the_path()
    {
        // Putting "Cell" in place of {0} gives CellAddress, the only path registered here.
        var template = SlotResourceData_Table.Instance.GetOriginal(null, "Assets/A-Zq-Slot-B/Slots/Prefabs/{0}.prefab", "Cell");

        Assert.Equal(("Cell", 1), (template!.Name, _builds));
    }

    [Fact]
    public void The_scenes_own_object_comes_first()
    {
        var own = new SceneObject("Cell");

        Assert.Same(own, SlotResourceData_Table.Instance.GetOriginal(new Scene(own), CellAddress, "Cell"));
        // Zero builds: the template isn't even loaded when the scene has the object.
        Assert.Equal(0, _builds);
    }

    [Fact]
    public void A_kind_without_a_row_or_a_template_gives_none()
    {
        // The two lookups fail at different steps: Cell has no row, while Line has a row whose
        // path has no template. Both end in null.
        SlotResourceData_Table.Instance.TableDataList = [Row(eSlotResourceType.Line, "Assets/Missing.prefab")];
        using var log = EngineLog.Capture();

        Assert.Null(SlotResourceData_Table.Instance.LoadResources<CellMark>(eSlotResourceType.Cell, null, null));
        Assert.Null(SlotResourceData_Table.Instance.LoadResources<CellMark>(eSlotResourceType.Line, null, null));
        Assert.Contains(log.Errors, e => e.Contains("no row for Cell", StringComparison.Ordinal));
    }
}
