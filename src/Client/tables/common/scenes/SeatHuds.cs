using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI.TableGame;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

/// <summary>
/// The seat HUDs of a table scene on its canvas: one per seat in the HUD container, following the seat over the
/// felt through the table camera and kept on screen, with the seated player's name, level and chips, what they
/// bet on (baccarat) and the win mark of the round. They stand in for the seats' plain name labels.
/// </summary>
public sealed class SeatHuds : Behaviour
{
    /// <summary>The HUDs' size on the canvas, against their template's.</summary>
    public const float Scale = 0.85f;

    private readonly Dictionary<int, Model.UserInfo?> m_shown = new();
    private readonly HashSet<int> m_winners = new();

    // Seats whose HUD the view in use leaves out; each shows again once the view or the round lets it.
    private readonly HashSet<int> m_viewHidden = new();

    public MainHUD? Container { get; private set; }

    public ITableSceneHandler? Handler { get; private set; }

    public TableSeatPlayer[] Seats { get; private set; } = [];

    /// <summary>The chat stickers by seat, over the same anchors as the HUDs; empty when the template is missing.</summary>
    public IReadOnlyList<World.ChatSticker> Stickers => m_stickers;

    private readonly List<World.ChatSticker> m_stickers = new();

    /// <summary>The seat HUDs by seat.</summary>
    public IReadOnlyList<TableGameHUD> Huds => Container?.hudList.OfType<TableGameHUD>().ToList() ?? [];

    /// <summary>The seat's HUD, or none, with no list made: the table's canvas asks every frame.</summary>
    public TableGameHUD? HudOf(int seat) =>
        Container is { } container && seat >= 0 && seat < container.hudList.Count ? container.hudList[seat] as TableGameHUD : null;

    /// <summary>The seat HUDs of the table canvas in <paramref name="scene"/>; none before the canvas exists.</summary>
    public static SeatHuds? Find(Scene scene) => scene.RootObjects
        .Select(static o => o.GetComponentInChildren<TableGameCanvas>(includeInactive: true)?.SeatHuds)
        .FirstOrDefault(static h => h is not null);

    /// <summary>Makes the container and one HUD per seat under the canvas; none when the templates are missing.</summary>
    public static SeatHuds? Build(RectTransform canvas, ITableSceneHandler handler, TableLayout layout, Camera? camera, Background.GameType game)
    {
        if (ResourceData_Table.Instance.LoadResources(ResourceType.MainHUD, canvas)?.GetComponent<MainHUD>() is not { } container)
        {
            Debug.LogError("[SeatHuds] the seat HUD container's template is missing; the seats show their name labels");
            return null;
        }
        container.SetHUD<TableGameHUD>(ResourceType.TableGameHUD, layout.Seats.Length, game, null);
        if (container.hudList.Count != layout.Seats.Length)
        {
            container.SceneObject.Destroy();
            return null;
        }
        var huds = container.SceneObject.AddComponent<SeatHuds>();
        huds.Container = container;
        huds.Handler = handler;
        huds.Seats = layout.Seats;
        for (var i = 0; i < layout.Seats.Length; i++)
        {
            var seat = layout.Seats[i];
            var hud = (TableGameHUD)container.hudList[i];
            var anchor = seat.HudAnchor ?? seat.Transform;
            hud.SetTarget(anchor, anchor, anchor, anchor.SceneObject.GetComponent<World.EventCollider>() ?? anchor.SceneObject.AddComponent<World.EventCollider>());
            if (hud.MyRT is { } rect) rect.LocalScale = new Vector3(Scale);
            hud.SceneObject.SetActive(false);
            // The HUD takes the place of the seat's plain label.
            seat.NamePanel?.SetActive(false);
            seat.NamePanel = null;
        }
        container.SetCam(camera is null ? null : new RigCamera(camera), MainHUD.HUD_CAMERA_STATE.Start);
        huds.BuildStickers();
        if (handler is ITableChatStickers stickers) stickers.SeatSticker += huds.ShowSticker;
        handler.Changed += huds.Refresh;
        if (handler is BaccaraMultiHandler baccarat)
        {
            baccarat.RoundEnded += huds.OnRoundEnded;
            baccarat.UseSeatHuds(huds);
        }
        huds.Refresh();
        return huds;
    }

