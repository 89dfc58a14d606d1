namespace Engine.Content;

/// <summary>
/// The one rule for paths named by content: relative, '/'-separated, no empty, '.' or '..' segments, so a
/// catalog (or an address) can never reach outside the folder or URL it is resolved against.
/// </summary>
public static class ContentPath
{
    public static bool IsSafe(string? path, out string error)
    {
        if (string.IsNullOrEmpty(path)) return Fail("is empty", out error);
        if (path.Contains('\\')) return Fail("uses '\\'; content paths use '/'", out error);
        if (path[0] == '/' || Path.IsPathRooted(path)) return Fail("is absolute", out error);
        if (path.Contains(':')) return Fail("contains ':' (a drive or a scheme)", out error);
        foreach (var c in path)
            if (char.IsControl(c)) return Fail("contains a control character", out error);
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) return Fail("has an empty segment", out error);
            if (segment == "..") return Fail("climbs out of its folder with '..'", out error);
            if (segment == ".") return Fail("has a '.' segment", out error);
        }
        error = "";
        return true;
    }

    /// <summary>The file a safe relative path names under <paramref name="root"/>, checked again after the OS resolves it.</summary>
    public static bool TryResolve(string root, string relative, out string fullPath, out string error)
    {
        fullPath = "";
        if (!IsSafe(relative, out error)) { error = $"path '{relative}' {error}"; return false; }
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        var candidate = Path.GetFullPath(Path.Combine(rootFull, relative));
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!candidate.StartsWith(rootFull, comparison))
        {
            error = $"path '{relative}' resolves outside '{rootFull}'";
            return false;
        }
        fullPath = candidate;
        return true;
    }

    /// <summary>The lower-case extension with its dot ("" when there is none).</summary>
    public static string ExtensionOf(string path) => Path.GetExtension(path).ToLowerInvariant();

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
