using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

/// <summary>
/// The single-player baccarat table's controls over the common table canvas: the five bet areas, the betting
/// bar with Bet and Pass, the centre countdown, the minimum-bet hint, the squeeze view with its countdown and
/// open buttons, and the other side's cards' open buttons. Every control names itself in its label; each click goes to the handler.
/// </summary>
public static class BaccaraSingleScene
{
    /// <summary>The five areas in the row they stand in, with their text keys and colours.</summary>
    public static readonly (Area Area, string Key, Color Color, float X)[] Areas =
    [
        (Area.PLAYER_PAIR, "BACCARA_PLAYER_PAIR", new Color(0.2f, 0.3f, 0.6f), -330),
        (Area.PLAYER_WIN, "TABLE_BET_PLAYER", new Color(0.15f, 0.4f, 0.85f), -165),
        (Area.TIE, "TABLE_BET_TIE", new Color(0.15f, 0.6f, 0.3f), 0),
        (Area.BANKER_WIN, "TABLE_BET_BANKER", new Color(0.8f, 0.2f, 0.2f), 165),
        (Area.BANKER_PAIR, "BACCARA_BANKER_PAIR", new Color(0.6f, 0.2f, 0.25f), 330),
    ];

    /// <summary>Lays the handler's controls over the table canvas.</summary>
    public static void Build(BaccaraHandler handler, TableGameCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = canvas.SceneObject.RectTransform!;
        var spots = UIBuild.Box(rect, "BetAreas", new Vector2(0.5f, 0), new Vector2(40, 395), new Vector2(820, 96));
        foreach (var (area, key, color, x) in Areas)
        {
            var button = TableGameCanvas.Button(spots, "Bet" + area, Lang.GET_UI(key), new Vector2(0.5f, 0.5f), new Vector2(x, 0), () => handler.OnClickArea(area), color, new Vector2(150, 90));
            switch (area)
            {
                case Area.TIE: handler.TieButton = button; break;
                case Area.PLAYER_PAIR: handler.PPButton = button; break;
                case Area.BANKER_PAIR: handler.BPButton = button; break;
                case Area.PLAYER_WIN: handler.PlayerButton = button; break;
                default: handler.BankerButton = button; break;
            }
        }
        handler.BetAreas = spots.SceneObject;
        // A name box under a bet area could be neither read nor pressed: the seat's HUD makes way for the areas.
        canvas.SeatHuds?.KeepClear.Add(spots);
        // The table's limits stand in the left column under the side buttons: under the chips line the boards begin.
        var limits = UIBuild.Box(rect, "LimitBox", new Vector2(0, 1), new Vector2(130, -470), new Vector2(210, 60));
        UIBuild.Fill(limits, UIBuild.PanelColor, 12);
        handler.LimitText = UIBuild.TextOn(UIBuild.Stretch(limits, "Text"), "", 26);
        var msg = UIBuild.Box(rect, "MsgBox", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(200, 90));
        handler.MsgText = UIBuild.TextOn(msg, "", 64, FontStyle.Bold);
        var hint = UIBuild.Box(rect, "BetMoreHint", new Vector2(0.5f, 0), new Vector2(40, 500), new Vector2(820, 56));
        UIBuild.Fill(hint, UIBuild.PanelColor, 12);
        handler.betMore10Text = UIBuild.TextOn(UIBuild.Stretch(hint, "Text"), "", 28);
        hint.SceneObject.SetActive(false);
        handler.betMore10Text.SceneObject.SetActive(true);
        handler.BetMoreHint = hint.SceneObject;
        // The squeeze view stands between the road boards; the seat's HUD makes way for it.
        var squeeze = BaccaraSingleSqueezeView.Build(rect, handler);
        if (squeeze.Panel is { } panel) canvas.SeatHuds?.KeepClear.Add(panel);
        BuildOpenCardButtons(handler, rect);
        // The boards the hands go on: the road chart, the bead board, the paper and the result panel.
        var boards = canvas.SceneObject.AddComponent<Zqc.UI.TableGame.Baccara.BaccaraCanvas>();
        Zqc.UI.TableGame.Baccara.BaccaraCanvas.BuildBoards(boards, rect, (handler.Layout.CardRoot?.Position ?? Vector3.Zero) + Zqc.UI.TableGame.Baccara.BaccaraCanvas.BeadBoardOffset);
        boards.BindResultMarks(handler);
        (handler.PPImage, handler.BPImage, handler.PNImage, handler.BNImage) = (boards.PPImage, boards.BPImage, boards.PNImage, boards.BNImage);
        if (Zqc.DataModel.ResourceData_Table.Instance.LoadResources(ResourceType.TableGameBettingUI, rect) is { } made && made.GetComponent<TableGameBettingUI>() is { } ui)
        {
            handler.TakeBettingBar(ui);
            canvas.SeatHuds?.KeepClear.AddRange(ui.ChoiceButtonRects);
        }
        else Debug.LogError("[BaccaraSingle] the betting bar's template is missing; the table takes no bets");
    }

