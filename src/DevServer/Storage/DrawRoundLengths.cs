using System.Globalization;

namespace DevServer.Storage;

/// <summary>
/// How long the lotto's and the big wheel's rounds last. The client reads a round's draw time to the minute, so a
/// length is a whole number of minutes; a developer watching the machines may set both short.
/// </summary>
public sealed record DrawRoundLengths(TimeSpan Lotto, TimeSpan Wheel)
{
    /// <summary>The setting that gives both lengths in whole minutes.</summary>
    public const string Variable = "DEVSERVER_DRAW_ROUND_MINUTES";

    public const int MaxMinutes = 24 * 60;

    public static readonly DrawRoundLengths Default = new(TimeSpan.FromMinutes(5), TimeSpan.FromMinutes(2));

    public TimeSpan Of(string game) => game == DrawRounds.Wheel ? Wheel : Lotto;

    /// <summary>Reads the setting: none or blank gives the default lengths; anything but 1 to <see cref="MaxMinutes"/> is refused.</summary>
    public static bool TryParse(string? text, out DrawRoundLengths lengths, out string? error)
    {
        lengths = Default;
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return true;
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var minutes) || minutes < 1 || minutes > MaxMinutes)
        {
            error = $"The draw round length ({Variable}) must be a whole number of minutes from 1 to {MaxMinutes}, not '{text}'.";
            return false;
        }
        lengths = new DrawRoundLengths(TimeSpan.FromMinutes(minutes), TimeSpan.FromMinutes(minutes));
        return true;
    }
}
