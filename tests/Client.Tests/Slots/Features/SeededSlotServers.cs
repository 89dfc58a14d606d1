using System.Security.Cryptography;
using System.Text;
using Client.Tests.Auth;
using DevServer;

namespace Client.Tests.Slots.Features;

/// <summary>
/// The development servers with slot rounds drawn from a source seeded by the round's account, machine and
/// request id, so a run of bets named by counted ids plays the same rounds every time. The source is handed
/// to the host built in this process; the servers' own rounds draw from a cryptographic generator.
/// </summary>
public sealed class SeededSlotServers : DevServers
{
    private protected override DevServerOptions Configure(DevServerOptions options) => options with
    {
        SlotDraws = round =>
        {
            var key = Encoding.UTF8.GetBytes($"{round.AccountId}:{round.SlotIdx}:{round.RequestId}");
            return new Random(BitConverter.ToInt32(SHA256.HashData(key), 0));
        },
    };
}
