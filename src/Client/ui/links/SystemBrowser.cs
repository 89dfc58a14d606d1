using System.Diagnostics;
using Engine;

namespace Zqc.UI;

/// <summary>
/// The desktop's default browser: the system's opener program with the page's address as its one argument,
/// never through a shell, so the address is never read as a command. An opener that ends in failure (no
/// browser to hand the page to) is reported on the main thread, however long after.
/// </summary>
public sealed class SystemBrowser : IWebBrowser
{
    private readonly string? _opener;

    /// <summary>The platform's opener, or <paramref name="opener"/> in its place (a test's program).</summary>
    public SystemBrowser(string? opener = null) => _opener = opener;

    public void Open(Uri page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var address = page.AbsoluteUri;
        ProcessStartInfo start;
        if (_opener is null && OperatingSystem.IsWindows())
        {
            // The shell's handler for http(s) is the default browser; the address was checked to be a web page.
            start = new ProcessStartInfo(address) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(_opener ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open")) { UseShellExecute = false };
            start.ArgumentList.Add(address);
        }
        var process = Process.Start(start);
        if (process is null) return;
        _ = Watch(process, page, MainLoop.Current);
    }

    // The opener may hand the page on and end, or run the browser itself until it is closed: only its failure counts.
    private static async Task Watch(Process process, Uri page, MainLoop loop)
    {
        using (process)
        {
            int code;
            try
            {
                await process.WaitForExitAsync().ConfigureAwait(false);
                code = process.ExitCode;
            }
            catch (InvalidOperationException)
            {
                return;
            }
            if (code == 0) return;
            loop.MainThread.Post(() => WebBrowser.NotOpened(page, $"the opener ended with code {code}"));
        }
    }
}
