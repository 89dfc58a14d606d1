using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz64;

/// <summary>
/// The growing-reel ways machine on screen. At every spin end the drawn symbol covers the turn's bonus symbols; in
/// free spins a reel whose scatter split grows one row: the reel is laid out anew a row taller, the symbols under the
/// scatter slide one row down, and the two new symbols are shown. A machine taller than its room shrinks to fit, and
/// goes back to its own size and rows when the free spins end.
/// </summary>
public class SlotMain_Doz64 : SlotMain
{
    public const string WaysLabel = "Ways";
    public const string BlankSymbol = "BLANK";
    public const float MoveSeconds = 0.5f;
    public const float ScaleSeconds = 0.5f;

    /// <summary>The reels' room: the screen band the frame keeps inside, less the frame's own margins.</summary>
    public const float Room = SlotSceneBuilder.FrameTopLimit - SlotSceneBuilder.FrameBottomLimit - 2 * SlotSceneBuilder.FrameMargin;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz64(machine));
        machine.AddState(new SpinEndState_Doz64(machine));
        machine.AddState(new EndState_Doz64(machine));
        machine.AddState(new FsSpinStartState_Doz64(machine));
        machine.AddState(new FsSpinEndState_Doz64(machine));
        machine.AddState(new FsEndState_Doz64(machine));
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        ShowPaylines();
    }

    /// <summary>"{ways}\nWays" (or "{n} Lines") for the current machine's reels as they stand.</summary>
    public void ShowPaylines()
    {
        if (curMachine is not { } machine || virtualServer is not { } server) return;
        machine.SetPaylineText(server.GetPaylinesInfo(machine.sid, machine.Reels.OrderBy(static r => r.rid).Select(static r => r.m_CellCount.y)));
    }

    public static string WaysText(long ways) => string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", ways, WaysLabel);

    /// <summary>The height one row of this machine's reels takes at its own size.</summary>
    public static float RowHeight => Doz64Scene.CellSize;

    /// <summary>Scale that fits reels of <paramref name="height"/> into the room: 1 when they fit.</summary>
    public static float FitScale(float height) => height > Room ? Room / height : 1f;

    /// <summary>
    /// The spin end's staging: the drawn symbol on the bonus cells, then each grown reel laid out a row taller, the
    /// machine shrunk when it no longer fits, the symbols under the split scatter moved down, and the split shown.
    /// </summary>
    public IEnumerator ActionConvert(Action? onComplete)
    {
        if (curMachine is not { } machine || GetTurn() is not { } turn)
        {
            onComplete?.Invoke();
            yield break;
        }
        var real = machine.Trigger.RealConvert;
        var gems = turn.convert.Where(static c => c is { type: eConvertType.RandomGem }).ToList();
        if (gems.Count > 0 && real is not null) yield return machine.StartRoutine(real.Action(machine, gems, eActionType.End));
        var grows = turn.convert.Where(static c => c is { type: eConvertType.Convert }).ToList();
        if (grows.Count == 0 || turn.stopIdx is not { } stops || turn.rowCnt is not { } rowCnt)
        {
            onComplete?.Invoke();
            yield break;
        }
        var moves = LayOutGrownReels(machine, grows, stops, rowCnt, out var tallest);
        var scale = FitScale(tallest);
        if (Math.Abs(machine.Transform.LocalScale.X - scale) > 1e-4f)
        {
            var target = new Vector3(scale, scale, 1);
            var t = machine.Transform;
            MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, target, ScaleSeconds);
            yield return YieldCache.WaitForSeconds(ScaleSeconds);
            t.LocalScale = target;
            FitFrame(machine, tallest * scale);
        }
        if (moves.Count > 0)
        {
            var slides = SlideDown(machine, moves);
            yield return YieldCache.WaitForSeconds(MoveSeconds);
            foreach (var (symbol, home, slide) in slides)
            {
                slide.Kill();
                symbol.Transform.LocalPosition = home;
            }
            // Lowest first, so every symbol lands on a cell already emptied of its own.
            foreach (var (from, name) in moves.OrderByDescending(static m => m.from.y)) machine.convertSymbol(new Vector2Int(from.x, from.y + 1), name, "");
        }
        ShowPaylines();
        machine.MakeServerStrips(false);
        if (real is not null) yield return machine.StartRoutine(real.Action(machine, grows, eActionType.Expand));
        onComplete?.Invoke();
    }

    /// <summary>
    /// Every reel takes its stops and row count from the turn and shows what it landed, blank in its new rows; the
    /// symbols under a grown reel's split scatter are listed to move one row down. The tallest reel's height comes back.
    /// </summary>
    public List<(Vector2Int from, string name)> LayOutGrownReels(SlotMachine machine, List<ConvertInfo> grows, int[] stops, int[] rowCnt, out float tallest)
    {
        var moves = new List<(Vector2Int from, string name)>();
        tallest = 0;
        foreach (var reel in machine.Reels.OrderBy(static r => r.rid))
        {
            int x = reel.rid;
            if (x >= stops.Length || x >= rowCnt.Length) continue;
            int rows = rowCnt[x];
            var landed = Enumerable.Range(0, rows).Select(y => reel.FindSymbol(new Vector2Int(x, y))?.m_symbol_name ?? BlankSymbol).ToList();
            int split = grows.Sum(c => c.convertPos is { } masks && x < masks.Length ? BitCount(masks[x]) : 0) / 2;
            int kept = rows - split;
            reel.ClearStopStrips();
            reel.SetStopStrips(stops[x], rows);
            reel.m_symbolManager?.Clear();
            foreach (var cell in reel.Cells) cell.ChildSymbol = null;
            SetReelRows(reel, rows, RowHeight * rows);
            for (int y = 0; y < rows; y++) reel.AddOnCell(new Vector2Int(x, y), y < kept ? landed[y] : BlankSymbol, 0);
            int scatter = split > 0 ? landed.Take(kept).ToList().IndexOf(ClientLogic_Doz64.GrowScatter) : -1;
            if (scatter >= 0)
                for (int y = scatter + 1; y < kept; y++) moves.Add((new Vector2Int(x, y), landed[y]));
            tallest = Math.Max(tallest, RowHeight * rows);
        }
        FitWindow(machine, tallest);
        return moves;
    }

    /// <summary>Each listed symbol slides one row down over the move's time; their places to go back to on arrival.</summary>
    private List<(Symbol symbol, Vector3 home, Engine.Tweens.Tween slide)> SlideDown(SlotMachine machine, List<(Vector2Int from, string name)> moves)
    {
        var slides = new List<(Symbol, Vector3, Engine.Tweens.Tween)>();
        foreach (var (from, _) in moves)
        {
            var reel = machine.getReel(from.x);
            if (reel?.FindCell(from) is not { ChildSymbol: { } symbol } cell || reel.FindCell(new Vector2Int(from.x, from.y + 1)) is not { } below) continue;
            var home = symbol.Transform.LocalPosition;
            var t = symbol.Transform;
            var slide = MainLoop.Tweens.To(() => t.LocalPosition, p => t.LocalPosition = p, home + (below.Transform.LocalPosition - cell.Transform.LocalPosition), MoveSeconds);
            slides.Add((symbol, home, slide));
        }
        return slides;
    }

    /// <summary>The reel becomes <paramref name="rows"/> cells in a window of <paramref name="height"/>.</summary>
    public static void SetReelRows(Reel reel, int rows, float height)
    {
        if (reel.SceneObject.RectTransform is { } rect) rect.SizeDelta = rect.SizeDelta with { Y = height };
        // A reel shorter than the window shows its own rows only: its cells above and below them stay hidden.
        if (reel.SceneObject.GetComponent<Engine.UI.RectMask2D>() is null) reel.SceneObject.AddComponent<Engine.UI.RectMask2D>();
        // A fixed window keeps its cells while a grown turn lands: the reel shows the rows it had until it is laid out anew.
        reel.m_WindowType = eWindowType.Fixed;
        reel.old_build_row = 0;
        reel.SetExpandRow(rows);
    }

    /// <summary>The machine's window and reel mask are as tall as its tallest reel, so no grown row is cut off.</summary>
    public static void FitWindow(SlotMachine machine, float tallest)
    {
        foreach (var rect in new[] { machine.TrWindow.SceneObject.RectTransform, machine.TrReel.SceneObject.RectTransform, machine.SceneObject.RectTransform })
            if (rect is not null) rect.SizeDelta = rect.SizeDelta with { Y = tallest };
    }

    private static int BitCount(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);

    /// <summary>Each free spin: reel r spins 10 × (r + 1) steps over its cell count, 10 over its cell count when fast.</summary>
    public void SetFeatureSpinCount()
    {
        if (curMachine is not { } machine) return;
        foreach (var reel in machine.Reels)
        {
            int cells = Math.Max(1, reel.m_CellCount.y);
            reel.MaxSpinCount = Math.Max(1, 10 * (reel.rid + 1) / cells);
            reel.FastMaxSpinCount = Math.Max(1, 10 / cells);
            reel.SetSpinCount(IsFast ? reel.FastMaxSpinCount : reel.MaxSpinCount);
        }
    }

    /// <summary>
    /// The free spins are over: the machine is at its own size again and every reel has the rows and height of the
    /// same reel of the machine before, showing the top of what it ended on.
    /// </summary>
    public void ResetWindow()
    {
        if (curMachine is not { } machine) return;
        machine.Transform.LocalScale = Vector3.One;
        var before = prevMachine is { } prev && prev != machine ? prev : GetMachine(0);
        float tallest = 0;
        foreach (var reel in machine.Reels.OrderBy(static r => r.rid))
        {
            var model = before?.getReel(reel.rid);
            int rows = model?.m_CellCount.y ?? Doz64Scene.DefaultRows(reel.rid);
            float height = model?.SceneObject.RectTransform?.SizeDelta.Y ?? RowHeight * rows;
            var ended = reel.rid < machine.end_strips.Count ? machine.end_strips[reel.rid] : [];
            reel.m_symbolManager?.Clear();
            foreach (var cell in reel.Cells) cell.ChildSymbol = null;
            SetReelRows(reel, rows, height);
            for (int y = 0; y < rows; y++) reel.AddOnCell(new Vector2Int(reel.rid, y), y < ended.Count && ended[y].Length > 0 ? ended[y] : BlankSymbol, 0);
            tallest = Math.Max(tallest, height);
            if (reel.rid < machine.end_strips.Count) machine.end_strips[reel.rid] = [.. Enumerable.Range(0, rows).Select(y => y < ended.Count ? ended[y] : BlankSymbol)];
        }
        FitWindow(machine, tallest);
        FitFrame(machine, tallest);
    }

    /// <summary>The frame round the reels follows the machine's shown size: its width at the machine's scale, the reels' shown height.</summary>
    public void FitFrame(SlotMachine machine, float shownHeight)
    {
        if (RectFrame is not { } frame) return;
        var width = machine.Reels.Length * Doz64Scene.CellSize * machine.Transform.LocalScale.X;
        frame.SizeDelta = new Vector2(width + 2 * SlotSceneBuilder.FrameMargin, Math.Max(shownHeight, Doz64Scene.FrameRows * Doz64Scene.CellSize) + 2 * SlotSceneBuilder.FrameMargin);
    }
}
