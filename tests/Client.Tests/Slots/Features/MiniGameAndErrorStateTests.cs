/*
 * Plays scripted answers on a slot scene and checks how the state machine leaves its usual path: a
 * turn with mini games, an error in the middle of free spins, and a switch between machines.
 * Answers are queued before the spin button is pressed, and the host is then stepped until the
 * wanted state appears. Machine 0 is the base machine and machine 10 plays the free spins.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc;
using Zqc.Slots;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

public sealed class MiniGameAndErrorStateTests : ClientTest
{
    [Fact]
    public void Only_the_first_mini_game_of_the_turn_is_played_and_a_normal_machine_then_idles_without_booking_it()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var turn = Turn(0);
        // The two games differ in both values, so the recorded pair shows which one was played.
        turn.miniGame = [new MiniGame { idx = 4, stopIdx = 1 }, new MiniGame { idx = 9, stopIdx = 7 }];
        var seen = Play(scene, Answer(turn));

        Assert.Contains((0, eState.MinigameStart), seen);
        var games = scene.Main.Resource!.MiniGameManager!;
        Assert.Equal((4, 1), (games.LastGame, games.LastResult));
        Assert.Equal(LastBalance, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void An_error_during_a_free_spins_presentation_stops_it_clears_the_display_and_is_final()
    {
        var scene = new SlotSceneFixture(Host, sids: [0, 10]).Ready();
        scene.Logic.Answers.Enqueue(Answer(Turn(0, 0, 2), Turn(10, 500), Turn(10)));
        scene.Main.OnClickSpinButton();
        var machine = scene.Main.GetMachine(10)!;
        // Waiting for shown win lines as well as the state ensures that there is a display to
        // clear when the error arrives.
        Assert.True(Host.RunUntil(() => scene.Main.curMachine == machine && machine.GetCurrState() == eState.FsSpinEnd && machine.m_displayWinLines!.ShownLines.Count > 0, 20_000));

        GameMaintenance.Instance!.isMaintenance = true;
        Host.Step();
        // The index is read after the step that handles the error; ten more seconds must not
        // advance it.
        var turnIndex = scene.Main.TurnIndex;
        Host.StepSeconds(10);

        Assert.Equal(eState.None, machine.GetCurrState());
        Assert.Empty(machine.m_displayWinLines!.ShownLines);
        Assert.Null(machine.coGameEnd);
        Assert.Equal(turnIndex, scene.Main.TurnIndex);
        // The error is final: a later request for a state is ignored and the machine remains in
        // None.
        machine.ChangeState(eState.FsIdle);
        Assert.Equal(eState.None, machine.GetCurrState());
    }

    [Fact]
    public void A_machine_switched_off_is_hidden_and_shown_again_before_the_next_state_enters()
    {
        var scene = new SlotSceneFixture(Host, sids: [0, 10]).Ready();
        var freeMachine = scene.Main.GetMachine(10)!;
        var baseMachine = scene.Main.GetMachine(0)!;
        Assert.False(freeMachine.SceneObject.ActiveSelf);

        scene.Logic.Answers.Enqueue(Answer(Turn(0, 0, 1), Turn(10)));
        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() => scene.Main.curMachine == freeMachine, 20_000));

        Assert.True(freeMachine.SceneObject.ActiveSelf);
        Assert.False(baseMachine.SceneObject.ActiveSelf);
        Assert.Equal(eState.End, baseMachine.GetCurrState());
    }
}
