using System.Diagnostics.CodeAnalysis;
using Engine;
using Zqc.Net.Json;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Trigger;

/// <summary>
/// The triggers a machine's windows carry, as its definition file lists them under "triggers" (by window id).
/// The servers read the same file for the rules and ignore this part: triggers only shape what the reels show.
/// </summary>
public sealed class SlotTriggerDefinition
{
    public Dictionary<int, WindowTriggers>? triggers;

    /// <summary>The jackpot panel over the reels of a machine with jackpot symbols, and whether the server grows its pools.</summary>
    public JackpotDefinition? jackpot;

    private decimal[]? _jackpotPays;

    public sealed class JackpotDefinition
    {
        public bool progressive;
    }

    /// <summary>The machine's mini-game boards: which index is a wheel and which a pick board.</summary>
    public List<MiniGameDefinition>? miniGames;

    public sealed class MiniGameDefinition
    {
        public int idx;
        public string kind = MinigameTemplates.WheelKind;
    }

    /// <summary>The gauge a window's stack trigger fills: its rule, its full count and what shows it.</summary>
    public sealed class StackDefinition
    {
        public eStackType type = eStackType.None;
        public int count;
        public string[]? symbols;

        /// <summary>"Slider" or "Image" (a row of pips).</summary>
        public string gauge = "Slider";
    }

    public static readonly string[] StackGauges = ["Slider", "Image"];

    public sealed class WindowTriggers
    {
        public HoldDefinition? hold;
        public ConvertDefinition? convert;
        public BigsymbolDefinition? bigsymbol;
        public SpinStripsDefinition? spinStrips;
        public RealConvertDefinition? realConvert;

        /// <summary>Pattern conversions: the settings that land stand-ins over the turn's pattern cells.</summary>
        public List<ConvertSettingDefinition>? symbolPattern;

        public OpenReelDefinition? openReel;

        /// <summary>The symbols that walk, each with its direction.</summary>
        public List<MoveDefinition>? move;

        public StackDefinition? stack;
    }

    public sealed class MoveDefinition
    {
        public eMoveType type;
        public string symbolName = "";
    }

    /// <summary>How many reels a window plays on (from reel 0), and whether it opens locked cells as it starts.</summary>
    public sealed class OpenReelDefinition
    {
        public int reelCount;
        public bool isOpen;
    }

    /// <summary>The server's feature conversions played after the stop, with the big symbols they may form.</summary>
    public sealed class RealConvertDefinition
    {
        public List<SymbolSize>? bigsymbols;
    }

    /// <summary>What the reels scroll while spinning: "Bigsymbol", "Colossal" or "Convert" strips.</summary>
    public sealed class SpinStripsDefinition
    {
        public string kind = "";
        public int repeatCount = 4;
        public bool[]? colossalReels;
    }

    public static readonly string[] SpinStripKinds = ["Bigsymbol", "Colossal", "Convert"];

    /// <summary>The big symbols a window lands whole, and where its grouping starts scanning.</summary>
    public sealed class BigsymbolDefinition
    {
        public List<SymbolSize>? symbols;
        public int startReel;
        public int startRow;
    }

    /// <summary>One hold trigger: "Win", "ClassicWinWild", "Lose", "Symbol", "Cell" (collects cells per bet level), or "" for the base that decides nothing.</summary>
    public sealed class HoldDefinition
    {
        public string kind = "";
        public eHoldType holdType = eHoldType.Reel;
        public eHoldWinSymbolType symbolType = eHoldWinSymbolType.Default;
        public string[]? checkWildSymbols;
        public bool isSameClear = true;
        public int checkCount;
        public HoldCheckKey? checkKey;
        public List<string>? symbols;

        /// <summary>For "Cell": what every collected cell becomes at a payout.</summary>
        public string? convertSymbol;
    }

    public sealed class ConvertDefinition
    {
        /// <summary>Hide the cells of the server's convert list instead of the source symbols found in the window.</summary>
        public bool mystery;
        public List<ConvertSettingDefinition>? settings;
    }

    public sealed class ConvertSettingDefinition
    {
        public eActionType actionType = eActionType.End;
        public bool isDelayScreenFX = true;
        public List<SymbolSize>? oriSymbols;
        public string[]? chgSymbolNames;
        public List<string>? removeSymbolNames;
    }

    public sealed class SymbolSize
    {
        public string symbolName = "";
        public int width = 1;
        public int height = 1;
    }

    public static readonly string[] HoldKinds = ["", "Win", "ClassicWinWild", "Lose", "Symbol", "Cell"];

