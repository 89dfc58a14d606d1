using Engine;

namespace Zqc.UI;

/// <summary>A component of the first scene with no behaviour of its own.</summary>
public sealed class UI_Start : Behaviour;
