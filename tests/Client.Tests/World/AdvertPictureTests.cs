/*
 * Checks two ways of showing adverts. TextureChanger and ADTextureSetManager scale a picture into
 * a rectangle of a copied wall texture and show the copy on the material, keeping the original so
 * that a reset can put it back. GenericAD lays tiles of a sheet into one strip shared by the
 * boards, and each board moves its texture offset along it. Textures are made from plain colours
 * or from coordinates, so one pixel tells where it came from.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>Advert pictures pasted into copies of world textures and put back, and the shared tile strip sliding one tile at a time.</summary>
public sealed class AdvertPictureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fills by a function of column and row, which lets a test encode the source position in the
    /// colour.
    /// </summary>
    private static TexturePixels Filled(int w, int h, Func<int, int, Pixel32> at)
    {
        var p = new TexturePixels(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) p.SetPixel(x, y, at(x, y));
        return p;
    }

    private static Texture Solid(string name, int w, int h, Pixel32 c) => Filled(w, h, (_, _) => c).ToTexture(name);

    /// <summary>
    /// The walls are grey and the advert red, so one pixel shows whether it was pasted over.
    /// </summary>
    private static readonly Pixel32 Grey = new(100, 100, 100, 255), Red = new(250, 0, 0, 255);

    [Fact]
    public void A_512_picture_into_256_by_128_averages_its_box_of_source_pixels()
    {
        // Each source pixel's red is its column, green its row: a box's average is its middle.
        var source = Filled(512, 512, (x, y) => new Pixel32((byte)(x % 256), (byte)(y % 256), 0, 255));
        var scaled = TextureChanger.ResizeTexture(source, 256, 128);
        Assert.Equal((256, 128), (scaled.Width, scaled.Height));
        // Column 0 takes one source column (0), row 0 two rows (0, 1).
        Assert.Equal(new Pixel32(0, 1, 0, 255), scaled.GetPixel(0, 0));
        // Inside: 2 x 4 pixels, columns 1..2 and rows 2..5.
        Assert.Equal(new Pixel32(2, 4, 0, 255), scaled.GetPixel(1, 1));
        // Column 10 averages columns 19 and 20, so 19.5, and row 10 averages rows 38 to 41, so
        // 39.5. Halves round up, to 20 and 40.
        Assert.Equal(new Pixel32(20, 40, 0, 255), scaled.GetPixel(10, 10));
    }

    /// <summary>
    /// The target has 97 rows: 7 leaves a last band of 6 rows, 64 leaves one of 33, and 1000 covers
    /// everything in one call. ResizeRows therefore has to accept an end beyond the last row.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(64)]
    [InlineData(1000)]
    public void A_copy_made_a_band_of_rows_at_a_time_is_the_copy_made_at_once(int band)
    {
        // Each channel follows its own pattern and alpha varies as well, so a shifted row or a
        // swapped channel would show.
        var source = Filled(300, 170, (x, y) => new Pixel32((byte)(x * 7 % 256), (byte)(y * 13 % 256), (byte)((x + y) % 256), (byte)(255 - y % 200)));
        var whole = TextureChanger.ResizeTexture(source, 128, 97);
        var banded = new TexturePixels(128, 97);
        for (var from = 0; from < banded.Height; from += band) TextureChanger.ResizeRows(source, banded, from, from + band);
        Assert.Equal(whole.Rgba, banded.Rgba);
    }

    [Fact]
    public void A_routine_makes_the_strip_over_several_frames_and_it_is_the_strip_made_at_once()
    {
        var owner = new SceneObject(_host.Loop, "Board").AddComponent<GenericAD>();
        // A disabled board does not start building by itself, so the strip comes only from the
        // call below.
        owner.Enabled = false;
        // The bytes are copied because the shared strip is dropped when the board is destroyed on
        // the next line.
        var atOnce = GenericAD.GetTexure(Sheet(), 5)!.Rgba.ToArray();
        // Destroying the board clears the shared strip. Without this the routine below would find
        // one already made.
        owner.SceneObject.DestroyImmediate();
        Assert.Null(GenericAD.myTexture2D);

        var maker = new SceneObject(_host.Loop, "Maker").AddComponent<GenericAD>();
        maker.Enabled = false;
        maker.StartRoutine(GenericAD.BuildStrip(Sheet(), 5));
        _host.Step();
        // The strip is published only when complete; until then the shared field stays null and no
        // board can show a half-made one.
        Assert.Null(GenericAD.myTexture2D);
        var frames = 1;
        // The limit of 100 frames makes a routine that never finishes fail the test instead of
        // hanging it.
        while (GenericAD.myTexture2D is null && frames < 100)
        {
            _host.Step();
            frames++;
        }
        Assert.True(frames > 2, $"the strip was made in {frames} frames");
        Assert.Equal(atOnce, GenericAD.myTexture2D!.Rgba);
    }

    [Fact]
    public void A_paste_writes_only_the_rectangle_of_a_copy_and_shows_the_copy()
    {
        var main = Solid("Wall", 64, 32, Grey);
        var mat = new Material("Wall") { mainTexture = main };
        TexturePixels? clone = null;
        // The 40 x 20 picture is scaled to 8 x 4 and placed at (10, 6), covering columns 10 to 17
        // and rows 6 to 9. The clone starts as null and is created by the call.
        TextureChanger.ChangeTexture(Solid("Ad", 40, 20, Red), main, (8, 4), (10, 6), mat, ref clone);

        Assert.NotNull(clone);
        Assert.Same(clone!.Uploaded, mat.mainTexture);
        var shown = TexturePixels.From(mat.mainTexture)!;
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 64; x++)
            {
                var inside = x is >= 10 and < 18 && y is >= 6 and < 10;
                Assert.Equal(inside ? Red : Grey, shown.GetPixel(x, y));
            }
        // The original is untouched.
        Assert.Equal(Grey, TexturePixels.From(main)!.GetPixel(12, 7));
    }

    [Fact]
    public void No_picture_or_no_main_texture_changes_nothing_and_says_why()
    {
        using var log = EngineLog.Capture();
        var mat = new Material("Wall");
        TexturePixels? clone = null;
        // The first call lacks the picture, the second the main texture. Neither may create a
        // clone or touch the material.
        TextureChanger.ChangeTexture(null, Solid("Wall", 8, 8, Grey), (4, 4), (0, 0), mat, ref clone);
        TextureChanger.ChangeTexture(Solid("Ad", 8, 8, Red), null, (4, 4), (0, 0), mat, ref clone);
        Assert.Null(clone);
        Assert.Null(mat.mainTexture);
        Assert.Contains(log.All, l => l.Contains("Texture Is Null", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives a manager with the feature switched on and a red 16 x 8 advert, but not initialised;
    /// each test chooses when to call Init.
    /// </summary>
    private ADTextureSetManager Manager(params ADTextureSetManager.TexterChangeInfo[] entries)
    {
        var manager = new SceneObject(_host.Loop, "ADTextureSetManager").AddComponent<ADTextureSetManager>();
        manager.adteureSetting = true;
        manager._adImage = Solid("Ad", 16, 8, Red);
        manager._changeInfoList.AddRange(entries);
        return manager;
    }

    /// <summary>
    /// A grey 32 x 32 wall whose advert area is 8 x 4 from (4, 4), so columns 4 to 11 and rows 4 to
    /// 7. With change set to false, Init leaves the texture alone.
    /// </summary>
    private static ADTextureSetManager.TexterChangeInfo Entry(string name, bool change = true) => new()
    {
        mat = new Material(name) { mainTexture = Solid(name, 32, 32, Grey) },
        texture_W = 8, texture_H = 4, texStartPos = (4, 4), isDoChange = change,
    };

    [Fact]
    public void Init_pastes_every_changing_entry_and_reset_puts_the_originals_back()
    {
        var on = Entry("On");
        var off = Entry("Off", change: false);
        // Taken before Init, because afterwards the material points to the clone.
        var originalOn = on.mat!.mainTexture;
        var originalOff = off.mat!.mainTexture;
        var manager = Manager(on, off);

        manager.Init();
        Assert.True(manager._isInit);
        // Init fills in the material's name even for the entry that is not changed; ChangeTexture
        // later finds an entry by such a name.
        Assert.Equal("On", on.materialName);
        Assert.Equal("Off", off.materialName);
        Assert.Equal(Red, TexturePixels.From(on.mat.mainTexture)!.GetPixel(5, 5));
        Assert.Same(manager._adImage, on.adImage);
        Assert.Same(originalOff, off.mat.mainTexture);

        manager.ResetMat();
        Assert.False(manager._isInit);
        // The very same texture object comes back, not a copy with equal pixels.
        Assert.Same(originalOn, on.mat.mainTexture);
        Assert.Same(originalOff, off.mat.mainTexture);

        // The clone is kept and shown again by ChangeMat.
        manager.ChangeMat(on.mat);
        Assert.Same(on.texClone!.Uploaded, on.mat.mainTexture);
    }

    [Fact]
    public void A_new_picture_for_a_material_is_pasted_into_its_clone_and_an_unknown_material_is_reported()
    {
        using var log = EngineLog.Capture();
        Zqc.GameMaster.ENABLED_LOG = true; // the unknown material is an ordinary log
        var on = Entry("On");
        var manager = Manager(on);
        manager.Init();
        var blue = Solid("Blue", 4, 4, new Pixel32(0, 0, 250, 255));
        manager.ChangeTexture(blue, "On");
        Assert.Same(blue, manager._adImage);
        // (11, 7) is the far corner of the pasted area, so the 4 x 4 blue picture has been
        // enlarged to fill all of it.
        Assert.Equal(new Pixel32(0, 0, 250, 255), TexturePixels.From(on.mat!.mainTexture)!.GetPixel(11, 7));

        var stranger = new Material("Stranger") { mainTexture = Solid("S", 4, 4, Grey) };
        var before = stranger.mainTexture;
        // The material has no entry, so it keeps its texture, and the log names it.
        manager.ChangeMat(stranger);
        Assert.Same(before, stranger.mainTexture);
        Assert.Contains(log.All, l => l.Contains("No Data, Match Stranger", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_feature_off_nothing_is_pasted()
    {
        var on = Entry("On");
        var original = on.mat!.mainTexture;
        var manager = Manager(on);
        // With the flag off, neither Init nor ChangeMatAll may act. The frames stepped afterwards
        // give any delayed paste time to show.
        manager.adteureSetting = false;
        manager.Init();
        manager.ChangeMatAll();
        _host.Step(3);
        Assert.False(manager._isInit);
        Assert.Same(original, on.mat.mainTexture);
    }

    [Fact]
    public void ChangeMatAll_initialises_then_pastes_again_after_the_frame()
    {
        var on = Entry("On");
        var manager = Manager(on);
        // Init has not been called here, so ChangeMatAll must do it. The paste waits for the end
        // of the frame, hence the steps before the checks.
        manager.ChangeMatAll();
        _host.Step(3);
        Assert.True(manager._isInit);
        Assert.Equal(Red, TexturePixels.From(on.mat!.mainTexture)!.GetPixel(4, 4));
    }

    // A 1024 x 1024 sheet whose tile (column c, row r from the bottom) is coloured (c, r).
    private static Texture Sheet() =>
        Filled(GenericAD.FW, GenericAD.FH, (x, y) => new Pixel32((byte)(x / GenericAD.W * 10), (byte)(y / GenericAD.H * 10), 0, 255)).ToTexture("Sheet");

    /// <summary>
    /// Each tile is 256 wide and the sheet has four columns, so tile 4 wraps to column 0 of the
    /// next row: colour (0, 10). Five tiles make a strip of 1280.
    /// </summary>
    [Theory]
    [InlineData(5, 1280, new[] { 0, 10, 20, 30, 0 }, new[] { 0, 0, 0, 0, 10 })]
    [InlineData(4, 1024, new[] { 0, 10, 20, 30 }, new[] { 0, 0, 0, 0 })]
    [InlineData(6, 1536, new[] { 0, 10, 20, 30, 0, 10 }, new[] { 0, 0, 0, 0, 10, 10 })]
    public void The_strip_lays_the_tiles_side_by_side_from_the_bottom_row(int count, int width, int[] columns, int[] rows)
    {
        var owner = new SceneObject(_host.Loop, "Board").AddComponent<GenericAD>();
        owner.Enabled = false;
        var strip = GenericAD.GetTexure(Sheet(), count)!;
        Assert.Equal((width, GenericAD.H), (strip.Width, strip.Height));
        for (var i = 0; i < count; i++)
        {
            // Reads the middle of each tile, well away from its neighbours.
            var p = strip.GetPixel(i * GenericAD.W + GenericAD.W / 2, GenericAD.H / 2);
            Assert.Equal((columns[i], rows[i]), (p.R, p.G));
        }
        // Shared: a second call with another texture gets the same strip until a board is destroyed.
        Assert.Same(strip, GenericAD.GetTexure(Solid("Other", 8, 8, Grey), 2));
        // Destroying a board clears the strip for the others too, so the next request builds a new
        // one.
        owner.SceneObject.DestroyImmediate();
        Assert.Null(GenericAD.myTexture2D);
    }

    [Fact]
    public void A_board_holds_its_tile_three_seconds_then_slides_one_tile_in_about_a_second()
    {
        var obj = new SceneObject(_host.Loop, "Board");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Texture = Sheet();
        var ad = obj.AddComponent<GenericAD>();
        // With five tiles each is 0.2 of the strip, so index 2 starts at offset 0.4.
        ad.index = 2;
        _host.Step();

        var mat = renderer.sharedMaterial!;
        Assert.Same(GenericAD.myTexture2D!.Uploaded, mat.mainTexture);
        Assert.Equal(new Vector2(0.2f, 1), mat.mainTextureScale);
        Assert.Equal(0.4f, mat.mainTextureOffset.X, 4);
        // The vector holds the scale in its first two parts and the offset in the last two, as the
        // renderer draws it.
        Assert.Equal(new Vector4(0.2f, 1, 0.4f, 0), renderer.DrawnTextureST);

        // Just short of the three-second hold, so the offset must not have moved.
        _host.StepSeconds(2.9);
        Assert.Equal(0.4f, mat.mainTextureOffset.X, 4);
        _host.StepSeconds(0.6);
        // At 3.5 s the slide from 0.4 to 0.6 is under way; the range leaves out both ends to prove
        // it moves gradually and does not jump.
        Assert.InRange(mat.mainTextureOffset.X, 0.42f, 0.58f);
        _host.StepSeconds(0.6);
        // At 4.1 s the slide is over and rests exactly on the next tile.
        Assert.Equal(0.6f, mat.mainTextureOffset.X, 4);
        // Held again, then on to the next tile; the offset keeps growing past the last tile.
        _host.StepSeconds(2.5);
        Assert.Equal(0.6f, mat.mainTextureOffset.X, 4);
        _host.StepSeconds(9);
        // One hold and slide take about 4 s, so at roughly 15.6 s three slides are done and the
        // offset is near 1.0, not wrapped back to 0.
        Assert.True(mat.mainTextureOffset.X > 0.9f);
    }
}
