using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>A fixed text of the room list screens, written from the localisation table each time it is shown.</summary>
public sealed class RoomListLabel : Behaviour
{
    public string key = "";

    protected override void OnEnable()
    {
        if (key.Length > 0 && SceneObject.GetComponent<Text>() is { } text) text.Value = Lang.GET_UI(key);
    }
}
