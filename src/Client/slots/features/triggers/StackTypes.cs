namespace Zqc.Slots;

/// <summary>What fills or empties a stack gauge, shared by the spin-end states, the stack trigger and every gauge.</summary>
public enum eStackType { None = -1, Accum = 0, Win = 1, Landing = 2, AccumLose = 3 }
