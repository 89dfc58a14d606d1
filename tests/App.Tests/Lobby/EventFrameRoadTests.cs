using Zqc;
using Zqc.Events;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The event frame on the program's own composition against the development servers: the first home of a run
/// shows it with the free tournament's banner and page, whose button leads to the tournament screen; once
/// closed it stays away for the day until the home's event button asks for it.
/// </summary>
public sealed class EventFrameRoadTests(RepoContentServer server) : LoopbackAppTest(server, "event-frame")
{
    private static GAME_UI_MODE? Top => GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode;

    [Fact]
    public void The_first_home_shows_the_free_tournament_page_whose_button_opens_the_tournaments()
    {
        SignInUnderEventFrame();
        Assert.True(_host.RunUntil(EventFrameRoad.IsShowingFirstPage, RoadPatience), $"the event frame did not show its first page; the top screen is {Top}");
        var frame = EventFrameRoad.Frame()!;
        // The free tournament comes first, before the paid attendance the servers also run and a new player's 777 offer.
        Assert.Equal([5, 4, 777], frame.ScrollRect!.Banners.Select(b => b.eventId));
        Assert.IsType<UI_FreeTournamentEventPage>(frame.currentPage);
        _host.Step();
        foreach (var key in new[] { "RBB_TITLE", "BRIDGE_BANNER_NAME_5", "FREE_TOURNAMENT_EVENT_TITLE", "FREE_TOURNAMENT_EVENT_DESC" })
            Assert.True(App.Play.UITargets.IsShown(_host.Loop, Lang.GET_UI(key)), $"{key} is not shown: {App.Play.UITargets.ShownTexts(_host.Loop)}");

        Press(Lang.GET_UI("FREE_TOURNAMENT_EVENT_BUTTON"));
        Assert.True(_host.RunUntil(() => Top == GAME_UI_MODE.UI_Tournament, RoadPatience), $"the tournament screen did not open; the top screen is {Top}");
        Assert.False(GameMaster.Instance!.EventScheduler!.IsShowing);
        Assert.True(_host.RunUntil(() => App.Play.UITargets.IsShown(_host.Loop, Lang.GET_UI("TOURNAMENT_TITLE")), RoadPatience),
            $"the tournament screen is not shown: {App.Play.UITargets.ShownTexts(_host.Loop)}");
    }

    [Fact]
    public void Once_closed_the_frame_stays_away_for_the_day_and_the_homes_event_button_brings_it_back()
    {
        SignInToHome();
        _host.StepSeconds(2);
        Assert.Equal(GAME_UI_MODE.UI_Main, Top);
        Assert.True(MainMenuOnHome());

        Press(Lang.GET_UI("RBB_TITLE"));
        Assert.True(_host.RunUntil(EventFrameRoad.IsShowingFirstPage, RoadPatience), $"the event button did not open the frame; the top screen is {Top}");
        EventFrameRoad.Close(_host);
        Assert.True(_host.RunUntil(() => Top == GAME_UI_MODE.UI_Main, RoadPatience), $"the frame did not close; the top screen is {Top}");
    }

    // The home's own daily check runs again on a later home visit; the same day it opens nothing.
    private bool MainMenuOnHome()
    {
        GameMaster.Instance!.masterCanvas!.mainMenu!.CheckEventDate();
        _host.Step();
        return Top == GAME_UI_MODE.UI_Main;
    }
}
