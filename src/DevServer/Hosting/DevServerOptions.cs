using System.Net;
using Zqc;
using DevServer.World;

namespace DevServer;

public sealed record DevServerOptions
{
    public DevServerPorts Ports { get; init; } = new();

    /// <summary>
    /// The loopback address every server listens on. The client's debug set fixes each server's port, so two
    /// sets on one machine (a test's window beside a developer's) each take an address of their own (127.x.y.z).
    /// </summary>
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>Where the server keeps its database.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory;

    /// <summary>The folder the content server serves; null serves nothing but its health route.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Whether this server set runs clubs: its version lists say so, and its club list has the house clubs.</summary>
    public bool Clubs { get; init; } = true;

    /// <summary>
    /// Whether the servers take payments nobody made: "Product/TestPurchase", and the sandbox store's and web
    /// payment page's word that a payment went through. Each one taken is kept in the ledger and the payment
    /// history as a test payment. Off unless asked for: the stand-alone program takes --test-payments, and the
    /// app's in-process servers turn it on (and its first screen says so) so its shop works end to end.
    /// </summary>
    public bool TestPayments { get; init; }

    /// <summary>
    /// What one caller's address may make and hold: sign-ups and world-presence sessions. Strict by default (the
    /// stand-alone server); the app's own servers and the tests, which sign in many guests from this machine,
    /// give <see cref="AddressLimits.Relaxed"/>.
    /// </summary>
    public AddressLimits AddressLimits { get; init; } = AddressLimits.Strict;

    /// <summary>
    /// The key the server signs its tokens with (at least <see cref="MinimumTokenSigningKeyBytes"/> bytes of
    /// UTF-8), from the setting <see cref="TokenSigningKeyVariable"/> by default. Without one, a random key is
    /// made once and kept in the database, so tokens stay valid across restarts.
    /// </summary>
    public string? TokenSigningKey { get; init; } = Environment.GetEnvironmentVariable(TokenSigningKeyVariable);

    public const string TokenSigningKeyVariable = "DEVSERVER_TOKEN_SIGNING_KEY";

    /// <summary>An HMAC-SHA256 key shorter than the hash is weaker than the hash; a shorter setting is refused.</summary>
    public const int MinimumTokenSigningKeyBytes = 32;

    /// <summary>
    /// The lengths of the lotto's and the big wheel's rounds in whole minutes, from the setting
    /// <see cref="Storage.DrawRoundLengths.Variable"/>; unset, the usual five and two minutes.
    /// </summary>
    public string? DrawRoundMinutes { get; init; } = Environment.GetEnvironmentVariable(Storage.DrawRoundLengths.Variable);

    /// <summary>The round lengths <see cref="DrawRoundMinutes"/> gives; the usual ones where it gives none it can be read as.</summary>
    public Storage.DrawRoundLengths DrawRoundLengths =>
        Storage.DrawRoundLengths.TryParse(DrawRoundMinutes, out var lengths, out _) ? lengths : Storage.DrawRoundLengths.Default;

    /// <summary>
    /// How long a raised or removed play limit waits before it takes effect, in whole hours, from the setting
    /// <see cref="Storage.PlayLimits.CoolDownVariable"/>; unset, the standard 24 hours. A lowering is at once.
    /// </summary>
    public string? PlayLimitCoolDownHours { get; init; } = Environment.GetEnvironmentVariable(Storage.PlayLimits.CoolDownVariable);

    /// <summary>The cool-down <see cref="PlayLimitCoolDownHours"/> gives; the standard one where it gives none it can be read as.</summary>
    public TimeSpan PlayLimitCoolDown =>
        Storage.PlayLimits.TryParseCoolDown(PlayLimitCoolDownHours, out var coolDown, out _) ? coolDown : Storage.PlayLimits.StandardCoolDown;

