using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

/// <summary>
/// A table scene's main canvas: the table's name, what the table is doing, the last result, the shoe count and
/// the player's chips, the leave and camera buttons, and for baccarat the bets on player, tie and banker.
/// On a first table visit it opens the camera choice (through the top bar when the scene has one).
/// </summary>
public sealed class TableGameCanvas : InGameTableCanvas<ITableSceneHandler>
{
    public Text? Title;
    public Text? Status;
    public Text? Result;
    public Text? Chips;
    public Text? Shoe;
    public RectTransform? TopParent;
    public Background.GameType GameType = Background.GameType.BaccaraMulti;
    public CardCountUI? Counter;

    /// <summary>The bet buttons by area (baccarat only).</summary>
    public Dictionary<Area, Button> BetButtons { get; } = new();

    public Button? LeaveButton;
    public Button? CameraButton;

    protected override Transform TableGameTopUI_Parents => TopParent ?? Transform;

    public override Background.GameType MyGameType => GameType;

    /// <summary>Whether this canvas opened the camera choice itself (no top bar in the scene).</summary>
    public bool OpenedCameraChoice { get; private set; }

    protected override void Start()
    {
        base.Start();
        if (CurrentInGameHandler is { } handler) handler.Changed += Refresh;
        if (tableGameTopUI is null && CurrentInGameHandler is ISetCamera_InGameTable && TableGameSelectCamera.IsFirstCameraSetting
            && GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Mode) != true)
        {
            OpenedCameraChoice = true;
            _ = TableGameSelectCamera.Open(OnChangeCamera);
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (CurrentInGameHandler is { } handler) handler.Changed -= Refresh;
        base.OnDestroy();
    }

    protected override void LateUpdate()
    {
        if (Shoe is not null && Counter is not null)
        {
            var text = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("TABLE_SHOE"), Counter.usedCount, Counter.totalCount);
            if (Shoe.Value != text) Shoe.Value = text;
        }
    }

    public void Refresh()
    {
        if (CurrentInGameHandler is not { } handler) return;
        if (Status is not null) Status.Value = handler.StatusText;
        if (Result is not null) Result.Value = handler.ResultText;
        if (Chips is not null)
            Chips.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("TABLE_YOUR_CHIPS"), Util.CalculateLongChips.ConvertChipsToString(handler.OwnChips, true));
    }

    public void OnClickLeave() => CurrentInGameHandler?.Leave();

    /// <summary>The next view: 1, 2, 3, then 1 again.</summary>
    public void OnClickCamera()
    {
        if (CurrentInGameHandler is not { } handler) return;
        var next = handler.CurrentCameraIndex % 3 + 1;
        handler.OnChangeCamera(next);
        TableGameSelectCamera.SetCameraSettting(next);
    }

    public void OnClickBet(Area area)
    {
        if (CurrentInGameHandler is BaccaraTableHandler baccarat) baccarat.Bet(area);
    }

    /// <summary>Builds the canvas over the table scene: texts along the top, the bets along the bottom.</summary>
    public static TableGameCanvas Build(MainLoop loop, ITableSceneHandler handler, Background.GameType gameType, string titleKey, CardCountUI counter)
    {
        var root = new SceneObject(loop, "TableCanvas", rect: true);
        UIBuild.ScreenCanvas(root, 5);
        var canvas = root.AddComponent<TableGameCanvas>();
        canvas.GameType = gameType;
        canvas.Counter = counter;
        canvas.CurrentInGameHandler = handler;
        var rect = root.RectTransform!;
        var top = UIBuild.Stretch(root.Transform, "Top");
        canvas.TopParent = top;

        var titleBox = Panel(rect, "TitleBox", new Vector2(0, 1), new Vector2(250, -200), new Vector2(460, 70));
        canvas.Title = UIBuild.TextOn(titleBox, Lang.GET_UI(titleKey) + RoomSuffix(), 36, FontStyle.Bold);
        var statusBox = Panel(rect, "StatusBox", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(820, 70));
        canvas.Status = UIBuild.TextOn(statusBox, "", 36, FontStyle.Bold);
        var resultBox = Panel(rect, "ResultBox", new Vector2(0.5f, 1), new Vector2(0, -285), new Vector2(1100, 70));
        canvas.Result = UIBuild.TextOn(resultBox, "", 34);
        canvas.Result.Color = new Color(1f, 0.85f, 0.3f);
        var shoeBox = Panel(rect, "ShoeBox", new Vector2(1, 1), new Vector2(-230, -200), new Vector2(380, 70));
        canvas.Shoe = UIBuild.TextOn(shoeBox, "", 32);
        var chipsBox = Panel(rect, "ChipsBox", new Vector2(0, 0), new Vector2(300, 200), new Vector2(520, 70));
        canvas.Chips = UIBuild.TextOn(chipsBox, "", 36, FontStyle.Bold);

        canvas.LeaveButton = Button(rect, "Leave", Lang.GET_UI("TABLE_LEAVE"), new Vector2(0, 0), new Vector2(170, 90), canvas.OnClickLeave);
        canvas.CameraButton = Button(rect, "CameraView", Lang.GET_UI("TABLE_CAMERA_BUTTON"), new Vector2(1, 0), new Vector2(-170, 90), canvas.OnClickCamera);
        if (handler is BaccaraTableHandler)
        {
            (Area Area, string Key, Color Color, float X)[] bets =
            [
                (Area.PLAYER_WIN, "TABLE_BET_PLAYER", new Color(0.15f, 0.4f, 0.85f), -300),
                (Area.TIE, "TABLE_BET_TIE", new Color(0.15f, 0.6f, 0.3f), 0),
                (Area.BANKER_WIN, "TABLE_BET_BANKER", new Color(0.8f, 0.2f, 0.2f), 300),
            ];
            foreach (var (area, key, color, x) in bets)
            {
                var button = Button(rect, "Bet" + area, Lang.GET_UI(key), new Vector2(0.5f, 0), new Vector2(x, 90), () => canvas.OnClickBet(area), color);
                canvas.BetButtons[area] = button;
            }
        }
        return canvas;
    }

    private static string RoomSuffix() => GameData.Existing?.JoinRoomNumber is > 0 and var n ? " #" + n.ToString(CultureInfo.InvariantCulture) : "";

    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = UIBuild.Box(parent, name, anchor, position, size);
        UIBuild.Fill(box, new Color(0.05f, 0.06f, 0.09f, 0.78f), cornerRadius: 14).RaycastTarget = false;
        return UIBuild.Stretch(box, "Text");
    }

    private static Button Button(RectTransform parent, string name, string label, Vector2 anchor, Vector2 position, Action click, Color? color = null)
    {
        var button = UIBuild.LabelledButton(parent, name, label, new Vector2(260, 96), click, out _);
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        if (color is { } c && button.TargetGraphic is Image image) image.Color = c;
        return button;
    }
}
