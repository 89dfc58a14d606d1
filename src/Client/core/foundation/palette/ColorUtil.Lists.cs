namespace Zqc;

public partial class ColorUtil
{
    /// <summary>Congestion levels 1 to 3 of a channel: below 30 percent, 30 to below 70, 70 to 100.</summary>
    public static readonly Color32[] CHANNEL_STATUS =
    [
        C(0x9EEF00FF), C(0xFFF934FF), C(0xB02F17FF),
    ];

    /// <summary>Name styles of the player.</summary>
    public static readonly Color32[] PLAYER_NAME_UI_COLOR =
    [
        C(0x0E243FFF), C(0x025AC3FF), C(0x9304C3FF),
    ];

    /// <summary>Name styles of other players.</summary>
    public static readonly Color32[] OTHER_PLAYER_NAME_UI_COLOR =
    [
        C(0xD8D8D8FF), C(0x913EB0FF), C(0xC7AA23FF),
    ];

    /// <summary>Avatar item colours by colour number: seven hues of four shades, light to dark.</summary>
    public static readonly Color32[] CHARACTER_ITEM_COLOR =
    [
        C(0xFFB000FF), C(0xBC7300FF), C(0x855100FF), C(0x523300FF),
        C(0xFF1E0EFF), C(0xB30C00FF), C(0x7E0900FF), C(0x500600FF),
        C(0x9700F1FF), C(0x6C00ABFF), C(0x470072FF), C(0x2B0044FF),
        C(0x6500E9FF), C(0x4F00B7FF), C(0x380080FF), C(0x240052FF),
        C(0x006CE0FF), C(0x004FA4FF), C(0x003874FF), C(0x002449FF),
        C(0x8DD700FF), C(0x6EA600FF), C(0x4C7400FF), C(0x273A00FF),
        C(0xFFFFFFFF), C(0xA9A9A9FF), C(0x636363FF), C(0x2C2C2CFF),
    ];
}