    public static SlotTriggerDefinition Empty => new();

    /// <summary>Reads the triggers of a definition file; false with the reason for a part that cannot be played.</summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out SlotTriggerDefinition? definition, out string error)
    {
        definition = null;
        if (!GeneralJson.TryRead<SlotTriggerDefinition>(text, out var read, out error)) return false;
        foreach (var (sid, window) in read.triggers ?? [])
        {
            if (window is null) return Fail($"window {sid} has an empty trigger entry", out error);
            if (window.hold is { } hold && Array.IndexOf(HoldKinds, hold.kind ?? "") < 0) return Fail($"window {sid} names an unknown hold kind \"{hold.kind}\"", out error);
            if (window.hold is { } h && (!Enum.IsDefined(h.holdType) || !Enum.IsDefined(h.symbolType))) return Fail($"window {sid} has an unknown hold setting", out error);
            if (window.bigsymbol is { } big)
            {
                if ((big.symbols ?? []).Any(static s => s is null || string.IsNullOrEmpty(s.symbolName) || s.width < 1 || s.height < 1))
                    return Fail($"window {sid} has a big symbol without a name or with a size below 1x1", out error);
                if (big.startReel < 0 || big.startRow < 0) return Fail($"window {sid} starts its big symbols before the first reel or row", out error);
            }
            if ((window.realConvert?.bigsymbols ?? []).Any(static s => s is null || string.IsNullOrEmpty(s.symbolName) || s.width < 1 || s.height < 1))
                return Fail($"window {sid} has a real-convert big symbol without a name or with a size below 1x1", out error);
            if ((window.move ?? []).Any(static m => m is null || string.IsNullOrEmpty(m.symbolName) || !Enum.IsDefined(m.type)))
                return Fail($"window {sid} has a moving symbol without a name or with an unknown direction", out error);
            if (window.openReel is { reelCount: < 1 }) return Fail($"window {sid} opens no reel", out error);
            if (window.stack is { } stack)
            {
                if (stack.type == eStackType.None || !Enum.IsDefined(stack.type)) return Fail($"window {sid} has a stack gauge without a known rule", out error);
                if (stack.count < 1) return Fail($"window {sid} has a stack gauge that is never full (count {stack.count})", out error);
                if (Array.IndexOf(StackGauges, stack.gauge ?? "") < 0) return Fail($"window {sid} names an unknown stack gauge \"{stack.gauge}\"", out error);
            }
            if (window.spinStrips is { } spin)
            {
                if (Array.IndexOf(SpinStripKinds, spin.kind ?? "") < 0) return Fail($"window {sid} names an unknown spin-strip kind \"{spin.kind}\"", out error);
                if (spin.repeatCount is < 1 or > 64) return Fail($"window {sid} asks for {spin.repeatCount} spin-strip sets (1 to 64)", out error);
                // Big and colossal strips ask the window's big symbols for sizes; convert strips need its convert settings.
                if (spin.kind is "Bigsymbol" or "Colossal" && window.bigsymbol is null) return Fail($"window {sid} has {spin.kind} spin strips but no big symbols", out error);
                if (spin.kind == "Convert" && window.convert is null) return Fail($"window {sid} has convert spin strips but no convert trigger", out error);
            }
            foreach (var setting in (window.convert?.settings ?? []).Concat(window.symbolPattern ?? []))
            {
                if (setting is null) return Fail($"window {sid} has an empty convert setting", out error);
                if (!Enum.IsDefined(setting.actionType)) return Fail($"window {sid} has an unknown convert action", out error);
                if ((setting.oriSymbols ?? []).Any(static s => s is null || string.IsNullOrEmpty(s.symbolName) || s.width < 1 || s.height < 1))
                    return Fail($"window {sid} has a convert source without a name or with a size below 1x1", out error);
            }
        }
        foreach (var game in read.miniGames ?? [])
        {
            if (game is null || game.idx < 0) return Fail("a mini-game entry is empty or has a negative index", out error);
            if (Array.IndexOf(MinigameTemplates.Kinds, game.kind ?? "") < 0) return Fail($"mini-game {game.idx} names an unknown kind \"{game.kind}\"", out error);
        }
        definition = read;
        return true;
    }

