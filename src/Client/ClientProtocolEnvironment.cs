using System.Runtime.CompilerServices;
using Engine;

namespace Zqc;

/// <summary>
/// What the shared records and rules read of the client: its log (so errors are also reported to the
/// server), its clock, the joined table and the emotion table. It keeps nothing itself; every member reads
/// the client's state as it is at the time. The shared code also runs on the threads of development servers
/// in the same process (the app's, the tests'): there no loop is current, and it answers as a server would
/// rather than with whatever client loop happens to be alive.
/// </summary>
internal sealed class ClientProtocolEnvironment : IProtocolEnvironment
{
    public static ClientProtocolEnvironment Instance { get; } = new();

    private static IProtocolEnvironment? Server => MainLoop.OnThisFlow is null ? ProtocolEnvironment.Standalone : null;

    public bool VerboseLog => Server?.VerboseLog ?? GameMaster.ENABLED_LOG;

    public void Log(ProtocolLogLevel level, string message)
    {
        if (Server is { } server)
        {
            server.Log(level, message);
            return;
        }
        switch (level)
        {
            case ProtocolLogLevel.Info: Debug.Log(message); break;
            case ProtocolLogLevel.Warning: Debug.LogWarning(message); break;
            default: Debug.LogError(message); break;
        }
    }

    public DateTime UtcNow => Server?.UtcNow ?? UtcTime.Now;

    public decimal JoinedBaseChip => Server?.JoinedBaseChip ?? GameData.JoinedBaseChip;

    public int JoinedRoomNumber => Server?.JoinedRoomNumber ?? GameData.JoinedRoomNumber;

    public EmotionRow? GetEmotion(EmotionScriptData.Kind kind, int index) =>
        Server is { } server ? server.GetEmotion(kind, index) : StateScriptTables.Source.GetEmotion(kind, index);

    public EmotionRow? GetEmotionById(int id) => Server is { } server ? server.GetEmotionById(id) : StateScriptTables.Source.GetEmotionById(id);

    // The shared code may run before anything else of the client (a record read in a test), so the client is
    // its environment from the moment this assembly loads.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void InstallOnLoad() => ProtocolEnvironment.Install(Instance);
#pragma warning restore CA2255
}
