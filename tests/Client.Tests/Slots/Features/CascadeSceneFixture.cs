/*
 * Builds a playable slot scene with a scripted server, for tests that choose the reel kind, game
 * type, size and machine ids. The constructor registers placeholder content, makes the strips,
 * builds the scene and steps the host until the machine idles, so a test can spin as soon as it
 * returns. Tests queue answers on Logic, act through Main and compare Shown with Expected, which
 * both list names from the bottom row up.
 */
using Client.Tests.Slots.SlotEngine;
using Engine.Hosting;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Features;

/// <summary>A slot scene of scripted answers whose machines use the given reel kind and game type.</summary>
internal sealed class CascadeSceneFixture
{
    public const string Label = SlotSceneFixture.Label;
    public static readonly string[] Names = SlotSceneFixture.Names;

    public CascadeSceneFixture(HeadlessHost host, eReelSpinType spinType, eGameType gameType, int[]? sids = null, int width = 5, int height = 3, string[]? extraSymbols = null)
    {
        Host = host;
        Zqc.ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        var loop = host.Loop;
        loop.Scenes.Register("Slot-1", _ => { });
        loop.Scenes.Load("Slot-1");
        host.Step();
        // Content is registered before the scene is built, and extra symbols get placeholders
        // without entering the strips.
        SlotPlaceholderContent.RegisterSymbols(loop, Label, Names.Concat(extraSymbols ?? []));
        SlotPlaceholderContent.RegisterAudio(loop, Label);
        SlotPlaceholderContent.RegisterEffect(loop, Label, "ufx_dissolve", 0.3f);
        // Reel r starts at name r and repeats all five names over 20 entries: reel 1 runs 1, 2, 3,
        // 4, 0. As 20 is a multiple of 5, the pattern continues unbroken across the wrap.
        Strips = Enumerable.Range(0, width).Select(r => Enumerable.Range(0, 20).Select(i => Names[(i + r) % 5]).ToList()).ToList();
        // Without ids the scene has the single machine 0; all machines share the same strips.
        var machineIds = sids ?? [0];
        Main = SlotSceneBuilder.Build<SlotMain>(loop, machineIds.Select(sid => new SlotSceneBuilder.MachineLayout(sid, width, height, SpinType: spinType, GameType: gameType)).ToList(), server =>
        {
            Logic = server.AddComponent<ScriptedSlotLogic>();
            Logic.Init = new SlotInitData
            {
                lastBalance = 1_000_000,
                width = width,
                height = height,
                betList = [1, 2, 5],
                unitTotalbet = 100,
                reelList = machineIds.Select(sid => new ReelList { reelIdx = sid, reel = Strips, payLines = [[2, 2, 2, 2, 2]] }).ToArray(),
                payTable = [new PayList { sym = "H1", value = [0, 0, 10, 20, 50] }],
            };
            // The start window lists the top row first: with height 3 its rows take strip entries
            // 2, 1 and 0.
            Logic.StartWindow = Enumerable.Range(0, height).Select(row => Enumerable.Range(0, width).Select(x => Strips[x][height - 1 - row]).ToList()).ToList();
        }, server: eServerType.Test);
        Main.BetMoney = 100;
        Assert.True(host.RunUntil(() => Main.IsConnect && Main.curMachine?.GetCurrState() == eState.Idle, 600), "the slot scene did not come up");
        // The wallet starts at the same million as the init data. It is set last because its key
        // comes from Main.
        Zqc.PlayerWallets.Of(loop).Set(Main.WalletHouse, 1_000_000);
    }

    public HeadlessHost Host { get; }
    public SlotMain Main { get; }
    /// <summary>
    /// Assigned by the server callback during the constructor, so it is set by the time a test sees
    /// it.
    /// </summary>
    public ScriptedSlotLogic Logic { get; private set; } = null!;
    public List<List<string>> Strips { get; }
    public SlotMachine Machine => Main.curMachine!;

    /// <summary>What reel x shows on its result rows, bottom row first.</summary>
    public List<string> Shown(int x) => Machine.getReel(x)!.Cells.Where(static c => c.IsResultRow).Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToList();

    /// <summary>The names the strips give from each stop, per reel.</summary>
    public List<string> Expected(int x, int stop, int rows = 3) => Enumerable.Range(stop, rows).Select(i => Strips[x][i % Strips[x].Count]).ToList();
}
