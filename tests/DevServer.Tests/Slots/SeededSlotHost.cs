using System.Security.Cryptography;
using System.Text;
using DevServer.Servers.Slots;

namespace DevServer.Tests.Slots;

/// <summary>
/// A host whose slot rounds draw from a source seeded by the round's account, machine and request id, so a
/// test's run of named rounds repeats from run to run. Only a host built in the test process can get one.
/// </summary>
public sealed class SeededSlotHost : RunningHost
{
    internal static SlotDrawSource ByRequestId { get; } = round =>
    {
        var key = Encoding.UTF8.GetBytes($"{round.AccountId}:{round.SlotIdx}:{round.RequestId}");
        return new Random(BitConverter.ToInt32(SHA256.HashData(key), 0));
    };

    private protected override DevServerOptions Configure(DevServerOptions options) => options with { SlotDraws = ByRequestId };
}
