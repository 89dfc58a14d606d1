/*
 * Tests how a character starts actions by name, records their progress, sets their speed and
 * spreads an emotion over the objects at its seat. The constructor stores small animation, event
 * and emotion tables, and Seated() and SeatWithActors() build the table player and its chair and
 * cards from them. An action's clip carries events named "action:frame", which the event handler
 * turns into completed frames that later checks read. An emotion is looked up by kind and index,
 * then played on the actors its connect value reaches.
 */
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation;
using Zqc;
using Zqc.Characters;
using Zqc.DataModel;
using Zqc.FX;
using Zqc.World;
using Connect = Zqc.EmotionScriptData.Connect;

namespace Client.Tests.World;

/// <summary>Actions started by name, their event frames and ends, speeds by figure, and emotions over the seat's actors.</summary>
public sealed class CharacterActionTests : DataTest
{
    private void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);

    // id,name,title,kind,index,connect,type,price_Type,price,sell,new_emotion
    private const string Emotions = """
        1,Stretch,T,Idle,0,0,Good,1,0,True,0
        2,Cheer,T,TableAct,0,1,Good,1,0,True,0
        3,Celebrate,T,Win,0,4,Good,1,0,True,0

        """;

    public CharacterActionTests()
    {
        // Bet lasts one second with event frames at 0.2 and 0.5, and the timed checks below are
        // chosen around those numbers. Fold is left out on purpose of the unknown-emotion check.
        Table<GamePlayerAnim_Table>("""
            [ {"TYPE":"Act","ReversePlay":false,"AnimState":"None","ConditionList":[{"ConditionName":"Bet","EventFrame":[0.2,0.5],"AnimLength":1}]},
              {"TYPE":"Win","ReversePlay":false,"AnimState":"None","ConditionList":[{"ConditionName":"Cheer","EventFrame":[],"AnimLength":1}]},
              {"TYPE":"Idle","ReversePlay":false,"AnimState":"None","ConditionList":[{"ConditionName":"Idle_0","EventFrame":[],"AnimLength":1}]} ]
            """);
        Table<WorldPlayerAnim_Table>("[]");
        Table<ResourceData_Table>("[]");
        Table<VoiceScript_Table>("[]");
        Table<AnimationStateMachineTable_Player>("""[ {"Condition":"Bet","StateName":["Bet"],"NameHash":0,"Length":1,"BlendPos":[]} ]""");
        // Ties the action name Cheer to a chip event, which is what makes the Win emotion bring a
        // chip.
        Table<AnimationEventData_Table>("""[ {"EventName":"Cheer","TYPE":"Zq_Chip"} ]""");
        var path = ScriptDataLoader.PathOf("emotion");
        Content.Put(path, Emotions);
        ScriptDataLoader.AddScript<EmotionScript>(path);
    }

    /// <summary>
    /// Builds a table player with no parts, since only its action and animator are needed, and
    /// steps once so both have been through a frame.
    /// </summary>
    private (CharacterAction Action, Animator Animator) Seated()
    {
        var assembler = new SceneObject(Host.Loop, "Assembler").AddComponent<CharacterAssembler>();
        var avatar = assembler.RefineCreateTablePlayerParts(true, null, default, "Sam", Gender.Woman, new Dictionary<AvatarItemScriptData.Kind, int>());
        var action = avatar.action!;
        Host.Step();
        return (action, avatar.GetComponent<Animator>()!);
    }

    [Fact]
    public void An_actions_event_frames_and_end_are_recorded_and_a_new_action_clears_them()
    {
        var (action, animator) = Seated();
        var clip = animator.runtimeAnimatorController!.FindState("Bet")!.Clip!;
        // Each event frame becomes an event numbered by its place in the list, and one more
        // numbered -1 is added at the clip's length, here one second.
        Assert.Equal(["Bet:0", "Bet:1", "Bet:-1"], clip.Events.Select(e => e.StringParameter));
        Assert.Equal([0.2f, 0.5f, 1f], clip.Events.Select(e => e.Time));

        action.StartAction(GamePlayerAnimType.Act, 0);
        // At 0.3 seconds event 0 (0.2) has passed and event 1 (0.5) has not.
        Host.StepSeconds(0.3);
        Assert.True(action.IsFinishedLastAnimation(0));
        Assert.False(action.IsFinishedLastAnimation(1));
        Host.StepSeconds(1.0);
        Assert.True(action.IsFinishedLastAnimation(1));
        // Bet has no frame 7. After the end event an action counts as finished for whatever frame
        // is asked, so a caller waiting on a missing frame is not stuck.
        Assert.True(action.IsFinishedLastAnimation(7));

        action.StartAction("Bet");
        // No step comes in between, so starting an action must itself clear the recorded frames.
        Assert.Empty(action.CompletedFrames);
    }

    /// <summary>
    /// The rows rank the rules: 1 as the base, 1.5 for a repeated bet, and a custom speed of 2 that
    /// replaces the 1.5 and is not multiplied with it.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1.0f)]
    [InlineData(true, 0f, 1.5f)]
    [InlineData(true, 2f, 2.0f)]
    public void A_table_player_plays_faster_for_a_repeated_bet_or_a_custom_speed(bool sameBet, float custom, float speed)
    {
        var (action, _) = Seated();
        action.MyCharacterType = CharacterAction.CharacterType.Player;
        action.SameBet = sameBet;
        // A row with 0 leaves the property untouched, so the character's default applies.
        if (custom > 0) action.CustomAnimationSpeed = custom;

        Assert.Equal(speed, action.GetAnimationSpeed());
        // The same settings are still in place, yet a world player gets speed 1, so the rules hold
        // for table players only.
        action.MyCharacterType = CharacterAction.CharacterType.World_Player;
        Assert.Equal(1f, action.GetAnimationSpeed());
    }

    [Fact]
    public void A_blank_action_changes_nothing_and_a_backlog_adds_one_to_the_speed()
    {
        var (action, animator) = Seated();
        action.MyCharacterType = CharacterAction.CharacterType.Player;
        action.StartAction("Bet");
        var before = action.LastPlayingCondition;

        action.StartAction("  ");
        Assert.Equal(before, action.LastPlayingCondition);

        action.SameBet = true;
        // The flag is static and shared by the whole process, so the finally block resets it even
        // when the action throws. Left on, it would speed up actions in other tests.
        Zqc.Net.WebSocketHandler.IsDelayJobOverCount = true;
        try { action.StartAction("Bet"); }
        finally { Zqc.Net.WebSocketHandler.IsDelayJobOverCount = false; }
        // The repeated bet gives 1.5 and the backlog adds 1, making 2.5.
        Assert.Equal(2.5f, animator.speed);
    }

    /// <summary>
    /// The text before the colon must equal the current action and the text after it must be a
    /// number. The end marker -1 is recorded like any other frame.
    /// </summary>
    [Theory]
    [InlineData("Bet:0", "Bet", new[] { 0 })]
    [InlineData("Bet:-1", "Bet", new[] { -1 })]
    [InlineData("Fold:0", "Bet", new int[0])]     // another action's event
    [InlineData("Bet:x", "Bet", new int[0])]      // no frame number
    [InlineData("Bet:0", "", new int[0])]
    public void Completion_events_count_only_for_the_current_action(string param, string condition, int[] frames)
    {
        var list = new List<int>();
        CharacterAnmationEventHandler.ResultAnimationCompletehandler(AnimationStateMachineType.Player, condition, param, list);
        Assert.Equal(frames, list);
    }

    private sealed class Seat
    {
        public required CharacterAction.EmotionController Controller;
        public required AnimatedBaseObject Chair;
        public required AnimatedBaseObject Cards;
        public required CharacterAction Action;
    }

    private Seat SeatWithActors()
    {
        var (action, _) = Seated();
        var avatarActor = action.SceneObject.AddComponent<CharacterBaseObject>();
        var chair = new SceneObject(Host.Loop, "Chair").AddComponent<AnimatedBaseObject>();
        var cards = new SceneObject(Host.Loop, "Cards").AddComponent<AnimatedBaseObject>();
        cards.connect = Connect.Card;
        // Actors are kept by their connect value. Only the cards are given one here, while the
        // avatar and the chair keep what they were created with.
        action.emotionController.SetData([avatarActor, chair, cards]);
        return new Seat { Controller = action.emotionController, Chair = chair, Cards = cards, Action = action };
    }

    [Fact]
    public void A_chair_emotion_moves_the_avatar_and_the_chair_while_the_cards_idle()
    {
        var seat = SeatWithActors();

        // Act at index 0 finds the TableAct emotion, but the action played is Bet, the first
        // condition in the animation table, and not the emotion's own name.
        Assert.True(seat.Controller.PlayerEmotionAction(GamePlayerAnim_Table.Instance.GetAnimProperty(GamePlayerAnimType.Act)!, 0, false));

        Assert.Equal(("Bet", "Bet"), (seat.Action.LastPlayingCondition, seat.Chair.LastAction));
        Assert.Equal(BaseObject.IdleName, seat.Cards.LastAction);
        Host.Step();
    }

    [Fact]
    public void A_chip_emotion_brings_a_chip_that_goes_when_the_action_ends()
    {
        var seat = SeatWithActors();
        // Chooses the idle emotion first, so there is one to return to when the Win action is
        // finished below.
        seat.Controller.PlayerIdleEmotionSet(0);

        // Win at index 0 plays the condition Cheer, whose event row names a chip, so a chip actor
        // joins the seat.
        Assert.True(seat.Controller.PlayerEmotionAction(GamePlayerAnim_Table.Instance.GetAnimProperty(GamePlayerAnimType.Win)!, 0, false));
        var chip = Assert.IsType<BaseChip>(seat.Controller.Actors[Connect.Chip]);

        // Finishing into Idle both destroys the chip and takes it out of the actors, which is
        // checked after a frame.
        seat.Controller.PlayAction(EmotionScriptData.Kind.Idle, isFinish: true);
        Host.Step();
        Assert.True(chip.IsDestroyed);
        Assert.False(seat.Controller.Actors.ContainsKey(Connect.Chip));
    }

    [Fact]
    public void A_table_act_while_the_avatar_still_acts_is_reported_played_and_starts_nothing()
    {
        var seat = SeatWithActors();
        seat.Action.StartAction("Bet");
        // Bet runs for one second, so at 0.3 the avatar is still busy.
        Host.StepSeconds(0.3);
        // A name found in no table marks the chair: if the emotion started anything, this would be
        // overwritten.
        seat.Chair.StartAction("Other");

        // The result is true although nothing starts, so callers cannot take true to mean that a
        // new action began.
        Assert.True(seat.Controller.PlayerEmotionAction(GamePlayerAnim_Table.Instance.GetAnimProperty(GamePlayerAnimType.Act)!, 0, false));
        Assert.Equal("Other", seat.Chair.LastAction);
        Host.Step();
    }

    [Fact]
    public void A_destroyed_chair_leaves_the_actors_and_unknown_emotions_play_nothing()
    {
        var seat = SeatWithActors();
        seat.Chair.SceneObject.Destroy();
        // The destruction gets a frame to take effect before the actors are checked.
        Host.Step();

        Assert.False(seat.Controller.Actors.ContainsKey(Connect.Chair));
        // The emotion rows hold no Lose kind, and no Fold action exists either, so both calls
        // return false without throwing.
        Assert.False(seat.Controller.PlayAction(EmotionScriptData.Kind.Lose, false));
        Assert.False(seat.Controller.PlayerEmotionAction(new GamePlayerAnim_Property { TYPE = GamePlayerAnimType.Fold }, 0, false));
    }

    [Fact]
    public void An_action_followed_by_state_is_unknown_before_it_begins_playing_while_it_runs_and_over_after()
    {
        var (action, animator) = Seated();
        var follower = action.SceneObject.AddComponent<CharacterActionByEvent>();
        // The follower is told which action to watch; it does not start it.
        follower.LastPlayAnim = "Bet";

        // The answer has three values: null before the action has been seen, true while it runs
        // and false once it is over. Treating null as false would confuse "not yet" with
        // "finished".
        Assert.Null(follower.IsAnimatorPlayingByEvent(""));
        action.StartAction("Bet");
        Host.StepSeconds(0.3);
        Assert.True(follower.IsAnimatorPlayingByEvent(""));
        // Brings the total to 1.8 seconds, well past Bet's one-second length.
        Host.StepSeconds(1.5);
        Assert.False(follower.IsAnimatorPlayingByEvent("Bet"));
        Assert.Equal(CharacterActionByEvent.PlayState.End, follower.CurrentPlayState);
    }
}
