/*
 * Puts a reward message straight into a new account's mailbox, claims it twice over the signed-in
 * route, then reads the ticket wallet from the same database. The first answer shows whether the
 * claim was paid, the second that a paid message cannot be claimed again, and the wallet that only
 * one payment arrived.
 */
using DevServer.Storage;
using DevServer.Tests.Friends;
using Zqc.Network.Http;

namespace DevServer.Tests.Mail;

/// <summary>Ticket and booster rewards of the message box go to the ticket wallet once; a bad count keeps the message open.</summary>
public sealed class TicketRewardTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly SignedInCalls calls = new(running);

    private Mailbox Box => new(calls.Database);

    private static NewMail Mail(Message.RewardKind reward, long value, string data)
    {
        var now = DateTimeOffset.UtcNow;
        return new NewMail((int)Message.Kind.Event, "", data, (int)reward, value, now.AddMinutes(-1), now.AddHours(24));
    }

    /// <summary>
    /// A ticket row takes its count from the data text: value 2 with "3" pays 3, while "three" and
    /// value 9 pay nothing. The booster row takes its 3600 seconds from the value.
    /// </summary>
    [Theory]
    [InlineData(Message.RewardKind.Ticket, 2, "3", 0, 3, true)]
    [InlineData(Message.RewardKind.Ticket, 2, "three", 0, 0, false)]
    [InlineData(Message.RewardKind.Ticket, 9, "3", 0, 0, false)]
    [InlineData(Message.RewardKind.ExpBooster, 3600, "", 3600, 0, true)]
    public async Task A_ticket_or_booster_reward_is_paid_once_into_the_ticket_wallet(Message.RewardKind kind, long value, string data, long boosterSeconds, int lotto, bool paid)
    {
        long ada = calls.NewAccount("ada");
        int seq = Box.Send(ada, Mail(kind, value, data));
        var before = DateTimeOffset.UtcNow;

        var first = await calls.Send<MessageRewardResponse>(new MessageReward { seq = seq }, ada);
        var again = await calls.Send<MessageRewardResponse>(new MessageReward { seq = seq }, ada);

        Assert.Equal(paid, first.IsDone());
        if (paid) Assert.Equal(MessageRewardResponse.ERROR_ALREADY_REWARD, again.error);
        var held = new TicketWallet(calls.Database).Read(ada, before);
        Assert.Equal(lotto, held.Lotto);
        // The server reads its clock after this test does, so the end is allowed five seconds
        // either way.
        if (boosterSeconds > 0) Assert.InRange((held.BoosterEnd - before).TotalSeconds, boosterSeconds - 5, boosterSeconds + 5);
    }
}
