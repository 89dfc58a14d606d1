using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.World;

namespace Zqc.Tables;

/// <summary>What a table scene holds for its handler: the seats, where cards lie, the camera rig and the shoe counter.</summary>
public sealed class TableLayout
{
    public TableSeatPlayer[] Seats = [];

    /// <summary>Where the dealt cards lie, one place a card.</summary>
    public Transform[] CardPlaces = [];

    /// <summary>Under which the card pool is made.</summary>
    public Transform? CardRoot;

    /// <summary>Where a card comes from (the shoe).</summary>
    public Vector3 ShoePosition;

    public TableCameraViews? Camera;

    public CardCountUI? Counter;

    /// <summary>The rank and suit of each open card, over its place; empty while the card is down.</summary>
    public Text?[] CardLabels = [];

    /// <summary>The points each side shows, over its area.</summary>
    public Text? PlayerScore;
    public Text? BankerScore;

    /// <summary>The dealer's chip pile, for what the dealer takes and pays.</summary>
    public Chips3DOne? DealerChips;

    /// <summary>The signs over the felt that follow the camera the handler gives them (the baccarat score plates).</summary>
    public PointLookAt[] Billboards = [];
}

/// <summary>
/// One seat of a table: its chair, the avatar sitting there (made when the server seats a player), the chip
/// stack in front of it, the pile of its bet, and the labels with the player's name and chips.
/// </summary>
public sealed class TableSeatPlayer : BasePlayer
{
    public BaseChair? Chair;
    public Chips3D Chips = null!;
    public Chips3DOne BetPile = null!;
    public Text? NameLabel;
    public Text? ChipsLabel;
    public SceneObject? NamePanel;

    /// <summary>The point over the felt the seat's HUD follows.</summary>
    public Transform? HudAnchor;
    public Background.PositionInfo Pose;

    /// <summary>The seated player's record; none while the seat is empty.</summary>
    public Model.UserInfo? User { get; private set; }

    public bool IsSeated => User is not null;

    public bool IsOwn { get; private set; }

    /// <summary>Seats the player: the avatar made at the chair, the chips shown, the name over the seat.</summary>
    public void Seat(Model.UserInfo? user, Model.Chips coin, bool own, bool replay)
    {
        Leave();
        User = user ?? new Model.UserInfo();
        IsOwn = own;
        var parts = CharacterAssembler.ConvertPlayerPartsInfo(User);
        CharacterParts? avatar = null;
        if (GameMaster.Instance?.CharacterAssembler is { } assembler)
            avatar = assembler.RefineCreateTablePlayerParts(true, Transform, Pose, User.nickname ?? "", (Gender)User.gender, parts);
        if (avatar is not null)
        {
            avatar.SceneObject.Name = "SeatAvatar" + PosIndex;
            _Player = avatar.action;
            avatar.Transform.Position = Pose.position;
            avatar.Transform.LocalEulerAngles = new Vector3(0, Pose.rotation, 0);
        }
        // The chair rocks with the avatar's emotions.
        if (Chair is not null && _Player is { } seated) seated.emotionController.SetData([Chair]);
        Chips.SetCoin(new Model.Chips(coin), true);
        if (NameLabel is not null) NameLabel.Value = own ? Lang.GET_UI("TABLE_SEAT_YOU") + " " + User.nickname : User.nickname ?? "";
        NamePanel?.SetActive(true);
        if (!replay) PlayerStartAction(GamePlayerAnimType.Sit, 0, false);
    }

    /// <summary>The seat is empty again: the avatar goes, the chips and the bet are cleared.</summary>
    public void Leave()
    {
        if (_Player is { } avatar) avatar.SceneObject.Destroy();
        _Player = null;
        User = null;
        IsOwn = false;
        Chips.SetCoin(0, true);
        BetPile.Clear(false);
        NamePanel?.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Chips is not null) Chips.UpdateDataAction = total => { if (ChipsLabel is not null) ChipsLabel.Value = Util.CalculateLongChips.ConvertChipsToString(total, true); };
    }
}

/// <summary>The table's camera views: the rig's camera is put at the chosen view's place and pitch.</summary>
public sealed partial class TableCameraViews : Behaviour
{
    public CameraControl? Rig;

    /// <summary>Position and pitch of views 1 to 3.</summary>
    public (Vector3 Position, float Pitch)[] Views = [];

    public int Current { get; private set; } = 1;

    /// <summary>
    /// The back view (view 1) of the seat the table looks from, when a game places it per seat; none keeps the
    /// fixed view 1.
    /// </summary>
    public Func<(Vector3 Position, float Pitch, float Yaw)?>? SeatBackView { get; set; }

    public void ShowView(int index)
    {
        if (Rig is null || index < 1 || index > Views.Length) return;
        Current = index;
        if (index == 1 && SeatBackView?.Invoke() is { } back)
        {
            ShowAt(back.Position, back.Pitch, back.Yaw);
            return;
        }
        var (position, pitch) = Views[index - 1];
        ShowAt(position, pitch);
    }

    /// <summary>Puts the rig's camera at a place of its own (a close view of the cards), leaving the chosen view as it is.</summary>
    public void ShowAt(Vector3 position, float pitch) => ShowAt(position, pitch, 0);

    /// <summary>As <see cref="ShowAt(Vector3, float)"/>, turned about the vertical axis (a view from one seat).</summary>
    public void ShowAt(Vector3 position, float pitch, float yaw)
    {
        if (Rig is null) return;
        Rig.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Rig.Transform.Position = position;
        Rig.oriPos = Rig.Transform.LocalPosition;
        Rig.startRot = pitch;
        Rig.SetCameralocalEulerAngles(pitch);
    }
}
