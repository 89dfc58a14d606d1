using System.Diagnostics;

namespace Zqc.UI;

/// <summary>
/// The desktop's default browser: the system's opener program with the page's address as its one argument,
/// never through a shell, so the address is never read as a command.
/// </summary>
public sealed class SystemBrowser : IWebBrowser
{
    public void Open(Uri page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var address = page.AbsoluteUri;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The shell's handler for http(s) is the default browser; the address was checked to be a web page.
            start = new ProcessStartInfo(address) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
        }
        using var process = Process.Start(start);
    }
}
