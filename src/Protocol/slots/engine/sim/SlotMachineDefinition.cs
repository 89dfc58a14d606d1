using System.Diagnostics.CodeAnalysis;
using Zqc.Net.Json;

namespace Zqc.Slots.Sim;

/// <summary>
/// One slot machine as authored in the content: its init data (reel sets, pay table, bets), the window kind of
/// each machine id, the window shown before the first spin and the name of its simulator rules. The local
/// simulator and the development slot servers read the same file, so both play the same machine.
/// </summary>
public sealed class SlotMachineDefinition
{
    public int slotIdx;
    public string rules = "";
    public Dictionary<int, eGameType>? gameTypes;
    /// <summary>The window shown before the first spin: <c>height</c> rows of <c>width</c> names, the top row first.</summary>
    public List<List<string>>? startStrips;
    public SlotInitData? initData;

    /// <summary>The measured return to player, when the machine records one.</summary>
    public SlotRtpRecord? rtp;

    /// <summary>The line bets (stake multipliers) the machine offers; a machine that names none offers 1 only.</summary>
    public int[]? lineBets;

    /// <summary>
    /// The progressive pools of a machine whose rules mark its jackpot hits by type, lowest first (the order the
    /// server lists them in). A machine with a "J" pay row names none: it has one a distinct pay of that row.
    /// </summary>
    public List<SlotJackpotPoolEntry>? jackpotPools;

    /// <summary>Whether the machine offers the line bet: one of <see cref="lineBets"/>, or 1 when it names none.</summary>
    public bool OffersLineBet(int lineBet) => lineBets is { Length: > 0 } offered ? Array.IndexOf(offered, lineBet) >= 0 : lineBet == 1;

    /// <summary>Reads and checks a definition; false with the reason for text that is not a playable machine.</summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out SlotMachineDefinition? definition, out string error)
    {
        definition = null;
        if (!GeneralJson.TryRead<SlotMachineDefinition>(text, out var read, out error)) return false;
        if (!read.TryCheck(out error)) return false;
        ShareNames(read.initData!);
        definition = read;
        return true;
    }

    // Text read from JSON gives every cell of every strip a string of its own. One shared string per name (the
    // same one a rule's literal is) lets the evaluators' name tests end at the reference check.
    private static void ShareNames(SlotInitData data)
    {
        foreach (var set in data.reelList!)
        {
            ShareNames(set.reel!);
            if (set.exReel is { } ex) ShareNames(ex);
        }
        if (data.payTable is { } pays)
            foreach (var entry in pays) entry.sym = string.Intern(entry.sym);
    }

    private static void ShareNames(List<List<string>> strips)
    {
        foreach (var strip in strips)
            for (int i = 0; i < strip.Count; i++) strip[i] = string.Intern(strip[i]);
    }

