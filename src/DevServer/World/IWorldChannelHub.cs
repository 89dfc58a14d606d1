using Zqc.Net.World;

namespace DevServer.World;

/// <summary>
/// What the other development servers publish on the world channel. A nickname addresses that player's inbox;
/// a server command without one goes to every client (on the system chat topic). Safe from any thread.
/// </summary>
internal interface IWorldChannelHub
{
    void PublishServerCommand(string? nickname, ServerCommand command);

    /// <summary>A system line for every client; the text is the message board's record as the board reads it.</summary>
    void PublishSystemLine(string recordText);

    void PublishNotice(string nickname, NoticeMessage notice);

    void PublishFriendChange(string nickname, FriendKind change);

    void PublishClubMessage(string nickname, ClubMessage club);
}
