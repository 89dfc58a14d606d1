using Command.Server;
using Zqc;
using Zqc.Tables;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;
using JQK = Zqc.Tables.BaccaraBasePlayer<Zqc.Characters.Baccara_DealerAction>.JQK_TYPE;

namespace Client.Tests.Tables;

/// <summary>
/// The single table's squeeze as the player plays it with the pointer on the headless host's input: the steps
/// each pair of cards needs, the change of order, the direct open, the third card's squeeze, and the view that
/// shows the held cards as far as they are uncovered.
/// </summary>
public sealed class BaccaraSingleSqueezeTests : BaccaraSingleTable
{
    private readonly List<float> _targets = new();
    private float _y;

    private BaccaraSinglePlayer Seat => Handler.player!;

    // A main bet on Player, the hand dealt: the Player's two cards are the player's to squeeze.
    private void Deal(params byte[] cards)
    {
        Seat.StepStarted += (_, target) => _targets.Add(target);
        Push(Info(BACCARA_INFO.STATE.READY));
        Push(Info(BACCARA_INFO.STATE.READY, Area.PLAYER_WIN, Bet(player: 200)));
        Push(Info(BACCARA_INFO.STATE.TURN, bet: Bet(player: 200)));
        Push(new CARD { index = -1, list = [.. cards] });
    }

    // One frame of a player's hand on the pointer: a press when a step waits for one (released first if still
    // held), then up the screen by 6 pixels a frame, the most a frame counts at 720 pixels.
    private void PointerFrame()
    {
        var input = Host.Input;
        if (Seat.IsDragStart && !Seat.IsDrag)
        {
            if (Host.Loop.Input.IsHeld(Engine.Input.PointerButton.Left)) input.PointerUp();
            else
            {
                _y = 700;
                input.MovePointer(640, _y);
                input.PointerDown();
            }
        }
        else if (Seat.IsDrag) input.MovePointer(640, _y -= 6);
        Host.Step();
    }

    // The pointer pressed at the bottom of the screen (unless still held) and moved up 6 pixels a frame, frames first to last.
    private void DragUp(int first, int last, bool press = true)
    {
        if (press)
        {
            Host.Input.MovePointer(640, 700);
            Host.Input.PointerDown();
            Host.Step();
        }
        for (var i = first; i <= last; i++)
        {
            Host.Input.MovePointer(640, 700 - 6 * i);
            Host.Step();
        }
    }

    private bool DragUntil(Func<bool> done, int frames = 3000)
    {
        for (var f = 0; f < frames; f++)
        {
            if (done()) return true;
            PointerFrame();
        }
        return done();
    }

    private bool PairReturned => Handler.Shown[0] != 0 && Handler.Shown[1] != 0;

