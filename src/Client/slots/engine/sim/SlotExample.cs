namespace Zqc.Slots.Example;

/// <summary>
/// The engine's example scene controller: a slot scene controller with two fixed example windows, which no
/// operation reads. It takes the scene controller as its base where that is declared (a part of its own).
/// </summary>
public partial class SlotExample
{
    /// <summary>The window before the first spin: three reels of three cells.</summary>
    public static readonly List<List<string>> s_initStrips =
    [
        ["H_03", "H_03", "H_03"],
        ["H_02", "H_02", "H_02"],
        ["H_01", "H_01", "H_01"],
    ];

    /// <summary>Nine windows' worth of three-cell reels, in playing order.</summary>
    public static readonly List<List<string>> s_spinStrips =
    [
        ["H_01", "H_01", "H_01"],
        ["H_02", "N_01", "H_02"],
        ["H_03", "H_02", "H_03"],
        ["H_03", "H_03", "H_03"],
        ["W_01", "H_02", "H_02"],
        ["H_01", "H_01", "H_01"],
        ["H_03", "H_03", "N_01"],
        ["H_02", "H_02", "H_02"],
        ["H_01", "H_01", "H_01"],
    ];
}
