/*
 * Checks where a banner picture is stored on disk and how a strip of banner slots moves over time.
 * The file tests call BannerData's static methods on a temporary folder, while the scroll tests go
 * through the Strip helper, which builds slots and pictures on a headless host and lays them out.
 * Positions then advance as the test steps the host's clock, so they can be compared with numbers
 * worked out from the elapsed seconds. Each test runs on its own instance, with its own host and
 * folder path.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>The advert store's files (old versions removed, names from the server kept inside the folder) and the banner strip's endless scroll.</summary>
public sealed class AdvertTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Just a path is made here; the folder exists once a test creates it, and the random part
    /// keeps runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "adverts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _host.Dispose();
        // If the test never created the folder, Delete throws DirectoryNotFoundException, which is
        // an IOException and so is swallowed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_new_version_removes_the_older_files_of_its_key_only()
    {
        Directory.CreateDirectory(_folder);
        foreach (var name in new[] { "promo_1.png", "promo_2.jpg", "promo_3.png", "other_1.png" }) File.WriteAllBytes(Path.Combine(_folder, name), [1]);
        BannerData.RemoveFile(_folder, "promo_3");
        Assert.Equal(["other_1.png", "promo_3.png"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("board_1", "http://h/adverts/board_1.png", "board_1.png")]
    [InlineData("board_1", "http://h/adverts/board_1", "board_1")]
    [InlineData("../escape", "http://h/a.png", null)]
    [InlineData("a/b", "http://h/a.png", null)]
    [InlineData("", "http://h/a.png", null)]
    [InlineData("board_1", "http://h/x.p/n?g", "board_1")]
    public void An_advert_s_local_file_stays_a_plain_name_in_the_folder(string name, string address, string? file)
    {
        // The extension is taken from the address, but in the last case the text after its dot
        // holds a slash and a question mark, so the name stays without one.
        var local = BannerData.LocalFile(_folder, name, address);
        Assert.Equal(file is null ? null : Path.Combine(_folder, file), local);
    }

    private (BannerAD Strip, BannerItem[] Slots) Strip(BannerType type, int slots, int pictures)
    {
        var root = new SceneObject(_host.Loop, "Strip", rect: true);
        var strip = root.AddComponent<BannerAD>();
        strip.Enabled = false;
        strip._type = type;
        strip._bannerImages = Enumerable.Range(0, slots).Select(i =>
        {
            var slot = new SceneObject(_host.Loop, "Slot" + i, root.Transform, rect: true);
            var item = slot.AddComponent<BannerItem>();
            item._bannerImage = slot.AddComponent<Image>();
            return item;
        }).ToArray();
        strip._adImages = Enumerable.Range(0, pictures).Select(i => new Sprite("P" + i, Texture.Placeholder("P" + i))).ToList();
        // Laying out comes last because it needs both the slots and the pictures in place.
        strip.BannerImageSetting();
        return (strip, strip._bannerImages);
    }

    [Fact]
    public void Three_slots_with_four_pictures_scroll_left_and_wrap_with_the_next_picture()
    {
        var (_, slots) = Strip(BannerType.MOVE_X, 3, 4);
        Assert.Equal([-0.5f, 0.5f, 1.5f], slots.Select(s => s.UnitX));
        Assert.Equal(["P0", "P1", "P2"], slots.Select(s => s._bannerImage!.Sprite!.Name));

        // At one unit a second slot 0 goes from -0.5 to -1.5, jumps three units right to 1.5 and
        // spends the last 0.02 s moving on to about 1.48.
        _host.StepSeconds(1.02);
        // Every slot moved one unit left; the first left on the left and came back at 1.5 with picture 3, moving on at once.
        Assert.InRange(slots[0].UnitX, 1.4f, 1.5f);
        Assert.Equal("P3", slots[0]._bannerImage!.Sprite!.Name);
        Assert.InRange(slots[1].UnitX, -0.6f, -0.5f);
        // Slot 1 wraps during this second; P3 was the last of the four pictures, so the choice
        // starts over at P0.
        _host.StepSeconds(1.0);
        Assert.Equal("P0", slots[1]._bannerImage!.Sprite!.Name);
    }

    [Fact]
    public void A_stopping_strip_pauses_before_each_move_and_a_still_one_stays_at_the_origin()
    {
        var (_, stopping) = Strip(BannerType.STOP_MOVE_X, 2, 2);
        _host.StepSeconds(0.9);
        Assert.Equal(-0.5f, stopping[0].UnitX);
        _host.StepSeconds(1.2);
        // One pause and one move later the first slot wrapped to the right end and waits again; the second arrived where the first began.
        Assert.Equal((0.5f, -0.5f), (stopping[0].UnitX, stopping[1].UnitX));

        var (_, still) = Strip(BannerType.None, 2, 2);
        _host.StepSeconds(2);
        Assert.All(still, s => Assert.Equal(Vector3.Zero, s.UnitPosition));
        Assert.Equal(["P0", "P1"], still.Select(s => s._bannerImage!.Sprite!.Name));
    }
}
