using Engine;

namespace Zqc.UI;

/// <summary>Whether the keyboard moves the avatar: off while the chat input line has the focus.</summary>
public static class ChatKeyboard
{
    private static readonly LoopLocal<bool> s_enabled = new(() => true);

    public static bool Enabled
    {
        get => s_enabled.Value;
        set => s_enabled.Value = value;
    }
}
