/*
 * Places the fixed message board and runs messages on it through the MessageManager singleton. The
 * constructor builds the board under the master canvas, and the tests then speak to the manager,
 * or to the master for the club's text, and read the outcome off the board. Placing and showing
 * are linked: showing a fixed message also places the board, and a plain placement ends the
 * message. Message changes are given host time before the board is read.
 */
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Lobby;
using Zqc.Social;
using SceneType = Zqc.SceneType;
using BoardScene = Zqc.Social.MessageBoardBase.SceneType;

namespace Client.Tests.Lobby;

/// <summary>
/// The message boards' place per scene and the fixed promotion message: each scene's kind sets the board's
/// margins, a table entered from the club's pub runs the club's message on the fixed board, and the next
/// placement ends it.
/// </summary>
public sealed class MessageBoardPlacementTests : MasterTest
{
    private readonly FixedMessageBoard _board;

    public MessageBoardPlacementTests()
    {
        _board = FixedMessageBoard.Build(Master.masterCanvas!.Transform);
        Host.Step();
    }

    private static MessageManager Messages => MessageManager.Instance;

    /// <summary>
    /// Turns the rectangle's offsets into margins. The right offset is negative when the edge lies
    /// inside the parent, so it is negated: an OffsetMax.X of -450 reads as a right margin of 450.
    /// </summary>
    private (float left, float right) Placed()
    {
        var rect = _board.SceneObject.RectTransform!;
        return (rect.OffsetMin.X, -rect.OffsetMax.X);
    }

    /// <summary>
    /// Most kinds share 250 on both sides; WORLD needs more room on the right and SLOT has its own
    /// pair. The value given by number has no right margin.
    /// </summary>
    public static TheoryData<BoardScene, float, float> Margins => new()
    {
        { BoardScene.HOME, 250, 250 },
        { BoardScene.WORLD, 250, 450 },
        { BoardScene.INDOOR, 250, 250 },
        { BoardScene.BACCARA_S, 250, 250 },
        { BoardScene.HOLDEM, 250, 250 },
        { BoardScene.SLOT, 515, 345 },
        { (BoardScene)9, 250, 0 },
    };

    [Theory]
    [MemberData(nameof(Margins))]
    public void Each_kind_of_scene_places_the_board_between_its_margins(BoardScene scene, float left, float right)
    {
        Messages.SetMessageBoardRect(scene);

        Assert.Equal((left, right), Placed());
        Assert.Equal(scene, Messages.BoardScene);
        // The text's window stays inside the strip.
        Host.Loop.UI.UpdateLayout();
        Assert.True(_board.messageBox!.Rect.Width < _board.SceneObject.RectTransform!.Rect.Width);
    }

    /// <summary>
    /// The second value matters for the street mode: Street_Main gives WORLD, but Indoor_Paradise
    /// under the same mode gives HOME. Null means the mode names no board scene.
    /// </summary>
    public static TheoryData<Background.GameType, SceneType, BoardScene?> MenuModes => new()
    {
        { Background.GameType.Home, SceneType.Home, BoardScene.HOME },
        { Background.GameType.Street, SceneType.Street_Main, BoardScene.WORLD },
        { Background.GameType.Street, SceneType.Indoor_Paradise, BoardScene.HOME },
        { Background.GameType.Baccara, SceneType.None, BoardScene.BACCARA_S },
        { Background.GameType.BaccaraMulti, SceneType.None, BoardScene.BACCARA_M },
        { Background.GameType.BlackjackMulti, SceneType.None, BoardScene.BLACKJACK },
        { Background.GameType.HolemMulti, SceneType.None, BoardScene.HOLDEM },
        { Background.GameType.Slot, SceneType.None, BoardScene.SLOT },
        { Background.GameType.None, SceneType.None, null },
    };

    [Theory]
    [MemberData(nameof(MenuModes))]
    public void The_menus_modes_name_the_boards_scene(Background.GameType type, SceneType scene, BoardScene? board)
    {
        Assert.Equal(board, MainMenu.BoardSceneOf(type, scene));
    }

    [Fact]
    public void A_fixed_message_runs_on_one_line_and_stops_on_the_next_placement()
    {
        Messages.ShowFixedMessage(BoardScene.HOLDEM, "Club night\ndouble chips");
        Host.StepSeconds(1);

        Assert.True(Messages.IsFixed);
        Assert.True(_board.IsShowing);
        // The line break is replaced by a space, since the board scrolls a single line.
        Assert.Equal("Club night double chips", _board.message!.Value);
        Assert.Equal((250f, 250f), Placed());

        // No text is passed here; the placement alone must leave the fixed mode, forget the
        // message and stop the scrolling.
        Messages.SetMessageBoardRect(BoardScene.WORLD);
        Host.StepSeconds(1);
        Assert.False(Messages.IsFixed);
        Assert.Null(Messages.FixedMessage);
        Assert.False(_board.IsShowing);
        Assert.False(_board.IsRunning);
        // Outside the fixed mode a new text waits for the next fixed message.
        Messages.UpdateFixedMessage("Later");
        Host.Step();
        Assert.False(_board.IsShowing);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n")]
    [InlineData(null)]
    public void An_empty_fixed_message_stops_the_board(string? empty)
    {
        // A message has to be running first, otherwise the hidden board below would prove nothing.
        Messages.ShowFixedMessage(BoardScene.BLACKJACK, "Welcome");
        Host.StepSeconds(1);
        Assert.True(_board.IsShowing);

        // A lone line break counts as empty too, just like null and the empty string.
        Messages.UpdateFixedMessage(empty);
        Host.StepSeconds(1);
        Assert.False(_board.IsShowing);
        Messages.StopFixedMessage();
        Assert.Null(Messages.FixedMessage);
    }

    [Theory]
    [InlineData(SceneType.Indoor_Holdem_Pub_1, true)]
    [InlineData(SceneType.Indoor_Main, false)]
    public void A_table_entered_from_the_clubs_pub_shows_the_clubs_message(SceneType from, bool shown)
    {
        // Both values are read when the board is set, so they must be assigned before
        // SetMessageBoard.
        Master.clubPRMessage = "Harbour club: tables open all night";
        Master.lastScene = from;

        Master.SetMessageBoard(BoardScene.HOLDEM);
        Host.StepSeconds(1);

        Assert.Equal(shown, _board.IsShowing);
        Assert.Equal(shown ? Master.clubPRMessage : null, Messages.FixedMessage);
        // A new promotion text from the club reaches the board it runs on.
        Master.clubPRMessage = "Harbour club: new tables";
        // Assigning the text changes nothing by itself; this call passes it on. When the table was
        // not entered from the pub there is no club message to replace, so the fixed message stays
        // null.
        Messages.UpdateClubPR();
        Host.StepSeconds(1);
        Assert.Equal(shown ? "Harbour club: new tables" : null, Messages.FixedMessage);
    }
}
