/*
 * Handles seats on screen: a popup for reserving another seat, buttons over empty seats and a 3D
 * name plate with a time gauge. In the popup, UpdateUserList loads the whole table, and the two
 * UpdateUser overloads then apply single reservations and moves. Players, reservations, the own
 * seat and the current selection together decide how a seat is drawn and whether Yes can be
 * pressed. A confirmed seat goes out through OkFunc, after which the popup closes with a short
 * delay. The buttons and the name plate work independently of the popup.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Util;
using Zqc.DataModel;
using Color = Engine.Color;

namespace Zqc.UI.TableGame;

/// <summary>
/// The popup in which a seated player at a five-seat table picks a seat to move to: the seats drawn occupied,
/// reserved, free or selected, following the server's reservation and move messages while it is open. It hands
/// the chosen seat to the game, which sends the reservation.
/// </summary>
public sealed class PopupSeatReserve : PopupBase
{
    /// <summary>
    /// The values are indexes into m_selectImgs, so both must keep the same order.
    /// </summary>
    public enum SeatLook { Unavailable = 0, Selected = 1, Free = 2 }

    /// <summary>
    /// How far above its seat the selection marker stands.
    /// </summary>
    public const float DISTANCE = 65;
    public const int SeatCount = 5;

    /// <summary>The most seats the popup draws (its template holds this many; the table's count shows).</summary>
    public const int MaxSeats = 9;

    /// <summary>The seats of the table the popup shows now; <see cref="SeatCount"/> unless set.</summary>
    public int Count { get; private set; } = SeatCount;

    public Image?[] m_seats = new Image?[MaxSeats];
    public Text?[] m_seatNumbers = new Text?[MaxSeats];
    /// <summary>The seat pictures: [0] unavailable, [1] selected, [2] free (placeholder colours stand for the sprites).</summary>
    public Color[] m_selectImgs = [new(0.3f, 0.32f, 0.38f, 1), new(0.97f, 0.94f, 0.86f, 1), new(0.1f, 0.14f, 0.12f, 1)];
    public RectTransform? m_selected;
    public Color[] m_yesButtonImgs = [new(0.35f, 0.35f, 0.38f, 1), new(0.2f, 0.55f, 0.3f, 1)];
    public Button? m_yesButton;
    public Text? m_yesText, m_cancelText, m_msgText, m_titleText;
    public Color m_yesActiveColor = Color.White, m_yesDeactiveColor = new(0.6f, 0.6f, 0.6f, 1);
    public Model.BaseUser?[] m_userList = new Model.BaseUser?[MaxSeats];
    /// <summary>
    /// The seat tapped last, or -1 for none. It may point at a taken seat, in which case Yes is
    /// disabled and ActionOK refuses.
    /// </summary>
    public int m_selectIndex = -1;
    public Image? m_yesButtonImg;
    /// <summary>
    /// Maps a player's seat to the seat that player reserved, or to -1 without a reservation.
    /// IsUnavailable searches the values for a real seat number, so the -1 entries never match.
    /// </summary>
    public readonly Dictionary<int, int> m_reserveSeat = new();
    /// <summary>
    /// The seat treated as the player's own: it is drawn unavailable and cannot be chosen.
    /// </summary>
    public int posIndex;
    private Routine? _markerMove;

    /// <summary>The animator states played ("Show", "Close").</summary>
    public List<string> PlayedStates { get; } = new();

    /// <summary>How each seat is drawn now.</summary>
    public SeatLook[] Looks => _looks[..Count];

    /// <summary>
    /// Sized for the largest table; Looks hands out a copy of the first Count entries, so changing
    /// that copy does not affect the popup.
    /// </summary>
    private readonly SeatLook[] _looks = new SeatLook[MaxSeats];

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        // ActionOK may refuse a choice and keep the popup open, so closing is left to the action
        // methods here.
        isPopupCloseOnClickButton = false;
        if (m_msgText is not null) m_msgText.Value = Lang.GET_UI(property.MSG_String);
        if (m_titleText is not null) m_titleText.Value = Lang.GET_UI(property.Title_String);
        if (m_yesText is not null) m_yesText.Value = Lang.GET_UI(property.ButtonYes_String);
        if (m_cancelText is not null) m_cancelText.Value = Lang.GET_UI(property.ButtonNo_String);
        PlayedStates.Add("Show");
        m_yesButtonImg ??= m_yesButton?.TargetGraphic as Image;
        SetYes(false);
        m_reserveSeat.Clear();
    }

    private void SetYes(bool on)
    {
        if (m_yesButtonImg is not null) m_yesButtonImg.Color = m_yesButtonImgs[on ? 1 : 0];
        if (m_yesText is not null) m_yesText.Color = on ? m_yesActiveColor : m_yesDeactiveColor;
        if (m_yesButton is not null) m_yesButton.Interactable = on;
    }

    public bool IsYesEnabled => m_yesButton?.Interactable ?? false;

    private void Draw(int seat, SeatLook look)
    {
        // Seats out of range are ignored, which lets callers pass posIndex without checking it.
        if (seat < 0 || seat >= Count) return;
        _looks[seat] = look;
        if (m_seats[seat] is { } image) image.Color = m_selectImgs[(int)look];
        if (m_seatNumbers[seat] is { } number)
            number.Color = look switch
            {
                SeatLook.Selected => ColorUtil.SEAT_CHANGE_SELECT,
                SeatLook.Free => ColorUtil.SEAT_CHANGE_POSSIBLE,
                _ => ColorUtil.SEAT_CHANGE_UNSELECT,
            };
    }

    /// <summary>A seat holds a player or some player reserved it.</summary>
    public bool IsUnavailable(int seat) => seat >= 0 && seat < Count && (m_userList[seat] is not null || m_reserveSeat.ContainsValue(seat));

    /// <summary>Shows <paramref name="seats"/> seats (at most <see cref="MaxSeats"/>) in a row across the table, the others hidden.</summary>
    public void SetSeatCount(int seats)
    {
        // Zero or a negative count becomes 1. The looks are not redrawn here; UpdateUserList does
        // that.
        Count = Math.Clamp(seats, 1, MaxSeats);
        // Five seats stand 160 apart; nine stand 80 apart, so the row is never wider than 640
        // between the outer centres.
        float spacing = Count > 1 ? Math.Min(160, 640f / (Count - 1)) : 0;
        for (var i = 0; i < MaxSeats; i++)
        {
            if (m_seats[i]?.SceneObject is not { } seat) continue;
            seat.SetActive(i < Count);
            if (i >= Count || seat.RectTransform is not { } rect) continue;
            // Centres the row on zero: five seats stand at -320, -160, 0, 160 and 320.
            float x = (i - (Count - 1) / 2f) * spacing;
            // Leaves a gap of at least 10 between seats: 100 wide for five seats, 70 for nine.
            float size = Count > 1 ? Math.Min(100, spacing - 10) : 100;
            rect.SizeDelta = new Vector2(size, size);
            // The seats follow the table's near edge: the middle ones lower.
            rect.AnchoredPosition = new Vector2(x, -30 + Math.Abs(x) / 8);
        }
    }

    public void UpdateUserList(Model.BaseUser?[] users)
    {
        ArgumentNullException.ThrowIfNull(users);
        // A fresh array of full size, so the later updates do not write into the caller's array
        // and every seat index stays valid when users is shorter.
        m_userList = new Model.BaseUser?[MaxSeats];
        for (var i = 0; i < Count && i < users.Length; i++) m_userList[i] = users[i];
        m_reserveSeat.Clear();
        // Later draws win: all seats start free, then the selection is drawn, then the occupied,
        // reserved and own seats, so a selected seat that has been taken shows as unavailable.
        for (var i = 0; i < Count; i++) Draw(i, SeatLook.Free);
        if (m_selectIndex >= 0) Draw(m_selectIndex, SeatLook.Selected);
        for (var k = 0; k < Count; k++)
        {
            if (m_userList[k] is { } user)
            {
                Draw(k, SeatLook.Unavailable);
                if (user.reservePos >= 0) Draw(user.reservePos, SeatLook.Unavailable);
                m_reserveSeat[k] = user.reservePos;
            }
            else if (m_msgText is not null) m_msgText.Value = Lang.GET_UI("POPUP_SEAT_RESERVATION_DESC_1");
        }
        Draw(posIndex, SeatLook.Unavailable);
        if (m_selectIndex < 0)
        {
            // With nothing selected the marker stands over the seat the player has reserved, or
            // else the own seat: own seat 2 with a reservation for 4 gives 4, without one 2.
            int own = posIndex >= 0 && posIndex < Count && m_userList[posIndex] is { reservePos: >= 0 } me ? me.reservePos : posIndex;
            if (m_selected is not null && SeatRect(own) is { } seat) m_selected.LocalPosition = new Vector3(seat.X, seat.Y + DISTANCE, 0);
        }
    }

    private Vector2? SeatRect(int seat) =>
        seat >= 0 && seat < Count && m_seats[seat]?.SceneObject.RectTransform is { } r ? r.AnchoredPosition : null;

    public void OnClickSeat(int index)
    {
        if (index == m_selectIndex || index < 0 || index >= Count) return;
        if (IsUnavailable(index) || index == posIndex)
        {
            // A taken seat still becomes the selection and gets the marker; it just cannot be
            // confirmed.
            SetYes(false);
            Draw(index, SeatLook.Unavailable);
        }
        else
        {
            SetYes(true);
            Draw(index, SeatLook.Selected);
        }
        // Restores the seat selected before, so this has to run while m_selectIndex still holds
        // it.
        if (m_selectIndex >= 0) Draw(m_selectIndex, IsUnavailable(m_selectIndex) || m_selectIndex == posIndex ? SeatLook.Unavailable : SeatLook.Free);
        m_selectIndex = index;
        if (m_selected is not null && SeatRect(index) is { } seat)
        {
            StopRoutine(_markerMove);
            var marker = m_selected;
            _markerMove = this.StartOrSnap(UiMotion.Anchored(this, marker, new Vector2(seat.X, seat.Y + DISTANCE), 0.25f), () => marker.AnchoredPosition = new Vector2(seat.X, seat.Y + DISTANCE));
        }
    }

    public override void ActionOK()
    {
        // A seat that is taken or reserved is no valid choice: the popup stays open.
        if (m_selectIndex < 0 || (m_userList[m_selectIndex] is { } user && user.reservePos < 0) || IsUnavailable(m_selectIndex) || m_selectIndex == posIndex) return;
        // Copied because the field is reset before the callback runs. With the field at -1, a
        // second press during the closing delay returns at the check above.
        int chosen = m_selectIndex;
        m_selectIndex = -1;
        Run(_ => OkFunc?.Invoke(chosen));
        OnClose();
    }

    public override void ActionNo()
    {
        base.ActionNo();
        OnClose();
    }

    public override void ActionClose()
    {
        base.ActionClose();
        OnClose();
    }

    /// <summary>The player at <paramref name="startIndex"/> reserved a seat.</summary>
    public void UpdateUser(int startIndex, Model.BaseUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (startIndex < 0 || startIndex >= Count) return;
        // Frees the seat reserved earlier unless someone sits there. It reads the old entry, so
        // the caller must pass a new object and not the stored one altered in place. Drawn before
        // the new reservation, so reserving the same seat again ends as unavailable.
        if (m_userList[startIndex] is { reservePos: >= 0 } old && !IsOccupied(old.reservePos)) Draw(old.reservePos, SeatLook.Free);
        m_userList[startIndex] = user;
        Draw(startIndex, SeatLook.Unavailable);
        if (user.reservePos >= 0) Draw(user.reservePos, SeatLook.Unavailable);
        m_reserveSeat[startIndex] = user.reservePos;
        // Someone has just reserved the selected seat: the selection stays, but it can no longer
        // be confirmed.
        if (m_selectIndex >= 0 && m_selectIndex == user.reservePos) SetYes(false);
    }

    /// <summary>
    /// Counts seated players alone, whereas IsUnavailable counts reservations too.
    /// </summary>
    private bool IsOccupied(int seat) => seat >= 0 && seat < Count && m_userList[seat] is not null;

    /// <summary>The player at <paramref name="startIndex"/> moved to <paramref name="endIndex"/>.</summary>
    public void UpdateUser(int startIndex, int endIndex)
    {
        if (startIndex < 0 || startIndex >= Count || endIndex < 0 || endIndex >= Count) return;
        var user = m_userList[startIndex];
        // The move uses up the reservation, so the seat no longer counts as reserved but as
        // occupied.
        if (user is not null) user.reservePos = -1;
        m_userList[endIndex] = user;
        m_userList[startIndex] = null;
        Draw(startIndex, SeatLook.Free);
        Draw(endIndex, SeatLook.Unavailable);
        m_reserveSeat.Remove(startIndex);
        // The player now sits here without a reservation; posIndex is not changed by a move.
        m_reserveSeat[endIndex] = -1;
        if (m_selectIndex < 0) SetYes(false);
    }

    public void OnClose()
    {
        PlayedStates.Add("Close");
        this.StartOrSnap(CloseLater(), () => PopupManager.Instance?.ClosePopup(this));
    }

    private IEnumerator CloseLater()
    {
        // Holds the popup for 0.2 seconds after the "Close" state is recorded.
        yield return new WaitForSeconds(0.2);
        PopupManager.Instance?.ClosePopup(this);
    }
}

/// <summary>Five buttons that follow the empty seats of a table on screen; a tap reports the seat.</summary>
public sealed class UserEmptyPanel : Behaviour
{
    public Action<int>? OnClickEmptyAction;
    public Button?[] ChangeButton = new Button?[5];
    /// <summary>
    /// Runs parallel to ChangeButton by seat index and must be at least as long, since both loops
    /// and SetEmpty use the button array's length as the limit.
    /// </summary>
    public Transform?[] RootTr = new Transform?[5];
    public Camera? Camera;
    /// <summary>
    /// Each button's tilt in degrees, before the camera's yaw is added.
    /// </summary>
    public float[] defaultAngles = [50, 25, 0, -25, -50];

    protected override void Start()
    {
        for (var i = 0; i < ChangeButton.Length; i++)
        {
            // Each listener needs its own copy: capturing i would make every button report the
            // value i has after the loop.
            int seat = i;
            ChangeButton[i]?.OnClick.AddListener(() => OnClickEmptyAction?.Invoke(seat));
        }
    }

    public void SetEmpty(int index, bool isEmpty)
    {
        if (index < 0 || index >= ChangeButton.Length) return;
        GameUtil.SafeActive(ChangeButton[index]?.SceneObject, isEmpty);
        GameUtil.SafeActive(RootTr[index]?.SceneObject, isEmpty);
    }

    protected override void LateUpdate()
    {
        if (Camera is null) return;
        // The yaw comes from the camera's parent; a camera without one counts as zero.
        float yaw = Camera.Transform.Parent?.EulerAngles.Y ?? 0;
        for (var i = 0; i < ChangeButton.Length; i++)
        {
            if (RootTr[i] is not { } anchor || ChangeButton[i]?.SceneObject.RectTransform is not { } rect || rect.ParentRect is not { } parent) continue;
            // When the anchor has no projected point the button keeps its last position, though it
            // is still turned.
            if (HudProjection.Project(MainLoop, Camera, anchor.Position, parent) is { } local) rect.AnchoredPosition = local;
            // Converts degrees to radians: seat 1 with a yaw of 30 turns by 25 + 30 = 55 degrees,
            // about 0.96. The remainder repeats the angles when there are more buttons than
            // angles.
            rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (defaultAngles[i % defaultAngles.Length] + yaw) * MathF.PI / 180);
        }
    }
}

/// <summary>A 3D name plate over a seat with a shrinking time gauge.</summary>
public sealed class UserNameBox : Behaviour
{
    public const float DEFAULT_TIME_GAUGE_WIDTH = 6.44f;
    public const float DEFAULT_TIME_GAUGE_HEIGHT = 0.2f;

    public Text? UserName, SilverPoint;
    public Transform? TimeGauge;
    private Routine? _gauge;

    public Vector2 GaugeSize { get; private set; } = new(DEFAULT_TIME_GAUGE_WIDTH, DEFAULT_TIME_GAUGE_HEIGHT);

    public void SetUserName(string userName, decimal point, bool isMe)
    {
        // The player's own plate is hidden and its texts are left unwritten.
        if (isMe)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        if (UserName is not null) UserName.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("USERNAMEBOX_OTHER"), userName);
        if (SilverPoint is not null) SilverPoint.Value = point.ToString("n0", CultureInfo.CurrentCulture);
    }

    public void SetTimeGauge(float time, float maxTime)
    {
        // An inactive plate starts no gauge, so SetUserName has to show it first.
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(_gauge);
        _gauge = StartRoutine(Gauge(time, maxTime));
    }

    private IEnumerator Gauge(float time, float maxTime)
    {
        GameUtil.SafeActive(TimeGauge?.SceneObject, true);
        float left = time;
        // The width follows the time left: 5 of 10 seconds gives 3.22, half of 6.44. A negative
        // time skips the loop and hides the gauge straight away.
        while (left >= 0)
        {
            SetGauge(maxTime <= 0 ? 0 : left / maxTime * DEFAULT_TIME_GAUGE_WIDTH);
            yield return null;
            left -= (float)Clock.DeltaTime;
        }
        // Back to full width before hiding, the same end state DeactiveTimeGauge leaves, so the
        // gauge is not left at a sliver.
        SetGauge(DEFAULT_TIME_GAUGE_WIDTH);
        GameUtil.SafeActive(TimeGauge?.SceneObject, false);
    }

    private void SetGauge(float width)
    {
        GaugeSize = new Vector2(width, DEFAULT_TIME_GAUGE_HEIGHT);
        if (TimeGauge is not null) TimeGauge.LocalScale = new Vector3(width, DEFAULT_TIME_GAUGE_HEIGHT, 1);
    }

    public void DeactiveTimeGauge()
    {
        StopRoutine(_gauge);
        SetGauge(DEFAULT_TIME_GAUGE_WIDTH);
        GameUtil.SafeActive(TimeGauge?.SceneObject, false);
    }

    public void Deactive() => SceneObject.SetActive(false);
}
