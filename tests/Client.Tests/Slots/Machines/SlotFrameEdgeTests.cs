/*
 * Measures the layout of machines opened through ShippedSlotScene.Open, which returns at a
 * machine's first idle. Machines() turns the content folder's file names into theory rows, so a
 * machine added there is tested without a change here. The first two tests take one more host step
 * and compare screen rectangles, whose Y grows downwards. The third works in the local coordinates
 * of each window's reel holder, where the middle is zero.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// Every shipped machine at rest at 1280x720: what stands on the top edge of its reels' frame (a jackpot panel)
/// stays below the scene's corner buttons, which share the top of the screen with it, and the total it shows under
/// the reels stays above the HUD's bar; every window's reels stand centred in it, none outside.
/// </summary>
public sealed class SlotFrameEdgeTests : ClientTest
{
    public static TheoryData<int> Machines()
    {
        var data = new TheoryData<int>();
        // The number is what follows the prefix, so machine-16.json gives 16; a name with anything
        // else there throws in int.Parse and the rows can't be built.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Data.Support.RepoContent.Folder, "Slots", "Machines"), "machine-*.json"))
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(file)["machine-".Length..], System.Globalization.CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_frame_s_top_edge_panels_stay_below_the_corner_buttons(int slot)
    {
        var main = ShippedSlotScene.Open(Host, slot);
        Host.Step();
        // A button the scene lacks comes back null and is dropped by OfType, and a hidden one is
        // dropped too; the check below needs one left, as Max has no answer for an empty list.
        var corners = new[] { SlotLeaveButton.ObjectName, Zqc.Slots.SlotRoomButton.ObjectName }
            .Select(n => main.SceneObject.Find(n)).OfType<SceneObject>().Where(o => o.ActiveInHierarchy).ToList();
        Assert.NotEmpty(corners);
        var below = corners.Max(c => c.RectTransform!.ScreenRect.YMax);
        foreach (var panel in main.SceneObject.GetComponentsInChildren<UIJackpot>().Where(p => p.SceneObject.ActiveInHierarchy))
            Assert.True(panel.SceneObject.RectTransform!.ScreenRect.Y >= below,
                $"the jackpot panel {panel.Transform.GetPath()} at {panel.SceneObject.RectTransform.ScreenRect} reaches up to the corner buttons ending at {below}");
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_total_under_the_reels_stays_above_the_hud_bar(int slot)
    {
        var main = ShippedSlotScene.Open(Host, slot);
        Host.Step();
        var total = main.SceneObject.GetComponentInChildren<SlotUI_WinText>()!.TotalText!.SceneObject.RectTransform!.ScreenRect;
        // The limit counts canvas units up from the centre, so it is turned into pixels from the
        // top: at a height of 720, a limit of -200 would give 360 + 200 = 560.
        var bar = Host.Window.Height / 2f - SlotSceneBuilder.FrameBottomLimit;
        Assert.True(total.YMax <= bar, $"the total at {total} reaches below the HUD bar's top at {bar}");
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Every_window_s_reels_stand_centred_in_the_window(int slot)
    {
        var main = ShippedSlotScene.Open(Host, slot);
        foreach (var machine in main.Machines)
        {
            // Reels with another parent have positions relative to something else and can't be
            // compared with this window; a window left with none is skipped, which also keeps the
            // average below from dividing by zero.
            var reels = machine.Reels.Where(r => r.Transform.Parent == machine.TrReel).ToList();
            if (reels.Count == 0) continue;
            var size = machine.TrReel.SceneObject.RectTransform!.SizeDelta;
            var positions = reels.Select(static r => new System.Numerics.Vector2(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y)).ToList();
            // Reels at -200, 0 and 200 average to 0; a row shifted as a whole by 10 averages to 10
            // and fails.
            var middle = positions.Aggregate(System.Numerics.Vector2.Zero, static (a, p) => a + p) / positions.Count;
            Assert.True(middle.Length() < 1, $"window {machine.sid}'s reels stand about {middle}, not about its middle");
            foreach (var (reel, at) in reels.Zip(positions))
            {
                var half = reel.SceneObject.RectTransform!.SizeDelta / 2;
                // A reel's far edge is its distance from the middle plus half its size, with one
                // unit of tolerance: a reel 100 wide at 200 reaches 250, so the window must be at
                // least 498 wide.
                Assert.True(MathF.Abs(at.X) + half.X <= size.X / 2 + 1 && MathF.Abs(at.Y) + half.Y <= size.Y / 2 + 1,
                    $"window {machine.sid}'s reel {reel.rid} at {at} reaches out of the {size} window");
            }
        }
    }
}
