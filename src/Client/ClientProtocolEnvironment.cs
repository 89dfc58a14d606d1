using System.Runtime.CompilerServices;
using Engine;

namespace Zqc;

/// <summary>
/// What the shared records and rules read of the client: its log (so errors are also reported to the
/// server), its clock, the joined table and the emotion table. It keeps nothing itself; every member reads
/// the client's state as it is at the time.
/// </summary>
internal sealed class ClientProtocolEnvironment : IProtocolEnvironment
{
    public static ClientProtocolEnvironment Instance { get; } = new();

    public bool VerboseLog => GameMaster.ENABLED_LOG;

    public void Log(ProtocolLogLevel level, string message)
    {
        switch (level)
        {
            case ProtocolLogLevel.Info: Debug.Log(message); break;
            case ProtocolLogLevel.Warning: Debug.LogWarning(message); break;
            default: Debug.LogError(message); break;
        }
    }

    public DateTime UtcNow => UtcTime.Now;

    public decimal JoinedBaseChip => GameData.JoinedBaseChip;

    public int JoinedRoomNumber => GameData.JoinedRoomNumber;

    public EmotionRow? GetEmotion(EmotionScriptData.Kind kind, int index) => StateScriptTables.Source.GetEmotion(kind, index);

    public EmotionRow? GetEmotionById(int id) => StateScriptTables.Source.GetEmotionById(id);

    // The shared code may run before anything else of the client (a record read in a test), so the client is
    // its environment from the moment this assembly loads.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void InstallOnLoad() => ProtocolEnvironment.Install(Instance);
#pragma warning restore CA2255
}
