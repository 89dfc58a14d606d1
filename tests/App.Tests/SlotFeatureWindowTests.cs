/*
 * Renders slot mini-game boards, stack gauges and a pattern indicator in a real window and saves a
 * screenshot of each. Each test passes Run a name and a build callback; Run opens the host, loads
 * the UI texts, sets up a camera and a scaled canvas, lets the callback fill that canvas, then
 * plays the frames. The automatic check covers the saved path and the image size, not the picture,
 * so a wrong drawing has to be spotted by eye.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.RaylibBackend;
using Engine.RaylibTests;
using Engine.UI;
using Raylib_cs;
using Xunit.Abstractions;
using Zqc;
using Zqc.Slots;

namespace App.Tests;

/// <summary>The slot mini-game boards and the stack gauge drawn in the real window at 1280 x 720, saved as screenshots to look at.</summary>
[Collection(WindowCollection.Name)]
public partial class SlotFeatureWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Matches a line of exactly two quoted fields. The key can't be empty or hold a quote, but the
    /// greedy value may be empty or hold quotes and commas: "A","b","c" gives key A and value
    /// b","c.
    /// </summary>
    [GeneratedRegex("^\"([^\"]+)\",\"(.*)\"$")]
    private static partial Regex Line();

    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), "slot-features", name + ".png");

    /// <summary>
    /// The build callback runs once, after the canvas exists and before the first frame, so it must
    /// leave the scene in the state to be photographed or in one that settles within 60 frames.
    /// </summary>
    private void Run(string name, Action<MainLoop, RectTransform> build)
    {
        var path = Shot(name);
        Assert.True(TestWindows.TryCreate(new HostOptions
        {
            Window = new WindowOptions { Width = 1280, Height = 720, Title = "slot features", FitToWorkArea = false },
            Frames = 60,
            ScreenshotPath = path,
            ContentRoot = ContentFolder.Locate(),
        }, out var host, out var error), error);
        using (host)
        {
            var csv = Path.Combine(ContentFolder.Locate() ?? "content", "Table", "Csv", "desc_ui_eng.csv");
            // Lines that don't fit the pattern are dropped without an error, so a malformed row
            // simply leaves its key unset.
            Lang.SetUITexts(File.ReadLines(csv).Select(l => Line().Match(l)).Where(m => m.Success)
                .Select(m => new KeyValuePair<string, string>(m.Groups[1].Value, m.Groups[2].Value)));
            var camera = new SceneObject(host.Loop, "Camera").AddComponent<Engine.Rendering.Camera>();
            camera.ClearColor = new Engine.Color(0.1f, 0.06f, 0.16f);
            var canvasObject = new SceneObject(host.Loop, "Canvas", null, rect: true);
            canvasObject.AddComponent<Canvas>();
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
            // Scales by height alone: 720 / 1080 gives 2/3, so a box 900 units wide covers 600
            // pixels.
            scaler.MatchWidthOrHeight = 1;
            build(host.Loop, canvasObject.RectTransform!);
            Assert.Equal(path, host.Run());
        }
        output.WriteLine(path);
        // Loading an image to main memory needs no window, so this works after the host is
        // disposed. The finally frees the native pixels even when the size check fails.
        var image = Raylib.LoadImage(path);
        try { Assert.Equal((1280, 720), (image.Width, image.Height)); }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void The_prize_wheel_is_drawn_with_its_sectors_amounts_and_pointer() =>
        Run("prize-wheel", (loop, canvas) =>
        {
            var game = MinigameTemplates.BuildWheel(loop, canvas, "prefab_minigame_0", 6).GetComponent<WheelMain>()!;
            game.EnsureBound();
            var wheel = game.wheels.Single();
            wheel.EnsureBound();
            // Both arrays carry six entries, matching the six sectors asked of BuildWheel.
            wheel.Initialized(new MiniGameList { idx = 0, gameIdx = [12, 11, 12, 12, 11, 12], count = [5, 3, 8, 6, 4, 10] }, null);
        });

    [DisplayFact]
    public void The_pick_board_is_drawn_with_its_cells_some_opened() =>
        Run("pick-board", (loop, canvas) =>
        {
            var board = MinigameTemplates.BuildChoice(loop, canvas, "prefab_minigame_1", 9).GetComponent<ChoiceMain>()!;
            board.EnsureBound();
            board.Initialized(null!, 1, 2);
            // Nine results for the nine cells, put in place before the clicks.
            board._tmpResult = [4, 2, 5, 4, 3, 2, 3, 4, 5];
            foreach (var cell in board.Items) cell.SetReady(true);
            board.Items[0].OnClickButton();
            board.Items[4].OnClickButton();
        });

    [DisplayFact]
    public void The_stack_gauges_are_drawn_above_a_window_of_reels() =>
        Run("stack-gauges", (loop, canvas) =>
        {
            var machine = new SceneObject(loop, "Machine", canvas, rect: true);
            machine.RectTransform!.SizeDelta = new Vector2(700, 420);
            machine.RectTransform.AnchoredPosition = new Vector2(0, -160);
            machine.AddComponent<Engine.UI.Image>().Color = new Engine.Color(0.04f, 0.03f, 0.07f);
            // The kind string must agree with the cast: a template of another type throws here.
            var pips = (UIStackProgressImage)StackGaugeTemplates.Build(machine.Transform, "Image", 6);
            pips.SetActiveStackUI(1, [4], eStackType.Landing, 6);
            var other = new SceneObject(loop, "Machine2", canvas, rect: true);
            other.RectTransform!.SizeDelta = new Vector2(700, 220);
            // With centred pivots the lower window ends at 50 and this one starts at 190, leaving
            // 140 units between them for the lower gauge.
            other.RectTransform.AnchoredPosition = new Vector2(0, 300);
            var slider = (UIStackProgressSlider)StackGaugeTemplates.Build(other.Transform, "Slider", 4);
            slider.SetActiveStackUI(1, [3], eStackType.Accum, 4);
        });

    [DisplayFact]
    public void The_pattern_indicator_is_drawn_above_a_window_of_reels_with_a_pattern_lit() =>
        Run("pattern-indicator", (loop, canvas) =>
        {
            var machine = new SceneObject(loop, "Machine", canvas, rect: true);
            machine.RectTransform!.SizeDelta = new Vector2(900, 500);
            machine.RectTransform.AnchoredPosition = new Vector2(0, -120);
            machine.AddComponent<Engine.UI.Image>().Color = new Engine.Color(0.04f, 0.03f, 0.07f);
            var indicator = SymbolPatternTemplates.Build(machine.Transform, 5, 3);
            // One pattern of three rows by five columns, the size given to Build; its W_01 cells
            // form a V. SetPattern(0) then selects it by index.
            indicator.InitPattern([[["W_01", "X", "X", "X", "W_01"], ["X", "W_01", "X", "W_01", "X"], ["X", "X", "W_01", "X", "X"]]]);
            indicator.SetPattern(0);
        });
}
