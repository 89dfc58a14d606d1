using System.Text.RegularExpressions;

namespace Client.Tests.Architecture;

/// <summary>
/// The client and the program read wall time from the loop's UTC clock and draw chance from the loop's seedable
/// generator, so a test that steps the one and seeds the other controls every reader. The few reads of the
/// machine's own clock or generator that must stay are listed here by file; the list can only shrink.
/// </summary>
public sealed partial class AmbientTimeAndChanceTests
{
    /// <summary>The direct reads that stay, by file, with how many and why.</summary>
    private static readonly Dictionary<string, (int Count, string Why)> s_allowed = new(StringComparer.Ordinal)
    {
        ["src/Client/core/timekeeping/clock/UtcTime.cs"] = (1, "the loop clock's system source: the one read of the machine's wall clock"),
        ["src/Client/core/foundation/math/EngineRandom.cs"] = (3, "the loop's generator itself: made unseeded, from a seed, or put back unseeded"),
        ["src/Client/platform/FileSecureStorage.cs"] = (1, "the name of a corrupt file kept aside is read by a person, so it carries the machine's real time"),
        ["src/Client/platform/analytics/LocalEventFile.cs"] = (1, "a log line's time stamp lines up with the other logs of the machine"),
        // Real-time waits need a provider with timers, which the loop's UTC clock is not; tests put in one they step.
        ["src/Client/net/http/WebExecuter.cs"] = (1, "the wait overlay and the time-out wait real seconds, whatever the frame clock's scale"),
        // Injected clocks whose default is the machine's: each is the device's own clock by design, and its tests step it.
        ["src/Client/net/http/auth/FirebaseAuthExecuter.cs"] = (1, "the sign-in token expires by the device's clock, as the server that made it counts"),
        ["src/Client/core/player/login/JwtToken.cs"] = (1, "the login token expires by the device's clock, as the server checks it, not by a stepped day"),
        ["src/Client/platform/auth/LocalFirebaseAuth.cs"] = (1, "the stand-in sign-in's token ages by the device's clock"),
        ["src/Client/slots/features/hud/HudMinutesJackpot.cs"] = (1, "the jackpot countdown reads the device clock against the server's time"),
    };

    [GeneratedRegex(@"\bDateTime(Offset)?\.(UtcNow|Now)\b|\bTimeProvider\.System\b|(?<!\w)(System\.)?Random\.Shared\b|\bnew\s+(System\.)?Random\s*\(")]
    private static partial Regex AmbientUse();

    [Theory]
    [InlineData("var now = DateTime.UtcNow;", 1)]
    [InlineData("var now = DateTime.Now.Date;", 1)]
    [InlineData("var ms = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();", 1)]
    [InlineData("var r = Random.Shared.Next(3) + System.Random.Shared.Next(2);", 2)]
    [InlineData("var r = new Random(7); var s = new System.Random();", 2)]
    [InlineData("var r = EngineRandom.Shared.Next(3);", 0)]
    [InlineData("public TimeProvider Clock { get; set; } = TimeProvider.System;", 1)]
    [InlineData("var now = UtcTime.Now;", 0)]
    [InlineData("// DateTime.UtcNow would not follow the stepped clock", 0)]
    [InlineData("/// <summary>Not Random.Shared: the loop's generator.</summary>", 0)]
    public void The_scan_counts_direct_reads_in_code_and_not_in_comments(string line, int expected) =>
        Assert.Equal(expected, CountUses(line));

    [Fact]
    public void Only_the_listed_files_read_the_machine_clock_or_generator_directly()
    {
        var found = SourceTree.CSharpFiles("src/Client", "src/App")
            .Select(path => (File: SourceTree.Relative(path), Count: CountUses(File.ReadAllText(path))))
            .Where(use => use.Count > 0)
            .ToDictionary(use => use.File, use => use.Count, StringComparer.Ordinal);

        var problems = new List<string>();
        foreach (var (file, count) in found)
        {
            if (!s_allowed.TryGetValue(file, out var allowed)) problems.Add($"{file}: {count} new direct read(s); use UtcTime.Now or EngineRandom");
            else if (count > allowed.Count) problems.Add($"{file}: {count} direct reads, {allowed.Count} allowed; use UtcTime.Now or EngineRandom");
        }
        foreach (var (file, allowed) in s_allowed)
        {
            var count = found.GetValueOrDefault(file);
            if (count < allowed.Count) problems.Add($"{file}: {count} direct reads left of {allowed.Count} listed; shrink the list");
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    private static int CountUses(string source) =>
        source.Split('\n').Select(CodeOf).Sum(code => AmbientUse().Count(code));

    /// <summary>The line without a trailing or whole-line comment; comments may name what the code must not do.</summary>
    private static string CodeOf(string line)
    {
        var comment = line.IndexOf("//", StringComparison.Ordinal);
        return comment < 0 ? line : line[..comment];
    }
}
