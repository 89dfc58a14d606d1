using Engine;

namespace Zqc.Slots.Doz45;

/// <summary>
/// The extra-reel jackpot machine: every state is the engine's. Its one step of its own readies the extra reel
/// as the game is set up, on its start strip and the extra spin strips of the window's reel set.
/// </summary>
public class SlotMain_Doz45 : SlotMain
{
    public const string Blank = "BLANK";
    public const string Scatter = "S_01";

    /// <summary>What the extra reel shows before the first spin, a cell a reel from the first.</summary>
    public static readonly IReadOnlyList<string> ExtraReelStart = [Blank, Scatter, Scatter, Scatter, Blank];

    public SlotMain_Doz45() { }

    public override void OnInitGame(SlotMachine machine, List<List<string>>? initial, List<List<string>>? spinStrips)
    {
        ArgumentNullException.ThrowIfNull(machine);
        if (initial is not null) initial = [.. initial, [.. ExtraReelStart]];
        var extra = virtualServer?.GetExSpinStrips(machine.sid);
        if (extra is { Count: > 0 }) spinStrips = [.. spinStrips ?? [], .. extra];
        else Debug.LogError($"SlotMain_Doz45: machine {machine.sid} has no extra spin strips; its extra reel has nothing to spin");
        base.OnInitGame(machine, initial, spinStrips);
    }
}
