using System.Collections;
using Engine;
using Zqc.Lobby;

namespace Zqc.Social;

/// <summary>
/// The message manager's loop of the fixed board: while the manager has a fixed message the board shows it, runs
/// it at <see cref="Speed"/> pixels per second, rests its end delay and starts again. A new message fades the board
/// out and, once that animation has ended, back in with the new text; no message hides the board.
/// </summary>
public sealed class ClubPRMessageLoop : Behaviour
{
    public const float Speed = 40f;

    public FixedMessageBoard? board;
    private readonly MessageOption _option = new() { speed = Speed };
    private string _shown = "";
    private Routine? _loop;

    /// <summary>Where the text comes from: the message manager's fixed message unless a test says otherwise.</summary>
    public Func<string?> source = static () => MessageManager.Instance.FixedMessage;

    protected override void Update()
    {
        if (board is null) return;
        var text = source() ?? "";
        if (text == _shown) return;
        _loop?.Stop();
        _loop = null;
        var previous = _shown;
        _shown = text;
        if (text.Length == 0)
        {
            board.StopShowMessage();
            board.HideAnimation();
            return;
        }
        _loop = StartRoutine(Run(text, previous.Length > 0 && board.IsShowing));
    }

    private IEnumerator Run(string text, bool replace)
    {
        if (replace)
        {
            MessageController.ChangeFixedMessage(board);
            yield return null;
            while (!board!.IsAnimatorEnd()) yield return null;
            board.FadeAnimation(true);
        }
        else board!.ShowAnimation();
        while (true)
        {
            board.ShowMessage(text, _option);
            yield return null;
            while (board.IsRunning) yield return null;
            var rest = board.EndDelay();
            while (rest.MoveNext()) yield return rest.Current;
            yield return null;
        }
    }
}
