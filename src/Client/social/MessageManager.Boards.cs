using Zqc.Lobby;
using Zqc.Social;

namespace Zqc;

// Where the boards sit and the fixed promotion message. Each scene move places the boards for its kind of scene
// and ends the fixed mode; a table entered from the club's pub instead shows the club's promotion message on the
// fixed board, which keeps it until the next placement. While fixed, no system message takes the board's place.
public sealed partial class MessageManager
{
    private readonly List<MessageBoardBase> _boards = new();
    private bool _isFixed;

    /// <summary>The kind of scene the boards were last placed for.</summary>
    public MessageBoardBase.SceneType BoardScene { get; private set; } = MessageBoardBase.SceneType.HOME;

    /// <summary>The text the fixed board runs; null while it shows nothing.</summary>
    public string? FixedMessage { get; private set; }

    /// <summary>
    /// The fixed mode. Ending it stops the fixed message; a club home opened by a link stays fixed whatever is
    /// asked, as its own club's message is the one to show there.
    /// </summary>
    public bool IsFixed
    {
        get => _isFixed;
        set
        {
            if (!value) StopFixedMessage();
            _isFixed = value || DeepLinkManager.InHouseHome;
        }
    }

    internal void AddBoard(MessageBoardBase board)
    {
        if (!_boards.Contains(board)) _boards.Add(board);
    }

    internal void RemoveBoard(MessageBoardBase board) => _boards.Remove(board);

    /// <summary>The boards of the loop, the fixed one included.</summary>
    public IReadOnlyList<MessageBoardBase> Boards => _boards;

    /// <summary>Ends the fixed mode and places the boards for a kind of scene.</summary>
    public void SetMessageBoardRect(MessageBoardBase.SceneType sceneType)
    {
        IsFixed = false;
        BoardScene = sceneType;
        foreach (var board in _boards.ToArray()) board.SetRect(sceneType);
    }

    /// <summary>The club's promotion message on the fixed board, placed for the scene.</summary>
    public void StartShowClubPR(MessageBoardBase.SceneType sceneType)
    {
        if (messageController is { } controller) controller.ShowFixedMessage(sceneType, GameMaster.Instance?.clubPRMessage);
        else ShowFixedMessage(sceneType, GameMaster.Instance?.clubPRMessage);
    }

    /// <summary>The club's promotion message changed: the fixed board takes it when it is showing one.</summary>
    public void UpdateClubPR() => UpdateFixedMessage(GameMaster.Instance?.clubPRMessage);

    /// <summary>Enters the fixed mode, places the fixed board for the scene and runs the message on it.</summary>
    public void ShowFixedMessage(MessageBoardBase.SceneType sceneType, string? text)
    {
        IsFixed = true;
        BoardScene = sceneType;
        foreach (var board in _boards.ToArray())
            if (board is FixedMessageBoard) board.SetRect(sceneType);
        UpdateFixedMessage(text);
    }

    /// <summary>The fixed message's new text, on one line; an empty one stops it. Nothing outside the fixed mode.</summary>
    public void UpdateFixedMessage(string? text)
    {
        if (!_isFixed) return;
        var line = (text ?? "").Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ');
        if (line.Trim().Length == 0)
        {
            StopFixedMessage();
            return;
        }
        FixedMessage = line;
    }

    /// <summary>Takes the fixed message off its board.</summary>
    public void StopFixedMessage() => FixedMessage = null;
}
