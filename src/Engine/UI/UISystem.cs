using Engine.Rendering;

namespace Engine.UI;

/// <summary>Lays out the canvases, routes pointer and key events, and emits their drawing.</summary>
public sealed class UISystem
{
    private readonly MainLoop _loop;

    internal UISystem(MainLoop loop) => _loop = loop;

    /// <summary>Layout, then events. Runs after LateUpdate.</summary>
    internal void Step() { }

    internal void BuildDrawList(UIDrawList list) { }
}
