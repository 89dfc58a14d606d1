namespace Engine.RaylibBackend;

/// <summary>Whether a window can open here: on Linux that takes an X display (Xvfb will do).</summary>
public static class DisplayEnvironment
{
    /// <summary>Set to 1 where a missing display is a failure rather than a reason to skip (CI).</summary>
    public const string RequireVariable = "REQUIRE_DISPLAY";

    public static bool IsRequired => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        reason = "no display: DISPLAY is not set; run under xvfb-run -a for a virtual one";
        return false;
    }
}
