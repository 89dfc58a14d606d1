using Client.Tests.Core.Scheduler;
using Client.Tests.Net.Http.Support;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.UI.MiniGame;

namespace Client.Tests.Shell.MiniGame;

/// <summary>The mini-game screen from its template on a headless app, with the UTC clock following the host's time.</summary>
public abstract class MiniGameTest : WebTest
{
    internal MiniGameTest()
    {
        MiniGameTemplate.Register(Host.Loop.Templates);
        Lang.INIT(true);
        UtcTime.Use(new FrameUtcClock(Host, FrameUtcClock.Utc(2026, 12, 30, 9)));
        Screen = UI_MiniGame.MiniGameInit(null)!;
        Game = (CardPairGame)Screen.miniGame!;
        Game.Random = new Random(7);
        Host.Step();
    }

    protected UI_MiniGame Screen { get; }

    protected CardPairGame Game { get; }

    protected CardPairGame.GameModeInfo Mode(MiniGameMode mode) => MiniGameTemplate.ModeInfos.Single(m => m.mode == mode);

    /// <summary>Start page → mode → intro → ready → shown cards → go; ends with the cards clickable and the clock running.</summary>
    protected void PlayUntilCardsTakeClicks(MiniGameMode mode)
    {
        Screen._gameStartBtn!.Press();
        ModeButton(mode).Press();
        Assert.True(Host.RunUntil(() => Game._readyBtn!.ActiveSelf, 600), "the ready button never came");
        Game._readyBtn!.GetComponent<Button>()!.Press();
        Assert.True(Host.RunUntil(() => Game._gameCards[0].IsClickable, 60 * 20), "the cards never took clicks");
    }

    protected Button ModeButton(MiniGameMode mode) => mode switch
    {
        MiniGameMode.Easy => Screen._easyMode!,
        MiniGameMode.Nomal => Screen._nomalMode!,
        _ => Screen._hardMode!,
    };

    /// <summary>The places in play, grouped by the kind dealt on them.</summary>
    protected List<(int First, int Second)> Pairs() =>
        Game._gameCards.Take(Game._modeInfo.cardCount)
            .GroupBy(c => c.Kind)
            .Select(g => (g.First().cardIndex, g.Last().cardIndex))
            .ToList();

    /// <summary>Two places with different kinds.</summary>
    protected (int, int) Mismatch()
    {
        var pairs = Pairs();
        return (pairs[0].First, pairs[1].First);
    }

    protected void Click(int place) => Game._gameCards[place].myButton!.Press();

    /// <summary>Clicks a pair and lets both flips end.</summary>
    protected void ClickPair(int first, int second)
    {
        Click(first);
        Click(second);
        Host.StepSeconds(Game.CheckTime + 0.5);
    }

    protected bool FaceUp(int place) => Game._gameCards[place].ShownPicture != Game._cardBack;

    public override void Dispose()
    {
        UtcTime.Use(null);
        base.Dispose();
    }
}
