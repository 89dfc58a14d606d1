/*
 * Opens real Raylib windows and an audio device and checks what comes out of them. The drawing
 * tests share one path: open a window, load fonts on its thread, build a renderer, ask for a
 * screenshot, render one frame, close it all, then judge pixels of the saved picture. The host
 * tests build a RaylibHost and either let Run drive the frames or step loop and input by hand,
 * while XPointer sends clicks, keys, wheel turns and close requests through the display. Windows
 * come through TestWindows, which tries a refused one again.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using Engine.RaylibBackend;
using Xunit.Abstractions;

namespace Engine.RaylibTests;

[Collection(WindowCollection.Name)]
public class WindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The window, the frame and the sample points share this size: the turned bars, for one, are
    /// centred on y = 160, half of 320. A change here moves every centre worked out from it but
    /// none of the literal coordinates.
    /// </summary>
    private const int Width = 480;
    private const int Height = 320;
    /// <summary>
    /// Dark on purpose for the checks: white text is counted as pixels brighter than 200, which
    /// this colour stays far below.
    /// </summary>
    private static readonly Engine.Color Background = new(0.1f, 0.1f, 0.15f);

    [DisplayFact]
    public void A_frame_with_a_cube_a_placeholder_image_and_text_draws_all_three()
    {
        // A fresh name each run, so the picture loaded below cannot be one an earlier run left
        // behind.
        var path = Path.Combine(Path.GetTempPath(), $"raylib-window-{Guid.NewGuid():N}.png");
        // Disposal runs in reverse order: the renderer and the fonts go while their window is
        // still open. The picture is read from disk afterwards, when no window is needed.
        using (var window = OpenWindow())
        using (var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), window.Thread))
        using (var renderer = new RaylibRenderer(window, fonts))
        {
            // The camera looks at (0, 0.5, 0), the point the cube is moved to, so the cube lands
            // on the middle pixel of the picture.
            var frame = new RenderFrame
            {
                Width = Width, Height = Height, ClearColor = Background, HasCamera = true,
                CameraPosition = new Vector3(0, 2, -4), CameraTarget = new Vector3(0, 0.5f, 0),
            };
            frame.Meshes.Add(new MeshDraw(Mesh.Cube, Matrix4x4.CreateTranslation(0, 0.5f, 0), new Engine.Color(0.9f, 0.2f, 0.2f), null));
            frame.Lights.Add(new LightDraw(LightKind.Directional, Vector3.Zero, Vector3.Normalize(new Vector3(0.3f, -1, 0.5f)), Engine.Color.White, 1, 0));
            frame.UI.Add(new UIDrawCommand { Kind = UIDrawKind.Sprite, Rect = new RectF(20, 20, 160, 80), Sprite = Sprite.Placeholder("ButtonOk", 128, 64), Color = Engine.Color.White });
            // Half of a 240 wide bar starting at x = 220 ends at x = 340. The samples below sit at
            // 300, in the filled part, and at 400, in the empty one.
            frame.UI.Add(new UIDrawCommand
            {
                Kind = UIDrawKind.Sprite, Rect = new RectF(220, 20, 240, 60), Sprite = Sprite.Placeholder("FillBar", 64, 16), Color = Engine.Color.White,
                ImageType = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0.5f,
            });
            // One run mixes Latin, Hangul, Thai and Chinese. The checks below only ask for varied,
            // bright pixels, so they tell that text was drawn, not that each script has its right
            // glyphs.
            frame.UI.Text("Hello 안녕하세요 สวัสดี 你好", new Vector2(20, 250), 26, Engine.Color.White);

            // The request comes before Render, since it is that frame which gets saved;
            // LastScreenshot names the file as soon as Render returns.
            renderer.RequestScreenshot(path);
            renderer.Render(frame);
            Assert.Equal(path, renderer.LastScreenshot);
            output.WriteLine($"screenshot: {path}; lit: {renderer.IsLit}");
        }

        using var shot = Screenshot.Load(path);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));

        var cube = shot.At(Width / 2, Height / 2);
        // Shading changes how bright the cube is, so the ratio between channels is tested rather
        // than an exact colour: 0.9 red against 0.2 green leaves ample room above the factor of 2.
        Assert.True(cube.R > 80 && cube.R > cube.G * 2 && cube.R > cube.B * 2, $"the cube is red at the centre, got {cube}");

        var fill = PlaceholderArt.FillColor("ButtonOk");
        var card = shot.At(100, 34); // above the label, inside the rim
        Assert.True(Close(card, fill, 12), $"the placeholder card shows its colour {fill.R8},{fill.G8},{fill.B8}, got {card}");
        // A bare card would show few colours here; the smoothed edges of the label's letters bring
        // the count above 8.
        Assert.True(shot.Distinct(new RectF(40, 45, 120, 30)) > 8, "the placeholder card carries its label");

        var bar = PlaceholderArt.FillColor("FillBar");
        Assert.True(Close(shot.At(300, 35), bar, 12), $"the filled bar's first half shows, got {shot.At(300, 35)}");
        Assert.True(Close(shot.At(400, 35), Background, 6), $"the filled bar's second half is empty, got {shot.At(400, 35)}");

        var text = new RectF(20, 250, 440, 40);
        Assert.True(shot.Distinct(text) > 8, "the text run is drawn");
        Assert.True(shot.CountBrighterThan(text, 200) > 150, "the text is white on the dark background");
    }

    [DisplayFact]
    public void Turned_rects_and_sprites_draw_turned_about_their_centres()
    {
        var path = Path.Combine(Path.GetTempPath(), $"raylib-turned-{Guid.NewGuid():N}.png");
        var green = new Engine.Color(0.1f, 0.9f, 0.2f);
        using (var window = OpenWindow())
        using (var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), window.Thread))
        using (var renderer = new RaylibRenderer(window, fonts))
        {
            // No camera is set: only the UI commands are drawn, over the clear colour.
            var frame = new RenderFrame { Width = Width, Height = Height, ClearColor = Background };
            // Two 160x16 bars, a rounded rect and a sprite, each standing upright a quarter turn about its centre.
            frame.UI.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = new RectF(40, 152, 160, 16), Color = green, CornerRadius = 4, Rotation = 90 });
            // This one turns the other way, by -90. A bar looks the same after either quarter
            // turn, so both can share the checks below.
            frame.UI.Add(new UIDrawCommand
            {
                Kind = UIDrawKind.Sprite, Rect = new RectF(280, 152, 160, 16), Sprite = Sprite.Placeholder("Bar", 64, 8), Color = Engine.Color.White, Rotation = -90,
            });
            // A run of text a quarter turn clockwise about its top-left: it reads downwards from (460, 40).
            frame.UI.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Text = "HHHHHHHH", Rect = new RectF(460, 40, 0, 24), FontSize = 24, Color = Engine.Color.White, Rotation = 90 });
            renderer.RequestScreenshot(path);
            renderer.Render(frame);
        }

        using var shot = Screenshot.Load(path);
        // Turned clockwise about (460, 40), the run's length goes down and its 24 pixel height
        // goes left, so it fills x from 436 to 460.
        Assert.True(shot.CountBrighterThan(new RectF(436, 40, 24, 200), 200) > 100, "the turned run reads down the column left of its corner");
        // An unturned run would start at x = 460 and go right; the window ends at 480, hence a
        // strip only 20 wide.
        Assert.True(shot.CountBrighterThan(new RectF(460, 40, 20, 30), 200) < 10, "nothing is drawn where the unturned run would start");
        var bar = PlaceholderArt.FillColor("Bar");
        // Each pair is a bar's centre x and its colour: 40 + 80 = 120 and 280 + 80 = 360. Upright,
        // a bar covers y from 80 to 240 and 8 pixels to either side of its centre, so 60 above and
        // below hit it, while 60 to the left hits only a bar that was not turned.
        foreach (var (x, colour) in new[] { (120, green), (360, bar) })
        {
            Assert.True(Close(shot.At(x, 160 - 60), colour, 20), $"the bar at {x} stands up through its centre, got {shot.At(x, 100)}");
            Assert.True(Close(shot.At(x, 160 + 60), colour, 20), $"the bar at {x} reaches below its centre, got {shot.At(x, 220)}");
            Assert.True(Close(shot.At(x - 60, 160), Background, 6), $"the bar at {x} no longer lies across, got {shot.At(x - 60, 160)}");
        }
    }

    [DisplayFact]
    public void A_letterboxed_camera_draws_only_in_its_viewport_with_the_bars_in_the_letterbox_colour()
    {
        var path = Path.Combine(Path.GetTempPath(), $"raylib-viewport-{Guid.NewGuid():N}.png");
        var bars = new Engine.Color(0.6f, 0.1f, 0.1f);
        using (var window = OpenWindow())
        using (var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), window.Thread))
        using (var renderer = new RaylibRenderer(window, fonts))
        {
            // The viewport is in fractions of the window: x from 0.25 x 480 = 120 to 360, at full
            // height. The samples at 20 and 460 fall in the bars, the one at 240 in the scene. The
            // bars' colour differs from the clear colour, so bars filled with the wrong one fail.
            var frame = new RenderFrame
            {
                Width = Width, Height = Height, ClearColor = Background, HasCamera = true, LetterboxColor = bars,
                CameraPosition = new Vector3(0, 0, -6), CameraTarget = Vector3.Zero, Viewport = new RectF(0.25f, 0, 0.5f, 1),
            };
            // A plane much wider than the view fills the viewport and nothing outside it.
            frame.Meshes.Add(new MeshDraw(Mesh.Cube, Matrix4x4.CreateScale(40, 40, 0.1f), new Engine.Color(0.2f, 0.9f, 0.2f), null));
            renderer.RequestScreenshot(path);
            renderer.Render(frame);
        }

        using var shot = Screenshot.Load(path);
        Assert.True(Close(shot.At(20, Height / 2), bars, 6), $"the left bar has the letterbox colour, got {shot.At(20, Height / 2)}");
        Assert.True(Close(shot.At(Width - 20, Height / 2), bars, 6), $"the right bar has the letterbox colour, got {shot.At(Width - 20, Height / 2)}");
        var inside = shot.At(Width / 2, Height / 2);
        // Neither the clear colour nor the red bars have green at more than twice their red, so
        // only the plane passes.
        Assert.True(inside.G > inside.R * 2, $"the viewport shows the scene, got {inside}");
    }

    [DisplayFact]
    public void A_lit_draw_reads_its_texture_at_its_scale_and_offset_mipmapped() => TextureScaleAndOffset(lighting: true);

    [DisplayFact]
    public void An_unlit_draw_reads_its_texture_at_its_scale_and_offset_mipmapped() => TextureScaleAndOffset(lighting: false);

    /// <summary>
    /// Draws the same two quads with the lit or the unlit renderer, as both have to apply
    /// TextureST. The IsLit check stops a renderer that fell back to the other kind from passing in
    /// its place.
    /// </summary>
    private void TextureScaleAndOffset(bool lighting)
    {
        var path = Path.Combine(Path.GetTempPath(), $"raylib-texst-{Guid.NewGuid():N}.png");
        // Left half red, right half blue: the left half read doubled fills a quad red, the right half blue.
        const int w = 16, h = 4;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // Four bytes a pixel, row after row: pixel (8, 1) starts at (1 x 16 + 8) x 4 = 96 and
            // is the first blue one of its row.
            var i = (y * w + x) * 4;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = x < w / 2 ? ((byte)230, (byte)20, (byte)20, (byte)255) : ((byte)20, (byte)20, (byte)230, (byte)255);
        }
        var texture = new Texture("halves", w, h, rgba: rgba);
        // The two triangles are listed twice, the second time with their corners in reverse order,
        // so the quad shows from either side and does not depend on which faces are culled. The v
        // coordinate is 1 at the bottom corners and 0 at the top ones.
        var quad = Mesh.Custom("texst-quad",
            [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
            [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2],
            [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)],
            [new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
        // Declared out here because the renderer has to be asked while it is alive, whereas the
        // value is checked once the window is closed.
        int mipmaps;
        using (var window = OpenWindow())
        using (var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), window.Thread))
        using (var renderer = new RaylibRenderer(window, fonts, lighting))
        {
            Assert.Equal(lighting, renderer.IsLit);
            // The frame has no lights, so white ambient light is what keeps the lit quads from
            // coming out dark.
            var frame = new RenderFrame
            {
                Width = Width, Height = Height, ClearColor = Background, HasCamera = true, Ambient = Engine.Color.White,
                CameraPosition = new Vector3(0, 0, -6), CameraTarget = Vector3.Zero,
            };
            // TextureST holds the scale in x and y, then the offset in x and y. With u from 0 to
            // 1, this quad reads 0.5u + 0, the red half from 0 to 0.5; the next reads 0.5u + 0.5,
            // the blue half.
            frame.Meshes.Add(new MeshDraw(quad, Matrix4x4.CreateTranslation(-1.2f, 0, 0), Engine.Color.White, texture) { TextureST = new Vector4(0.5f, 1, 0, 0) });
            frame.Meshes.Add(new MeshDraw(quad, Matrix4x4.CreateTranslation(1.2f, 0, 0), Engine.Color.White, texture) { TextureST = new Vector4(0.5f, 1, 0.5f, 0) });
            renderer.RequestScreenshot(path);
            renderer.Render(frame);
            mipmaps = renderer.MipmapsOf(texture);
        }

        Assert.True(mipmaps > 1, $"the texture has a mipmap chain, got {mipmaps} level(s)");
        using var shot = Screenshot.Load(path);
        // Each quad's centre is read from the middle of its half; which quad is on which side depends on the view.
        var (a, b) = (shot.At(Width / 2 - 48, Height / 2), shot.At(Width / 2 + 48, Height / 2));
        // Sorts the two samples by colour instead of by side. Two red quads do not slip through: b
        // would then be taken as the blue one and fail its check.
        var (red, blue) = a.R > a.B ? (a, b) : (b, a);
        Assert.True(red.R > red.B * 3, $"one quad shows only the red half, got {red}");
        Assert.True(blue.B > blue.R * 3, $"the other shows only the blue half, got {blue}");
    }

    [DisplayFact]
    public void Fonts_measure_every_script_the_way_they_draw_it()
    {
        using var window = OpenWindow();
        using var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), window.Thread);

        // Comes first because the widths below are meant for the loaded font files, not for the
        // fallback font.
        Assert.False(fonts.UsesDefaultFont);
        // Width has to grow in step with size; half a pixel is left for rounding.
        Assert.Equal(2 * fonts.MeasureWidth("Hello", 20), fonts.MeasureWidth("Hello", 40), 0.5f);
        Assert.True(fonts.MeasureWidth("Hello", 20, bold: true) > fonts.MeasureWidth("Hello", 20));
        // Three syllables at size 20 are about one size wide each: 42 to 66 pixels are accepted,
        // which a narrow replacement glyph or a skipped character would miss.
        Assert.InRange(fonts.MeasureWidth("한국어", 20), 3 * 20 * 0.7f, 3 * 20 * 1.1f);
        Assert.InRange(fonts.MeasureWidth("中文", 20), 2 * 20 * 0.8f, 2 * 20 * 1.1f);
        Assert.InRange(fonts.MeasureWidth("กิ", 20) - fonts.MeasureWidth("ก", 20), -0.5f, 0.5f); // the vowel sits on its letter
        Assert.Equal(0, fonts.MeasureWidth("", 20));
        Assert.True(fonts.LineHeight(20) > 20);

        // These characters are added at run time, then measured. Five full-width glyphs come to
        // about 100 pixels, and the bound of 64 leaves room for narrower ones.
        fonts.AddCodepoints("漢字テスト");
        Assert.True(fonts.MeasureWidth("漢字テスト", 20) > 4 * 20 * 0.8f);
    }

    [DisplayFact]
    public void Without_font_files_text_falls_back_to_raylibs_font_with_one_warning()
    {
        using var window = OpenWindow();
        // The capture starts after the window is open and before the fonts load, so the count
        // below is about the fonts.
        using var log = new LogCapture();
        using var fonts = RaylibFonts.Load(Path.Combine(Path.GetTempPath(), $"no-fonts-{Guid.NewGuid():N}"), window.Thread);

        Assert.True(fonts.UsesDefaultFont);
        Assert.True(fonts.MeasureWidth("Hello", 20) > 20);
        // Checked after text was measured too: using the fallback font must not warn a second
        // time.
        Assert.Single(log.Warnings);
    }

    [DisplayFact]
    public void The_host_runs_the_asked_frames_and_saves_the_last_one()
    {
        // The folder carries a fresh GUID and is not created here, so the picture can only be
        // loaded below if saving it also made the folder.
        var path = Path.Combine(Path.GetTempPath(), $"raylib-host-{Guid.NewGuid():N}", "shot.png");
        Assert.True(TestWindows.TryCreate(new HostOptions
        {
            Window = new WindowOptions { Width = 320, Height = 200, Title = "host test" },
            Frames = 3,
            ScreenshotPath = path,
            ContentRoot = ContentFolder.Locate(),
        }, out var host, out var error), error);
        using (host)
        {
            // Run returns the path of the picture it saved. The host's own count and the loop's
            // clock must then agree on the three frames asked for.
            Assert.Equal(path, host.Run());
            Assert.Equal(3, host.FramesRun);
            Assert.Equal(3, host.Loop.Clock.FrameCount);
        }
        using var shot = Screenshot.Load(path);
        Assert.Equal((320, 200), (shot.Width, shot.Height));
    }

    [DisplayFact]
    public void A_paced_host_counts_no_frame_longer_than_the_clock_takes_one_and_tells_each_frames_seconds()
    {
        Assert.True(TestWindows.TryCreate(new HostOptions
        {
            Window = new WindowOptions { Width = 320, Height = 200, Title = "paced host test" },
            Frames = 4,
            PacedRealTime = true,
        }, out var host, out var error), error);
        using (host)
        {
            // The component has to be in place before Run, as its second Update makes the slow
            // frame.
            new SceneObject(host.Loop, "Slow").AddComponent<SlowSecondFrame>();
            var told = new List<double>();
            // Collects the seconds the host reports for each frame, to be compared with the
            // clock's own sums below.
            host.FrameRun += told.Add;
            host.Run();

            // The slow frame counts as long as the clock takes one, on the wall clock too: nothing timed in real
            // time runs on ahead of the frames.
            var clock = host.Loop.Clock;
            Assert.Equal(4, told.Count);
            // The second frame really lasts at least twice the limit, yet the largest value told
            // is the limit itself: the excess is dropped, not spread over later frames.
            Assert.Equal(Clock.MaxFrameSeconds, told.Max());
            Assert.Equal(clock.UnscaledTime, clock.RealtimeSinceStartup, 9);
            Assert.Equal(clock.UnscaledTime, told.Sum(), 9);
        }
    }

    /// <summary>Its second frame takes longer than the clock accepts of one, as a frame on a busy machine does.</summary>
    private sealed class SlowSecondFrame : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            // Twice the limit puts this frame over it however little time the rest of the frame
            // takes.
            if (++_frames == 2) Thread.Sleep(TimeSpan.FromSeconds(2 * Clock.MaxFrameSeconds));
        }
    }

    [DisplayFact]
    public void A_window_asked_larger_than_the_screen_opens_within_its_work_area_proportions_kept()
    {
        // 8000 x 4500 is 16:9. In a work area of 1920 x 1040, say, the height is the tighter
        // limit, so the window would be 1040 high and about 1849 wide.
        Assert.True(TestWindows.TryOpen(new WindowOptions { Width = 8000, Height = 4500, Title = "fit test" }, out var window, out var error), error);
        using (window)
        {
            var (display, area) = (window.Display, window.WorkArea);
            output.WriteLine($"display {display}, work area {area}, window {window.Width}x{window.Height}");
            Assert.True(display.Width > 0 && display.Height > 0, $"the display has no size: {display}");
            Assert.InRange(window.Width, 1, area.Width);
            Assert.InRange(window.Height, 1, area.Height);
            Assert.True(window.Width == area.Width || window.Height == area.Height, "the window takes the work area's width or height");
            // Sizes are whole pixels, so the ratio can only come close to 16:9.
            Assert.Equal(16 / 9.0, window.Width / (double)window.Height, 0.01);

            window.SetSize(320, 180, fullscreen: false);
            Assert.Equal((320, 180), (window.Width, window.Height));
        }
    }

    [DisplayFact]
    public void Clicks_shorter_than_a_frame_sent_through_the_display_each_click_the_button()
    {
        const string title = "quick click test";
        const int clicksSent = 10;
        // FitToWorkArea is off so the window keeps 320 x 200 and (160, 100) stays its middle. The
        // 300 frames have to outlast the sender, which waits for FramesRun to change before each
        // click and so needs the host to be running still.
        Assert.True(TestWindows.TryCreate(new HostOptions
        {
            Window = new WindowOptions { Width = 320, Height = 200, Title = title, FitToWorkArea = false },
            Frames = 300,
        }, out var host, out var error), error);
        using (host)
        {
            var canvas = new SceneObject(host.Loop, "Canvas", null, rect: true).AddComponent<Engine.UI.Canvas>();
            var rect = new SceneObject(host.Loop, "Ok", canvas.Transform, rect: true).RectTransform!;
            // The button fills the whole canvas, so a click anywhere in the window lands on it.
            rect.Stretch();
            rect.SceneObject.AddComponent<Engine.UI.Image>();
            var clicks = 0;
            rect.SceneObject.AddComponent<Engine.UI.Button>().OnClick.AddListener(() => clicks++);
            var window = FindWindow(title);

            // Another program's clicks, each held 8 ms (half a frame), as a tap or a click tool sends them. Each
            // starts just after a frame was drawn, so press and release both fall before the next frame: read only
            // once a frame, the window would see neither.
            var sender = Task.Run(() =>
            {
                // The sender has a pointer of its own, opened and closed inside the task, because
                // Run keeps the test's thread busy meanwhile.
                using var pointer = new XPointer();
                pointer.MoveTo(window, 160, 100);
                for (var i = 0; i < clicksSent; i++)
                {
                    // Keeps the clicks well apart, so that each is a click by itself. The wait
                    // after it ends when a frame has just been counted.
                    Thread.Sleep(100);
                    var frame = host.FramesRun;
                    while (host.FramesRun == frame) Thread.Sleep(0);
                    Thread.Sleep(1);
                    pointer.Click(window, 160, 100, TimeSpan.FromMilliseconds(8));
                }
            });
            host.Run();
            // Waits for the sender and rethrows what failed in it; without this, a broken sender
            // would look like lost clicks.
            sender.Wait();

            // Read once a frame, without the polls between frames, hardly any count; read from the buttons' state at
            // each poll, a click inside one frame's drawing is lost. Read from the window's reports, every one counts.
            Assert.True(clicks >= clicksSent / 2, $"{clicks} of {clicksSent} quick clicks counted");
            if (host.Input.KeepsEveryButtonEvent) Assert.Equal(clicksSent, clicks);
        }
    }

    [DisplayFact]
    public void A_press_and_release_a_key_tap_and_wheel_notches_that_arrive_within_one_poll_through_the_display_each_count()
    {
        const string title = "one poll click test";
        const int taps = 5;
        // No frame count is given, as this test never calls Run: it steps the loop itself through
        // Frame.
        Assert.True(TestWindows.TryCreate(new HostOptions
        {
            Window = new WindowOptions { Width = 320, Height = 200, Title = title, FitToWorkArea = false },
        }, out var host, out var error), error);
        using (host)
        {
            // Exact counts hold only where button reports are kept, so the test stops here rather
            // than fail later on a lost click.
            Assert.True(host.Input.KeepsEveryButtonEvent, "the window's button reports are not read");
            var canvas = new SceneObject(host.Loop, "Canvas", null, rect: true).AddComponent<Engine.UI.Canvas>();
            var rect = new SceneObject(host.Loop, "Ok", canvas.Transform, rect: true).RectTransform!;
            rect.Stretch();
            rect.SceneObject.AddComponent<Engine.UI.Image>();
            var clicks = 0;
            rect.SceneObject.AddComponent<Engine.UI.Button>().OnClick.AddListener(() => clicks++);
            var enters = 0;
            var wheelFrames = new List<float>();
            var window = FindWindow(title);
            using var sender = new XPointer();
            sender.MoveTo(window, 160, 100);
            var shownDown = false;

            // A frame as the host runs it: the frame, then what the poll at the end of its drawing took.
            void Frame()
            {
                // A fixed step of 1/60 s keeps the loop's time independent of how long the polls
                // take. Key and wheel are read right after Sample, before the next frame can
                // replace them.
                host.Loop.RunFrame(1 / 60.0);
                host.Input.Sample();
                if (host.Loop.Input.WasPressed(Engine.Input.Key.Enter)) enters++;
                if (host.Loop.Input.WheelDelta != 0) wheelFrames.Add(host.Loop.Input.WheelDelta);
                // What Raylib's own state says after that poll: down would mean the two came in two polls.
                shownDown |= Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left) || Raylib_cs.Raylib.IsKeyDown(Raylib_cs.KeyboardKey.Enter);
            }
            bool FramesUntil(Func<bool> done)
            {
                // Ten seconds bound the wait for events that travel through the display. Since one
                // more frame runs after the condition holds, a condition must stay true once met,
                // which is why the counts are tested with >=.
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (!done() && watch.Elapsed < TimeSpan.FromSeconds(10)) Frame();
                Frame(); // one more, for a second click that must not come
                return done();
            }

            // The pointer's move has to arrive before any click is sent, or the first click could
            // miss the button.
            Assert.True(FramesUntil(() => host.Loop.Input.PointerPosition == new Vector2(160, 100)), "the pointer did not reach the window");
            for (var i = 1; i <= taps; i++)
            {
                // Both go out before the window polls again: its next poll takes the press and the release.
                sender.ClickAtOnce(window, 160, 100);
                Assert.True(FramesUntil(() => clicks >= i), $"click {i} was not seen");
                // The wait accepts too many clicks, this does not: a click counted twice gives 2
                // at i = 1 and fails here.
                Assert.Equal(i, clicks);
            }
            // The clicked button is selected now, so Enter would also press it: the taps are counted as keys.
            for (var i = 1; i <= taps; i++)
            {
                sender.TapKeyAtOnce(window, 0xFF0D); // Return
                Assert.True(FramesUntil(() => enters >= i), $"key tap {i} was not seen");
                Assert.Equal(i, enters);
            }
            // Two notches at a time, up then down: each pair reaches one frame whole, so it moves twice as far as one.
            for (var i = 1; i <= taps; i++)
            {
                var notches = i % 2 == 1 ? 2 : -2;
                sender.WheelAtOnce(window, 160, 100, notches);
                Assert.True(FramesUntil(() => wheelFrames.Count >= i), $"wheel turn {i} was not seen");
                // Had the two notches reached different frames, there would be two entries of 1
                // instead of a single entry of 2, and this count would be off.
                Assert.Equal(i, wheelFrames.Count);
                Assert.Equal(notches, wheelFrames[^1]);
            }
            // Guards the test's own premise: if a press and its release came in separate polls,
            // the counts above would say nothing about events within one poll.
            Assert.False(shownDown, "a press showed as held: the test sent its press and release in two polls");
        }
    }

    [DisplayFact]
    public void The_title_bars_close_request_is_kept_after_the_next_poll_and_ends_the_run_before_a_frame()
    {
        const string title = "close request test";
        Assert.True(TestWindows.TryCreate(new HostOptions
        {
            Window = new WindowOptions { Width = 320, Height = 200, Title = title, FitToWorkArea = false },
            Frames = 600,
        }, out var host, out var error), error);
        using (host)
        {
            var window = FindWindow(title);
            using (var sender = new XPointer()) sender.RequestClose(window);
            // Polls by hand without running a frame, so FramesRun is still 0 when Run is called
            // below.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!host.Window.ShouldClose && watch.Elapsed < TimeSpan.FromSeconds(10)) host.Input.PollBackend();
            Assert.True(host.Window.ShouldClose, "the close request was not seen");

            // Raylib reports it until its next poll only; the window keeps it until the frame acts on it.
            for (var i = 0; i < 3; i++) host.Input.PollBackend();
            Assert.False(Raylib_cs.Raylib.WindowShouldClose(), "Raylib still reports the close request: this test shows nothing");
            Assert.True(host.Window.ShouldClose);
            // Up to 600 frames are allowed, but the kept request must end the run before the
            // first.
            host.Run();
            Assert.Equal(0, host.FramesRun);
        }
    }

    /// <summary>
    /// Waits up to five seconds for a window with this title and fails the test if none shows up.
    /// The handle outlives the pointer that found it: callers use it with an XPointer of their own.
    /// </summary>
    private static nint FindWindow(string title)
    {
        using var pointer = new XPointer();
        var window = pointer.FindWindow(title, TimeSpan.FromSeconds(5));
        Assert.True(window != 0, $"no window titled '{title}' on the display");
        return window;
    }

    [Fact]
    public void Audio_opens_or_falls_back_to_silence_with_one_warning()
    {
        using var log = new LogCapture();
        // Opened after the log capture, so a warning about an absent device is counted below.
        using var audio = RaylibAudio.Open();
        var clip = AudioClip.Placeholder("ui_click");
        // Looped so that the voice cannot end by itself between the checks; only Stop may end it.
        var voice = audio.Play(clip, 0.5f, 1.2f, loop: true);

        Assert.True(audio.IsPlaying(voice));
        audio.Pause(voice);
        // Update runs while the voice is paused, and must not clear it away as one that has
        // finished.
        audio.Update();
        Assert.True(audio.IsPlaying(voice), "a paused loop is still there to resume");
        audio.Resume(voice);
        audio.Stop(voice);
        Assert.False(audio.IsPlaying(voice));
        // The same steps have to work with and without a device; only the number of warnings
        // differs, one when silent and none otherwise.
        Assert.Equal(audio.IsSilent ? 1 : 0, log.Warnings.Count());
        output.WriteLine(audio.IsSilent ? "no audio device: silent" : "audio device open");
    }

    [Fact]
    public void Opening_audio_leaves_the_audio_libraries_own_messages_off_the_console()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string printed;
        bool silent;
        using (var native = new NativeOutput())
        {
            // The audio is closed before the capture stops, so messages printed on closing are
            // caught as well as those on opening.
            using (var audio = RaylibAudio.Open()) silent = audio.IsSilent;
            printed = native.Stop();
        }
        output.WriteLine(silent ? "no audio device: silent" : "audio device open");

        Assert.DoesNotContain("ALSA lib", printed, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", printed, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens a window of the shared size or fails the test with the reason. The caller owns the
    /// window and has to dispose it.
    /// </summary>
    private static RaylibWindow OpenWindow()
    {
        Assert.True(TestWindows.TryOpen(new WindowOptions { Width = Width, Height = Height, Title = "window test" }, out var window, out var error),
            $"the window did not open: {error}");
        return window;
    }

    /// <summary>
    /// Compares each channel by itself and leaves alpha out: with a tolerance of 12, an expected
    /// 100 accepts 88 to 112. The tolerance covers rounding and smoothing, so plain areas get by
    /// with 6.
    /// </summary>
    private static bool Close(Raylib_cs.Color c, Engine.Color expected, int tolerance) =>
        Math.Abs(c.R - expected.R8) <= tolerance && Math.Abs(c.G - expected.G8) <= tolerance && Math.Abs(c.B - expected.B8) <= tolerance;
}
