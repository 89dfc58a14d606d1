using Command;
using Zqc.Net;

namespace Zqc.Tables;

/// <summary>
/// Keeps a table's display up with its server. The table shows its steps one after another (a deal, a street, a
/// result), each holding the queue behind it until it has been shown; on a slow machine the queue grows and the
/// screen plays the past while the server plays on. Once a newer step of the game (one the server took on its own
/// clock: a turn started or played, a new round, a refusal) waits behind the step on screen, that step is
/// finished at once and the queue let through in the same frame, so the screen shows the server's present.
/// </summary>
public sealed class TableCatchUp
{
    /// <summary>Commands a frame hands out while the display is behind.</summary>
    public const int CommandsPerFrameBehind = 64;

    private readonly Func<ICommand, bool> m_isNewerStep;
    private readonly Action<IDelayCommand> m_finishNow;

    /// <param name="isNewerStep">Whether a queued command is a step the server took without waiting for this display.</param>
    /// <param name="finishNow">Finishes a step's presentation at once: what it would have left on screen, and what it tells the server.</param>
    public TableCatchUp(Func<ICommand, bool> isNewerStep, Action<IDelayCommand> finishNow)
    {
        m_isNewerStep = isNewerStep ?? throw new ArgumentNullException(nameof(isNewerStep));
        m_finishNow = finishNow ?? throw new ArgumentNullException(nameof(finishNow));
    }

    /// <summary>Whether the last frame found the display behind its server.</summary>
    public bool IsBehind { get; private set; }

    /// <summary>Presentations finished at once because the server had gone on, for checks.</summary>
    public int Finished { get; private set; }

    /// <summary>Once a frame, before the socket hands out its commands.</summary>
    public void Frame(WebSocketHandler? socket)
    {
        if (socket is null) return;
        IsBehind = socket.HasQueued(m_isNewerStep);
        socket.CommandsPerFrame = IsBehind ? CommandsPerFrameBehind : 1;
        if (!IsBehind || socket.CurrentDelayJob is not { IsEnd: false } playing) return;
        Finished++;
        try { m_finishNow(playing); }
        catch (Exception ex) { Debug.LogException(ex); }
        playing.IsEnd = true;
    }
}
