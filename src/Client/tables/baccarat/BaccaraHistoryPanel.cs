using System.Globalization;
using System.Numerics;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>
/// The player's last baccarat rounds at the table's house, opened from the table: for each round the table and
/// round number, both sides' cards and points, the winning side, the player's total bet and their gain or loss.
/// Rounds come from the server's history of the house the table belongs to; rounds without the player are skipped.
/// </summary>
public sealed class BaccaraHistoryPanel : Behaviour
{
    public const int MaxRows = 8;
    private const float RowHeight = 66;
    private static readonly float[] ColumnX = [-560, -250, 90, 330, 540];
    private static readonly float[] ColumnWidth = [220, 420, 260, 200, 220];

    public Text? Title, Message;
    public Button? CloseButton;
    public readonly Text[][] Cells = new Text[MaxRows][];
    public readonly SceneObject[] Rows = new SceneObject[MaxRows];

    /// <summary>The rows of the last answer the panel got, newest first.</summary>
    public IReadOnlyList<BaccaraHistoryData> Shown { get; private set; } = [];

    /// <summary>Whether an answer is still awaited.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The panel on a screen canvas of its own, over the table's canvas and the side buttons, hidden until opened.</summary>
    public static BaccaraHistoryPanel Build(MainLoop loop)
    {
        var root = new SceneObject(loop, "BaccaraHistoryCanvas", rect: true);
        UIBuild.ScreenCanvas(root, ManagerTemplates.ScreenSortOrder);
        var cover = UIBuild.Stretch(root.Transform, "HistoryPanel");
        // The dim backdrop takes the presses so the table under the panel is not bet on by accident; the box keeps
        // between the seat plates along the screen's sides.
        UIBuild.Fill(cover, UIBuild.Dim);
        var panel = cover.SceneObject.AddComponent<BaccaraHistoryPanel>();
        var box = UIBuild.Box(cover, "Box", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1360, 800));
        UIBuild.Fill(box, UIBuild.PanelColor, cornerRadius: 18);
        panel.Title = UIBuild.TextOn(UIBuild.Box(box, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(900, 70)), Lang.GET_UI("BACCARA_HISTORY_TITLE"), 40, FontStyle.Bold);
        string[] headers = ["BACCARA_HISTORY_ROOM", "BACCARA_HISTORY_CARDS", "BACCARA_HISTORY_WINNER", "BACCARA_HISTORY_BET", "BACCARA_HISTORY_GAIN"];
        for (var c = 0; c < headers.Length; c++)
        {
            var header = Cell(box, "Header" + c, c, -120, Lang.GET_UI(headers[c]), FontStyle.Bold);
            header.Color = new Color(1f, 0.85f, 0.3f);
        }
        for (var r = 0; r < MaxRows; r++)
        {
            var row = UIBuild.Box(box, "Row" + r, new Vector2(0.5f, 1), new Vector2(0, -180 - r * RowHeight), new Vector2(1300, RowHeight - 6));
            UIBuild.Fill(row, r % 2 == 0 ? new Color(1, 1, 1, 0.06f) : new Color(1, 1, 1, 0.02f), cornerRadius: 8).RaycastTarget = false;
            panel.Rows[r] = row.SceneObject;
            panel.Cells[r] = new Text[headers.Length];
            for (var c = 0; c < headers.Length; c++)
                panel.Cells[r][c] = Cell(row, "Cell" + c, c, 0, "", FontStyle.Normal, centreY: true);
        }
        panel.Message = UIBuild.TextOn(UIBuild.Box(box, "Message", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1000, 70)), "", 32);
        panel.CloseButton = UIBuild.LabelledButton(box, "Close", Lang.GET_UI("BACCARA_HISTORY_CLOSE"), new Vector2(240, 80), panel.Close, out _);
        var close = panel.CloseButton.SceneObject.RectTransform!;
        close.AnchorMin = close.AnchorMax = new Vector2(0.5f, 0);
        close.AnchoredPosition = new Vector2(0, 60);
        panel.Close();
        return panel;
    }

    private static Text Cell(RectTransform parent, string name, int column, float y, string value, FontStyle style, bool centreY = false)
    {
        var anchor = centreY ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 1);
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, anchor, new Vector2(ColumnX[column], y), new Vector2(ColumnWidth[column], 56)), value, 28, style);
        text.BestFit = true;
        text.MinSize = 16;
        text.MaxSize = 28;
        return text;
    }

    /// <summary>Opens the panel and asks the server for the player's rounds at the house of the joined table.</summary>
    public void Open()
    {
        SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        Show([]);
        if (GameMaster.Instance?.webExecuter is not { } web)
        {
            Fail();
            return;
        }
        IsLoading = true;
        SetMessage(Lang.GET_UI("BACCARA_HISTORY_LOADING"));
        var nickname = GameMaster.Instance.GetMyUserInfo().nickname ?? "";
        if (IsSilverTable())
            web.Request<TableGetBaccaraMultiSilverHistoryResponse>(new TableGetBaccaraMultiSilverHistory { c = MaxRows },
                reply => Answer(reply, reply.l, nickname), failed: Fail);
        else
            web.Request<TableGetBaccaraMultiGoldHistoryResponse>(new TableGetBaccaraMultiGoldHistory { c = MaxRows },
                reply => Answer(reply, reply.l, nickname), failed: Fail);
    }

    // The channel's first "_" piece is the house: 1 is the silver house, any other a gold one.
    private static bool IsSilverTable() => (GameData.Existing?.JoinGameChannel ?? "").Split('_')[0] == "1";

    private void Answer(ResponseHeader reply, List<BaccaraMultiRoomHistoryData>? rounds, string nickname)
    {
        IsLoading = false;
        if (IsDestroyed) return;
        if (!reply.IsDone())
        {
            Debug.LogError("[BaccaraHistory] the history request failed: error " + reply.error.ToString(CultureInfo.InvariantCulture));
            Fail();
            return;
        }
        Show(RowsFor(rounds ?? [], nickname));
    }

    /// <summary>The display rows of a history answer for the player called <paramref name="nickname"/>.</summary>
    public static List<BaccaraHistoryData> RowsFor(IEnumerable<BaccaraMultiRoomHistoryData> rounds, string nickname) =>
        rounds.Select(r => r.GetHistoryData(nickname)).OfType<BaccaraHistoryData>().Take(MaxRows).ToList();

    private void Fail()
    {
        IsLoading = false;
        if (IsDestroyed) return;
        Show([]);
        SetMessage(Lang.GET_UI("BACCARA_HISTORY_ERROR"));
    }

    /// <summary>Whether the panel is open.</summary>
    public bool IsOpen => SceneObject.Transform.Parent?.SceneObject.ActiveSelf ?? false;

    public void Close() => SceneObject.Transform.Parent?.SceneObject.SetActive(false);

    private void SetMessage(string text)
    {
        if (Message is null) return;
        Message.Value = text;
        Message.SceneObject.SetActive(text.Length > 0);
    }

    private void Show(List<BaccaraHistoryData> rows)
    {
        Shown = rows;
        SetMessage(rows.Count == 0 ? Lang.GET_UI("BACCARA_HISTORY_EMPTY") : "");
        for (var r = 0; r < MaxRows; r++)
        {
            var used = r < rows.Count;
            Rows[r].SetActive(used);
            if (!used) continue;
            var row = rows[r];
            var cells = Cells[r];
            cells[0].Value = row.roomID;
            cells[1].Value = Side(row.playerCards, row.playerValue, "TABLE_BET_PLAYER") + "  " + Side(row.bankerCards, row.bankerValue, "TABLE_BET_BANKER");
            cells[2].Value = Lang.GET_UI(row.isTie ? "TABLE_BET_TIE" : row.isBankerWin ? "TABLE_BET_BANKER" : "TABLE_BET_PLAYER");
            cells[3].Value = row.bet_total.ToString("N0", CultureInfo.CurrentCulture);
            var gain = row.variableAmount ?? 0;
            cells[4].Value = (gain > 0 ? "+" : "") + gain.ToString("N0", CultureInfo.CurrentCulture);
            cells[4].Color = row.result switch { 0 => new Color(0.45f, 0.9f, 0.45f), 1 => new Color(1f, 0.45f, 0.4f), _ => UIBuild.TextColor };
        }
    }

    // One side's letter-less card labels and points, for example "Player 9: K H 9 S".
    private static string Side(List<byte> cards, int value, string key) =>
        Lang.GET_UI(key) + " " + value.ToString(CultureInfo.InvariantCulture) + ": " + string.Join(" ", cards.Where(c => c > 0).Select(c => CardFaces.Label(c)));
}
