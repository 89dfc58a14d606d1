using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz15;

/// <summary>A machine that plays by the simulator's base rules.</summary>
public class ClientLogic_Doz15 : ClientLogic
{
}
