using DevServer.World;
using Zqc.Net.World;

namespace DevServer.Tests.Community;

/// <summary>A world channel that keeps the club messages it was given, to see whom a club route told what.</summary>
internal sealed class ClubMessageHub : IWorldChannelHub
{
    public List<(string Nickname, ClubMessage Club)> Clubs { get; } = new();

    public void PublishServerCommand(string? nickname, ServerCommand command) { }

    public void PublishSystemLine(string recordText) { }

    public void PublishNotice(string nickname, NoticeMessage notice) { }

    public void PublishFriendChange(string nickname, FriendKind change) { }

    public void PublishClubMessage(string nickname, ClubMessage club) => Clubs.Add((nickname, club));
}
