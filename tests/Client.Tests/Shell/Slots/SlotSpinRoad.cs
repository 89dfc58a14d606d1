using Engine.Hosting;
using Zqc.Slots;

namespace Client.Tests.Shell.Slots;

/// <summary>
/// One spin as a player makes it on a machine at rest. A press the machine does not take is made again, a few
/// times at most: the machine may be at rest with no round asked for, or playing a timed event (the minutes
/// jackpot) that it entered from rest instead of the spin. The round that follows is the one returned.
/// </summary>
internal sealed class SlotSpinRoad(HeadlessHost host, SlotMain main, TimeSpan patience)
{
    /// <summary>Each state the machine passed through, in order.</summary>
    public List<eState> States { get; } = new();

    public int Presses { get; private set; }

    /// <summary>The round's answer once the machine is back at rest; none when the spin did not finish.</summary>
    public SlotBetData? Spin()
    {
        var hud = main.Resource!.HudManager!;
        do
        {
            Assert.True(host.RunUntil(() => { Note(); return main.curMachine!.GetCurrState() == eState.Idle; }, patience), "the machine did not come back to rest: " + string.Join(",", States));
            hud.hudSpin!.OnClickSpin();
            Presses++;
        }
        while (Presses < 5 && !host.RunUntil(() => { Note(); return Spinning(); }, 120));
        SlotBetData? answer = null;
        var finished = host.RunUntil(() =>
        {
            Note();
            answer ??= main.slotBetData;
            return answer is not null && main.slotBetData is null && main.curMachine!.GetCurrState() == eState.Idle;
        }, patience);
        return finished ? answer : null;
    }

    private bool Spinning() => main.slotBetData is not null || main.curMachine!.GetCurrState() is >= eState.SpinStart and <= eState.End;

    private void Note()
    {
        var state = main.curMachine!.GetCurrState();
        if (States.Count == 0 || States[^1] != state) States.Add(state);
    }
}
