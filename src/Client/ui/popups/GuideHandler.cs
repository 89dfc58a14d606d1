using Engine;

namespace Zqc.UI;

/// <summary>
/// A guide marker in a scene or a slot machine: which guide it belongs to. A machine's marker is its guide
/// layout; <see cref="layoutTemplate"/> names the template it was made from, which the guide builds its copy
/// from (scene objects are copied by their template here).
/// </summary>
public sealed class GuideHandler : Behaviour
{
    public PopupGuide.TYPE HelpType;

    /// <summary>The template address of the layout this marker heads; empty for a plain marker.</summary>
    public string layoutTemplate = "";
}
