/*
 * Checks card controls, the shoe counter, an avatarless seat and the camera popup against small
 * animation tables written as JSON. The constructor stores those tables before it registers the
 * templates, and Card builds its animator from the same rows, so the condition names, lengths and
 * speed types expected below come from that data. Timed behaviour is reached by stepping the host.
 */
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation;
using Zqc;
using Zqc.DataModel;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>The card controls, the shoe counter, the camera choice and the seat player's action contract.</summary>
public sealed class CardAndSeatTests : DataTest
{
    /// <summary>
    /// The path is derived from the row type's full name, so the JSON is stored where the table
    /// manager looks for that type.
    /// </summary>
    private void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);

    public CardAndSeatTests()
    {
        Table<GamePlayerAnim_Table>("""
            [ {"TYPE":"Act","ReversePlay":false,"AnimState":"None","ConditionList":[{"ConditionName":"Bet","EventFrame":[0.2,0.5],"AnimLength":1.5}]} ]
            """);
        Table<ResourceData_Table>("[]");
        Table<CardControl_Holdem_AnimTable>("""
            [ {"TYPE":"Table_TurnCard","ReversePlay":false,"SpeedType":"Player","ConditionList":[{"ConditionName":"Turn0","EventFrame":[],"AnimLength":0.5}]} ]
            """);
        Table<CardControl_Baccara_AnimTable>("""
            [ {"TYPE":"CardBring_Baccara","ReversePlay":false,"SpeedType":"Player","ConditionList":[{"ConditionName":"Bring0","EventFrame":[],"AnimLength":0.5}]},
              {"TYPE":"CardReturn_Baccara","ReversePlay":false,"SpeedType":"Dealer","ConditionList":[{"ConditionName":"Return0","EventFrame":[],"AnimLength":0.5}]} ]
            """);
        TableTemplates.Register(Host.Loop);
    }

    /// <summary>
    /// The controller takes the conditions of both card tables, so one helper serves baccara and
    /// holdem cards. It is set before the control is added, which therefore finds its animator
    /// ready.
    /// </summary>
    private T Card<T>() where T : CardControl, new()
    {
        var obj = TableTemplates.CardObject(Host.Loop, null);
        obj.GetComponent<Animator>()!.runtimeAnimatorController = TableTemplates.Controller("Cards",
            (CardControl_Baccara_AnimTable.Instance.TableList ?? []).SelectMany(p => p.ConditionList)
            .Concat((CardControl_Holdem_AnimTable.Instance.TableList ?? []).SelectMany(p => p.ConditionList)));
        return obj.AddComponent<T>();
    }

    [Fact]
    public void A_card_shows_its_code_on_its_three_faces_and_one_model_at_a_time()
    {
        var card = Card<CardControl_Baccara>();
        card.SetCard(14);
        Assert.Equal(14, card.CardIndex);
        // Code 14 is 1 × 13 + 1, the first heart, hence the ace.
        Assert.Equal("A H", CardFaces.Label(14));
        card.SetCardVisible(2);
        Assert.Equal([false, false, true], new[] { card.card0!, card.card1!, card.card2! }.Select(f => f.SceneObject.ActiveSelf));
        // Index 3 is past the last of the three models, and the third one stays visible.
        card.SetCardVisible(3);
        Assert.True(card.card2!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_turn_of_no_time_ends_at_once_closed_where_the_card_lies()
    {
        var card = Card<CardControl_Baccara>();
        Host.Step();
        card.TurnOpen();
        // The card is opened first so that closing has an angle to change; with a time of 0 one
        // step is enough to reach -180.
        card.DoTurnClose(0);
        Host.Step();
        Assert.Equal(-180f, card.FlipAngle);
        Assert.Equal(card.OriginalLocalPosition, card.Transform.LocalPosition);
        card.DoTurnOpen(0.2f);
        Assert.True(Host.RunUntil(() => card.FlipAngle == 0, TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void The_wait_for_an_animations_end_waits_for_time_one_at_most()
    {
        var card = Card<CardControl_Baccara>();
        Host.Step();
        card.StartAction(CardControl_Baccara_AnimType.CardBring_Baccara, 0);
        Host.Step();
        // The wait asks for 1.5 animation lengths but is held to one, so it ends when the
        // animation does.
        var wait = card.WaitAtionEnd(1.5f);
        Assert.True(wait.MoveNext());
        // The wait is not started as a routine: each check of the condition advances it by one
        // MoveNext.
        Assert.True(Host.RunUntil(() => !wait.MoveNext(), TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void A_baccara_card_runs_a_players_animation_at_the_players_speed_and_the_next_at_the_dealers()
    {
        var card = Card<CardControl_Baccara>();
        // Only rows whose SpeedType is Player use this speed. CardBring_Baccara is such a row and
        // runs at 2, while CardReturn_Baccara is a Dealer row and runs at 1.25.
        card.INGAME_PLAYER_ANIMATION_SPEED = 2f;
        Host.Step();
        card.StartAction(CardControl_Baccara_AnimType.CardBring_Baccara, 0);
        Assert.Equal(2f, card.MyAnimator!.speed);
        card.StartAction(CardControl_Baccara_AnimType.CardReturn_Baccara, 0);
        Assert.Equal(1.25f, card.MyAnimator.speed);
    }

    [Fact]
    public void A_holdem_state_of_none_changes_the_face_and_not_the_animation()
    {
        var card = Card<CardControl_Holdem>();
        card.MyIndex = 0;
        Host.Step();
        card.SetCardState(5, HOLDEM_CARD_STATE.None);
        // The face became 5, but the state is still the default: None is not stored as the card's
        // state.
        Assert.Equal((5, default(HOLDEM_CARD_STATE)), (card.CardIndex, card.CurrentCardState));
        card.SetCardState(6, HOLDEM_CARD_STATE.Turn_OPEN);
        Assert.Equal("Turn0", card.LastPlayingCondition);
        // A state without an animation gives an empty name and does not throw.
        Assert.Equal("", card.GetAnimNameByState(HOLDEM_CARD_STATE.Max));
    }

    [Fact]
    public void The_shoe_counter_counts_each_card_brought()
    {
        var obj = new SceneObject(Host.Loop, "Counter", rect: true);
        var counter = obj.AddComponent<CardCountUI>();
        counter.m_countCard = new SceneObject(Host.Loop, "Text", obj.Transform, rect: true).AddComponent<Engine.UI.Text>();
        counter.SetCardCount(10, 416);
        counter.BringCard();
        Assert.Equal("11/416", counter.m_countCard.Value);
        // A reset clears the used cards and keeps the shoe's size of 416.
        counter.ResetCards();
        Assert.Equal("0/416", counter.m_countCard.Value);
    }

    private sealed class Seat : BasePlayer;

    [Fact]
    public void A_seat_without_an_avatar_plays_nothing_and_its_waits_end_at_once()
    {
        var seat = new SceneObject(Host.Loop, "Seat").AddComponent<Seat>();
        // The data gives Act a length of 1.5, so a result of 0 shows that nothing was played; the
        // last type also stays at -1.
        Assert.Equal(0f, seat.PlayerStartAction(GamePlayerAnimType.Act, 0, true));
        Assert.Equal((GamePlayerAnimType)(-1), seat.LastAnimType);
        Assert.False(seat.IsFinishedLastAnimation(0).MoveNext());
    }

    [Fact]
    public void Without_a_tap_the_camera_choice_takes_the_second_view_after_its_countdown_and_stores_it_for_all_three_games()
    {
        var popup = TableTemplates.CameraPopup(Host.Loop, null).GetComponent<TableGameSelectCamera>()!;
        var applied = new List<int>();
        Assert.True(TableGameSelectCamera.IsFirstCameraSetting);
        popup.SetSelectCam(applied.Add);
        Host.StepSeconds(4);
        // Nothing is chosen after 4 s, and the choice has been made by 5.5 s, so the countdown
        // ends between the two.
        Assert.Empty(applied);
        Host.StepSeconds(1.5);
        Assert.Equal([2], applied);
        Assert.Equal([2, 2, 2], new[] { PlayerPrefs.Key.BaccaraDefaultCamera, PlayerPrefs.Key.BlackjackDefaultCamera, PlayerPrefs.Key.HoldemDefaultCamera }.Select(k => PlayerPrefs.GetInt(k, 0)));
        Assert.False(TableGameSelectCamera.IsFirstCameraSetting);
        // A tap after the countdown comes too late: the callback is not called again and the
        // selection stays at 2.
        popup.buttonToggles[0].SelectCam!.OnClick.Invoke();
        Assert.Equal([2], applied);
        Assert.Equal(2, popup.SelectIndex);
    }
}