    public static TheoryData<byte, byte, JQK, float[]> Pairs => new()
    {
        // The joint peel to 0.75 first; then an ace is bent upwards to 0.5, a two or three upwards and sideways, four to ten sideways.
        { 1, 18, JQK.NONE, [0.75f, 0.5f, 0.75f] },
        { 2, 19, JQK.NONE, [0.75f, 0.75f, 0.75f, 0.75f] },
        { 1, 15, JQK.NONE, [0.75f, 0.5f, 0.75f, 0.75f] },
        // Beside a court card only the other card is bent, once: upwards for ace to three, sideways otherwise.
        { 5, 13, JQK.RIGHT, [0.75f, 0.75f] },
        { 26, 3, JQK.LEFT, [0.75f, 0.5f] },
        // Two court cards are shown open after the peel.
        { 12, 24, JQK.BOTH, [0.75f] },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_pair_is_dragged_open_in_the_steps_its_ranks_give_and_goes_back_to_the_table_face_up(byte c0, byte c1, JQK jqk, float[] targets)
    {
        // The Banker's 9 stands: no third card follows the pair.
        Deal(c0, c1, 4, 5, 0, 0);

        Assert.True(DragUntil(() => PairReturned), $"the pair did not open by drag; steps {string.Join(", ", _targets)}");
        Assert.Equal(targets, _targets);
        Assert.Equal(jqk, Seat.JqkType);
        Assert.Equal((c0, c1), (Handler.Shown[0], Handler.Shown[1]));
        Assert.Empty(Seat.Held);
    }

    [Fact]
    public void A_step_moves_only_by_a_fresh_press_and_an_upward_drag_and_the_drag_ends_when_it_opens()
    {
        Deal(1, 18, 4, 5, 0, 0);
        Assert.True(Host.RunUntil(() => Seat.IsDragStart, 600), "the peel did not start");
        // Moving without a press does nothing; a press and 10 frames of 6 pixels up give 10/30.
        Host.Input.MovePointer(640, 300);
        Host.Step(5);
        Assert.Equal(0, Seat.dragRatio);
        DragUp(1, 10);
        Assert.Equal(10f / 30, Seat.dragRatio, 3);
        // Dragging down bends it back, as far a frame as up; releasing leaves it where it is.
        Host.Input.MovePointer(640, 700 - 6 * 8);
        Host.Step();
        Assert.Equal(9f / 30, Seat.dragRatio, 3);
        Host.Input.PointerUp();
        Host.Step(30);
        Assert.Equal(9f / 30, Seat.dragRatio, 3);
        // Past the target the peel opens by itself; the pointer held on does not move the next step.
        DragUp(1, 20);
        Assert.True(Host.RunUntil(() => _targets.Count == 2, 600), "the ace's step did not start");
        Assert.False(Seat.IsDrag);
        DragUp(21, 30, press: false);
        Assert.Equal(0, Seat.dragRatio);
    }

    public static TheoryData<bool[], float[], byte[]> Changes => new()
    {
        // Ace then five: moved to the five, its sideways step opens it, and the ace is bent last, half way.
        { [true], [0.75f, 0.5f, 0.5f], [1, 18] },
        // Moved to the five and back: the squeeze goes on as if nothing had changed.
        { [true, false], [0.75f, 0.5f, 0.75f], [1, 18] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_change_of_order_moves_the_running_step_to_the_other_card_and_refuses_while_a_card_is_withdrawn(bool[] presses, float[] targets, byte[] pair)
    {
        Handler.ChangeCardButton10 = new Engine.SceneObject(Loop, "ChangeCard10", rect: true).AddComponent<Engine.UI.Button>();
        Handler.ChangeCardButton10.SceneObject.SetActive(false);
        Deal(pair[0], pair[1], 4, 5, 0, 0);
        Assert.True(DragUntil(() => _targets.Count == 2), "card A's step did not start");
        Host.Step(2);
        Assert.True(Handler.ChangeCardButton10.SceneObject.ActiveSelf, "the change to the second card was not offered");
        foreach (var second in presses)
        {
            // Part way bent: the change first withdraws the progress.
            Assert.True(DragUntil(() => Seat.dragRatio >= 0.3f), "the card did not bend");
            Assert.True(Host.Invoke(() => second ? Seat.ChangeCardOpenIndex10() : Seat.ChangeCardOpenIndex01()));
            Assert.True(Seat.IsOpenningCard);
            // A second change while the first withdraws the progress is refused.
            Assert.False(Seat.ChangeCardOpenIndex01());
            Assert.True(Host.RunUntil(() => !Seat.IsOpenningCard, 600), "the change did not end");
        }
        // The five is bent sideways to 0.75; back on the ace, so is it, the five not being an ace too.
        Assert.Equal(0.75f, Seat.Drag.TARGET_DRAG);

        Assert.True(DragUntil(() => PairReturned), $"the pair did not open; steps {string.Join(", ", _targets)}");
        Assert.Equal(targets, _targets);
    }

    [Theory]
    [InlineData(1, 1)] // in the joint peel: the squeeze ends there
    [InlineData(2, 3)] // in card A's step: that and every later step open in a frame each
    public void Direct_open_opens_the_running_and_every_later_step_at_once_and_the_return_clears_it(int atStep, int steps)
    {
        Deal(1, 18, 4, 5, 0, 0);
        Assert.True(DragUntil(() => _targets.Count == atStep), "the step did not start");
        Host.Step(30);
        Handler.OnClickOpenCardDirect();

        Assert.True(Host.RunUntil(() => PairReturned, 300), "the direct open did not lay the pair open");
        Assert.Equal(steps, _targets.Count);
        Assert.False(Handler.IsOpenCardDirect);
    }

    [Fact]
    public void A_click_on_the_other_sides_card_withdraws_the_progress_by_the_frame_time_then_the_dealer_opens_it_and_the_drag_goes_on()
    {
        Deal(1, 18, 4, 5, 0, 0);
        Handler.OpenCard2ClickEffect = new Engine.SceneObject(Loop, "Effect2");
        Assert.True(DragUntil(() => Seat.dragRatio >= 0.5f), "the peel did not bend");
        Host.Input.PointerUp();
        Host.Step();
        var before = Seat.dragRatio;
        Handler.OnClickOpenCard2();
        Host.StepSeconds(BaccaraHandler.ClickOpenDelay + 0.05);
        Assert.True(Seat.IsOpenningCard);
        var start = Seat.dragRatio;
        Host.Step(6);
        Assert.Equal(start - 6f / 60, Seat.dragRatio, 3);
        Assert.True(start < before);

        Assert.True(Host.RunUntil(() => Handler.Shown[2] != 0, 120), "the clicked card did not open");
        Assert.True(Host.RunUntil(() => !Seat.IsOpenningCard, 300), "the click did not end");
        Assert.Equal(0, Handler.Shown[3]);
        Assert.True(DragUntil(() => PairReturned), "the squeeze did not go on");
        Assert.True(Host.RunUntil(() => Handler.Shown[3] != 0, 300), "the after-squeeze check did not open card 3");
    }

    public static TheoryData<byte, bool, float[]> ThirdCards => new()
    {
        // A jack as the third card: one upward step to 0.5; a five: upward to 0.75, then sideways.
        { 11, false, [0.5f] },
        { 5, false, [0.75f, 0.75f] },
        // Direct open in its first step skips the sideways one.
        { 5, true, [0.75f] },
    };

    [Theory]
    [MemberData(nameof(ThirdCards))]
    public void The_third_card_is_squeezed_in_the_steps_its_rank_gives_under_a_20_second_countdown(byte third, bool direct, float[] targets)
    {
        // Player 2+3 = 5 draws; Banker 10+Q = 0 draws a 9 after it.
        Deal(2, 3, 10, 12, third, 9);
        Assert.True(DragUntil(() => PairReturned), "the pair did not open");
        _targets.Clear();
        Assert.True(Host.RunUntil(() => Seat.IsDragStart, 1200), "the third card's squeeze did not start");
        Assert.Equal(BaccaraSinglePlayer.AddCardSqueezeSeconds, Handler.SqueezeCountdown);
        Assert.Equal([4], Seat.Held.Select(h => h.Slot));
        if (direct)
        {
            Host.Step(30);
            Handler.OnClickOpenCardDirect();
        }

        Assert.True(DragUntil(() => Handler.Shown[4] != 0), $"the third card did not open; steps {string.Join(", ", _targets)}");
        Assert.Equal(targets, _targets);
        Assert.True(Host.RunUntil(() => Turns().Contains(3), 1200), "the turn did not end");
        Assert.Equal(third, Handler.Shown[4]);
    }

    [Fact]
    public void Under_force_auto_each_step_opens_by_itself_in_1_6_seconds_and_the_change_of_order_is_not_offered()
    {
        Handler.ChangeCardButton10 = new Engine.SceneObject(Loop, "ChangeCard10", rect: true).AddComponent<Engine.UI.Button>();
        Handler.ChangeCardButton10.SceneObject.SetActive(false);
        Deal(1, 18, 4, 5, 0, 0);
        Assert.True(Host.RunUntil(() => Seat.IsDragStart, 600), "the peel did not start");
        Handler.OnClickOpenCardAuto();
        var frames = 0;
        var offered = false;
        while (!PairReturned && frames < 1200)
        {
            Host.Step();
            frames++;
            offered |= Handler.ChangeCardButton10.SceneObject.ActiveSelf;
        }

        // The peel, the ace and the five: three steps of 96 frames at 60 a second, and the frames between them.
        Assert.True(PairReturned, "the squeeze did not finish by itself");
        Assert.Equal([0.75f, 0.5f, 0.75f], _targets);
        Assert.InRange(frames, 3 * 96, 3 * 100 + 10);
        Assert.False(offered, "the change of order was offered under force-auto");
    }

    [Fact]
    public void A_click_whose_step_opens_under_force_auto_before_it_is_withdrawn_still_has_its_card_opened()
    {
        // Five and king: the five's sideways step is the pair's last.
        Deal(5, 13, 4, 5, 0, 0);
        Assert.True(DragUntil(() => _targets.Count == 2), "the five's step did not start");
        Handler.OnClickOpenCardAuto();
        Host.StepSeconds(0.8);
        var opened = false;
        Host.Invoke(() => Seat.OnClickOpenCard2Banker(() => opened = true));

        // The dealer's opening of the clicked card comes once the step has opened: nothing is left to withdraw.
        Assert.True(Host.RunUntil(() => opened, 600), "the click was held for ever");
        Assert.NotEqual(0, Handler.Shown[2]);
        Assert.True(Host.RunUntil(() => !Seat.IsOpenningCard, 600), "the click did not end");
        Assert.True(Host.RunUntil(() => PairReturned, 600), "the squeeze did not end");
    }

    [Fact]
    public void During_the_players_third_card_squeeze_a_click_on_the_bankers_third_card_has_the_dealer_open_it()
    {
        var effect5 = new Engine.SceneObject(Loop, "Effect5");
        effect5.SetActive(false);
        Handler.OpenCard5ClickEffect = effect5;
        Deal(2, 3, 10, 12, 5, 9);
        Assert.True(DragUntil(() => PairReturned), "the pair did not open");
        Assert.True(Host.RunUntil(() => Seat.IsCheckClickOpenCardADD(), 1200), "the third card's squeeze did not take clicks");
        Assert.True(effect5.ActiveSelf, "the Banker's third card was not offered for a click");

        Host.Invoke(Handler.OnClickOpenCard5);

        Assert.True(Handler.IsOpenCard5);
        Assert.False(effect5.ActiveSelf);
        Assert.True(Host.RunUntil(() => Handler.Shown[5] != 0 && !Seat.IsOpenningCard, 300), "the clicked third card did not open");
        Assert.Equal(0, Handler.Shown[4]);
        Assert.True(DragUntil(() => Turns().Contains(3)), "the turn did not end");
        Assert.Equal((byte)5, Handler.Shown[4]);
    }

    [Fact]
    public void The_view_shows_the_held_cards_uncovered_as_far_as_the_drag_bent_them_and_hides_once_they_are_back()
    {
        var view = BaccaraSingleSqueezeView.Build(Canvas, Handler);
        Deal(2, 18, 4, 5, 0, 0);
        Assert.True(Host.RunUntil(() => Seat.IsDragStart, 600), "the peel did not start");
        Host.Step();
        Assert.True(view.Panel!.SceneObject.ActiveSelf);
        Assert.Equal([0, 1], view.ShownSlots);
        Assert.Equal([0f, 0f], view.ShownUncovered);
        Assert.True(DragUntil(() => Seat.dragRatio >= 0.3f), "the peel did not bend");
        Host.Step();
        // The two has three steps and the five two: the peel uncovers a third of the one and half the other so far.
        var p = Seat.dragRatio;
        Assert.Equal(p / 3, view.ShownUncovered[0], 2);
        Assert.Equal(p / 2, view.ShownUncovered[1], 2);

        Assert.True(DragUntil(() => PairReturned), "the pair did not open");
        Host.Step();
        Assert.False(view.Panel.SceneObject.ActiveSelf);
        Assert.Empty(view.ShownSlots);
    }

    [Fact]
    public void The_seat_camera_follows_the_peel_to_full_zoom_and_turns_back_when_the_squeeze_is_over()
    {
        var rigObject = new Engine.SceneObject(Loop, "TableCamera");
        rigObject.Transform.Position = new System.Numerics.Vector3(0, 3, -3);
        var camera = rigObject.AddComponent<Engine.Rendering.Camera>();
        var rig = rigObject.AddComponent<CameraControl>();
        rig._TargetCamara = camera;
        var views = rigObject.AddComponent<TableCameraViews>();
        views.Rig = rig;
        Handler.Layout.Camera = views;
        var rest = rigObject.Transform.Position;
        var cards = Seat.Seat.Transform.Position + new System.Numerics.Vector3(0, 0.9f, 0);
        Deal(1, 18, 4, 5, 0, 0);
        Assert.True(Host.RunUntil(() => Seat.IsDragStart, 600), "the peel did not start");
        // The camera's turn back as its free look went off takes its second (the avatar's pick-up, at a real table).
        Host.StepSeconds(1.1);
        DragUp(1, 5);

        // At a sixth of the peel the camera is 1/6 / 0.3666 of its zoom's way towards the cards in hand.
        Assert.True(rig.IsZoom);
        var way = (cards - rest) * BaccaraSinglePlayer.ZoomShare;
        var expected = rest + way * (1f / 6 / 0.3666f);
        Assert.True(System.Numerics.Vector3.Distance(expected, rigObject.Transform.Position) < 0.01f, $"the camera stands at {rigObject.Transform.Position}, not {expected}");
        // Past the peel the camera stays at full zoom; after the squeeze it turns back to where it stood.
        Assert.True(DragUntil(() => _targets.Count == 3), "the five's step did not start");
        Host.Step();
        Assert.True(System.Numerics.Vector3.Distance(rest + way, rigObject.Transform.Position) < 0.01f, "the camera left full zoom in a later step");
        Assert.True(DragUntil(() => PairReturned), "the pair did not open");
        Host.StepSeconds(1.1);
        Assert.False(rig.IsZoom);
        Assert.True(System.Numerics.Vector3.Distance(rest, rigObject.Transform.Position) < 0.01f, $"the camera did not turn back: {rigObject.Transform.Position}");
    }

    [Fact]
    public void A_hand_decided_during_the_squeeze_ends_it_and_leaves_nothing_of_it_on_the_table()
    {
        Deal(1, 18, 4, 5, 0, 0);
        Assert.True(DragUntil(() => _targets.Count == 2), "card A's step did not start");

        Push(new BACCARA_RESULT { IsPlayerWin = true, bettingList = [new BACCARA_RESULT.Betting()] });
        Host.Step();

        Assert.False(Seat.Drag.IsRunning);
        Assert.False(Seat.IsDragStart);
        Assert.Empty(Seat.Held);
    }
}
