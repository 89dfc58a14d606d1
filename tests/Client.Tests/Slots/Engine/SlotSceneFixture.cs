using Engine;
using Engine.Hosting;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

/// <summary>Answers a slot scene from scripted init data and bet answers, in the facade's test mode.</summary>
internal sealed class ScriptedSlotLogic : Behaviour, ISlotLogic
{
    public SlotInitData? Init { get; set; } = new();
    public List<List<string>> StartWindow { get; set; } = new();
    public Queue<SlotBetData> Answers { get; } = new();
    public int Bets { get; private set; }

    public SlotInitData? LoadInitData() => Init;

    public List<List<string>> GetStartStrips() => StartWindow;

    public void GetBetData(Action<SlotBetData> callback)
    {
        Bets++;
        if (Answers.Count > 0) callback(Answers.Dequeue());
    }
}

/// <summary>A slot scene named like a real one, with a 5×3 machine of placeholder symbols and scripted answers.</summary>
internal sealed class SlotSceneFixture
{
    public const string Label = "Doz-1";
    public static readonly string[] Names = ["H1", "H2", "L1", "L2", "L3", "W", "S1", "BLANK"];

    public SlotSceneFixture(HeadlessHost host, int width = 5, int height = 3, int stripLength = 20, bool nearMiss = false, int[]? sids = null, Action<MainLoop>? content = null, ePayType payType = ePayType.Left)
    {
        Host = host;
        Zqc.ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        var loop = host.Loop;
        loop.Scenes.Register("Slot-1", _ => { });
        loop.Scenes.Load("Slot-1");
        host.Step();
        SlotPlaceholderContent.RegisterSymbols(loop, Label, Names);
        SlotPlaceholderContent.RegisterAudio(loop, Label);
        if (nearMiss) SlotPlaceholderContent.RegisterEffect(loop, Label, "ufx_nearmiss", 0);
        content?.Invoke(loop);
        Strips = Enumerable.Range(0, width).Select(r => Enumerable.Range(0, stripLength).Select(i => $"{Names[(i + r) % 5]}").ToList()).ToList();
        var machineIds = sids ?? [0];
        Main = SlotSceneBuilder.Build<SlotMain>(loop, machineIds.Select(sid => new SlotSceneBuilder.MachineLayout(sid, width, height)).ToList(), server =>
        {
            Logic = server.AddComponent<ScriptedSlotLogic>();
            Logic.Init = new SlotInitData
            {
                lastBalance = 1_000_000,
                width = width,
                height = height,
                betList = [1, 2, 5],
                unitTotalbet = 100,
                reelList = machineIds.Select(sid => new ReelList { reelIdx = sid, reel = Strips, payType = payType, payLines = [[2, 2, 2, 2, 2]] }).ToArray(),
                payTable = [new PayList { sym = "H1", value = [0, 0, 10, 20, 50] }],
            };
            // Rows as the simulator gives them, the top row first: reel x then shows its strip's first names bottom up.
            Logic.StartWindow = Enumerable.Range(0, height).Select(row => Enumerable.Range(0, width).Select(x => Strips[x][height - 1 - row]).ToList()).ToList();
        }, server: eServerType.Test);
    }

    public HeadlessHost Host { get; }
    public SlotMain Main { get; }
    public ScriptedSlotLogic Logic { get; private set; } = null!;
    public List<List<string>> Strips { get; }
    public SlotMachine Machine => Main.curMachine!;

    /// <summary>Steps until the scene is up: machine 0 current and idle.</summary>
    public SlotSceneFixture Ready()
    {
        Assert.True(Host.RunUntil(() => Main.IsConnect && Main.curMachine?.GetCurrState() == eState.Idle, 600), "the slot scene did not come up");
        Assert.Equal(100, Main.BetMoney);
        SetBalance(1_000_000);
        return this;
    }

    /// <summary>Gives the machine's wallet an amount, as a server's answer would.</summary>
    public void SetBalance(decimal amount) => Zqc.PlayerWallets.Of(Host.Loop).Set(Main.WalletHouse, amount);

    /// <summary>What reel x shows on its result rows, bottom row first.</summary>
    public List<string> Shown(int x) => Machine.getReel(x)!.Cells.Where(static c => c.IsResultRow).Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToList();

    /// <summary>Presses spin and steps until the round is over and the machine idles again.</summary>
    public void SpinRound(SlotBetData answer)
    {
        Logic.Answers.Enqueue(answer);
        Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() => Machine.GetCurrState() == eState.Idle && Main.slotBetData is null, 5000), "the round did not end");
    }

    public static SlotBetData Answer(int[] stops, decimal prize = 0, params HitLines[] lines) => new()
    {
        lastBalance = 999_900,
        totalPrize = prize,
        turn = [new SpinResult { stopIdx = stops, reelIdx = 0, prize = prize, hitlines = lines }],
    };
}
