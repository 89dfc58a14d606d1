/*
 * Plays full rounds of the Doz78 scene against its in-scene simulator, with the simulator's rules
 * object swapped for a rigged one, and compares what the reels show with what those rules worked
 * out. Both round tests load the scene, set the server mode, build the scene and swap the rules
 * before stepping any further frame, so the connection and the spin already run on the rigged
 * rules. The predicate handed to RunUntil does two jobs: it samples the machine once a frame and
 * decides when the round is over. The last test needs no slot scene and checks state registration
 * on a bare state machine.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz78;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz78 scene playing its own rules locally: the made wild appears on the centre, stays there through
/// the cascade refills, and the window the reels end on is the one the rules evaluated last.
/// </summary>
public sealed class Doz78SceneTests : ClientTest
{
    /// <summary>Rules that make a wild on every base spin and keep each evaluated window.</summary>
    private sealed class Rigged : ClientLogic_Doz78
    {
        /// <summary>
        /// One entry per CheckMatch call in call order, so the last entry is the window the reels
        /// must end on.
        /// </summary>
        public readonly List<List<List<string>>> Windows = [];

        public Rigged()
        {
            _weight[true] = 1;
            _weight[false] = 0;
        }

        /// <summary>
        /// The base check runs first, so the stored window includes whatever that check changed in
        /// the strips.
        /// </summary>
        public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
        {
            var win = base.CheckMatch(result, reelList, hits, strips);
            // Copies the inner lists too; a stored reference would follow later changes to the
            // strips, and earlier windows would be lost.
            Windows.Add(strips.Select(static r => new List<string>(r)).ToList());
            return win;
        }
    }

    /// <summary>Rules whose every base spin ends in two free spins.</summary>
    private sealed class FreeSpinsAlways : ClientLogic_Doz78
    {
        /// <summary>
        /// Only a base result (reelIdx 0) is turned into a feature. Results of the free spins go to
        /// the base method, otherwise a free spin reaching this point would award two more from
        /// inside the feature.
        /// </summary>
        public override void LoseCascade(SpinResult result, List<List<string>> strips)
        {
            if (result.reelIdx != 0)
            {
                base.LoseCascade(result, strips);
                return;
            }
            // Sets the award on the result and on the rules' own counter together; the free-spin
            // test later expects exactly this number of free-spin turns with a made wild.
            result.featureCount = FeatureCount = 2;
            FeatureIndex = FreeSpinMachine;
            ResetData();
            PlayFeatureGame(result, false);
        }
    }

    private static SlotMachineDefinition Definition()
    {
        var text = File.ReadAllText(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Slots", "Machines", "machine-78.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        return definition;
    }

    /// <summary>A seed whose first round is a base cascade of at least three steps without free spins.</summary>
    private static int SeedWithCascade(SlotMachineDefinition definition)
    {
        // Tries seeds 1 to 4999 with a fresh rules object and generator for each, so no draw of
        // one attempt carries over to the next.
        for (var seed = 1; seed < 5000; seed++)
        {
            var random = new Random(seed);
            // Rules and host share one Random. The scene test wires them the same way, which is
            // what lets the seed found here give the same first round there.
            var logic = new Rigged { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
            var turns = logic.MakeSlotBetData().turn!;
            if (turns.Length >= 3 && turns.All(static t => t.reelIdx == 0)) return seed;
        }
        throw new InvalidOperationException("no seed gives a cascade");
    }

    [Fact]
    public void A_made_wild_stays_on_the_centre_through_the_cascade_and_the_reels_end_on_the_rules_window()
    {
        var definition = Definition();
        var seed = SeedWithCascade(definition);
        Zqc.ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        Host.Loop.Scenes.Register("Slot-78", _ => { });
        Host.Loop.Scenes.Load("Slot-78");
        Host.Step();
        // A scene opened on its own: the composition chooses the test simulator for it.
        SlotServers.Mode = eServerType.Test;
        var main = Assert.IsType<SlotMain_Doz78>(Doz78Scene.Build(Host.Loop, definition, "Doz-78"));
        // The rules live in a component on the virtual server's scene object, and replacing its
        // Logic is how the test takes control of the answers.
        var simulator = main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()!;
        Assert.IsType<ClientLogic_Doz78>(simulator.Logic);
        // Takes over the start data the scene gave its own rules, so only the weights and the
        // seeded generator differ.
        var rigged = new Rigged { _txtInitData = simulator.Logic._txtInitData, _txtStartStrips = simulator.Logic._txtStartStrips, Rng = new Random(seed) };
        simulator.Logic = rigged;
        // Assigned after construction because the lambda reads rigged.Rng, keeping host and rules
        // on one sequence of draws.
        rigged.HostLocator = () => definition.CreateHost(0, 1, 1_000_000m, rigged.Rng);
        using var log = EngineLog.Capture();
        Assert.True(Host.RunUntil(() => main.IsConnect && main.curMachine?.GetCurrState() == eState.Idle, 600), "the scene did not come up: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var machine = main.curMachine!;
        // The cell counts give the centre used below: (2, 2) is the third reel, which has five
        // cells, and the middle one of those.
        Assert.Equal([3, 4, 5, 4, 3], machine.Reels.OrderBy(static r => r.rid).Select(static r => r.Cells.Count).ToArray());
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 1_000_000);

        var centreSeen = new List<string>();
        // Turn, reel 0, state, made wild and centre, for the failure message.
        var trace = new List<string>();
        // Latched from the first frame that has an answer, because main.slotBetData is null again
        // once the round has settled.
        SlotBetData? answer = null;
        var sawHold = false;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            // The hold lasts only part of the round, so it is gathered over the frames instead of
            // being read at the end.
            sawHold |= main.IsSkipStopAction;
            var d = $"{main.TurnIndex}:{string.Join(",", machine.getReel(0)!.Cells.Select(c => c.ChildSymbol?.m_symbol_name ?? "_"))}:{machine.GetCurrState()}:{main._makeWild.symbolName}:{machine.getSymbol(new Vector2Int(2, 2))?.m_symbol_name}:{machine.m_overlayManager?.FindOverlaySymbol(new Vector2Int(2, 2)) is not null}:{string.Join("", machine.Reels.Select(r => r.ReelStatus.ToString()[0]))}";
            // Adds an entry only when something differs from the last one, so a failure lists
            // changes and not thousands of equal frames.
            if (trace.Count == 0 || trace[^1] != d) trace.Add(d);
            if (machine.GetCurrState() == eState.SpinEnd && machine.getSymbol(new Vector2Int(2, 2)) is { } s) centreSeen.Add(s.m_symbol_name);
            // Needs the answer as well as Idle: before the spin gets going the machine is also
            // idle with no bet data, and the wait would end on its first frame.
            return answer is not null && machine.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 3000), "the round did not settle: " + machine.GetCurrState() + " | " + string.Join(" | ", log.Errors.TakeLast(5)));

        Assert.True(sawHold, "the reels were not held while the wild was made");
        var wild = main.MadeWildOf(answer!.turn![0])!.symbolName;
        // The rules evaluated one window per turn, so a cascade of three turns must have left
        // three windows.
        Assert.Equal(answer.turn.Length, rigged.Windows.Count);
        // The made wild is all the centre showed (over its cell, then in it) once the reels were down.
        Assert.NotEmpty(centreSeen);
        Assert.True(centreSeen.All(n => n == wild), string.Join("\n", trace));
        var expected = rigged.Windows[^1];
        for (var x = 0; x < expected.Count; x++)
        {
            // An empty cell becomes an empty string, so a missing symbol fails the comparison with
            // both lists shown instead of throwing.
            var shown = machine.getReel(x)!.Cells.Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToList();
            Assert.Equal(expected[x], shown);
        }
        Assert.DoesNotContain(log.Errors, e => e.Contains("Doz78", StringComparison.Ordinal));
    }

    [Fact]
    public void Free_spins_play_on_the_free_spin_window_each_with_its_made_wild_and_the_round_returns_to_the_base_game()
    {
        var definition = Definition();
        Zqc.ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        Host.Loop.Scenes.Register("Slot-78", _ => { });
        Host.Loop.Scenes.Load("Slot-78");
        Host.Step();
        // A scene opened on its own: the composition chooses the test simulator for it.
        SlotServers.Mode = eServerType.Test;
        var main = Assert.IsType<SlotMain_Doz78>(Doz78Scene.Build(Host.Loop, definition, "Doz-78"));
        var simulator = main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()!;
        // A fixed seed is enough here, since the overridden LoseCascade awards the free spins
        // without depending on a lucky draw.
        var rules = new FreeSpinsAlways { _txtInitData = simulator.Logic._txtInitData, _txtStartStrips = simulator.Logic._txtStartStrips, Rng = new Random(9) };
        simulator.Logic = rules;
        rules.HostLocator = () => definition.CreateHost(0, 1, 1_000_000m, rules.Rng);
        using var log = EngineLog.Capture();
        Assert.True(Host.RunUntil(() => main.IsConnect && main.curMachine?.GetCurrState() == eState.Idle, 600), "the scene did not come up");
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 1_000_000);
        main.IsFast = true;

        SlotBetData? answer = null;
        // Holds the state changes seen on the free-spin machine, without repeats in a row; it
        // serves the failure message and the check that a spin end was reached.
        var freeStates = new List<eState>();
        var wildsOnFreeSpins = new HashSet<string>();
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            if (main.curMachine is { sid: 10 } free)
            {
                var state = free.GetCurrState();
                if (freeStates.Count == 0 || freeStates[^1] != state) freeStates.Add(state);
                // The made wild is read at the spin end only. Both spins may make the same wild,
                // so the set is later checked for being filled, not for its size.
                if (state == eState.FsSpinEnd && !main._makeWild.IsEmpty) wildsOnFreeSpins.Add(main._makeWild.symbolName);
                // The feature's popups close at a tap.
                main.Resource?.WinPopupManager?.ClosePopupAll();
            }
            return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 6000), "the round did not come back to the base game: " + main.curMachine?.sid + " " + main.curMachine?.GetCurrState() + " | " + string.Join(",", freeStates) + " | " + string.Join(" | ", log.Errors.TakeLast(5)));

        Assert.Equal(2, answer!.turn!.Count(t => t.reelIdx == 10 && main.MadeWildOf(t) is not null));
        Assert.Contains(eState.FsSpinEnd, freeStates);
        Assert.NotEmpty(wildsOnFreeSpins);
        Assert.DoesNotContain(log.Errors, e => e.Contains("Doz78", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens the inherited _main field to the test, which could not read it otherwise.
    /// </summary>
    private sealed class Probe(StateMachine owner) : SpinEndState_Doz78(owner)
    {
        public SlotMain_Doz78? Controller => _main;
    }

    [Fact]
    public void A_variant_state_replaces_the_engine_state_of_its_id_and_outside_its_scene_has_no_controller()
    {
        var machine = new SceneObject(Host.Loop, "Machine").AddComponent<StateMachine>();
        machine.AddState(new SpinEndState(machine));
        var first = new Probe(machine);
        machine.AddState(first);
        Assert.Same(first, machine.GetSlotState(eState.SpinEnd));
        // A second instance under the same id shows that the latest registration wins, even over a
        // state of the same class.
        var later = new Probe(machine);
        machine.AddState(later);
        Assert.Same(later, machine.GetSlotState(eState.SpinEnd));
        Assert.Null(later.Controller);
    }
}
