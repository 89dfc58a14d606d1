using Engine;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.World;

/// <summary>Club chat the server itself says, and whether a player is there to read it.</summary>
internal interface IClubChat
{
    /// <summary>A club chat line from <paramref name="sender"/> in one member's inbox.</summary>
    void PublishClubChat(string member, int houseSeq, string sender, string text);

    /// <summary>Whether the player's inbox is read now (the player is signed in somewhere).</summary>
    bool IsListening(string nickname);
}

/// <summary>
/// The house clubs' own members at work, so one player can try a club alone: a join request to a house club is
/// accepted by the club's host some seconds after the bots first see it (as an owner accepts it, the new member
/// told at once), the host greets the new member in the club's chat, and while a player of the club is signed in
/// one of its bots says a line now and then. They run on the server's clock, only while there is a request to
/// answer or a player to talk to, and say at most one line a club each <see cref="ChatEvery"/>.
/// </summary>
internal sealed class ClubBots(Database database, Func<IWorldChannelHub?> world, Func<IClubChat?> chat, TimeProvider clock) : IAsyncDisposable
{
    /// <summary>How often the bots look around.</summary>
    public static readonly TimeSpan Step = TimeSpan.FromSeconds(1);

    /// <summary>How long a request waits, from when the bots first see it, before the host accepts it.</summary>
    public static readonly TimeSpan AnswerAfter = TimeSpan.FromSeconds(10);

    /// <summary>The first line after a player of the club is seen signed in, then the pause between lines.</summary>
    public static readonly TimeSpan FirstChatAfter = TimeSpan.FromSeconds(20), ChatEvery = TimeSpan.FromSeconds(60);

    public static readonly IReadOnlyList<string> Lines =
    [
        "Anyone up for a hand of hold'em tonight?",
        "The tables were kind to me today.",
        "Remember to claim your free gold in the side panel.",
        "Good luck at the tables, everyone!",
        "Who is joining the next tournament?",
        "The lotto draw is coming up soon.",
    ];

    public const string WelcomeFormat = "Welcome to {0}, {1}!";

    private readonly ClubBotBook _book = new(database);
    private readonly ClubAdministration _admin = new(database);
    private readonly Dictionary<(int House, string Player), DateTimeOffset> _seen = new();
    private readonly HashSet<(int House, string Player)> _givenUp = new();
    private readonly Dictionary<int, (DateTimeOffset Next, int Line)> _talk = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly object _lock = new();
    private Task? _loop;
    private bool _woken;

    /// <summary>Starts the bots when they are not running; they stop by themselves when nothing is left to do.</summary>
    public void Wake()
    {
        lock (_lock)
        {
            if (_stop.IsCancellationRequested) return;
            _woken = true;
            _loop ??= Task.Run(RunAsync);
        }
    }

    private async Task RunAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                lock (_lock) _woken = false;
                var more = Tick(clock.GetUtcNow());
                lock (_lock)
                {
                    // A wake during the look may bring what the look missed (a request just made): look again.
                    if (!more && !_woken)
                    {
                        _loop = null;
                        return;
                    }
                }
                await Task.Delay(Step, clock, _stop.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested) { }
        catch (Exception ex)
        {
            EngineLog.Error($"the club bots stopped: {ex.Message}");
            lock (_lock) _loop = null;
        }
    }

    /// <summary>One look: requests answered, lines said. Whether there is still something to wait for.</summary>
    internal bool Tick(DateTimeOffset now)
    {
        lock (_lock)
        {
            if (_book.HouseAccount() is not { } house) return false;
            var pending = new HashSet<(int, string)>();
            foreach (var request in _book.Waiting(house))
            {
                var key = (request.HouseSeq, request.Player);
                if (_givenUp.Contains(key)) continue;
                pending.Add(key);
                if (!_seen.TryGetValue(key, out var seenAt)) _seen[key] = seenAt = now;
                if (now - seenAt < AnswerAfter || Accept(house, request, now)) continue;
                // Refused once, said once: the request waits for the player to withdraw it.
                _givenUp.Add(key);
                pending.Remove(key);
            }
            // A request withdrawn, or accepted, is forgotten: a new one waits its own while.
            foreach (var gone in _seen.Keys.Where(k => !pending.Contains(k)).ToArray()) _seen.Remove(gone);
            _givenUp.RemoveWhere(k => !_book.IsWaiting(k.House, k.Player));

            var talking = false;
            foreach (var club in _book.Clubs(house))
            {
                var listening = club.Players.Where(p => chat()?.IsListening(p) == true).ToArray();
                if (listening.Length == 0 || club.Bots.Count == 0)
                {
                    _talk.Remove(club.Seq);
                    continue;
                }
                talking = true;
                if (!_talk.TryGetValue(club.Seq, out var talk)) _talk[club.Seq] = talk = (now + FirstChatAfter, 0);
                if (now < talk.Next) continue;
                Say(club.Seq, club.Bots[talk.Line % club.Bots.Count], Lines[talk.Line % Lines.Count], [.. club.Bots, .. club.Players]);
                _talk[club.Seq] = (now + ChatEvery, talk.Line + 1);
            }
            return pending.Count > 0 || talking;
        }
    }

    // The host's acceptance is the owner's: the same transaction and the same word to the new member.
    private bool Accept(long house, HouseClubRequest request, DateTimeOffset now)
    {
        var answer = ClubAdminRoutes.Accept(_admin, world(), house, new AcceptJoinRequestRequest { houseSeq = request.HouseSeq, playerName = request.Player }, now);
        if (answer.error != 0)
        {
            EngineLog.Warning($"club bots: {request.Player}'s request to {request.Club} was not accepted (error {answer.error})");
            return false;
        }
        if (_book.Clubs(house).FirstOrDefault(c => c.Seq == request.HouseSeq) is { Bots: [var host, ..] } club)
            Say(club.Seq, host, string.Format(System.Globalization.CultureInfo.InvariantCulture, WelcomeFormat, club.Name, request.Player), [.. club.Bots, .. club.Players]);
        return true;
    }

    private void Say(int houseSeq, string bot, string text, IEnumerable<string> members)
    {
        if (chat() is not { } channel) return;
        foreach (var member in members) channel.PublishClubChat(member, houseSeq, bot, text);
    }

    public async ValueTask DisposeAsync()
    {
        Task? loop;
        lock (_lock)
        {
            _stop.Cancel();
            loop = _loop;
        }
        if (loop is not null) await loop.ConfigureAwait(false);
        _stop.Dispose();
    }
}
