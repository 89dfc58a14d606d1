/*
 * Checks how cool-down entries are keyed, restarted and reported to their listeners, through the
 * service held by Master. A rate is elapsed time over length: 0 at a restart, 1 when ready, and it
 * goes on rising after that. Listeners join an entry with InitCoolTimeRate or restart it with
 * SetCoolTimeRate, and the entry outlives them. The tests make recording listeners, move the
 * headless host forward in time and compare the last value each listener was given.
 */
using Engine;
using Zqc.UI;
using static Zqc.UI.CoolDownUI;

namespace Client.Tests.UI.Timers;

public sealed class CoolDownRateTests : UiTest
{
    private const float Precision = 1e-3f;

    /// <summary>
    /// Read from Master on each use, so the tests act on the service that the running loop updates.
    /// </summary>
    private CoolDownUI Service => Master.coolDownUI;

    private T Make<T>(string name) where T : Behaviour, new() => new SceneObject(Loop, name).AddComponent<T>();

    [Fact]
    public void A_new_entry_is_ready_from_its_first_moment()
    {
        var button = Make<RecordingRate>("Invite");

        Service.InitCoolTimeRate(button, "friend-a");

        // No frame has been stepped yet, so the value 1 must have been pushed by the Init call
        // itself.
        Assert.Equal(1f, button.Last, Precision);
    }

    [Fact]
    public void Restarting_tells_every_listener_zero_and_the_rate_grows_each_frame()
    {
        var button = Make<RecordingRate>("Invite");

        Service.SetCoolTimeRate(button, 5, "friend-a");
        Assert.Equal(0f, button.Last);
        Host.StepSeconds(2);

        // 2 s of a 5 s cool-down is 0.4; the wide tolerance absorbs the frame in which counting
        // begins or ends.
        Assert.Equal(0.4f, button.Last, 0.01f);
    }

    [Fact]
    public void A_listener_joining_mid_cool_down_shows_the_current_rate_at_once()
    {
        var first = Make<RecordingRate>("First");
        Service.SetCoolTimeRate(first, 5, "friend-a");
        Host.StepSeconds(2);

        var second = Make<RecordingRate>("Second");
        Service.InitCoolTimeRate(second, "friend-a");

        // Exactly one value proves that joining itself reports the rate. A leading 0 or 1 would
        // make a rebuilt button flicker.
        Assert.Single(second.Seen);
        Assert.Equal(0.4f, second.Last, 0.01f);
    }

    [Fact]
    public void A_rebuilt_invite_button_resumes_the_remaining_cool_down()
    {
        var before = Make<RecordingRate>("Invite");
        Service.SetCoolTimeRate(before, 5, "friend-a");
        Host.StepSeconds(1);
        before.SceneObject.Destroy();
        Host.StepSeconds(1);
        var key = new CoolDownRateKey(CoolDownKind.None, "friend-a");
        // Destroying the button takes it out of the listener list, but the entry stays under its
        // key and its clock runs on without listeners.
        Assert.Empty(Service.m_cooltimerateList[key].m_cooldown_rate_list);

        var after = Make<RecordingRate>("Invite");
        Service.InitCoolTimeRate(after, "friend-a");

        // One second before and one second after the destruction make 2 s of 5 s, so 0.4. Time
        // without a listener counts too.
        Assert.Equal(0.4f, after.Last, 0.01f);
        // Joining puts this helper component on the listener's object; the test above it relies on
        // the listener leaving the list when that object is destroyed.
        Assert.NotNull(after.GetComponent<AutoDestoryCoolDownRate>());
    }

    [Fact]
    public void Different_names_keep_separate_entries()
    {
        var a = Make<RecordingRate>("A");
        var b = Make<RecordingRate>("B");
        Service.InitCoolTimeRate(b, "friend-b");

        Service.SetCoolTimeRate(a, 5, "friend-a");
        Host.Step();

        // One frame is a tiny part of 5 s, so the rate has barely left 0.
        Assert.True(a.Last < 0.1f);
        Assert.Equal(1f, b.Seen[0], Precision);
        // An entry that was only initialised starts at 1 and is still advanced each frame, so
        // listeners must accept rates above 1.
        Assert.True(b.Last > 1f);
    }

    [Fact]
    public void Without_a_name_the_listener_class_names_the_entry()
    {
        var button = Make<RecordingRate>("Sticker");

        Service.SetCoolTimeRate(button, 2);

        // With no name given, the key falls back to the full type name, so unnamed listeners of
        // one class share an entry.
        Assert.True(Service.m_cooltimerateList.ContainsKey(new CoolDownRateKey(CoolDownKind.None, typeof(RecordingRate).FullName!)));
    }

    [Fact]
    public void Starting_a_kind_restarts_its_entries_and_leaves_other_kinds_alone()
    {
        var channel = Make<RecordingRate>("Channel 1");
        // A different listener class on the same kind, so the start has to reach listeners by kind
        // and not by class.
        var otherChannel = Make<ChannelButtonRate>("Channel 2");
        var emotion = Make<RecordingRate>("Emotion");
        Service.InitCoolTimeRate(channel, CoolDownKind.Channel);
        Service.InitCoolTimeRate(otherChannel, CoolDownKind.Channel);
        Service.InitCoolTimeRate(emotion, CoolDownKind.Emotion);

        Service.StartCoolTimeRate(CoolDownKind.Channel, 3);
        Host.StepSeconds(1.5);

        // 1.5 s of the new 3 s length is 0.5 for both channel listeners, while the emotion entry
        // keeps rising past 1.
        Assert.Equal(0.5f, channel.Last, 0.01f);
        Assert.Equal(0.5f, otherChannel.Last, 0.01f);
        Assert.True(emotion.Last > 1f);
    }

    [Fact]
    public void A_listener_is_listed_once_however_often_it_joins()
    {
        var button = Make<RecordingRate>("Invite");

        Service.InitCoolTimeRate(button, "friend-a");
        Service.InitCoolTimeRate(button, "friend-a");

        Assert.Single(Service.m_cooltimerateList[new CoolDownRateKey(CoolDownKind.None, "friend-a")].m_cooldown_rate_list);
        // Joining twice must not add a second helper component either.
        Assert.Single(button.SceneObject.GetComponents<AutoDestoryCoolDownRate>());
    }

    [Fact]
    public void Setting_a_rate_for_no_listener_does_nothing()
    {
        Service.SetCoolTimeRate(null, 5, "friend-a");

        // The null listener is turned away before an entry is created, so no key is left behind
        // for it.
        Assert.Empty(Service.m_cooltimerateList);
    }

    [Fact]
    public void A_zero_length_entry_is_ready_at_once()
    {
        var button = Make<RecordingRate>("Invite");

        Service.SetCoolTimeRate(button, 0, "friend-a");

        // A length of zero must give exactly 1, not the result of dividing by zero and not the 0
        // that a restart normally reports.
        Assert.Equal(1f, button.Last);
    }
}
