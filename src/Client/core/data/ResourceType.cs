namespace Zqc;

/// <summary>Kinds of resource the resource table registers (the managers loaded from their templates so far).</summary>
public enum ResourceType
{
    GameUIManager = 1,
    PopupManager = 2,
    SoundManager = 3,
    WorldCanvasManager = 5,
    MessageManager = 6,
    WaitForPacket = 7,
    CharacterHUD = 20,
    TableHUD = 37,
    ADTextureSetManager = 98,
    StreetClubHUD = 104,
}
