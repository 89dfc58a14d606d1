/*
 * Tests the big wheel by setting the ticket manager's wheel round and last result by hand and
 * stepping the host through what follows. The usual path is a round that runs out, a wait for the
 * next one, the dealer's start action, the spin, and the result action as the wheel comes to rest.
 * The wheel reads the round and result from the shared ticket manager, so a test controls it by
 * the order in which it changes those two. Some tests skip this path and check the spin's
 * arithmetic directly.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.Animation;
using Engine.UI;
using Zqc;
using Zqc.Network.Http;
using Zqc.World;
using Zqc.World.Lotto;
using State = Zqc.World.Lotto.LottoStateMachine<Zqc.Network.Http.BigWheelHistoryResponse>.LottoState;

namespace Client.Tests.Events.Lotto;

/// <summary>
/// The big wheel over the ticket manager's wheel round: its countdown, the spin after a round has ended, the
/// landing on the drawn number's sector, and the spin on the last figures when no new result comes in time.
/// </summary>
public sealed class WheelRotateTests : MasterTest
{
    private readonly TicketManager _tickets;

    public WheelRotateTests()
    {
        _tickets = TicketManager.Instance!;
        // The ticket manager's own round requests find nothing new; the tests set its rounds themselves.
        Server.Answer = _ => CannedAnswer.Json("""{"error":1}""");
    }

    /// <summary>
    /// The time left is counted from realTime, so stamping it with the present moment restarts the
    /// countdown at the given seconds.
    /// </summary>
    private void Round(int round, double seconds)
    {
        _tickets.BigWheel.round = round;
        _tickets.BigWheel.realTime = Host.Loop.Clock.RealtimeSinceStartup;
        _tickets.BigWheel.progressSecond = seconds;
    }

    private void Result(int round, int value) => _tickets.beforeRoundBigWheel = new BigWheel { round = round, value = (byte)value };

    private WheelRotate NewWheel()
    {
        // The landing offsets repeat from run to run.
        EngineRandom.InitState(7);
        var obj = new SceneObject(Host.Loop, "Wheel");
        // Kept inactive until the text and the dealer are assigned, so whatever the wheel runs on
        // becoming active finds them in place.
        obj.SetActive(false);
        var wheel = obj.AddComponent<WheelRotate>();
        wheel.timeText = new SceneObject(Host.Loop, "Time").AddComponent<Text>();
        var dealer = new SceneObject(Host.Loop, "Dealer");
        // The 1.4 s start action holds the wheel back before each spin, and the step lengths in
        // the tests below are chosen around it.
        dealer.AddComponent<Animator>().runtimeAnimatorController = Zqc.Characters.AvatarClips.Controller("Dealer", false,
            [(WheelRotate.StartActionName, 1.4f), (WheelRotate.ResultActionName, 2f)]);
        wheel.dealerAction = dealer.AddComponent<CharacterAction>();
        obj.SetActive(true);
        return wheel;
    }

    /// <summary>Lets the first round seen run out and the next one come with the result of the ended one.</summary>
    private WheelRotate WheelPastItsFirstRound(int value)
    {
        Round(5, 2);
        var wheel = NewWheel();
        // Three seconds outlast the two-second round, leaving the wheel waiting for the next one.
        Host.StepSeconds(3);
        Assert.Equal(State.WaitForRound, wheel.CurrentLottoState);
        // The result is set before the new round, so that it's already there when the wheel
        // notices the round change.
        Result(5, value);
        Round(6, 120);
        Host.Step(2);
        return wheel;
    }

    /// <summary>
    /// Brings any angle into 0 up to 360. The remainder keeps the sign in C#, so -10 stays -10 at
    /// first, then becomes 350 after adding a turn.
    /// </summary>
    private static float Within(float angle) => (angle % 360 + 360) % 360;

    [Theory]
    [InlineData(1, 360f)]
    [InlineData(9, 180f)]
    [InlineData(16, 22.5f)]
    [InlineData(0, 360f)]
    [InlineData(17, 360f)]
    public void A_spin_lands_inside_the_winning_numbers_sector_and_ends_on_it_without_a_jump(int value, float sector)
    {
        // Sixteen sectors of 22.5 degrees run backwards from a full turn: number n lies at (17 -
        // n) * 22.5, so 9 is at 180. Values outside 1 to 16 land where number 1 does.
        var wheel = NewWheel();
        for (var seed = 0; seed < 20; seed++)
        {
            EngineRandom.InitState(seed);
            // Gives each seed another resting angle, up to 898.7 degrees, so landings are also
            // tried from more than two turns.
            wheel.rotZ = seed * 47.3f;
            Result(seed, value);
            wheel.CalculatingWheelSpin();
            Assert.InRange(wheel.targetZ, sector - wheel.Gap, sector + wheel.Gap);
            // The wheel cruises at one turn a second, so up to one extra second of cruising is
            // enough to reach any target angle.
            Assert.InRange(wheel.MiddleDurTime, wheel.MinMiddleDurTime, wheel.MinMiddleDurTime + 1);
            var end = wheel.StartDurTime + wheel.MiddleDurTime + wheel.EndDurTime;
            var last = wheel.SpinAngle(end - 1e-4);
            var apart = Within(last - wheel.targetZ);
            // Takes the shorter way round, since angles of 359.98 and 0.02 are 0.04 apart and not
            // 359.96.
            Assert.InRange(Math.Min(apart, 360 - apart), 0, 0.05f);
        }
    }

    [Theory]
    [InlineData(369f, 9f)]
    [InlineData(720f, 0f)]
    [InlineData(-369f, -9f)]
    [InlineData(200f, 200f)]
    public void A_spin_starts_from_the_resting_angle_within_one_turn(float resting, float start)
    {
        // The resting angle is cut to its remainder within one turn with its sign kept, so 369
        // starts at 9 and -369 at -9.
        var wheel = NewWheel();
        wheel.rotZ = resting;
        Result(1, 1);
        wheel.CalculatingWheelSpin();
        Assert.Equal(start, wheel.StartRot, 3);
        Assert.Equal(start, wheel.rotZ, 3);
    }

    [Theory]
    [InlineData(0.5, 0.125f * 360)]
    [InlineData(1.0, 180f)]
    [InlineData(6.0, 180f + 5 * 360)]
    [InlineData(12.5, 10 * 360 + 180 + 1.5f * (360 + 1.5f / 3 * 360) * 0.5f)]
    public void The_spin_speeds_up_cruises_and_slows_down_evenly(double t, float angle)
    {
        // A fresh wheel speeds up for 1 s to 360 degrees a second, cruises for 10 s and slows down
        // over 3 s. At 12.5 s that is 180 + 3600, plus 1.5 s at a mean speed of 270, which makes
        // 4185 degrees.
        var wheel = NewWheel();
        Assert.Equal(angle, wheel.SpinAngle(t), 2);
    }

    [Theory]
    [InlineData(75.4, "1:15")]
    [InlineData(9.9, "0:09")]
    [InlineData(-5, "0:00")]
    public void The_countdown_shows_the_rounds_whole_seconds_and_never_a_negative_time(double remain, string shown)
    {
        Round(5, remain);
        var wheel = NewWheel();
        Host.Step(2);
        Assert.Equal(shown, wheel.timeText!.Value);
    }

    [Fact]
    public void After_the_first_round_the_wheel_spins_with_its_dealer_and_lands_on_the_drawn_number()
    {
        var wheel = WheelPastItsFirstRound(9);
        Assert.True(wheel.IsSpinning);
        Assert.Equal(State.SendHistory, wheel.CurrentLottoState);
        Assert.Equal(WheelRotate.StartActionName, wheel.dealerAction!.LastPlayingCondition);
        // Round 6 already has two minutes on its clock, but the countdown reads zero while the
        // wheel is spinning.
        Assert.Equal("0:00", wheel.timeText!.Value);

        // The start action plays first; the wheel stays at rest through it.
        Host.StepSeconds(1.2);
        Assert.Equal(0f, wheel.currentEulerAngles.Z);
        Host.StepSeconds(3);
        Assert.True(wheel.currentEulerAngles.Z > 180f);
        Assert.Equal(0f, wheel.currentEulerAngles.X);

        Assert.True(Host.RunUntil(() => !wheel.IsSpinning, TimeSpan.FromSeconds(20)));
        Assert.Equal(State.Counting, wheel.CurrentLottoState);
        Assert.Equal(WheelRotate.ResultActionName, wheel.dealerAction.LastPlayingCondition);
        // This is the round whose result was shown, not the one now running.
        Assert.Equal(5, wheel.m_lastRound);
        Assert.InRange(wheel.rotZ, 180f - wheel.Gap, 180f + wheel.Gap);
        Assert.Equal(wheel.rotZ, wheel.currentEulerAngles.Z);
        Assert.Equal(9, wheel.NumberAtRest);
        Assert.Equal(wheel.rotZ, wheel.Transform.EulerAngles.Z, 2);
        Host.Step(2);
        // The start action and the spin use up about 16 of the round's 120 s, so the countdown
        // comes back in the 1:40s.
        Assert.Matches(@"^1:4\d$", wheel.timeText.Value);
    }

    [Fact]
    public void Without_a_new_result_in_ten_seconds_the_wheel_spins_again_from_and_to_the_last_angles()
    {
        var wheel = WheelPastItsFirstRound(16);
        Assert.True(Host.RunUntil(() => !wheel.IsSpinning, TimeSpan.FromSeconds(20)));
        var (start, target) = (wheel.StartRot, wheel.targetZ);

        // The next round ends and the round after it comes, but the result held is still that of round 5.
        Round(6, 0.5);
        Assert.True(Host.RunUntil(() => wheel.IsSpinning, TimeSpan.FromSeconds(5)));
        Round(7, 120);
        // Past the start action, the wheel waits up to ten seconds for a result newer than round
        // 5's. After 9.5 s of that wait it must not have moved yet.
        Host.StepSeconds(1.4 + 9.5);
        Assert.Equal(target, wheel.currentEulerAngles.Z);
        Host.StepSeconds(1);
        Assert.True(Host.RunUntil(() => !wheel.IsSpinning, TimeSpan.FromSeconds(20)));
        // The start and target are reused, not drawn again, so the wheel returns to the same angle
        // and the same number.
        Assert.Equal((start, target), (wheel.StartRot, wheel.targetZ));
        Assert.Equal(target, wheel.rotZ);
        Assert.Equal(16, wheel.NumberAtRest);
    }

    [Fact]
    public void A_new_result_while_a_spin_runs_starts_the_spin_again_from_the_dealers_start()
    {
        var wheel = WheelPastItsFirstRound(3);
        Host.StepSeconds(5);
        Assert.True(wheel.currentEulerAngles.Z > 0);
        // Moves the dealer off the start action, so that finding it there again proves the
        // restart.
        wheel.dealerAction!.StartAction(WheelRotate.ResultActionName);

        // Assigning the state is itself what restarts the spin: the dealer has changed action
        // before another frame is stepped.
        wheel.CurrentLottoState = State.SendHistory;
        Assert.Equal(WheelRotate.StartActionName, wheel.dealerAction.LastPlayingCondition);
        var held = wheel.currentEulerAngles.Z;
        Host.StepSeconds(1.2);
        // The wheel stays at the angle where it was interrupted until the dealer's start action
        // has played out.
        Assert.Equal(held, wheel.currentEulerAngles.Z);
    }

    [Fact]
    public void A_destroyed_wheel_stops_its_spin()
    {
        var wheel = WheelPastItsFirstRound(3);
        Host.StepSeconds(3);
        wheel.SceneObject.Destroy();
        Host.Step(2);
        Assert.False(wheel.IsSpinning);
    }
}