    /// <summary>Refuses options the servers must not start with, naming what is wrong.</summary>
    /// <exception cref="ArgumentException">The token signing key is set but shorter than <see cref="MinimumTokenSigningKeyBytes"/>, the draw round length is not a whole number of minutes in range, or the play limits' cool-down not a whole number of hours in range.</exception>
    public void Check()
    {
        if (!Storage.DrawRoundLengths.TryParse(DrawRoundMinutes, out _, out var lengthError))
            throw new ArgumentException(lengthError, nameof(DrawRoundMinutes));
        if (!Storage.PlayLimits.TryParseCoolDown(PlayLimitCoolDownHours, out _, out var coolDownError))
            throw new ArgumentException(coolDownError, nameof(PlayLimitCoolDownHours));
        if (AddressLimits?.FindProblem() is { } limitProblem) throw new ArgumentException("address limits: " + limitProblem, nameof(AddressLimits));
        if (!string.IsNullOrEmpty(TokenSigningKey) && System.Text.Encoding.UTF8.GetByteCount(TokenSigningKey) < MinimumTokenSigningKeyBytes)
            throw new ArgumentException(
                $"The token signing key ({TokenSigningKeyVariable}) must be at least {MinimumTokenSigningKeyBytes} bytes; " +
                "leave it unset to use a random key kept in the database.", nameof(TokenSigningKey));
    }

    /// <summary>
    /// The accounts that are test administrators (they may watch tables without a seat), from the setting
    /// <see cref="Servers.Rest.Auth.TestAdministrators.Variable"/>: account numbers, comma separated.
    /// </summary>
    public IReadOnlyList<long> TestAdministrators { get; init; } =
        Servers.Rest.Auth.TestAdministrators.Parse(Environment.GetEnvironmentVariable(Servers.Rest.Auth.TestAdministrators.Variable));

    /// <summary>The clock tokens are issued and checked by; tests move it.</summary>
    internal TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Where slot rounds draw from; null (always, outside tests) is the cryptographic generator. Tests in this
    /// process hand in a repeatable source; no setting, argument or request reaches this.
    /// </summary>
    internal Servers.Slots.SlotDrawSource? SlotDraws { get; init; }

    /// <summary>
    /// Seeds for the next slot rounds of named machines, queued by the window's scripted road ("--play") when the
    /// program hosts these servers itself; null otherwise. No setting or request reaches it, and a test's own
    /// <see cref="SlotDraws"/> comes first.
    /// </summary>
    public Servers.Slots.ScriptedSlotSeeds? RoadSlotSeeds { get; init; }

    /// <summary>
    /// The clock the slot rooms' minutes-jackpot races run on; null (always, outside tests) is the system's. A
    /// race ends on the wall clock every ten minutes and pays its winner, so a test that counts a wallet holds
    /// this still inside a race, or moves it past the end itself.
    /// </summary>
    internal TimeProvider? SlotRaceClock { get; init; }

    /// <summary>
    /// The clock the game server's tables play on (bets, turns, deals, pauses) and its sessions are timed out by;
    /// null (always, outside tests) is the system's. A test that steps the program's frames hands in one that keeps
    /// their pace, so a table never plays on ahead of the program showing it, and a session is not closed for keep-alives
    /// its slow frames had not come to yet.
    /// </summary>
    internal TimeProvider? TableClock { get; init; }

    /// <summary>
    /// The clock the world's presence server runs on (the street's walkers, its sessions' idle watch); null
    /// (always, outside tests) is the system's. A test that steps the program's frames hands in one that keeps
    /// their pace, and holds it to keep the walkers where they stand.
    /// </summary>
    internal TimeProvider? WorldClock { get; init; }

    /// <summary>
    /// One clock for every timed rule of play (the tables' and tournaments' turns, bets and pauses, the street's
    /// walkers, the slot races, the sockets' idle watch), where the clocks above name none; null is the system's.
    /// A program that plays a scripted road hands in one its frames move (<see cref="FramePacedTime"/>), so a slow
    /// machine slows the servers with the frames and never ejects a player the road is still showing in.
    /// </summary>
    public TimeProvider? PlayClock { get; init; }

    /// <summary>The world channel's server-command key and IV; the development values unless given.</summary>
    public WorldChannelSettings World { get; init; } = WorldChannelSettings.Development;

    /// <summary>The AES initialisation vector the client seals and opens transport data with; the development one unless given.</summary>
    public string SharedIv { get; init; } = SharedSecrets.DevelopmentIv;

    /// <summary>The user's data folder for the servers (<c>~/.local/share/devserver</c>), never one under the working folder.</summary>
    /// <exception cref="InvalidOperationException">The user has no absolute data folder to use.</exception>
    public static string DefaultDataDirectory =>
        Engine.Prefs.UserDataFolder.TryResolve("devserver", Engine.Prefs.FolderEnvironment.Of(Engine.Prefs.UserDataFolder.Kind.Data),
            Engine.Prefs.UserDataFolder.Kind.Data, out var folder, out var error) ? folder : throw new InvalidOperationException(error);
}