    protected override void OnDestroy()
    {
        if (Handler is { } handler) handler.Changed -= Refresh;
        if (Handler is ITableChatStickers stickers) stickers.SeatSticker -= ShowSticker;
        if (Handler is BaccaraMultiHandler baccarat) baccarat.RoundEnded -= OnRoundEnded;
        base.OnDestroy();
    }

    // One sticker per seat, hidden until its player sends one; it follows the seat's anchor as the HUD does.
    private void BuildStickers()
    {
        if (Container?.MyRT is not { } parent) return;
        var state = new StickerState(Container);
        for (var i = 0; i < Seats.Length; i++)
        {
            var made = ResourceData_Table.Instance.LoadResources(ResourceType.ChatSticker, parent, isprotect: false);
            if (made?.GetComponent<World.ChatSticker>() is not { } sticker)
            {
                Debug.LogError("[SeatHuds] the chat sticker template makes no sticker; the seats show none");
                made?.Destroy();
                foreach (var built in m_stickers) built.SceneObject.Destroy();
                m_stickers.Clear();
                return;
            }
            sticker.SetMainHUD(state);
            sticker.SetTarget(Seats[i].HudAnchor ?? Seats[i].Transform);
            sticker.Hide();
            m_stickers.Add(sticker);
        }
    }

    /// <summary>Shows sticker <paramref name="id"/> over seat <paramref name="seat"/>; a seat the table has not is ignored.</summary>
    public void ShowSticker(int seat, string id)
    {
        if (seat < 0 || seat >= m_stickers.Count) return;
        var sticker = m_stickers[seat];
        sticker.SetMine(Seats[seat].IsOwn);
        sticker.Show(id, true);
    }

    /// <summary>Each seat's HUD shows its player, or hides while the seat is empty.</summary>
    public void Refresh()
    {
        if (Container is null) return;
        var baccarat = Handler as BaccaraMultiHandler;
        if (baccarat is { State: Command.Server.BACCARA_INFO.STATE.READY, LastResult: null }) m_winners.Clear();
        for (var i = 0; i < Seats.Length && i < Container.hudList.Count; i++)
        {
            var seat = Seats[i];
            var hud = (TableGameHUD)Container.hudList[i];
            m_shown.TryGetValue(i, out var shown);
            if (seat.User is not { } user)
            {
                if (shown is null && !hud.SceneObject.ActiveSelf) continue;
                m_shown[i] = null;
                m_viewHidden.Remove(i);
                hud.Deactive();
                hud.SceneObject.SetActive(false);
                continue;
            }
            if (!ReferenceEquals(shown, user))
            {
                m_shown[i] = user;
                hud.SceneObject.SetActive(true);
                var name = seat.IsOwn ? Lang.GET_UI("TABLE_SEAT_YOU") + " " + user.nickname : user.nickname ?? "";
                hud.SetNameBoxData(name, new Model.Chips(seat.Chips._Chips.Total), user.level, user.symbol);
                // A HUD arriving while every HUD is held hidden shows with the others once the view lets them.
                if (AllHeldHidden) m_viewHidden.Add(i);
                else hud.Show();
            }
            else hud.UpdateChip(new Model.Chips(seat.Chips._Chips.Total));
            if (baccarat is not null)
            {
                // A seat out of chips says so; a dummy of a player who left carries the dealer's name.
                var empty = baccarat.IsSeatEmpty(i);
                if (empty != (hud.state == PlayerHUD.HUD_STATE.EMPTY)) hud.state = empty ? PlayerHUD.HUD_STATE.EMPTY : PlayerHUD.HUD_STATE.NONE;
                if (baccarat.IsDummy(i)) hud.SetNameNpc();
                hud.UpdateState(MainArea(baccarat.SeatBets(i)));
                if (m_winners.Contains(i)) hud.ActiveWin();
                else hud.DeactiveWin();
                if (baccarat.HidesSeatHud(i))
                {
                    m_viewHidden.Add(i);
                    hud.DirectHide();
                }
                else if (!AllHeldHidden && m_viewHidden.Remove(i))
                {
                    // The top view leaves out a seat marked empty as well.
                    if (baccarat.CurrentCameraIndex == (int)MainHUD.HUD_CAMERA_STATE.TOP_VIEW) hud.ShowTopViewHUD();
                    else hud.Show();
                }
            }
        }
    }

