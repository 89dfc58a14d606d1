namespace Zqc.UI;

/// <summary>A screen of the daily event chain: closing it opens the next queued event first.</summary>
public abstract class EventUISequence : GameUISequence
{
    /// <summary>The overlay of the running chain that gathers the gold its screens win; none outside a chain.</summary>
    protected static Zqc.Events.DailyBonus? ChainBonus => GameMaster.Instance?.EventScheduler?.ChainBonus;

    public override void Close()
    {
        GameMaster.Instance?.masterCanvas?.mainMenu?.eventScheduler?.OpenNextEvent();
        m_fadeTween?.Kill(complete: false);
        PopSequence(GAME_UI_MODE.None);
    }
}
