/*
 * Plays the card pair game through its buttons and cards, with helpers inherited from
 * MiniGameTest. Most tests start with PlayUntilCardsTakeClicks, which brings the board to the
 * point where clicks count, then click cards by index and step the host through the judging time.
 * They check the chances, the faces of the cards and how the game ends. Which cards match is read
 * from the deal through Pairs and Mismatch, so the tests do not depend on its order.
 */
using Zqc.UI.MiniGame;

namespace Client.Tests.Shell.MiniGame;

public sealed class CardPairGameTests : MiniGameTest
{
    [Theory]
    [InlineData(MiniGameMode.Easy)]
    [InlineData(MiniGameMode.Nomal)]
    [InlineData(MiniGameMode.Hard)]
    public void Every_mode_deals_its_pairs_twice_shows_them_and_turns_them_down_before_play(MiniGameMode mode)
    {
        var info = Mode(mode);

        PlayUntilCardsTakeClicks(mode);

        // A mode uses the first cardCount cards of the list; the rest stay out of play.
        var inPlay = Game._gameCards.Take(info.cardCount).ToList();
        Assert.All(inPlay.GroupBy(c => c.Kind), g => Assert.Equal(2, g.Count()));
        Assert.Equal(info.cardCount / 2, inPlay.Select(c => c.Kind).Distinct().Count());
        Assert.All(inPlay, c => Assert.False(c.isPair));
        // Cards out of play are already marked as paired, so a finished board has isPair set on
        // the whole list, whatever the mode.
        Assert.All(Game._gameCards.Skip(info.cardCount), c => Assert.True(c.isPair));
        Assert.All(Game._gameCards.Skip(info.cardCount), c => Assert.False(c.IsClickable));
        Assert.All(inPlay, c => Assert.Same(Game._cardBack, c.ShownPicture));
        Assert.Equal(info.chanceCount, Game.chanceCount);
        Assert.Equal($"CHANCE <color=#b9f632>{info.chanceCount}</color>", Game._chanceText!.Value);
        Assert.True(Screen._gameStart);
    }

    [Fact]
    public void A_pair_stays_face_up_at_no_cost_and_a_mismatch_costs_a_chance_and_turns_back_after_the_check_time()
    {
        PlayUntilCardsTakeClicks(MiniGameMode.Easy);
        var chances = Game.chanceCount;
        var pair = Pairs()[0];

        ClickPair(pair.First, pair.Second);

        Assert.Equal(chances, Game.chanceCount);
        Assert.True(FaceUp(pair.First) && FaceUp(pair.Second));
        Assert.False(Game._gameCards[pair.First].IsClickable);

        // The first cards of two different pairs can never match, which makes this a certain
        // mismatch.
        var (a, b) = (Pairs()[1].First, Pairs()[2].First);
        Click(a);
        Click(b);
        Assert.Equal(chances - 1, Game.chanceCount);
        Host.StepSeconds(Game.CheckTime * 0.8);
        Assert.True(FaceUp(a) && FaceUp(b));
        // The remaining fifth of the check time, and half a second more for the cards to turn
        // back.
        Host.StepSeconds(Game.CheckTime * 0.2 + 0.5);
        Assert.False(FaceUp(a) || FaceUp(b));
        Assert.True(Game._gameCards[a].IsClickable && Game._gameCards[b].IsClickable);
    }

    [Fact]
    public void Clicks_while_a_pair_is_judged_and_clicks_on_a_turned_card_do_nothing()
    {
        PlayUntilCardsTakeClicks(MiniGameMode.Easy);
        var pairs = Pairs();
        Click(pairs[0].First);
        // The second click hits the card that is already up; it must count neither as the second
        // card nor as a mismatch.
        Click(pairs[0].First);
        Assert.True(Game.IsOneOpen);
        Assert.False(Game.IsChecking);

        Click(pairs[1].First);
        Assert.True(Game.IsChecking);
        // The third card is clicked while the first two are being judged, so it must stay down and
        // cost nothing: one mismatch, one chance.
        Click(pairs[2].First);
        Host.StepSeconds(0.5);

        Assert.False(FaceUp(pairs[2].First));
        Assert.Equal(Mode(MiniGameMode.Easy).chanceCount - 1, Game.chanceCount);
    }

    [Fact]
    public void With_one_chance_left_a_mismatch_ends_the_game_as_failed_after_the_cards_turn_back()
    {
        PlayUntilCardsTakeClicks(MiniGameMode.Hard);
        // Uses up all chances but one: with 4 chances the loop runs for i = 4, 3 and 2, three
        // mismatches.
        for (var i = Game.chanceCount; i > 1; i--)
        {
            var (x, y) = Mismatch();
            ClickPair(x, y);
        }
        Assert.Equal(1, Game.chanceCount);
        var (a, b) = Mismatch();

        Click(a);
        Click(b);
        // The last mismatch does not end the game at the click; the failure screen waits until the
        // check time is over.
        Assert.False(Screen._faileGameUI!.ActiveSelf);
        Host.StepSeconds(Game.CheckTime + 0.1);

        Assert.True(Screen._faileGameUI!.ActiveSelf);
        Assert.False(Screen._gameStart);
        // A card from a third pair, to show that the board takes no more clicks once the game has
        // failed.
        var untouched = Pairs()[2].First;
        Click(untouched);
        Host.StepSeconds(0.5);
        Assert.False(FaceUp(untouched));
    }

    [Fact]
    public void The_last_pair_ends_the_game_as_cleared_on_the_last_chance()
    {
        PlayUntilCardsTakeClicks(MiniGameMode.Easy);
        for (var i = Game.chanceCount; i > 1; i--)
        {
            var (x, y) = Mismatch();
            ClickPair(x, y);
        }

        foreach (var (first, second) in Pairs()) ClickPair(first, second);

        // Matching pairs cost nothing, so the last chance is still there after the whole board is
        // cleared.
        Assert.Equal(1, Game.chanceCount);
        Assert.All(Game._gameCards, c => Assert.True(c.isPair));
        Assert.False(Screen._faileGameUI!.ActiveSelf);
        Assert.False(Game._resetBtn!.ActiveSelf);
        Assert.False(Screen._gameStart);
    }

    [Fact]
    public void Reset_in_the_middle_of_the_show_leaves_a_clean_face_down_board()
    {
        Screen._gameStartBtn!.Press();
        ModeButton(MiniGameMode.Hard).Press();
        Assert.True(Host.RunUntil(() => Game._readyBtn!.ActiveSelf, 600));
        Game._readyBtn!.GetComponent<Engine.UI.Button>()!.Press();
        // Stops shortly after the ready button, while the cards are still being shown.
        Host.StepSeconds(0.3);

        Game.ResetGame();
        // Long enough for steps left over from the interrupted show to run and spoil the board if
        // the reset had not ended them.
        Host.StepSeconds(3);

        Assert.All(Game._gameCards, c => Assert.Same(Game._cardBack, c.ShownPicture));
        // A card caught in the middle of a turn must be back at its full width.
        Assert.All(Game._gameCards, c => Assert.Equal(1f, c.myImage!.Transform.LocalScale.X));
        Assert.All(Game._gameCards, c => Assert.False(c.IsClickable));
        Assert.Equal(0, Game.chanceCount);
        Assert.False(Game._goPanelAnimFuc!.SceneObject.ActiveSelf);
    }
}
