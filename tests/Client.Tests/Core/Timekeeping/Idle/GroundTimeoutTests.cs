/*
 * Checks the idle watch of GroundTimeout, which warns after 300 seconds without input in the
 * street and takes the player out after 600. The constructor replaces the GroundTimeoutServices
 * hooks with counters, a street flag and a popup maker, then starts the watch. Tests move time by
 * stepping the host, so minutes of idling pass without real waiting, and then compare the state
 * with the popups, disconnects and trips home recorded in the fields.
 */
using Zqc.UI;
using Client.Tests.Core.Support;
using Engine;
using Engine.Hosting;
using Zqc;
using IdleState = Zqc.GroundTimeout.State;

namespace Client.Tests.Core.Idle;

/// <summary>The idle timeout on a stepped clock, with the street, popups and presence of the test's own.</summary>
public sealed class GroundTimeoutTests : IDisposable
{
    /// <summary>
    /// Four frames make a second, and 0.25 is exact in binary, so long runs add up without rounding
    /// drift.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.25 };
    private readonly GroundTimeout _timeout;
    private readonly List<(POPUP_TYPE Type, PopupMsg Popup)> _shown = new();
    private bool _street = true;
    private int _disconnects;
    private int _homes;

    public GroundTimeoutTests()
    {
        // The hooks are set after the reset and before the component exists, so the watch finds
        // the test's own hooks from its first frame.
        ClientState.Reset();
        GroundTimeoutServices.IsStreetScene = () => _street;
        GroundTimeoutServices.DisconnectPresence = () => _disconnects++;
        GroundTimeoutServices.SceneToHome = () => _homes++;
        // Builds a real PopupMsg whose cancel action runs the close callback, so a test can close
        // it as a player would, through OnClick_Close.
        GroundTimeoutServices.ShowPopup = (type, close) =>
        {
            var popup = new SceneObject(_host.Loop, type.ToString()).AddComponent<PopupMsg>();
            popup.CancelFunc = _ => close();
            _shown.Add((type, popup));
            return popup;
        };
        _timeout = new SceneObject(_host.Loop, "presence").AddComponent<GroundTimeout>();
        _host.Step();
        _timeout.CheckStart();
    }

    public void Dispose()
    {
        // The hooks and the rest of the client's state go with the loop; reset after it, they would land on another test's.
        _host.Dispose();
    }

    /// <summary>
    /// The rows stand just before and a little after each limit, which leaves the watch time to
    /// notice it. At 602 seconds two popups have been shown, the warning and then the timeout, and
    /// presence is cut once.
    /// </summary>
    [Theory]
    [InlineData(299, IdleState.Normal, 0)]
    [InlineData(302, IdleState.Warning, 1)]
    [InlineData(599, IdleState.Warning, 1)]
    [InlineData(602, IdleState.Out, 2)]
    public void Idle_in_the_street_warns_after_300_s_and_takes_out_after_600_s(double seconds, IdleState state, int popups)
    {
        _host.StepSeconds(seconds);

        Assert.Equal(state, _timeout.GetState());
        Assert.Equal(popups, _shown.Count);
        Assert.Equal(state == IdleState.Out ? 1 : 0, _disconnects);
    }

    [Fact]
    public void Input_during_the_warning_does_not_count_but_closing_it_does()
    {
        _host.StepSeconds(302);
        // Input at 302 seconds must not clear the warning, so at 502 it still stands. Closing the
        // popup restarts the clock, and 299 seconds later the state is still Normal with no second
        // popup.
        GroundTimeoutServices.RaiseInputActionPerformed();
        _host.StepSeconds(200);
        Assert.Equal(IdleState.Warning, _timeout.GetState());

        _shown[0].Popup.OnClick_Close();
        _host.StepSeconds(299);
        Assert.Equal(IdleState.Normal, _timeout.GetState());
        Assert.Single(_shown);
    }

    /// <summary>
    /// The total of 500 seconds is past the 300 limit, but only 250 of them follow the input.
    /// </summary>
    [Fact]
    public void Input_before_the_warning_restarts_the_idle_clock()
    {
        _host.StepSeconds(250);
        GroundTimeoutServices.RaiseInputActionPerformed();
        _host.StepSeconds(250);

        Assert.Equal(IdleState.Normal, _timeout.GetState());
    }

    [Fact]
    public void Closing_the_timeout_popup_goes_home_and_the_watch_has_ended()
    {
        _host.StepSeconds(602);
        Assert.Equal(POPUP_TYPE.MoveTimeout, _shown[^1].Type);
        Assert.Equal(POPUP_TYPE.MoveTimeoutWarning, _shown[0].Type);
        // The warning popup is removed when the timeout popup takes its place, so the player never
        // faces both.
        Assert.True(_shown[0].Popup.IsDestroyed);

        _shown[^1].Popup.OnClick_Close();
        // Long enough for a second full round, so unchanged counts show that the watch has really
        // ended.
        _host.StepSeconds(1200);

        Assert.Equal((1, 1, IdleState.Normal, 2), (_homes, _disconnects, _timeout.GetState(), _shown.Count));
    }

    [Fact]
    public void Idle_time_outside_the_street_is_not_acted_upon_but_keeps_counting()
    {
        _street = false;
        _host.StepSeconds(900);
        Assert.Empty(_shown);

        _street = true;
        // Had the clock stopped or restarted outside the street, 1.5 seconds would leave the state
        // Normal. Although 900 seconds is past both limits, the first stage reached is Warning,
        // not Out.
        _host.StepSeconds(1.5);
        Assert.Equal(IdleState.Warning, _timeout.GetState());
    }

    [Fact]
    public void Stopping_returns_to_normal_and_ends_the_watch()
    {
        _host.StepSeconds(302);
        _timeout.CheckStop();
        // At 1202 seconds in all a running watch would have passed the 600 limit; the single popup
        // is the warning from before the stop.
        _host.StepSeconds(900);

        Assert.Equal(IdleState.Normal, _timeout.GetState());
        Assert.Single(_shown);
    }
}
