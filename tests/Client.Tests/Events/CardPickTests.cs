/*
 * Plays the card pick screen against a faked server that answers each pick from a queue. The
 * constructor loads language and script data, installs the answer function and steps the host
 * once; a test then queues its deals before it clicks, because an empty queue answers error 3.
 * Clicks run through Host.Invoke, RunUntil waits for the answer and StepSeconds plays the
 * animation that follows. The queue is locked and the request counter is interlocked, so the
 * answer function may run on another thread than the test.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Events;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Events;

/// <summary>The card pick screen: the server's deal turns the cards, a pick's amount counts, three picks and no more.</summary>
public sealed class CardPickTests : MasterTest
{
    private const string PickRoute = "/" + CardPickRequest.Route;

    private readonly Queue<string> _answers = new();
    private int _requests;

    public CardPickTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Server.Answer = r =>
        {
            if (r.Path != PickRoute) return CannedAnswer.Json("{}");
            Interlocked.Increment(ref _requests);
            lock (_answers) return CannedAnswer.Json(_answers.Count > 0 ? _answers.Dequeue() : """{"error":3}""");
        };
        Host.Step();
    }

    private UI_CardPick Open() => Host.Invoke(() => (UI_CardPick)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_CardPick)!);

    /// <summary>
    /// The doubled dollar sign keeps single braces literal. Deal([2, 0, 1], 10000, 2) gives
    /// {"error":0,"deal":[2,0,1],"reward":10000,"remain":2}.
    /// </summary>
    private static string Deal(int[] deal, long reward, int remain) =>
        $$"""{"error":0,"deal":[{{string.Join(',', deal)}}],"reward":{{reward}},"remain":{{remain}}}""";

    /// <summary>
    /// deal[card] is an index into the reward table. With deal 2,0,1 card 0 holds index 2, paired
    /// here with 10000, and card 1 holds index 0, paired with 100000.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1 }, 0, 10000L)]
    [InlineData(new[] { 2, 0, 1 }, 1, 100000L)]
    [InlineData(new[] { 1, 2, 0 }, 2, 100000L)]
    public void The_chosen_card_shows_the_servers_amount_and_every_card_its_own_face(int[] deal, int card, long reward)
    {
        lock (_answers) _answers.Enqueue(Deal(deal, reward, 2));
        var screen = Open();
        Host.Invoke(() => screen.OnClickCard(card));
        Assert.True(Host.RunUntil(() => screen.m_randomBox.Count == 3, TimeSpan.FromSeconds(20)), "the pick was not answered");
        // The checks follow the animation: the chosen amount stands 0.6 s after the answer, all
        // three faces 1.5 s later, and after 4 s more the cards are cleared for the next pick.
        Host.StepSeconds(0.6);

        Assert.Equal(reward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), screen.m_rewardTexts[card]!.Value);
        Assert.Equal(UI_CardPick.REWARD_VALUES[deal[card]], screen.m_rewardValue);
        Host.StepSeconds(1.5);
        var faces = screen.m_faceTexts.Select(t => t!.Value).ToList();
        Assert.Equal(3, faces.Distinct().Count());
        Assert.Equal(Lang.GET_UI("CARD_PICK_FACE_" + deal[card]), faces[card]);
        Assert.Equal(2, screen.m_remainChance);
        Host.StepSeconds(4);
        Assert.True(screen.m_isOpenReady);
        Assert.Empty(screen.m_randomBox);
        Assert.All(screen.m_rewardTexts, t => Assert.False(t!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Clicks_during_a_pick_and_after_the_third_send_nothing()
    {
        lock (_answers)
            for (var i = 0; i < 3; i++) _answers.Enqueue(Deal([0, 1, 2], 100000, 2 - i));
        var screen = Open();
        for (var pick = 0; pick < 3; pick++)
        {
            Host.Invoke(() => screen.OnClickCard(0));
            // This click lands while the first is still being played. If it sent a request, the
            // counter would pass three.
            Host.Invoke(() => screen.OnClickCard(1));
            Assert.True(Host.RunUntil(() => screen.m_randomBox.Count == 3, TimeSpan.FromSeconds(20)), "the pick was not answered");
            Host.StepSeconds(6);
        }
        Host.Invoke(() => screen.OnClickCard(2));
        Host.Step();

        Assert.Equal(3, _requests);
        Assert.Equal(0, screen.m_remainChance);
        Assert.Empty(screen.m_randomBox);
    }

    /// <summary>
    /// Both answers still set the remaining chances, 0 and 2. The second has no error code but
    /// repeats index 0, so it fails as a deal.
    /// </summary>
    [Theory]
    [InlineData("""{"error":3,"remain":0}""", 0)]
    [InlineData("""{"error":0,"deal":[0,0,1],"reward":5,"remain":2}""", 2)]
    public void A_refused_or_malformed_deal_turns_no_card(string answer, int remain)
    {
        lock (_answers) _answers.Enqueue(answer);
        var screen = Open();
        Host.Invoke(() => screen.OnClickCard(1));
        Assert.True(Host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup() is not null, TimeSpan.FromSeconds(20)), "no popup came");
        Assert.Empty(screen.m_randomBox);
        Assert.Equal(remain, screen.m_remainChance);
        Assert.True(screen.m_isOpenReady);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, true)]
    [InlineData(new[] { 2, 1, 0 }, true)]
    [InlineData(new[] { 0, 0, 1 }, false)]
    [InlineData(new[] { 0, 1 }, false)]
    public void A_deal_is_a_permutation_of_the_three_rewards(int[] deal, bool valid) => Assert.Equal(valid, UI_CardPick.IsDeal(deal));
}
