using System.Numerics;

namespace Engine.Input;

/// <summary>
/// An input source a tool can hand what the window system hands it, below the frame's input: a play script's
/// instant click and the window's close request then take the road a player's do, through the backend's own
/// reading of its polls, rather than being laid over a frame's input as <see cref="InputInjector"/> does.
/// </summary>
public interface IWindowEventFeed
{
    /// <summary>A press and release of a button at a point that arrive together, before one poll of the backend.</summary>
    void FeedClick(Vector2 at, PointerButton button = PointerButton.Left);

    /// <summary>The window's close request (its title bar's close button), which the window system reports for one poll only.</summary>
    void FeedCloseRequest();
}