    // A camera cut holds every HUD hidden until the next view decides them.
    private bool AllHeldHidden => Container?.hudState == MainHUD.ALL_HUD_STATE.ALL_HIDE;

    /// <summary>Every seated HUD hidden at once; each comes back when the next view shows it.</summary>
    public void DirectHideAll()
    {
        if (Container is null) return;
        for (var i = 0; i < Seats.Length && i < Container.hudList.Count; i++)
        {
            if (Seats[i].User is null) continue;
            m_viewHidden.Add(i);
            Container.hudList[i].DirectHide();
        }
    }

    /// <summary>The view has shown the HUD of <paramref name="seat"/> itself: it is no longer held hidden.</summary>
    public void Reshown(int seat) => m_viewHidden.Remove(seat);

    // The area a seat's HUD names: its main bet, else a side bet, else none.
    private static Area MainArea(Command.Server.BACCARA_INFO.Betting? bet) => bet switch
    {
        null => Area.NONE,
        { playerWin.Total: > 0 } => Area.PLAYER_WIN,
        { bankerWin.Total: > 0 } => Area.BANKER_WIN,
        { tie.Total: > 0 } => Area.TIE,
        { playerPair.Total: > 0 } => Area.PLAYER_PAIR,
        { bankerPair.Total: > 0 } => Area.BANKER_PAIR,
        _ => Area.NONE,
    };

    private void OnRoundEnded(Command.Server.BACCARA_RESULT result)
    {
        m_winners.Clear();
        for (var i = 0; i < result.bettingList.Count; i++)
            if (BaccaraMultiHandler.Returned(result.bettingList[i]) > 0) m_winners.Add(i);
        Refresh();
    }

    /// <summary>Space kept between two HUDs nudged apart, in canvas units.</summary>
    public const float Gap = 4;

    /// <summary>
    /// Canvas units kept free over each HUD's top edge for what a game stands on it (hold'em's action tags), so
    /// that what stands on one HUD never covers the HUD above it.
    /// </summary>
    public float TopReserve { get; set; }

    /// <summary>Panels of the table screen no HUD may cover while they are shown (the board, the own cards, the controls).</summary>
    public List<RectTransform> KeepClear { get; } = new();

    /// <summary>Whether the HUDs also keep clear of every shown button and read-only zone over the table (side buttons, top bar).</summary>
    public bool KeepsClearOfButtons { get; set; }

    private readonly List<RectF> m_zones = new();

    // What the last frame laid out, and from what: the container places the HUDs afresh each frame, and while
    // nothing moved (the camera still, the same HUDs shown) the same layout is put back without working it out
    // again, and without garbage.
    private readonly List<RectTransform> m_rects = new();
    private readonly List<Vector2> m_centres = new();
    private readonly List<Vector2> m_sizes = new();
    private readonly List<RectF> m_panels = new();
    private readonly List<RectTransform> m_lastRects = new();
    private readonly List<Vector2> m_lastCentres = new();
    private readonly List<Vector2> m_lastSizes = new();
    private readonly List<RectF> m_lastPanels = new();
    private readonly List<Vector2> m_laid = new();
    private Vector2 m_lastCanvas;

    // After the container placed the HUDs over their seats: each is kept wholly on the canvas, and HUDs of
    // seats close together on screen (the side seats in a close view) are nudged apart so none covers another
    // nor a panel the table keeps clear.
    protected override void LateUpdate() => Lay();

