using Engine;

namespace Zqc.UI;

/// <summary>Marks a trophy object for the code that looks it up.</summary>
public sealed class Trophy : Behaviour;
