namespace Zqc.Slots;

/// <summary>The render layers of the four seats of a multi-machine room.</summary>
public enum eSlotLayer { None = -1, SLOT_1 = 28, SLOT_2 = 29, SLOT_3 = 30, SLOT_4 = 31 }
