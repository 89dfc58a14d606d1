using Engine;
using Zqc.Net.Json;
using Zqc.Slots.Sim;

namespace Zqc.Slots;

/// <summary>
/// The example machine's scene, built from its machine definition: one machine per reel set, placeholder
/// symbols for every name its strips hold, and the local simulator beside the server facade.
/// </summary>
public static class SlotExampleScene
{
    public const string SceneName = "Slot-1";
    public const string ContentLabel = "Doz-1";

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition) => Build(loop, definition, ContentLabel);

    /// <summary>Builds any defined machine; its placeholder content is registered under the machine's content label.</summary>
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string contentLabel) =>
        Build<SlotMain>(loop, definition, contentLabel);

    /// <summary>
    /// The same with a machine's own scene controller, and the cell size of its reels (a taller window needs
    /// smaller cells to leave the HUD its room), and the kind of its reels (a machine whose staging fills a reel's
    /// lowest cells before the reel lays its own symbols needs reels that drop them in); a machine whose feature
    /// window spins cell by cell names the kind of each window's reels instead (<paramref name="spinTypeOf"/>); a
    /// machine with a machine class of its own adds it to every window (<paramref name="addMachine"/>). With
    /// <paramref name="extraReelRow"/> a window whose reel set has an extra reel leaves that reel's row out of its
    /// reels, for a scene that shows the extra reel on a reel of its own.
    /// </summary>
    public static T Build<T>(MainLoop loop, SlotMachineDefinition definition, string contentLabel, float cellSize = 140f,
        eReelSpinType spinType = eReelSpinType.Normal, Func<int, eReelSpinType>? spinTypeOf = null,
        Func<SceneObject, SlotMachine>? addMachine = null, bool extraReelRow = false) where T : SlotMain, new()
    {
        var init = definition.initData ?? new SlotInitData();
        var names = (init.reelList ?? []).SelectMany(static r => r.reel ?? []).SelectMany(static s => s)
            .Concat((definition.startStrips ?? []).SelectMany(static s => s))
            .Where(static n => !string.IsNullOrEmpty(n));
        SlotPlaceholderContent.FitSymbols(loop, contentLabel, cellSize);
        SlotPlaceholderContent.RegisterSymbols(loop, contentLabel, names);
        SlotPlaceholderContent.RegisterAudio(loop, contentLabel);
        SlotEffectPlaceholders.Register(loop, contentLabel, names);
        RegisterPaytable(loop, contentLabel, init, names);
        RegisterManagers(loop, contentLabel);
        var layouts = (init.reelList ?? [])
            .Select(r => new SlotSceneBuilder.MachineLayout(r.reelIdx, init.width, init.height - (extraReelRow && r.exReel is not null ? 1 : 0), cellSize, spinTypeOf?.Invoke(r.reelIdx) ?? spinType, GameTypeOf(definition, r.reelIdx)) { AddMachine = addMachine })
            .ToList();
        return SlotSceneBuilder.Build<T>(loop, layouts, server =>
        {
            var logic = server.AddComponent<SlotSimulator>().Logic;
            logic._txtInitData = GeneralJson.Write(init);
            logic._txtStartStrips = GeneralJson.Write(definition.startStrips ?? []);
        }, TitleOf(definition.slotIdx));
    }

    /// <summary>
    /// A machine on its own scene controller (whatever states it registers) and the machine's own rules in the
    /// scene's local simulator, at the bet level the player chose where the rules keep counts per level.
    /// </summary>
    public static T BuildOnMachineRules<T>(MainLoop loop, SlotMachineDefinition definition, string contentLabel, float cellSize = 140f, bool perBetLevel = false)
        where T : SlotMain, new()
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = Build<T>(loop, definition, contentLabel, cellSize);
        if (perBetLevel) UseMachineRulesAtBetLevel(main, definition);
        else UseMachineRules(main, definition);
        return main;
    }

    /// <summary>
    /// Gives the scene's local simulator the machine's own rules, on the same texts the plain one was given; the
    /// scene offers the simulator no table of its own, so the rules get one that knows the machine's windows.
    /// </summary>
    public static void UseMachineRules(SlotMain main, SlotMachineDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(definition);
        if (main.virtualServer?.SceneObject.GetComponent<SlotSimulator>() is not { } simulator || !Zqc.Slots.Machines.SlotRules.TryCreate(definition.rules, out var rules)) return;
        rules._txtInitData = simulator.Logic._txtInitData;
        rules._txtStartStrips = simulator.Logic._txtStartStrips;
        simulator.Logic = rules;
        rules.HostLocator = () => definition.CreateHost(0, 1, main.TotalUserCoin, rules.Rng);
    }

    /// <summary>
    /// The machine's own rules, played at the bet level the player chose, as the slot server plays them: for rules
    /// that keep counts per bet level. A level the machine has no bet for plays at the first.
    /// </summary>
    public static void UseMachineRulesAtBetLevel(SlotMain main, SlotMachineDefinition definition)
    {
        UseMachineRules(main, definition);
        if (main.virtualServer?.SceneObject.GetComponent<SlotSimulator>()?.Logic is { } rules)
            rules.HostLocator = () => definition.CreateHost(main.BetLevel, 1, main.TotalUserCoin, rules.Rng)
                ?? definition.CreateHost(0, 1, main.TotalUserCoin, rules.Rng);
    }

    /// <summary>The scene's own rules play at the bet level shown from now: rules that keep counts per level follow a bet change.</summary>
    public static void FollowBetLevel(SlotMain main, int betLevel)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (main.virtualServer?.SceneObject.GetComponent<SlotSimulator>()?.Logic is { } rules && rules.TryGetHost(out var host) && host is SlotSimHost table)
            table.TrySetBet(betLevel, 1);
    }

    /// <summary>
    /// The machine's HUD and win popup templates at the addresses its slot table record names, so its resources
    /// load them as they would the delivered ones; each lays itself out when it first wakes.
    /// </summary>
    private static void RegisterManagers(MainLoop loop, string label)
    {
        if (!Zqc.DataModel.SlotData_Table.IsLoaded || Zqc.DataModel.SlotData_Table.Instance.GetProperty(label) is not { } record) return;
        Register<HudManager>(loop, record.hudPath, "HudManager");
        Register<WinPopupManager>(loop, record.winpopupPath, "WinPopupManager");
    }

    private static void Register<T>(MainLoop loop, string address, string name) where T : Behaviour, new()
    {
        if (string.IsNullOrEmpty(address) || loop.Templates.Contains(address)) return;
        loop.Templates.Register(address, (l, parent) =>
        {
            var obj = new SceneObject(l, name, parent, rect: true);
            obj.AddComponent<T>();
            return obj;
        });
    }

    /// <summary>The machine's name as the slot list gives it.</summary>
    public static string TitleOf(int slotIdx) =>
        ScriptDataLoader.GetScript<Zqc.DataModel.SlotListScript>()?.GetViewSlotList().FirstOrDefault(r => r.slot == slotIdx)?.name ?? "";

    /// <summary>
    /// The machine's own pay-table popup among its content: a page for every six of its paying symbols, the
    /// highest pays first, then its other symbols (wilds, scatters) that the table lists without pays.
    /// </summary>
    private static void RegisterPaytable(MainLoop loop, string label, SlotInitData init, IEnumerable<string> names)
    {
        var paying = (init.payTable ?? []).Where(static p => !string.IsNullOrEmpty(p.sym)).Select(static p => p.sym!).ToList();
        var symbols = paying.Concat(names.Where(n => !paying.Contains(n)).Distinct().Order(StringComparer.Ordinal)).Distinct().ToList();
        var address = $"{label}{SlotResources.PackageSuffix}/UIPopupPaytable";
        loop.Templates.Register(address, (l, parent) => UIPopupPaytable.BuildTemplate(l, parent, symbols, label));
    }

    private static eGameType GameTypeOf(SlotMachineDefinition definition, int sid) =>
        definition.gameTypes is { } types && types.TryGetValue(sid, out var type) ? type : eGameType.Normal;
}
