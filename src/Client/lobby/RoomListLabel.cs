using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>A fixed text of the room list screens, written from the localisation table each time it is shown.</summary>
public sealed class RoomListLabel : Behaviour
{
    public string key = "";

    /// <summary>A number the text is formatted with, if it takes one ("Level {0}").</summary>
    public int? value;

    protected override void OnEnable()
    {
        if (key.Length == 0 || SceneObject.GetComponent<Text>() is not { } text) return;
        var shown = Lang.GET_UI(key);
        text.Value = value is { } number ? string.Format(System.Globalization.CultureInfo.CurrentCulture, shown, number) : shown;
    }
}