    /// <summary>Lays the shown HUDs out for this frame (the frame loop calls it after the container's placing).</summary>
    internal void Lay()
    {
        if (Container?.MyRT is not { } parent) return;
        var size = parent.Rect.Size;
        m_rects.Clear();
        m_centres.Clear();
        m_sizes.Clear();
        var lift = new Vector2(0, TopReserve / 2);
        foreach (var hud in Container.hudList)
        {
            if (!hud.SceneObject.ActiveSelf || hud.MyRT is not { } rect) continue;
            var whole = rect.SizeDelta * Scale + new Vector2(0, TopReserve);
            m_rects.Add(rect);
            m_sizes.Add(whole);
            m_centres.Add(KeepOnScreen.Clamp(rect.AnchoredPosition + size / 2 + lift, whole, new Vector2(0.5f, 0.5f), size, 4));
        }
        PanelsInCanvas(parent, size, m_panels);
        if (size != m_lastCanvas || !Same(m_rects, m_lastRects) || !Same(m_centres, m_lastCentres) || !Same(m_sizes, m_lastSizes) || !Same(m_panels, m_lastPanels))
        {
            var laid = Separate(m_centres, m_sizes, size, 4, Gap, m_panels);
            m_laid.Clear();
            m_laid.AddRange(laid);
            m_lastCanvas = size;
            Keep(m_rects, m_lastRects);
            Keep(m_centres, m_lastCentres);
            Keep(m_sizes, m_lastSizes);
            Keep(m_panels, m_lastPanels);
        }
        for (var i = 0; i < m_rects.Count; i++) m_rects[i].AnchoredPosition = m_laid[i] - size / 2 - lift;
    }

    private static bool Same<T>(List<T> now, List<T> last)
    {
        if (now.Count != last.Count) return false;
        var equal = EqualityComparer<T>.Default;
        for (var i = 0; i < now.Count; i++)
            if (!equal.Equals(now[i], last[i])) return false;
        return true;
    }

    private static void Keep<T>(List<T> now, List<T> last)
    {
        last.Clear();
        last.AddRange(now);
    }

    // The shown panels to keep clear, from screen pixels (y down) into the HUD canvas's units (y up).
    private void PanelsInCanvas(RectTransform parent, Vector2 size, List<RectF> panels)
    {
        panels.Clear();
        var screen = parent.ScreenRect;
        if (screen.Width <= 0 || size.X <= 0) return;
        var scale = screen.Width / size.X;
        foreach (var panel in KeepClear)
        {
            if (panel.SceneObject is not { ActiveInHierarchy: true }) continue;
            panels.Add(InCanvas(panel.ScreenRect, screen, scale));
        }
        if (KeepsClearOfButtons && parent.RootCanvas is { } canvas)
        {
            World.Places.HudZone.Collect(MainLoop, canvas, m_zones, s_ownHud);
            foreach (var zone in m_zones) panels.Add(InCanvas(zone, screen, scale));
        }
    }

    private static readonly Func<SceneObject, bool> s_ownHud = static o => o.GetComponentInParent<PlayerHUD>() is not null;

    private static RectF InCanvas(RectF r, RectF screen, float scale) =>
        new((r.X - screen.X) / scale, (screen.YMax - r.YMax) / scale, r.Width / scale, r.Height / scale);

    /// <summary>
    /// As <see cref="Separate(IReadOnlyList{Vector2}, IReadOnlyList{Vector2}, Vector2, float, float)"/>, then
    /// each box lying over one of <paramref name="panels"/> (lower left corner and size, canvas units, y up) goes
    /// to the nearest place that covers no panel and no other box and stays on the canvas: straight up or down,
    /// or, when that is farther or there is no room, straight to the side. With no such place it stays.
    /// </summary>
    public static Vector2[] Separate(IReadOnlyList<Vector2> centres, IReadOnlyList<Vector2> sizes, Vector2 canvas, float margin, float gap, IReadOnlyList<RectF> panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        var at = Separate(centres, sizes, canvas, margin, gap);
        if (panels.Count == 0) return at;
        // Every other box, and every panel, as centre and size.
        var others = panels.Select(p => (Centre: p.Center, Size: p.Size)).ToList();
        bool Meets(Vector2 c, Vector2 size, (Vector2 Centre, Vector2 Size) o) =>
            MathF.Abs(c.X - o.Centre.X) < (size.X + o.Size.X) / 2 + gap - 0.01f && MathF.Abs(c.Y - o.Centre.Y) < (size.Y + o.Size.Y) / 2 + gap - 0.01f;
        foreach (var i in Enumerable.Range(0, at.Length).OrderByDescending(i => at[i].Y).ThenBy(i => i))
        {
            var size = sizes[i];
            if (!others.Any(o => Meets(at[i], size, o))) continue;
            var blockers = others.Concat(Enumerable.Range(0, at.Length).Where(j => j != i).Select(j => (Centre: at[j], Size: sizes[j]))).ToList();
            var low = size / 2 + new Vector2(margin);
            var high = canvas - size / 2 - new Vector2(margin);
            var start = at[i];
            // The places just past each blocker's edges, in the box's column and in its row.
            var places = new List<Vector2> { start with { Y = low.Y }, start with { Y = high.Y }, start with { X = low.X }, start with { X = high.X } };
            foreach (var (c, s) in blockers)
            {
                var apart = (size + s) / 2 + new Vector2(gap);
                places.AddRange([start with { Y = c.Y + apart.Y }, start with { Y = c.Y - apart.Y }, start with { X = c.X + apart.X }, start with { X = c.X - apart.X }]);
            }
            var free = places.Where(p => p.X >= low.X - 0.01f && p.X <= high.X + 0.01f && p.Y >= low.Y - 0.01f && p.Y <= high.Y + 0.01f)
                .Where(p => !blockers.Any(o => Meets(p, size, o)))
                .OrderBy(p => Vector2.Distance(p, start)).ThenByDescending(p => p.Y).ThenBy(p => p.X).ToList();
            if (free.Count > 0) at[i] = free[0];
        }
        return at;
    }

