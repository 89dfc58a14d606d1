using System.Collections;

namespace Zqc.Tables;

// The cards of the side the user does not squeeze, opened by the user's clicks while the squeeze runs: the
// dealer turns the clicked card (or both of a pair clicked together), and the squeeze waits meanwhile.
public sealed partial class BaccaraSinglePlayer
{
    /// <summary>A clicked card is being opened; the squeeze holds still meanwhile.</summary>
    public bool IsOpenningCard { get; private set; }

    // The slots the seat squeezes now; empty while no squeeze runs.
    private int[] m_squeezing = [];

    /// <summary>The other side's first two cards may be clicked open: a squeeze of a side's first two cards runs.</summary>
    public bool IsCheckOpenCard() => m_squeezing.Length == 2;

    /// <summary>A third card may be clicked open: the squeeze of the other side's third card runs.</summary>
    public bool IsCheckClickOpenCardADD() => m_squeezing.Length == 1;

    public void OnClickOpenCardPlayer(Action callback) => ClickOpen(callback, 0, 1);

    public void OnClickOpenCard0Player(Action callback) => ClickOpen(callback, 0);

    public void OnClickOpenCard1Player(Action callback) => ClickOpen(callback, 1);

    public void OnClickOpenCardBanker(Action callback) => ClickOpen(callback, 2, 3);

    public void OnClickOpenCard2Banker(Action callback) => ClickOpen(callback, 2);

    public void OnClickOpenCard3Banker(Action callback) => ClickOpen(callback, 3);

    public void OnClickOpenCardPlayerADD(Action callback) => ClickOpen(callback, 4);

    public void OnClickOpenCardBankerADD(Action callback) => ClickOpen(callback, 5);

    private void ClickOpen(Action callback, params int[] slots)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartRoutine(CoClickOpen(callback, slots));
    }

    private IEnumerator CoClickOpen(Action callback, int[] slots)
    {
        IsOpenningCard = true;
        try
        {
            yield return CoDealerOpen(callback, slots);
        }
        finally { IsOpenningCard = false; }
    }

    /// <summary>The second card of the pair is squeezed first; refused unless the pair is squeezed in the first order.</summary>
    public bool ChangeCardOpenIndex01() => ChangeOrder(BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD01, BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD10);

    public bool ChangeCardOpenIndex10() => ChangeOrder(BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD10, BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD01);

    private bool ChangeOrder(BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE from, BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE to)
    {
        if (!IsCheckOpenCard() || IsOpenningCard || SqueezeCardType != from) return false;
        SqueezeCardType = to;
        return true;
    }
}
