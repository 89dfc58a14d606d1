using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Scenes.Benchmarks;

/// <summary>
/// The built program from process start to its first rendered frames in a real window (under a virtual X display
/// when none is set): with the development servers started in the process, and with <c>--servers none</c> as the
/// reference, so the ratio says what the servers' start costs the window. Frame 1 is the window's first picture;
/// frame 2 is the first with the start scene built. The goal is the first frame under 0.7 s.
/// </summary>
[Config(typeof(Config))]
[MedianColumn]
public class FirstFrameBenchmark
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);

    private sealed class Config : ManualConfig
    {
        // Each invocation is one start of the program, timed by hand; the median is the figure to read.
        public Config() => AddJob(OneRunJob.Of(iterations: 9));
    }

    [Params(1, 2)]
    public int Frames = 1;

    private Process? _display;
    private Process? _running;
    private string? _displayName;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("first-frame-").FullName;
        _displayName = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } shown ? shown : StartDisplay();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_display is { HasExited: false } display)
        {
            display.Kill();
            display.WaitForExit();
        }
        _display?.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { } // a screenshot still held open; the temp folder is the system's to clear
    }

    // The program shuts its servers down after its last frame; that is not part of the start, so it is waited for here.
    [IterationCleanup]
    public void StopProgram()
    {
        if (_running is not { } process) return;
        if (!process.WaitForExit(Budget)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        _running = null;
    }

    [Benchmark(Baseline = true, Description = "--servers none")]
    public TimeSpan WithoutServers() => FirstFrames("--servers", "none");

    [Benchmark(Description = "servers in-process")]
    public TimeSpan WithServers() => FirstFrames();

    /// <summary>Starts the program and returns once the screenshot of its last asked frame is written.</summary>
    private TimeSpan FirstFrames(params string[] extra)
    {
        var shot = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".png");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.Environment["DISPLAY"] = _displayName;
        // A data folder of its own each start: the first start of a player is the one measured.
        var data = Directory.CreateDirectory(Path.Combine(_folder, Path.GetFileNameWithoutExtension(shot))).FullName;
        start.Environment["XDG_DATA_HOME"] = data;
        start.Environment["XDG_CONFIG_HOME"] = data;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "App.dll"));
        foreach (var a in (string[])["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--width", "640", "--height", "360", .. extra])
            start.ArgumentList.Add(a);

        var watch = Stopwatch.StartNew();
        var process = _running = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var log = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // The file appears as the frame's picture is written; the process then shuts its servers down, untimed.
        while (!File.Exists(shot))
        {
            if (process.HasExited || watch.Elapsed > Budget)
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new InvalidOperationException($"no first frame within {watch.Elapsed.TotalSeconds:0.0} s (exit {process.ExitCode}):\n{log.Result}\n{errors.Result}");
            }
            Thread.Sleep(1);
        }
        var firstFrames = watch.Elapsed;
        Console.WriteLine($"// {Frames} frame(s){(extra.Length > 0 ? " " + string.Join(' ', extra) : "")}: {firstFrames.TotalMilliseconds:0} ms to the screenshot");
        return firstFrames;
    }

    /// <summary>A virtual display for the window, on the first free display number.</summary>
    private string StartDisplay()
    {
        var xvfb = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"]) xvfb.ArgumentList.Add(a);
        _display = Process.Start(xvfb) ?? throw new InvalidOperationException("Xvfb did not start");
        var number = _display.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb gave no display number: " + _display.StandardError.ReadToEnd());
        return ":" + number.Trim();
    }
}