    private bool TryCheck(out string error)
    {
        error = "";
        var data = initData;
        if (slotIdx < 0) return Fail("slotIdx is negative", out error);
        if (data is null) return Fail("it has no initData", out error);
        if (data.width < 1 || data.height < 1) return Fail("width and height must be at least 1", out error);
        if (data.betList is not { Length: > 0 } bets || Array.Exists(bets, b => b <= 0)) return Fail("betList needs positive bets", out error);
        if (data.unitTotalbet <= 0) return Fail("unitTotalbet must be positive", out error);
        if (lineBets is { } multipliers && Array.Exists(multipliers, b => b < 1)) return Fail("lineBets must be 1 or more", out error);
        if (jackpotPools is { } pools && pools.Exists(static p => p is null || p.type is < eJackpotType.Common or > eJackpotType.Grand || p.line < -1))
            return Fail("its jackpot pools need a type from Common to Grand and a pay line of 0 or more (or -1 for any)", out error);
        if (gameTypes is { } kinds && kinds.Values.Any(kind => !Enum.IsDefined(kind)))
            return Fail("it names an unknown window kind", out error);
        if (data.reelList is not { Length: > 0 } sets) return Fail("it has no reel sets", out error);
        if (Array.Exists(sets, s => s is null)) return Fail("its reel sets have an empty entry", out error);
        if (data.payTable is { } pays && Array.Exists(pays, p => p?.sym is null)) return Fail("its pay table has an entry without a symbol", out error);
        if (data.miniGame is { } boards && Array.Exists(boards, b => b is null)) return Fail("its mini-games have an empty entry", out error);
        if (!Array.Exists(sets, s => s.reelIdx == 0)) return Fail("it has no reel set 0 for the paid spin", out error);
        foreach (var set in sets)
        {
            // One strip a reel: a reel without one has nothing to stop on, and a strip beyond the window is never shown.
            if (set.reel is null || set.reel.Count != data.width)
                return Fail($"reel set {set.reelIdx} has {set.reel?.Count ?? 0} strips for a window {data.width} reels wide", out error);
            int rows = data.height - (set.exReel is null ? 0 : 1);
            if (set.reel.Exists(strip => strip is null || strip.Count < Math.Max(1, rows)))
                return Fail($"reel set {set.reelIdx} has a strip shorter than the window", out error);
            if (set.reel.Exists(HasHole) || (set.exReel is { } ex && ex.Exists(strip => strip is null || strip.Count == 0 || HasHole(strip))))
                return Fail($"reel set {set.reelIdx} has a strip without a symbol in some place", out error);
            if (set.payLines is { } lines && lines.Exists(line => line is null || line.Exists(mask => mask <= 0 || (mask & (mask - 1)) != 0)))
                return Fail($"reel set {set.reelIdx} has a pay line without exactly one row per reel", out error);
        }
        return TryCheckStartWindow(data, out error);
    }

    // The window shown before the first spin is given as rows, the top row first: one row a window row, one
    // name a reel. The scene turns it into its reels, so a reel it leaves out would show nothing and never land.
    private bool TryCheckStartWindow(SlotInitData data, out string error)
    {
        error = "";
        if (startStrips is not { } rows) return Fail("it has no start window (startStrips)", out error);
        if (rows.Count != data.height)
            return Fail($"its start window has {rows.Count} rows for a window {data.height} rows high", out error);
        for (int r = 0; r < rows.Count; r++)
        {
            if (rows[r] is not { } row || row.Count != data.width)
                return Fail($"row {r + 1} of its start window has {rows[r]?.Count ?? 0} symbols for a window {data.width} reels wide", out error);
            if (row.Exists(string.IsNullOrEmpty)) return Fail($"row {r + 1} of its start window has a place without a symbol", out error);
        }
        return true;
    }

    private static bool HasHole(List<string> strip) => strip.Exists(name => name is null);

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }

    /// <summary>A scene-less table for this machine at a bet; null when the bet level or the line bet is not one of the machine's.</summary>
    public SlotSimHost? CreateHost(int betLevel, int lineBet, decimal balance, Random random)
    {
        if (!OffersLineBet(lineBet)) return null;
        var host = new SlotSimHost(initData!, gameTypes, random) { TotalUserCoin = balance };
        return host.TrySetBet(betLevel, lineBet) ? host : null;
    }
}

/// <summary>One progressive pool of a machine: the hits it pays are those of its jackpot type, on its pay line unless that is -1.</summary>
public sealed class SlotJackpotPoolEntry
{
    public eJackpotType type;
    public int line = -1;
}

/// <summary>
/// A machine's return to player: the share of the stakes its paid rounds pay back at the first bet level, with
/// the standard error of the figure and how it was found. A measured figure comes from
/// <see cref="measuredRounds"/> rounds on each of the independent <see cref="seeds"/>; the check replays
/// <see cref="checkRounds"/> rounds on a seed of its own (<see cref="checkSeed"/>), so a change of reels or pays
/// that moves the return shows.
/// </summary>
public sealed class SlotRtpRecord
{
    public decimal value;
    public decimal standardError;
    /// <summary>"measured" (a seeded run on every seed) or "exact" (every reel stop of a machine without features).</summary>
    public string method = "";
    public long measuredRounds;
    public int[]? seeds;
    public int checkSeed;
    public int checkRounds;
}
