using System.Diagnostics.CodeAnalysis;

namespace DevServer;

/// <summary>The command line of the stand-alone server program: --data DIR and --content DIR.</summary>
internal static class ServerArguments
{
    public const string Usage = "usage: DevServer [--data DIR] [--content DIR]";

    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out DevServerOptions? options, [NotNullWhen(false)] out string? error)
    {
        string? data = null;
        // Run from the repository root, the authored content folder is right there.
        string? content = Directory.Exists("content") ? Path.GetFullPath("content") : null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is not ("--data" or "--content"))
            {
                (options, error) = (null, $"Unknown argument '{name}'.");
                return false;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                (options, error) = (null, $"{name} needs a folder after it.");
                return false;
            }
            string value = args[++i];
            if (name == "--data") data = value;
            else content = value;
        }

        options = new DevServerOptions { ContentRoot = content };
        if (data is not null) options = options with { DataDirectory = data };
        error = null;
        return true;
    }
}
