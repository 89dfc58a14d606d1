using Client.Tests.Core.Support;
using Client.Tests.Lobby;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;

namespace Client.Tests.Tables;

/// <summary>A headless host with a screen canvas at the app's reference layout, the shipped English texts and the table templates.</summary>
public abstract class TableTest : ClientTest
{
    internal sealed class FixedWallet : ITableBetWallet
    {
        public decimal ChipWallet { get; set; }
        public decimal BuyIn { get; set; }
    }

    internal sealed class FixedRules : ITableBetRules
    {
        public decimal[] ChipValues { get; set; } = [100, 500, 1000, 5000, 10000];
        public decimal[] HoldemChips { get; set; } = [100, 500, 1000, 5000, 10000];
        public decimal Max { get; set; } = -1;
        public int BetRule => 1;
        public bool PlayTournament { get; set; }
        public decimal[]? JoinRoomChips => ChipValues;
        public decimal[]? Chips(int betRule, bool holdem) => holdem ? HoldemChips : ChipValues;
        public decimal MaxBet(int betRule) => Max;
        public decimal[]? TournamentChips(int blindType, int level) => [200, 1000, 2000, 10000, 20000];
    }

    protected TableTest()
    {
        LobbyTexts.UseEnglish();
        var canvasObject = new SceneObject(Host.Loop, "Canvas", null, rect: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = UIBuild.ReferenceResolution;
        scaler.MatchWidthOrHeight = 1;
        Canvas = canvasObject.RectTransform!;
        UITemplates.RegisterAll(Host.Loop);
    }

    protected RectTransform Canvas { get; }

    protected MainLoop Loop => Host.Loop;

    /// <summary>Starts <paramref name="routine"/> on its owner and steps frames until it has ended, at most <paramref name="frames"/>; whether it ended.</summary>
    protected bool RunToEnd(Behaviour owner, System.Collections.IEnumerator routine, int frames)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var done = false;
        IEnumerator<object?> Wrap() { yield return routine; done = true; }
        owner.StartRoutine(Wrap());
        return Host.RunUntil(() => done, frames);
    }

    internal FixedWallet Wallet { get; } = new() { ChipWallet = 3000, BuyIn = 2000 };

    internal FixedRules Rules { get; } = new();

    /// <summary>The betting panel from its template, with the test's wallet and rules, set up for a game.</summary>
    internal TableGameBettingUI BettingUI(Command.Client.ADDCMD.GAMETYPE game)
    {
        var ui = TableUITemplates.BettingUI(Loop, Canvas).GetComponent<TableGameBettingUI>()!;
        ui.tableGameBet!.WalletSource = Wallet;
        ui.tableGameBet.Rules = Rules;
        Host.Step();
        ui.Init(game);
        Host.Step();
        return ui;
    }

    /// <summary>A bare common seat (0 unless told) in front of the table: its chip stack and its bet pile, nobody seated yet.</summary>
    internal Zqc.Tables.TableSeatPlayer CommonSeat(int index = 0) => CommonSeat(Loop, index);

    /// <summary>A nine-seat hold'em table on its socket, not started: the test adds what it needs, then activates the object.</summary>
    internal (Zqc.Tables.HoldemMultiHandler Handler, Zqc.Net.InGameSocketHandler Socket) HoldemTable() => HoldemTable(Loop);

    /// <summary>As <see cref="HoldemTable()"/>, on any test host's loop.</summary>
    internal static (Zqc.Tables.HoldemMultiHandler Handler, Zqc.Net.InGameSocketHandler Socket) HoldemTable(MainLoop loop)
    {
        var obj = new SceneObject(loop, "TableHandler");
        obj.SetActive(false);
        var socket = obj.AddComponent<Zqc.Net.InGameSocketHandler>();
        var handler = obj.AddComponent<Zqc.Tables.HoldemMultiHandler>();
        handler.socketHandler = socket;
        var seats = Enumerable.Range(0, Zqc.Tables.HoldemMultiHandler.MAX_USER).Select(i => CommonSeat(loop, i)).ToArray();
        handler.Layout = new Zqc.Tables.TableLayout { Seats = seats, CardRoot = new SceneObject(loop, "Cards").Transform };
        return (handler, socket);
    }

    /// <summary>A server command arrives on the table's socket, and the table takes a few frames over it.</summary>
    internal void Push<T>(Zqc.Net.InGameSocketHandler socket, T command) where T : class, Command.ICommand => Push(Host, socket, command);

    /// <summary>As <see cref="Push{T}(Zqc.Net.InGameSocketHandler, T)"/>, on any test host.</summary>
    internal static void Push<T>(Engine.Hosting.HeadlessHost host, Zqc.Net.InGameSocketHandler socket, T command) where T : class, Command.ICommand
    {
        socket.PacketAdd(new Command.Msg { Key = typeof(T).Name, Data = Zqc.Net.Json.GeneralJson.Write(command) });
        host.Step(3);
    }

    internal static Zqc.Tables.TableSeatPlayer CommonSeat(MainLoop loop, int index)
    {
        var seatObject = new SceneObject(loop, "Seat" + index);
        var common = seatObject.AddComponent<Zqc.Tables.TableSeatPlayer>();
        common.Pose = new Zqc.Background.PositionInfo(new System.Numerics.Vector3(index, 0, -1), 0, 0, 0);
        common.Chips = new SceneObject(loop, "Chips" + index, seatObject.Transform).AddComponent<Zqc.Chips3D>();
        var bet = new SceneObject(loop, "Bet" + index, seatObject.Transform);
        bet.Transform.Position = new System.Numerics.Vector3(0, 0.8f, -0.3f);
        var anchor = new SceneObject(loop, "pos", bet.Transform);
        common.BetPile = bet.AddComponent<Zqc.Chips3DOne>();
        common.BetPile.pos = anchor.Transform;
        return common;
    }
}
