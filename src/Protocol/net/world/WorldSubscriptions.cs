namespace Zqc.Net.World;

/// <summary>
/// What a subscriber tells the world channel's outlet, so the server can deliver to it alone: who it is (the
/// player's login token) and every topic it wants (framed), in one message that replaces whatever it said before.
/// The outlet hears nothing else from a subscriber, and a subscriber that stops repeating itself is forgotten, so
/// it says it again every <see cref="Renewal"/> (this also restores it on a server that started since).
/// Frames: <see cref="Verb"/>, the token, then one frame a topic.
/// </summary>
public static class WorldSubscriptions
{
    public const string Verb = "SUBSCRIBE";

    /// <summary>Topics one subscriber may want at once (its inbox, a chat channel, and room to spare).</summary>
    public const int MaxTopics = 16;

    public const int MaxTopicChars = 512;

    public const int MaxTokenChars = 4096;

    public static readonly TimeSpan Renewal = TimeSpan.FromSeconds(10);

    /// <summary>How long the outlet keeps a subscriber that has not repeated itself.</summary>
    public static readonly TimeSpan Expiry = TimeSpan.FromSeconds(45);

    public static List<string> Frames(string? token, IEnumerable<string> framedTopics)
    {
        ArgumentNullException.ThrowIfNull(framedTopics);
        var frames = new List<string> { Verb, token ?? "" };
        frames.AddRange(framedTopics);
        return frames;
    }

    /// <summary>Reads a subscriber's message; false, with the complaint, when it is not one within the bounds.</summary>
    public static bool TryRead(IReadOnlyList<string> frames, out string token, out IReadOnlyList<string> topics, out string problem)
    {
        ArgumentNullException.ThrowIfNull(frames);
        (token, topics, problem) = ("", [], "");
        if (frames.Count < 2 || frames[0] != Verb)
        {
            problem = $"a message of {frames.Count} frames that is no subscription";
            return false;
        }
        if (frames.Count - 2 > MaxTopics)
        {
            problem = $"{frames.Count - 2} topics (at most {MaxTopics})";
            return false;
        }
        if (frames[1].Length > MaxTokenChars || frames.Skip(2).Any(static t => t.Length is 0 or > MaxTopicChars))
        {
            problem = $"a token or topic outside its bounds (token at most {MaxTokenChars}, topics 1 to {MaxTopicChars} characters)";
            return false;
        }
        token = frames[1];
        topics = frames.Skip(2).Distinct(StringComparer.Ordinal).ToArray();
        return true;
    }
}
