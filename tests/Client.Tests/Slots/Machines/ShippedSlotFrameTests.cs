using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Zqc.Slots;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// Every shipped machine's reels fit the 1280x720 screen between the title and balance at the top and the HUD's
/// bar at the bottom (a tall window with too large a cell runs under them), and its scene names only texts the
/// language tables hold (a symbol form made by the scene alone is easily left without its name), and its symbols
/// and their win tiles fit its cells (a machine of small cells drew them over their neighbours).
/// </summary>
public sealed class ShippedSlotFrameTests : ClientTest
{
    public static TheoryData<int> ShippedMachines()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoContent.Folder, "Slots", "Machines"), "machine-*.json").Order(StringComparer.Ordinal))
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(file)["machine-".Length..], System.Globalization.CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedMachines))]
    public void The_scene_and_its_symbols_name_only_texts_the_tables_hold(int slot)
    {
        using var log = Engine.EngineLog.Capture();
        ShippedSlotScene.Open(Host, slot);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("not exist key", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShippedMachines))]
    public void The_reels_frame_keeps_inside_the_band_between_the_top_and_the_bottom_bar(int slot)
    {
        var main = ShippedSlotScene.Open(Host, slot);
        var frame = main.Transform.Find("Root/SlotUI/Back(02)/Frame");
        Assert.NotNull(frame);
        var rect = frame!.SceneObject.RectTransform!.ScreenRect;
        // Screen pixels from the top; the band's limits are canvas units up from the centre.
        const float centre = 720 / 2f;
        Assert.True(rect.Y >= centre - SlotSceneBuilder.FrameTopLimit - 0.5f,
            $"machine {slot}'s frame reaches {rect.Y:0} px from the top, above the band's {centre - SlotSceneBuilder.FrameTopLimit:0}");
        Assert.True(rect.YMax <= centre - SlotSceneBuilder.FrameBottomLimit + 0.5f,
            $"machine {slot}'s frame reaches {rect.YMax:0} px from the top, below the band's {centre - SlotSceneBuilder.FrameBottomLimit:0}");
        Assert.InRange(rect.X, 0, 1280 - rect.Width);
    }

    [Theory]
    [MemberData(nameof(ShippedMachines))]
    public void Symbols_and_their_win_tiles_fit_the_cells_they_sit_on(int slot)
    {
        var main = ShippedSlotScene.Open(Host, slot);
        var symbols = main.SceneObject.GetComponentsInChildren<Symbol>().Where(static s => s.m_machine is not null).ToList();
        Assert.NotEmpty(symbols);
        foreach (var group in symbols.GroupBy(static s => s.m_machine!))
        {
            var cells = group.Key.SceneObject.GetComponentsInChildren<Cell>(includeInactive: true).Select(static c => MathF.Min(c.CellSize.X, c.CellSize.Y)).Where(static c => c > 0).ToList();
            if (cells.Count == 0) continue;
            var smallest = cells.Min();
            Assert.All(group, s => Assert.True(s.SceneObject.RectTransform!.SizeDelta.X <= smallest && s.SceneObject.RectTransform.SizeDelta.Y <= smallest,
                $"machine {slot}'s {s.SceneObject.Name} on {group.Key.SceneObject.Name} is {s.SceneObject.RectTransform.SizeDelta} on cells of {smallest}"));
        }
        var main0 = main.GetMachine(0)!.SceneObject.GetComponentsInChildren<Cell>(includeInactive: true).Min(static c => MathF.Min(c.CellSize.X, c.CellSize.Y));
        var tile = Host.Loop.Templates.Instantiate($"Doz-{slot}{SlotResources.PackageSuffix}/prefab_{symbols[0].m_symbol_name}_win");
        Assert.True(tile.RectTransform!.SizeDelta.X <= main0, $"machine {slot}'s win tile is {tile.RectTransform.SizeDelta} on cells of {main0}");
    }
}
