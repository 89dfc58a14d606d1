namespace Zqc;

/// <summary>A message shown to the player, as the code below the popups holds it: its text, and whether it is still up.</summary>
public interface ITextNotice
{
    string MsgText { get; set; }

    /// <summary>Still on screen: not destroyed, and its object alive.</summary>
    bool IsShown { get; }

    /// <summary>Takes it off the screen at the end of the frame, unless it is already gone.</summary>
    void Close();
}
