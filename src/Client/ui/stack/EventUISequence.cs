namespace Zqc.UI;

/// <summary>A screen of the daily event chain: closing it opens the next queued event first.</summary>
public abstract class EventUISequence : GameUISequence
{
    public override void Close()
    {
        GameMaster.Instance?.masterCanvas?.mainMenu?.eventScheduler?.OpenNextEvent();
        m_fadeTween?.Kill(complete: false);
        PopSequence(GAME_UI_MODE.None);
    }
}
