using System.Collections;

namespace Zqc.Slots;

/// <summary>A cascade reel that clears its symbols at once instead of letting them fall, then drops the result in.</summary>
public class Reel_CascadeRemove : Reel_Cascade
{
    public override IEnumerator DoSpin(Action? onStart, Func<Action<int>?, IEnumerator>? onWait, Action<SpinSymbolInfo>? onSymbol, Action<Reel>? onLanding, Action? onStop, List<List<List<string>>>? spinStrips)
    {
        if (!TryBeginSpin(onWait, onStop, out var held))
        {
            if (held is not null) yield return held;
            yield break;
        }
        ClearAllSymbols();
        yield return DoStop(onWait, onSymbol, onLanding, onStop);
    }
}
