using System.Globalization;
using DevServer.Storage;
using Zqc.Net.World;

namespace DevServer.World;

/// <summary>
/// The system lines every client hears when a lotto or big-wheel round is drawn: the numbers drawn, then who
/// took the round's best prize. Each line is the Base64 JSON the clients' boards and chat read: a kind and up to
/// five values placed into that kind's text.
/// </summary>
internal static class DrawAnnouncements
{
    // The kinds of system line, as the clients' system-chat table numbers them.
    public const int LottoWinnerSolo = 2, LottoWinners = 3, WheelTopSolo = 11, WheelTop = 12, LottoTopSolo = 21, LottoTop = 22,
        LottoNumbers = 98, WheelNumber = 99;

    /// <summary>The wire form of one line (fields, as the world channel's payloads are written).</summary>
    internal sealed class SystemLine
    {
        public int kind;
        public string v1 = "", v2 = "", v3 = "", v4 = "", v5 = "";
    }

    /// <summary>The server's draws, each drawn round told on the world channel the accessor gives (none: untold).</summary>
    public static DrawRounds Told(Database database, Func<IWorldChannelHub?> world, DrawRoundLengths? lengths = null, QuestTable? quests = null, PlayLimits? limits = null)
    {
        var accounts = new Accounts(database);
        var mailbox = new Mailbox(database);
        return new DrawRounds(database, lengths)
        {
            Quests = quests ?? QuestTable.Empty,
            PlayLimits = limits,
            Drawn = drawn =>
            {
                var hub = world();
                Publish(hub, accounts.NicknameOf, drawn);
                TellWinners(hub, accounts.NicknameOf, account => mailbox.Open(account, DateTimeOffset.UtcNow).Count, drawn);
            },
        };
    }

    /// <summary>
    /// Each player a round paid hears that their mail holds something new, with the count of their open letters,
    /// as a letter of any other kind is told: their prize waits there.
    /// </summary>
    public static void TellWinners(IWorldChannelHub? hub, Func<long, string?> nicknameOf, Func<long, int> openMail, DrawRounds.DrawnRound drawn)
    {
        if (hub is null) return;
        foreach (var account in drawn.Payouts.Where(static p => p.Reward > 0).Select(static p => p.AccountId).Distinct())
            if (nicknameOf(account) is { Length: > 0 } nickname)
                hub.PublishNotice(nickname, new NoticeMessage { kind = NoticeKind.Mail, count = openMail(account) });
    }

    /// <summary>Publishes the round's lines; a round with no hub to publish on is left untold.</summary>
    public static void Publish(IWorldChannelHub? hub, Func<long, string?> nicknameOf, DrawRounds.DrawnRound drawn)
    {
        if (hub is null) return;
        foreach (var line in Lines(drawn, nicknameOf)) hub.PublishSystemLine(WorldPayload.Base64Json(line));
    }

    /// <summary>
    /// The lines of a drawn round. The lotto names its jackpot winners (all three numbers) or, without one, the
    /// best paid ticket's holders; the wheel names the best paid bet's holders. A winner whose account has no
    /// nickname is left out of the names but not of the count.
    /// </summary>
    public static List<SystemLine> Lines(DrawRounds.DrawnRound drawn, Func<long, string?> nicknameOf)
    {
        var round = drawn.Round;
        var lines = new List<SystemLine>();
        var wheel = round.Game == DrawRounds.Wheel;
        lines.Add(wheel
            ? new SystemLine { kind = WheelNumber, v1 = Text(round.Number), v2 = Text(round.Values[0]) }
            : new SystemLine { kind = LottoNumbers, v1 = Text(round.Number), v2 = string.Join(", ", round.Values.Select(Text)) });

        var paid = drawn.Payouts.Where(static p => p.Reward > 0).ToList();
        if (paid.Count == 0) return lines;
        var jackpots = wheel ? [] : paid.Where(static p => p.Jackpot).ToList();
        var best = paid.Max(static p => p.Reward);
        var named = jackpots.Count > 0 ? jackpots : paid.Where(p => p.Reward == best).ToList();
        // One player with several winning bets is one winner, with what those bets paid together.
        var winners = named.GroupBy(static p => p.AccountId).Select(static g => (Account: g.Key, Won: g.Sum(static p => p.Reward))).ToList();
        var first = winners.Select(w => nicknameOf(w.Account)).FirstOrDefault(static n => !string.IsNullOrEmpty(n));
        if (first is null) return lines;
        var total = winners.Sum(static w => w.Won);
        var (solo, many) = wheel ? (WheelTopSolo, WheelTop) : jackpots.Count > 0 ? (LottoWinnerSolo, LottoWinners) : (LottoTopSolo, LottoTop);
        lines.Add(winners.Count == 1
            ? new SystemLine { kind = solo, v1 = first, v2 = Gold(total) }
            : new SystemLine { kind = many, v1 = first, v2 = Text(winners.Count - 1), v3 = Gold(total) });
        return lines;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Gold(long amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
