namespace Zqc.UI;

/// <summary>The system clipboard, as far as the app writes it.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>
/// Where copied texts go. Stands in for the system clipboard: the engine has no clipboard of the
/// platform to write, so by default the text is kept for the app itself; a backend that has one replaces it.
/// </summary>
public static class Clipboard
{
    private sealed class AppClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }

    private static readonly Engine.LoopLocal<IClipboard> s_current = new(() => new AppClipboard());

    public static IClipboard Current
    {
        get => s_current.Value;
        set => s_current.Value = value ?? new AppClipboard();
    }

    public static void SetText(string? text) => Current.Text = text ?? "";

    public static string GetText() => Current.Text;
}
