using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of a 2,000-element canvas (1,000 images, 1,000 labels) on the headless host, against a plain
/// loop that only emits the same 2,000 draw commands from precomputed rectangles: the ratio is what layout,
/// events and the tree walk cost on top of producing the drawing itself. The frame is the whole main loop
/// (its behaviours, input, the UI step, the draw list handed to the recording renderer).
/// </summary>
[MemoryDiagnoser]
public class UICanvasFrameBenchmark
{
    private const int Cells = 1_000;
    private HeadlessHost _host = null!;
    private RectTransform[] _moving = null!;
    private Text[] _movingLabels = null!;
    private string[][] _labelTexts = null!;
    private readonly UIDrawList _plainList = new();
    private RectF[] _plainRects = null!;
    private string[] _plainTexts = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1280, 720);
        var canvas = new SceneObject(_host.Loop, "Canvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        var moving = new List<RectTransform>();
        var labels = new List<Text>();
        for (var i = 0; i < Cells; i++)
        {
            var cell = new SceneObject(_host.Loop, $"Cell{i}", canvas.Transform, rect: true).RectTransform!;
            cell.AnchorMin = cell.AnchorMax = Vector2.Zero;
            cell.Pivot = Vector2.Zero;
            cell.AnchoredPosition = new Vector2(i % 40 * 32, i / 40 * 28);
            cell.SizeDelta = new Vector2(30, 26);
            cell.SceneObject.AddComponent<Image>().Color = Color.FromName($"c{i}");
            var label = new SceneObject(_host.Loop, "Label", cell, rect: true).RectTransform!;
            label.Stretch();
            var text = label.SceneObject.AddComponent<Text>();
            text.Value = (i * 37 % 1000).ToString();
            text.FontSize = 12;
            if (i % 10 == 0)
            {
                moving.Add(cell);
                labels.Add(text);
            }
        }
        _moving = moving.ToArray();
        _movingLabels = labels.ToArray();
        // The new texts exist before the frames, so the allocation column shows the engine's own.
        _labelTexts = [_movingLabels.Select((_, k) => $"{k}a").ToArray(), _movingLabels.Select((_, k) => $"{k}b").ToArray()];
        _host.Step(2);

        _plainRects = new RectF[Cells];
        _plainTexts = new string[Cells];
        for (var i = 0; i < Cells; i++)
        {
            _plainRects[i] = new RectF(i % 40 * 32, 720 - (i / 40 * 28) - 26, 30, 26);
            _plainTexts[i] = (i * 37 % 1000).ToString();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "plain loop emitting 2,000 draw commands")]
    public int PlainDrawList()
    {
        _plainList.Clear();
        for (var i = 0; i < Cells; i++)
        {
            _plainList.Rect(_plainRects[i], Color.White);
            _plainList.Text(_plainTexts[i], _plainRects[i].Min, 12, Color.Black);
        }
        return _plainList.Count;
    }

    [Benchmark(Description = "frame of a static 2,000-element canvas")]
    public void StaticCanvasFrame() => _host.Step();

    [Benchmark(Description = "frame with 100 cells moving, their texts changing")]
    public void MovingCanvasFrame()
    {
        var phase = _frame++ & 1;
        var dx = phase == 0 ? 1f : -1f;
        var texts = _labelTexts[phase];
        for (var i = 0; i < _moving.Length; i++)
        {
            _moving[i].AnchoredPosition += new Vector2(dx, 0);
            _movingLabels[i].Value = texts[i];
        }
        _host.Step();
    }

    [Benchmark(Description = "static canvas, the pointer moving (hit-tested every frame)")]
    public void PointerMovingFrame()
    {
        _host.Input.MovePointer(640 + (_frame++ & 63), 360);
        _host.Step();
    }
}
