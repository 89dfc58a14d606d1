using System.Collections;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.Rendering;

namespace Zqc.Tables;

// The end-of-hand panels and the winner's effect: the result card or the showdown view, both sliding off to the
// top winner's head when they close, and a glow at that head while the winner is celebrated.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Seconds the winner's glow stays before the table resets.</summary>
    public const float WinEffectTime = 2f;

    /// <summary>Head height over a seat's floor point, in metres.</summary>
    private const float HeadHeight = 1.55f;

    private HoldemResultCanvas? m_endPanels;

    /// <summary>The result card and showdown view of this table; made on first use and kept with the table.</summary>
    public HoldemResultCanvas EndPanels()
    {
        if (m_endPanels is { IsDestroyed: false }) return m_endPanels;
        m_endPanels = HoldemResultCanvas.Build(MainLoop, Transform);
        // The winner's card says what the one-line result said, and more: only one of them stands mid-screen.
        if (m_holdemCanvas is { ResultPanel: { } line })
        {
            line.SetActive(false);
            m_holdemCanvas.ResultPanel = null;
        }
        return m_endPanels;
    }

    /// <summary>The win glow at the top winner's head while it is shown; none otherwise.</summary>
    public HoldemWinEffect? WinEffect { get; private set; }

    /// <summary>Lights the glow over a seat's head (the stand-in of the winner's particle effect).</summary>
    public HoldemWinEffect? ShowWinEffectFX(int seat)
    {
        DestroyWinEffect();
        if (seat is < 0 or >= MAX_USER) return null;
        var canvas = EndPanels();
        WinEffect = HoldemWinEffect.Build(canvas, () => HeadOnScreen(seat));
        return WinEffect;
    }

    private IEnumerator WaitForWinEffect()
    {
        if (WinEffect is null) yield break;
        yield return new WaitForSeconds(WinEffectTime);
    }

    private void DestroyWinEffect()
    {
        if (WinEffect is { IsDestroyed: false } effect) effect.SceneObject.Destroy();
        WinEffect = null;
    }

    /// <summary>A seat's head as the table camera sees it, in the panels' canvas units; none off screen or without a camera.</summary>
    public Vector2? HeadOnScreen(int seat)
    {
        if (seat is < 0 or >= MAX_USER || seat >= Layout.Seats.Length || m_endPanels?.Canvas is not { } canvas) return null;
        var head = HeadOf(seat);
        if (Camera.Main(MainLoop) is not { } camera) return null;
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        if (w <= 0 || h <= 0) return null;
        // The panels sit on the canvas middle; their anchored position counts from there, y up.
        return HoldemEndPanel.CanvasPoint(camera, head, w, h, canvas.Size);
    }

    /// <summary>
    /// A point at a seat's head the end panels slide to: a child of the seated avatar, so it follows him; none
    /// for a seat without an avatar.
    /// </summary>
    public Transform? HeadPoint(int seat)
    {
        if (seat is < 0 or >= MAX_USER || seat >= Layout.Seats.Length || Layout.Seats[seat]._Player is not { IsDestroyed: false } avatar) return null;
        if (avatar.Transform.Find(HeadPointName) is { } known) return known;
        var point = new SceneObject(MainLoop, HeadPointName, avatar.Transform);
        point.Transform.LocalPosition = new Vector3(0, HeadHeight, 0);
        return point.Transform;
    }

    private const string HeadPointName = "WinnerHeadPoint";

    // Where a seat's face is: its avatar's, else the seat's place, at head height.
    private Vector3 HeadOf(int seat)
    {
        var place = Layout.Seats[seat];
        return (place._Player is { IsDestroyed: false } avatar ? avatar.Transform.Position : place.Pose.position) + new Vector3(0, HeadHeight, 0);
    }

    /// <summary>How far in front of the winner's face the win camera stands, and how much higher, in metres.</summary>
    private const float WinCameraDistance = 1.1f, WinCameraRise = 0.2f;

    private (Transform Camera, Vector3 Position, Quaternion Rotation, bool RigActive)? m_winCameraSaved;

    /// <summary>The seat the win camera looks at; −1 while the table's own view is shown.</summary>
    public int WinCameraSeat { get; private set; } = -1;

    /// <summary>
    /// Turns the table camera to a seat's face from the table's middle side; the player's chosen view comes
    /// back with <see cref="DeactiveAllWinCamera"/>. Dragging the view is off meanwhile.
    /// </summary>
    public void SetWinCamera(int seat)
    {
        DeactiveAllWinCamera();
        if (seat is < 0 or >= MAX_USER || seat >= Layout.Seats.Length) return;
        var head = HeadOf(seat);
        m_winCameraSaved = PlaceCloseUp(head, WinCameraDistance, WinCameraRise, head);
        if (m_winCameraSaved is null) return;
        WinCameraSeat = seat;
        SetSeatHudsShown(false);
    }

    // Over a winner's close-up the seat HUDs and their big-card boxes stand aside, or they would cover the
    // winner's face; they come back with the view under it (unless an all-in view holds them hidden).
    private void SetSeatHudsShown(bool shown)
    {
        if (m_holdemCanvas is not { Huds.Container.SceneObject: { } container } canvas || shown && canvas.IsAllinView) return;
        if (container.ActiveSelf != shown) container.SetActive(shown);
    }

    /// <summary>Every win camera off: the table camera is back where the player had it.</summary>
    public void DeactiveAllWinCamera()
    {
        RestoreCloseUp(ref m_winCameraSaved);
        if (WinCameraSeat >= 0) SetSeatHudsShown(true);
        WinCameraSeat = -1;
    }

    private string?[] SeatNames() =>
        Enumerable.Range(0, MAX_USER).Select(i => i < Layout.Seats.Length && Layout.Seats[i].IsSeated ? SeatName(i) : null).ToArray();

    /// <summary>Each seat's symbol from its user record (the table record's, else the join's); a record without one shows the first symbol.</summary>
    public int[] SeatSymbols() => Enumerable.Range(0, MAX_USER).Select(SeatSymbol).ToArray();

    public int SeatSymbol(int seat)
    {
        var symbol = info.userList.ElementAtOrDefault(seat)?.userInfo?.symbol ?? 0;
        if (symbol <= 0 && seat < Layout.Seats.Length) symbol = Layout.Seats[seat].User?.symbol ?? 0;
        return symbol > 0 ? symbol : 1;
    }

    // The five board slots as the deal laid them: flop in slots 2, 1, 0, then turn and river.
    private int[] DealerSlots()
    {
        var slots = new int[5];
        int[] order = [2, 1, 0, 3, 4];
        for (var i = 0; i < m_board.Count && i < 5; i++) slots[order[i]] = m_board[i];
        return slots;
    }

    private void ShowShowdownPanel(IReadOnlyList<CARD> hands, IReadOnlyList<int> leaders)
    {
        if (leaders.Count == 0) return;
        var panel = EndPanels().ShowdownPanel!;
        var all = new Dictionary<int, List<byte>>();
        foreach (var hand in hands)
            if (hand.list is { Count: >= 2 } cards && !all.ContainsKey(hand.index)) all[hand.index] = cards.Take(2).ToList();
        var first = leaders[0];
        panel.InitCardset(all, m_board, first);
        ShowLeader(panel, first);
        panel.ActiveTotalBetting(0, Pot);
        SetWinCamera(first);
    }

    // The showdown panel names the leading seat and shows its hand on the board so far.
    private void ShowLeader(HoldemShowdownPanel panel, int seat) =>
        panel.UpdatePanel(seat < Layout.Seats.Length && Layout.Seats[seat].IsSeated ? SeatName(seat) : null, SeatSymbol(seat), seat);
}
