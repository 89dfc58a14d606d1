using Zqc.Platform;

namespace Zqc.Util;

public static partial class GameUtil
{
    /// <summary>The absolute parent folder of the app's data folder.</summary>
    public static string ProjectDirectory => Path.GetFullPath(Path.Combine(ClientDataFolder.Path, ".."));

    /// <summary>The local test-data file the join-state tool reads.</summary>
    public static string GameDataPah => Path.Combine(ProjectDirectory, "GameData.json");

    /// <summary>The device's unique identifier (kept by the installation's device identity).</summary>
    public static string GetUniqueDeviceID() => (GameMaster.m_instance?.Device ?? DeviceIdentity.Default).UniqueIdentifier;
}