    /// <summary>The six cards' open buttons in the order the cards lie: Player 1, 2, 3 then Banker 1, 2, 3.</summary>
    public static readonly (int Slot, string Key, int Number, float X)[] OpenCards =
    [
        (0, "TABLE_BET_PLAYER", 1, -330), (1, "TABLE_BET_PLAYER", 2, -220), (4, "TABLE_BET_PLAYER", 3, -110),
        (2, "TABLE_BET_BANKER", 1, 110), (3, "TABLE_BET_BANKER", 2, 220), (5, "TABLE_BET_BANKER", 3, 330),
    ];

    // Each button stands in its click effect: it shows exactly while the table invites the click on its card.
    private static void BuildOpenCardButtons(BaccaraHandler handler, RectTransform rect)
    {
        // Under the squeeze view, so that the other side's cards can be clicked while the player squeezes.
        var row = UIBuild.Box(rect, "OpenCards", new Vector2(0.5f, 0.5f), new Vector2(0, -230), new Vector2(780, 70));
        foreach (var (slot, key, number, x) in OpenCards)
        {
            var effect = UIBuild.Box(row, "OpenCard" + slot + "ClickEffect", new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(104, 66));
            UIBuild.Fill(effect, new Color(1f, 0.8f, 0.2f, 0.6f), 10).RaycastTarget = false;
            Action click = slot switch
            {
                0 => handler.OnClickOpenCard0,
                1 => handler.OnClickOpenCard1,
                2 => handler.OnClickOpenCard2,
                3 => handler.OnClickOpenCard3,
                4 => handler.OnClickOpenCard4,
                _ => handler.OnClickOpenCard5,
            };
            var label = Lang.GET_UI(key) + " " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var button = TableGameCanvas.Button(effect, "OpenCard" + slot, label, new Vector2(0.5f, 0.5f), Vector2.Zero, click, size: new Vector2(96, 58));
            effect.SceneObject.SetActive(false);
            switch (slot)
            {
                case 0: (handler.OpenCard0Button, handler.OpenCard0ClickEffect) = (button, effect.SceneObject); break;
                case 1: (handler.OpenCard1Button, handler.OpenCard1ClickEffect) = (button, effect.SceneObject); break;
                case 2: (handler.OpenCard2Button, handler.OpenCard2ClickEffect) = (button, effect.SceneObject); break;
                case 3: (handler.OpenCard3Button, handler.OpenCard3ClickEffect) = (button, effect.SceneObject); break;
                case 4: (handler.OpenCard4Button, handler.OpenCard4ClickEffect) = (button, effect.SceneObject); break;
                default: (handler.OpenCard5Button, handler.OpenCard5ClickEffect) = (button, effect.SceneObject); break;
            }
        }
    }
}