    /// <summary>
    /// Centres (from the canvas's lower left corner, y up) of boxes of the given sizes that no longer overlap:
    /// going down the screen, a box overlapping one above it moves below that one, and when that pushes boxes
    /// past the bottom edge they are pushed back up together. Only vertical moves; a box never overlapping
    /// another stays where it is. Boxes that cannot all fit stay overlapping at the top.
    /// </summary>
    public static Vector2[] Separate(IReadOnlyList<Vector2> centres, IReadOnlyList<Vector2> sizes, Vector2 canvas, float margin, float gap)
    {
        ArgumentNullException.ThrowIfNull(centres);
        ArgumentNullException.ThrowIfNull(sizes);
        if (centres.Count != sizes.Count) throw new ArgumentException("one size per box", nameof(sizes));
        var at = centres.ToArray();
        var order = Enumerable.Range(0, at.Length).OrderByDescending(i => at[i].Y).ThenBy(i => i).ToArray();
        bool Side(int a, int b) => MathF.Abs(at[a].X - at[b].X) < (sizes[a].X + sizes[b].X) / 2;
        float Apart(int a, int b) => (sizes[a].Y + sizes[b].Y) / 2 + gap;

        // Top down: each box goes below any box above it that it touches.
        for (var k = 0; k < order.Length; k++)
        {
            var i = order[k];
            for (var moved = true; moved;)
            {
                moved = false;
                for (var j = 0; j < k; j++)
                {
                    var above = order[j];
                    if (!Side(i, above) || at[above].Y - at[i].Y >= Apart(i, above) - 0.01f) continue;
                    at[i].Y = at[above].Y - Apart(i, above);
                    moved = true;
                }
            }
        }
        // Bottom up: a box past the bottom edge comes back inside, and the boxes it then touches above it go up.
        var bottomUp = Enumerable.Range(0, at.Length).OrderBy(i => at[i].Y).ThenByDescending(i => i).ToArray();
        for (var k = 0; k < bottomUp.Length; k++)
        {
            var i = bottomUp[k];
            at[i].Y = MathF.Max(at[i].Y, sizes[i].Y / 2 + margin);
            for (var moved = true; moved;)
            {
                moved = false;
                for (var j = 0; j < k; j++)
                {
                    var below = bottomUp[j];
                    if (!Side(i, below) || at[i].Y - at[below].Y >= Apart(i, below) - 0.01f) continue;
                    at[i].Y = at[below].Y + Apart(i, below);
                    moved = true;
                }
            }
        }
        return at;
    }

    /// <summary>The HUD container's view state as a table sticker reads it.</summary>
    private sealed class StickerState(MainHUD container) : World.ITableStickerHUD
    {
        public int hudState => (int)container.hudState;
        public int cameraState => (int)container.cameraState;
    }

    /// <summary>The table rig's camera as the HUD container reads it.</summary>
    public sealed class RigCamera(Camera camera) : ITableCamera
    {
        public Camera? Camera => camera;
    }
}
