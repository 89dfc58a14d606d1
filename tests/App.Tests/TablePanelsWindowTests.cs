/*
 * Draws the table game panels, from betting and seat panels to result popups, in a real window and
 * saves one screenshot per scene for a person to look at. Each test hands Run a callback that
 * builds panels and fills them with fixed data, so no server or played hand is involved. Run opens
 * the window, loads the texts and templates, sets up a camera and a canvas, calls the callback
 * once and then lets the frames run. The assertions cover only that the window opens and that a
 * 1280 x 720 picture is written; whether the panels look right is left to the eye.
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
using Zqc.UI;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;
using Game = Command.Client.ADDCMD.GAMETYPE;

namespace App.Tests;

/// <summary>The table panels drawn in the real window at 1280 x 720, saved as screenshots to look at.</summary>
[Collection(WindowCollection.Name)]
public partial class TablePanelsWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Splits a text table line of two quoted fields into key and value. The key stops at its first
    /// quote, while the value runs greedily to the line's last quote, so "KEY","a, "b"" gives the
    /// value a, "b" with its commas and inner quotes kept. A line of another shape does not match,
    /// and Run drops it.
    /// </summary>
    [GeneratedRegex("^\"([^\"]+)\",\"(.*)\"$")]
    private static partial Regex Line();

    private sealed class Wallet : ITableBetWallet
    {
        public decimal ChipWallet => 250_000;
        public decimal BuyIn => 0;
    }

    /// <summary>
    /// Answers with the same five chips and the same limit whatever bet rule or game is asked for,
    /// so the baccarat and hold'em shots share them. The null tournament chips go with
    /// PlayTournament being false.
    /// </summary>
    private sealed class Rules : ITableBetRules
    {
        public int BetRule => 1;
        public bool PlayTournament => false;
        public decimal[]? JoinRoomChips => [100, 500, 1000, 5000, 10000];
        public decimal[]? Chips(int betRule, bool holdem) => JoinRoomChips;
        public decimal MaxBet(int betRule) => 100_000;
        public decimal[]? TournamentChips(int blindType, int level) => null;
    }

    /// <summary>
    /// The name alone decides the path, so two Run calls with the same name would write to the same
    /// file.
    /// </summary>
    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), "table-panels", name + ".png");

    /// <summary>
    /// Builds one scene and checks its picture. The callback runs before the first frame, so all it
    /// sets up is in place when drawing starts.
    /// </summary>
    private void Run(string name, Action<MainLoop, RectTransform> build)
    {
        var path = Shot(name);
        // If no window can be created, the host's own error text becomes the failure message.
        Assert.True(TestWindows.TryCreate(new HostOptions
        {
            Window = new WindowOptions { Width = 1280, Height = 720, Title = "table panels", FitToWorkArea = false },
            Frames = 90,
            ScreenshotPath = path,
            ContentRoot = ContentFolder.Locate(),
        }, out var host, out var error), error);
        using (host)
        {
            // The panels are given text keys such as BJ_INSURANCE, so the English texts are loaded
            // before build runs. File.ReadLines is lazy: the file is read while SetUITexts goes
            // through the pairs.
            var csv = Path.Combine(ContentFolder.Locate() ?? "content", "Table", "Csv", "desc_ui_eng.csv");
            Lang.SetUITexts(File.ReadLines(csv).Select(l => Line().Match(l)).Where(m => m.Success)
                .Select(m => new KeyValuePair<string, string>(m.Groups[1].Value, m.Groups[2].Value)));
            // Templates are registered on this host's loop, so each Run has to do it again before
            // build asks for a template by address.
            UITemplates.RegisterAll(host.Loop);
            var camera = new SceneObject(host.Loop, "Camera").AddComponent<Engine.Rendering.Camera>();
            camera.ClearColor = new Engine.Color(0.05f, 0.25f, 0.17f);
            var canvasObject = new SceneObject(host.Loop, "Canvas", null, rect: true);
            canvasObject.AddComponent<Canvas>();
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
            // A match of 1 scales by height alone: 720 / 1080 is two thirds, so 300 canvas units
            // cover 200 pixels. The width gives the same ratio at this window size, 1280 / 1920.
            scaler.MatchWidthOrHeight = 1;
            build(host.Loop, canvasObject.RectTransform!);
            Assert.Equal(path, host.Run());
        }
        output.WriteLine(path);
        // The file is read back after the host is disposed; LoadImage works in main memory and
        // needs no open window. The image is native memory, so the finally block frees it even
        // when the size check fails.
        var image = Raylib.LoadImage(path);
        try { Assert.Equal((1280, 720), (image.Width, image.Height)); }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void The_baccarat_table_screen_with_betting_panel_seat_huds_top_row_and_mini_road_is_drawn()
    {
        Run("baccarat-table", (loop, canvas) =>
        {
            var ui = TableUITemplates.BettingUI(loop, canvas).GetComponent<TableGameBettingUI>()!;
            // Wallet and rules are set before Init and the chip clicks, so both are there for
            // whatever those calls read.
            ui.tableGameBet!.WalletSource = new Wallet();
            ui.tableGameBet.Rules = new Rules();
            ui.Init(Game.BACCARA_MULTI);
            ui.tableGameBet.OnClickChip(1);
            ui.tableGameBet.OnClickChip(2);
            var hud = TableUITemplates.Container(loop, canvas).GetComponent<MainHUD>()!;
            hud.SetHUD<TableGameHUD>(ResourceType.TableGameHUD, 5, Background.GameType.BaccaraMulti, null);
            // One position per seat: the array's length, the 5 given to SetHUD and the loop's
            // bound have to change together.
            Vector2[] seats = [new(-700, 280), new(-360, 280), new(0, 240), new(360, 210), new(700, 180)];
            for (var i = 0; i < 5; i++)
            {
                var seat = (TableGameHUD)hud.hudList[i];
                seat.SetTarget(null, null, null, new SceneObject(loop, "C" + i).AddComponent<Zqc.World.EventCollider>());
                seat.SetNameBoxData("Player" + (i + 1), new Model.Chips(125_000 * (i + 1)), 10 + i, 0);
                seat.MyRT!.AnchoredPosition = seats[i];
                seat.m_canvasGroup!.Alpha = 1;
                // Seats 0, 2 and 4 get a bet state and seats 1 and 3 do not, so one picture shows
                // both looks.
                if (i % 2 == 0) seat.UpdateState(Command.Server.BACCARA_INFO.BETTINGTYPE.BANKER_WIN);
            }
            var top = TableUITemplates.TopUI(loop, canvas).GetComponent<TableGameTopUI>()!;
            top.IsSpectator = () => false;
            top.ActiveButtons(Background.GameType.BaccaraMulti, true);
            var mini = TableUITemplates.MiniChart(loop, canvas).GetComponent<BaccaraIngameMiniChart>()!;
            mini.m_rect!.AnchoredPosition = BaccaraCanvas.MiniChartPosition;
            mini.InitChart();
            mini.SetChart(["10000", "01000", "01010", "00100", "10001", "01000", "01000", "10000"]);
        });
    }

    [DisplayFact]
    public void The_holdem_waiting_panel_over_the_hand_panel_is_drawn()
    {
        Run("holdem-waiting", (loop, _) =>
        {
            // The table itself is not played here: its panels are drawn as a seated player waiting for a hand sees them.
            var table = new SceneObject(loop, "Table");
            // The object is switched off before the handler is added, so the handler never sits on
            // an active object; it serves only as the argument Build needs.
            table.SetActive(false);
            var canvas = Zqc.Tables.HoldemCanvas.Build(loop, table.AddComponent<Zqc.Tables.HoldemMultiHandler>());
            canvas.Refresh();
            // Comes after Refresh, so the waiting panel is shown whatever state Refresh left it
            // in.
            canvas.WaitGameUI!.SetActive(true);
        });
    }

    [DisplayFact]
    public void The_holdem_community_card_panel_with_the_own_showdown_hand_is_drawn_over_the_hand_panel()
    {
        Run("holdem-public-cards", (loop, canvas) =>
        {
            // The table's own panels (its card panel hidden, as between hands) under a card panel filled by hand.
            var table = new SceneObject(loop, "Table");
            table.SetActive(false);
            Zqc.Tables.HoldemCanvas.Build(loop, table.AddComponent<Zqc.Tables.HoldemMultiHandler>()).Refresh();
            var panel = Zqc.Tables.HoldemPublicCardPanel.Build(loop, canvas).GetComponent<Zqc.Tables.HoldemPublicCardPanel>()!;
            byte[] board = [10, 23, 36, 49, 13];
            panel.SetCard(board);
            panel.ActiveTotalBetting(1_234_500, true);
            panel.SetCurrentTurn("Ava (bot)");
            panel.ActiveShowdownCard(true);
            // Takes the same board array as SetCard, so the showdown hand is set against the cards
            // the panel shows.
            panel.SetShowdownCard([1, 14], true, true, board, 0.7345);
            panel.ActiveWin();
        });
    }

    /// <summary>
    /// Draws seven pictures, each in its own window. A failed assertion in one Run ends the test,
    /// and the later pictures are not made.
    /// </summary>
    [DisplayFact]
    public void The_holdem_betting_panel_and_the_result_panels_are_drawn()
    {
        Run("holdem-betting", (loop, canvas) =>
        {
            var ui = TableUITemplates.BettingUI(loop, canvas).GetComponent<TableGameBettingUI>()!;
            ui.tableGameBet!.WalletSource = new Wallet();
            ui.tableGameBet.Rules = new Rules();
            ui.Init(Game.TEXASHOLDEM);
            // The panel is led through Start and NextRound to MyTurn, and only then are the call
            // button's state and value set.
            ui.SetHoldemState(HoldemState.Start, Model.User.BETSTATE.NO);
            ui.SetHoldemState(HoldemState.NextRound, Model.User.BETSTATE.NO);
            ui.SetHoldemState(HoldemState.MyTurn, Model.User.BETSTATE.NO);
            ui.UpdateCallCheck(false);
            ui.UpdateCallValue(2500);
        });
        Run("baccarat-result", (loop, canvas) =>
        {
            var panel = TableUITemplates.BaccaraResult(loop, canvas).GetComponent<BaccaraResultPanel>()!;
            panel.InitPanel(WalletKind.Gold, [2, 6, 13, 7, 1, 0], 11_000, 0, 0, 1_234_567);
            panel.Show();
        });
        Run("blackjack-result", (loop, canvas) =>
        {
            var panel = TableUITemplates.BlackjackResult(loop, canvas).GetComponent<BlackjackResultPanel>()!;
            // The two hands in the first list belong with IsSplit = true; a single hand would need
            // the flag changed too.
            panel.InitPanel([[10, 13], [9, 1]], [10, 7], new Command.Server.BLACKJACK_RESULT.Betting { IsSplit = true }, false, false, 500, 48_000);
            panel.Show();
        });
        Run("blackjack-insurance", (loop, canvas) =>
        {
            var popup = loop.Templates.Instantiate(UITemplates.PopupAddress(nameof(PopupTimerMsg)), canvas).GetComponent<PopupTimerMsg>()!;
            popup.Init(new Zqc.DataModel.UIPopup_DataProperty
            {
                TYPE = POPUP_TYPE.BlackjackInsurance, Path = nameof(PopupTimerMsg), MSG_String = "POPUP_MSG_BJ_INSURANCE",
                ButtonYes_String = "BJ_INSURANCE", ButtonCancel_String = "BJ_NO_INSURANCE",
            });
            popup.SetTimer(5);
        });
        Run("holdem-result", (loop, canvas) =>
        {
            var panels = Zqc.Tables.HoldemResultCanvas.Build(loop);
            // The data has to agree with itself: index 2 is the winner, the owner of the cards 1
            // and 14, and the place of LuckyAce among the nine names. The winning set is those two
            // cards plus 13, 26 and 44 from the board passed to Show.
            var result = new Command.Server.RESULT
            {
                list = [new Command.Server.WINER { index = 2, cardResult = 2L << 24, cardSetList = [1, 14, 13, 26, 44], coin = 1_234_500, betting = 20_000, rake = 6_000 }],
                cardList = [new Command.Server.CARD { index = 2, list = [1, 14] }],
            };
            panels.ResultPanel!.Show([null, null, "LuckyAce", null, null, null, null, null, null], [1, 1, 1, 1, 1, 1, 1, 1, 1], 2, [13, 26, 44, 5, 33], result);
        });
        Run("holdem-showdown", (loop, canvas) =>
        {
            var panel = Zqc.Tables.HoldemResultCanvas.Build(loop).ShowdownPanel!;
            // The key 4 is the seat the other arguments refer to, here and in UpdatePanel, so the
            // three have to change together.
            panel.InitCardset(new Dictionary<int, List<byte>> { [4] = [40, 52] }, [13, 26, 44], 4);
            panel.UpdatePanel("RiverQueen", 1, 4);
            panel.ActiveTotalBetting(0, 480_000);
        });
        Run("seat-reserve", (loop, canvas) =>
        {
            var popup = TableUITemplates.SeatReserve(loop, canvas).GetComponent<PopupSeatReserve>()!;
            popup.Init(new Zqc.DataModel.UIPopup_DataProperty { Title_String = "POPUP_TITLE_SEAT_RESERVATION", MSG_String = "POPUP_SEAT_RESERVATION_DESC_0", ButtonYes_String = "BUTTON_OK", ButtonNo_String = "BUTTON_CANCEL" });
            popup.posIndex = 0;
            // Entries 0 and 2 hold users, the latter with a reservePos, and the other three are
            // null, so taken and empty places appear together. The seat click follows once the
            // list is filled.
            popup.UpdateUserList([new Model.BaseUser(), null, new Model.BaseUser { reservePos = 4 }, null, null]);
            popup.OnClickSeat(3);
        });
    }
}
