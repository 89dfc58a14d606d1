using Engine;

namespace Zqc.Lobby;

/// <summary>
/// The lobby interface over every scene, as far as the screen framework needs it: its main menu and its
/// contents-information banner. The lobby builds the rest.
/// </summary>
public sealed class MasterCanvas : Behaviour
{
    public MainMenu? mainMenu;

    public InformationUI? contentsInformation;
}
