using Engine;
using Zqc.Events;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>The lobby main menu's parts that the screen framework switches: go button, side panel, event chain.</summary>
public sealed class MainMenu : Behaviour
{
    public GoButton? goButton;

    public SidePanel? sidePanel;

    public EventScheduler? eventScheduler;
}
