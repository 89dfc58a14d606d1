namespace Zqc;

/// <summary>A logger whose messages start with a coloured "[title]" tag; errors count against the report limit.</summary>
public sealed class Logger
{
    public static readonly string Color_Green = "00FF00";

    public string title;

    /// <summary>Six hexadecimal digits, without "#".</summary>
    public string titleColor;

    public Logger(string title, string titleColor)
    {
        this.title = title;
        this.titleColor = titleColor;
    }

    public void Log(string message) => Debug.Log(Tagged(message));

    public void Error(string message) => Debug.LogError(Tagged(message));

    public void Warning(string message) => Debug.LogWarning(Tagged(message));

    private string Tagged(string message) => "<Color=#" + titleColor + ">[" + title + "]</Color> " + message;
}
