namespace Zqc;

public sealed partial class VersionFile
{
    /// <summary>The content server's version list; the first entry is the required (newest) app version.</summary>
    public sealed class VersionList
    {
        public List<Version> ver = new();
    }

    /// <summary>One released app version: its content patch path and whether it talks to the test servers.</summary>
    public sealed class Version
    {
        public string path = "";
        public string apk_version = "";
        public bool is_test;
    }
}