    /// <summary>
    /// The placeholder content the machine's mini-games need, one board per listed game sized by the outcomes
    /// of the machine's list for it.
    /// </summary>
    public void RegisterMiniGames(MainLoop loop, string label, SlotInitData? initData)
    {
        ArgumentNullException.ThrowIfNull(loop);
        // The jackpot panel, built with the machine, has a tier for each pay of the jackpot symbol.
        _jackpotPays = initData?.payTable?.FirstOrDefault(static p => p.sym == UIJackpot.JackpotSymbol)?.value;
        foreach (var game in miniGames ?? [])
        {
            var list = initData?.miniGame?.FirstOrDefault(m => m is not null && m.idx == game.idx);
            if (list?.gameIdx is not { Length: > 0 } outcomes)
            {
                Debug.LogError($"SlotTriggerDefinition: mini-game {game.idx} has no outcomes in the machine's list; it gets no board");
                continue;
            }
            MinigameTemplates.Register(loop, label, game.idx, game.kind, outcomes.Length);
        }
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }

    /// <summary>The stand-in names the triggers may show, which the scene needs pictures for.</summary>
    public IEnumerable<string> ShownNames() =>
        (triggers ?? []).Values.SelectMany(static w => (w?.convert?.settings ?? []).Concat(w?.symbolPattern ?? [])).SelectMany(static s => s?.chgSymbolNames ?? []).Where(static n => !string.IsNullOrEmpty(n));

    /// <summary>
    /// Puts each window's triggers on its machine and has the machine's holder find them; the content label lets
    /// what the triggers add (the jackpot panel) show the machine's own symbol pictures.
    /// </summary>
    public void Apply(SlotMain main, string label = "")
    {
        ArgumentNullException.ThrowIfNull(main);
        foreach (var machine in main.Machines)
        {
            if (triggers is null || !triggers.TryGetValue(machine.sid, out var window) || window is null) continue;
            var obj = machine.SceneObject;
            if (window.hold is { } hold) AddHold(obj, hold);
            if (window.convert is { } convert) AddConvert(obj, convert);
            if (window.bigsymbol is { } big) AddBigsymbol(obj, big);
            if (window.spinStrips is { } spin) AddSpinStrips(obj, spin);
            if (window.move is { } move)
                obj.AddComponent<TriggerMove>()._moveInfos = move.Select(static m => new InfoMoveSymbol(m.type, m.symbolName)).ToList();
            if (window.openReel is { } openReel)
            {
                var open = obj.AddComponent<TriggerOpenReel>();
                open._reelCount = openReel.reelCount;
                open._isOpen = openReel.isOpen;
            }
            if (window.symbolPattern is { } pattern)
            {
                obj.AddComponent<TriggerSymbolPattern>()._settings = Settings(pattern);
                // A pattern window shows which pattern the turn stamps; the server's list fills it at the first answer.
                if (machine.uiSymbolPattern is null)
                    machine.uiSymbolPattern = SymbolPatternTemplates.Build(machine.SceneObject.Transform, machine.Reels.Count(), machine.Reels.Select(static r => r.RowCount).DefaultIfEmpty(1).Max());
            }
            if (window.stack is { } stack) AddStack(machine, stack);
            if (window.realConvert is { } real)
                obj.AddComponent<TriggerRealConvert>()._bigsymbolInfos = (real.bigsymbols ?? []).Select(static s => new TriggerSymbolSizeInfo(s.symbolName, new Vector2Int(s.width, s.height))).ToList();
            machine.Trigger.FindTriggers();
        }
        if (jackpot is not null && main.uiJackpot is null)
        {
            // One tier a distinct pay of the jackpot symbol, as the panel groups its rows.
            var tiers = _jackpotPays?.Where(static v => v > 0).Distinct().Count() ?? 0;
            if (tiers > 0) JackpotPanelTemplates.Build(main, tiers, jackpot.progressive, label);
            else Debug.LogError("SlotTriggerDefinition: the machine has a jackpot panel but no jackpot symbol pays; it shows none");
        }
        if (main is not IStagesOpenReels && (triggers ?? []).Values.Any(static w => w?.openReel is not null) && main.GetComponent<OpenReelWatcher>() is null)
            main.AddComponent<OpenReelWatcher>()._slotMain = main;
    }

    private static void AddStack(SlotMachine machine, StackDefinition d)
    {
        var stack = machine.SceneObject.AddComponent<TriggerStack>();
        stack._stackType = d.type;
        stack._count = d.count;
        stack._symbolNames = d.symbols ?? [];
        StackGaugeTemplates.Build(machine.SceneObject.Transform, d.gauge, d.count);
    }

