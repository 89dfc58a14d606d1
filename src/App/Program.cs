using Engine;
using Engine.RaylibBackend;

namespace App;

/// <summary>The desktop program: the window with the first scene, and the development servers starting beside it.</summary>
internal static class Program
{
    private const string Title = "Casino World";
    private const string CacheFolderName = "ContentCache";
    private static readonly TimeSpan ContentTimeout = TimeSpan.FromSeconds(10);

    private static int Main(string[] args)
    {
        if (!AppArguments.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(AppArguments.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppArguments.Usage);
            return 0;
        }
        if (!Play.PlaySession.TryLoad(options, out var play, out var playError))
        {
            Console.Error.WriteLine($"error: {playError}");
            return 2;
        }

        // The user's files go in one owner-only folder, and one window at a time uses it (see DataFolderLock).
        if (!Zqc.Platform.ClientDataFolder.TryUser(out var dataFolder, out var folderError) ||
            !Zqc.Platform.DataFolderLock.TryTake(dataFolder, out var folderLock, out folderError))
        {
            Console.Error.WriteLine($"error: {folderError}");
            return 6;
        }
        using var heldFolder = folderLock;

        var content = ContentFolder.Locate();
        if (content is null) EngineLog.Warning($"no content folder beside {AppContext.BaseDirectory} or above it; running without fonts or tables");

        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; cancel.Cancel(); };

        // The servers come up on the pool while the window opens on the process's first thread (some platforms
        // require it of a window, and Raylib's calls then stay on it); the version check waits for them.
        var servers = ServerStartup.Begin(options.Servers, content ?? AppContext.BaseDirectory, cancel.Token, play?.Servers);
        try
        {
            return RunWindow(options, content, servers, play, cancel.Token);
        }
        finally
        {
            AppExit.StopServers(servers.Started(AppExit.ServerPatience), AppExit.ServerPatience);
        }
    }

    /// <summary>The server set's content base, a cache in the user's data folder, and the shipped "Resources".</summary>
    private static ContentSetup Content(HttpClient http, string? contentFolder)
    {
        var builtIn = contentFolder is null ? null : Path.Combine(contentFolder, "Resources");
        var art = contentFolder is null ? null : Path.Combine(contentFolder, "Art");
        var cache = Path.Combine(Zqc.Platform.ClientDataFolder.Path, CacheFolderName);
        return new ContentSetup(http, new Uri(Zqc.Config.PATCH_DEFAULT_PATH), cache, Directory.Exists(builtIn) ? builtIn : null, Directory.Exists(art) ? art : null);
    }

    private static int RunWindow(AppOptions options, string? content, ServerStartup servers, Play.PlaySession? play, CancellationToken cancel)
    {
        var hostOptions = new HostOptions
        {
            // A size from the command line is taken as asked; otherwise the window fits the screen it opens on.
            Window = new WindowOptions { Width = options.Width, Height = options.Height, Title = Title, FitToWorkArea = !options.SizeGiven },
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ContentRoot = content,
            // A scripted road's real-time rules keep the pace of its frames, as the servers it starts do.
            PacedRealTime = play is not null,
        };
        if (!RaylibHost.TryCreate(hostOptions, out var host, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            return 3;
        }
        using var http = new HttpClient { Timeout = ContentTimeout };
        using (host)
        {
            cancel.Register(host.Window.RequestClose);
            RoadScenes.Register(host.Loop, servers, Content(http, content), options.SizeGiven ? (options.Width, options.Height) : null, content, options.ExampleSlot);
            play?.AttachTo(host.Loop, servers);
            if (play is not null) host.FrameRun += play.Pace.FrameRun;
            host.Loop.Scenes.Load(RoadScenes.StartSceneName);
            var screenshot = host.Run();
            AppExit.WindowClosed();
            if (play?.Finish(Console.Error) is { } played and not 0) return played;
            if (options.ScreenshotPath is null) return 0;
            if (screenshot is null) return 4;
            Console.WriteLine($"screenshot: {screenshot}");
            return 0;
        }
    }
}
