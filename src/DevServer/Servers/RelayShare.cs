namespace DevServer.Servers;

/// <summary>
/// What one reader is sent of what others do, a second at a time: the channel's relay rate shared equally
/// among those who can send to it, each sender at most its part (and at least one frame) however fast it sends.
/// So a reader is sent at most the relay rate a second, or one frame of each sender where they are more, and
/// many senders each under their own limit cannot together bury it. Only frames a later one makes stale (moves, looks,
/// repeated joins) are held to it; a frame dropped here is one its sender will send again in a newer form.
/// Safe from any thread.
/// </summary>
internal sealed class RelayShare(int perSecond)
{
    private static readonly TimeSpan s_window = TimeSpan.FromSeconds(1);

    private readonly object _lock = new();
    private readonly Dictionary<long, int> _bySender = [];
    private DateTimeOffset _windowStart = DateTimeOffset.MinValue;

    /// <summary>Frames held back from this reader since it joined.</summary>
    public long Held { get; private set; }

    /// <summary>Whether a frame from <paramref name="sender"/> goes to this reader now, with <paramref name="senders"/> able to send to it.</summary>
    public bool Admit(long sender, int senders, DateTimeOffset now)
    {
        lock (_lock)
        {
            // A clock that went back starts a new window too, rather than holding a reader for ever.
            if (now - _windowStart >= s_window || now < _windowStart)
            {
                _windowStart = now;
                _bySender.Clear();
            }
            var share = Math.Max(1, perSecond / Math.Max(1, senders));
            _bySender.TryGetValue(sender, out var sent);
            if (sent >= share)
            {
                Held++;
                return false;
            }
            _bySender[sender] = sent + 1;
            return true;
        }
    }
}
