using Engine;

namespace Zqc.Slots;

/// <summary>
/// The base of the slot components that start tweens; the tween lists themselves live in the machine
/// window's half of this class. Declared here so the object-list builders can derive from it.
/// </summary>
public partial class SlotTween : Behaviour;
