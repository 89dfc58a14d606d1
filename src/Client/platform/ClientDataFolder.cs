namespace Zqc.Platform;

/// <summary>Where this installation keeps its files: the user's application data folder.</summary>
public static class ClientDataFolder
{
    public const string AppName = "Corvanta";

    public static string Path => System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName);
}
