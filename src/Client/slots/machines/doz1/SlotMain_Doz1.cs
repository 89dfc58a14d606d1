namespace Zqc.Slots.Doz1;

/// <summary>
/// The streak mini-game machine: a base chain of five cascade wins or more spins the mini-game that gives its free
/// spins, all of it in the server's turns. The controller keeps every engine state.
/// </summary>
public class SlotMain_Doz1 : SlotMain
{
}