    private static void AddHold(SceneObject obj, HoldDefinition d)
    {
        TriggerHold hold = d.kind switch
        {
            "Win" => obj.AddComponent<TriggerHoldWin>(),
            "ClassicWinWild" => obj.AddComponent<TriggerHoldClassicWinWild>(),
            "Lose" => obj.AddComponent<TriggerHoldLose>(),
            "Symbol" => obj.AddComponent<TriggerHoldSymbol>(),
            "Cell" => obj.AddComponent<TriggerHoldCell>(),
            _ => obj.AddComponent<TriggerHold>(),
        };
        hold._holdType = d.holdType;
        switch (hold)
        {
            case TriggerHoldWin win:
                win._holdSymbolType = d.symbolType;
                win._checkWildSymbols = d.checkWildSymbols ?? [];
                win._isSameClear = d.isSameClear;
                break;
            case TriggerHoldLose lose:
                lose._holdSymbolType = d.symbolType;
                lose._checkCount = d.checkCount;
                break;
            case TriggerHoldCell collect:
                collect._holdSymbols = d.symbols?.ToList() ?? [];
                collect._convertSymbol = d.convertSymbol ?? "";
                break;
            case TriggerHoldSymbol symbol:
                symbol._holdCheckKey = d.checkKey ?? new HoldCheckKey();
                symbol._holdSymbols = d.symbols?.ToList() ?? [];
                break;
        }
    }

    /// <summary>
    /// Every big symbol head the windows may land ("name_WxH") with its size, which the scene needs pictures for:
    /// the grouping tries every size of a window for every big name, so each pairing can land.
    /// </summary>
    public IEnumerable<(string Head, Vector2Int Size)> BigHeads()
    {
        var heads = new List<(string, Vector2Int)>();
        foreach (var window in (triggers ?? []).Values)
        {
            var symbols = (window?.bigsymbol?.symbols ?? []).Concat(window?.realConvert?.bigsymbols ?? []).Where(static s => s is { width: >= 1, height: >= 1 }).ToList();
            foreach (var size in symbols.Where(static s => s.width > 1 || s.height > 1))
                foreach (var name in symbols.Select(static s => s.symbolName).Distinct())
                {
                    var block = new Vector2Int(size.width, size.height);
                    var head = (TriggerBase.HeadText(name, block), block);
                    if (!heads.Contains(head)) heads.Add(head);
                }
        }
        return heads;
    }

    /// <summary>The "_bigconvert" effects the real-convert big symbols play as they form.</summary>
    public IEnumerable<string> BigConvertEffects() =>
        (triggers ?? []).Values.SelectMany(static w => w?.realConvert?.bigsymbols ?? []).Where(static s => s is { width: >= 1, height: >= 1 } && (s.width > 1 || s.height > 1))
            .Select(static s => TriggerBase.HeadText(s.symbolName, new Vector2Int(s.width, s.height)) + TriggerBase.BigConvertSuffix).Distinct();

    private static void AddSpinStrips(SceneObject obj, SpinStripsDefinition d)
    {
        TriggerSpinStrips strips = d.kind switch
        {
            "Colossal" => obj.AddComponent<TriggerSpinStripsColossal>(),
            "Convert" => obj.AddComponent<TriggerSpinStripsConvert>(),
            _ => obj.AddComponent<TriggerSpinStripsBigsymbol>(),
        };
        strips._repeatCount = d.repeatCount;
        if (strips is TriggerSpinStripsColossal colossal) colossal._isColossalReel = d.colossalReels ?? [];
    }

    private static void AddBigsymbol(SceneObject obj, BigsymbolDefinition d)
    {
        var big = obj.AddComponent<TriggerBigsymbol>();
        big._bigsymbols = (d.symbols ?? []).Select(static s => new TriggerSymbolSizeInfo(s.symbolName, new Vector2Int(s.width, s.height))).ToList();
        big.startPos = new Vector2Int(d.startReel, d.startRow);
    }

    private static void AddConvert(SceneObject obj, ConvertDefinition d)
    {
        TriggerConvert convert = d.mystery ? obj.AddComponent<TriggerMysteryConvert>() : obj.AddComponent<TriggerConvert>();
        convert._settings = Settings(d.settings);
    }

    private static TriggerConvertSetting[] Settings(List<ConvertSettingDefinition>? settings) =>
        (settings ?? []).Select(static s => new TriggerConvertSetting
        {
            actionType = s.actionType,
            isDelayScreenFX = s.isDelayScreenFX,
            oriSymbols = (s.oriSymbols ?? []).Select(static o => new TriggerSymbolSizeInfo(o.symbolName, new Vector2Int(o.width, o.height))).ToList(),
            chgSymbolNames = s.chgSymbolNames ?? [],
            removeSymbolNames = s.removeSymbolNames?.ToList() ?? [],
        }).ToArray();
}
