using AA.Utils;
using Zqc.Util;
using System.Collections;
using Engine;

namespace Zqc;

/// <summary>
/// The chip stack in front of a seat: five columns side by side, one per denomination, each ten chips high and
/// made once. An amount is shown by raising each column's anchor so as many chips as it counts stand above the
/// table, the rest below it; nothing is made or destroyed after the stack is built.
/// </summary>
public class Chips3D : Behaviour
{
    public const int ChipsPerColumn = 10;

    public bool BuildObject = true;
    public bool isPlaying;
    public Model.Chips _Chips = new();
    private Model.Chips? _syncChips;
    public decimal targetCoin;
    public Transform? pos1, pos10, pos100, pos1000, pos10000;
    public string? Chips1, Chips10, Chips100, Chips1000, Chips10000;
    public Transform? m_myTrans;

    /// <summary>Called with the new total whenever the amount changes.</summary>
    public Action<decimal>? UpdateDataAction;

    /// <summary>A label that shows the stack's total; may be absent.</summary>
    public Engine.UI.Text? ValueLabel;

    /// <summary>A server amount waiting to be shown instead of the next locally computed one (read once).</summary>
    public Model.Chips? syncChips
    {
        get
        {
            if (isPlaying || _syncChips is null) return null;
            var copy = new Model.Chips(_syncChips);
            _syncChips = null;
            return copy;
        }
    }

    public Transform?[] Anchors => [pos1, pos10, pos100, pos1000, pos10000];

    private string?[] Templates => [Chips1, Chips10, Chips100, Chips1000, Chips10000];

    protected override void Start()
    {
        m_myTrans = Transform;
        _Chips = new Model.Chips();
        InitChipObjects();
    }

    public virtual void InitChipObjects()
    {
        if (!BuildObject) return;
        foreach (var anchor in Anchors)
            if (anchor is { } a && a.Children.FirstOrDefault() is { } placeholder) placeholder.SceneObject.DestroyImmediate();
        Build();
    }

    // Each column is one round ten chips high with the top chip's face on it, not ten chips of their own: a
    // table's stacks were most of its triangles. The part below the felt is never seen.
    private void Build()
    {
        var anchors = Anchors;
        var templates = Templates;
        for (var k = 0; k < 5; k++)
        {
            if (anchors[k] is not { } anchor || templates[k] is null) continue;
            var column = new SceneObject(MainLoop, "Column", anchor);
            ChipLooks.Dress(column.AddComponent<Engine.Rendering.MeshRenderer>(), k, ChipsPerColumn);
        }
        foreach (var anchor in anchors)
            if (anchor is not null) anchor.LocalPosition = anchor.LocalPosition with { Y = GetChipPositionY(0) };
    }

    /// <summary>The anchor height of a column showing <paramref name="count"/> chips (at most ten).</summary>
    public static float GetChipPositionY(long count) => (11 - Math.Min(count, ChipsPerColumn)) * -ChipLooks.ChipHeight + 0.001f;

    public void SetCoin(decimal coin, bool IsDirect)
    {
        if (syncChips is { } synced) coin = synced.Total;
        if (coin == targetCoin) return;
        targetCoin = coin;
        _Chips = new Model.Chips(coin);
        Changed(IsDirect);
    }

    /// <summary>Shows <paramref name="coin"/>, which becomes the stack's own amount.</summary>
    public void SetCoin(Model.Chips coin, bool IsDirect)
    {
        ArgumentNullException.ThrowIfNull(coin);
        var next = syncChips ?? coin;
        if (next.Total == targetCoin) return;
        targetCoin = next.Total;
        _Chips = next;
        Changed(IsDirect);
    }

    /// <summary>Adds <paramref name="coin"/> to the amount shown; <paramref name="coin"/> ends holding old plus added.</summary>
    public void Add(Model.Chips coin, bool IsDirect)
    {
        ArgumentNullException.ThrowIfNull(coin);
        coin.Add(_Chips);
        _Chips = syncChips ?? coin;
        targetCoin = _Chips.Total;
        Changed(IsDirect);
    }

    public void Sub(Model.Chips coin, bool IsDirect)
    {
        ArgumentNullException.ThrowIfNull(coin);
        _Chips.Sub(coin);
        if (syncChips is { } synced) _Chips = synced;
        targetCoin = _Chips.Total;
        Changed(IsDirect);
    }

    public void Clear() => SetCoin(0, false);

    /// <summary>Keeps a server amount for the next change; one equal to the amount shown leaves nothing pending.</summary>
    public void SyncCoin(Model.Chips coin) => _syncChips = coin.Total == _Chips.Total ? null : coin;

    public bool IsSyncCoin() => _syncChips is not null;

    private void Changed(bool direct)
    {
        UpdateDataAction?.Invoke(_Chips.Total);
        if (ValueLabel is not null) ValueLabel.Value = CalculateLongChips.ConvertChipsToString(_Chips.Total, true);
        displayChips(_Chips, direct);
    }

    /// <summary>The columns for an amount: at once, animated, or all full for amounts of a thousand base chips and more.</summary>
    public void displayChips(Model.Chips chips, bool IsDirect)
    {
        chips.SetFloor();
        if (chips.Total >= chips.GetMaxUnitChips())
        {
            for (var k = 0; k < 5; k++) SetCoinIndex(Anchors[k], ChipsPerColumn);
        }
        else if (!IsDirect)
        {
            StartRoutine(CoSetCoin(chips));
            return;
        }
        else
        {
            for (var k = 0; k < 5; k++) SetCoinIndex(Anchors[k], chips.GetBettingChips(k));
        }
    }

    public static void SetCoinIndex(Transform? anchor, long count)
    {
        if (anchor is null) return;
        anchor.LocalPosition = anchor.LocalPosition with { Y = GetChipPositionY(count) };
    }

    /// <summary>Moves a column's anchor the fraction <paramref name="progresstime"/> of the way to its height for that count.</summary>
    public static void SetCoinIndex(Transform? anchor, long count, float progresstime)
    {
        if (anchor is null) return;
        var h = anchor.LocalPosition.Y;
        var target = GetChipPositionY(count);
        anchor.LocalPosition = anchor.LocalPosition with { Y = h + (target - h) * Math.Clamp(progresstime, 0, 1) };
    }

    public IEnumerator CoSetCoin(Model.Chips coin)
    {
        var p = 0f;
        var anchors = Anchors;
        while (p < 1)
        {
            for (var k = 0; k < 5; k++) SetCoinIndex(anchors[k], coin.GetBettingChips(k), p);
            p += Clock.DeltaTimeF * 2;
            yield return null;
        }
        for (var k = 0; k < 5; k++) SetCoinIndex(anchors[k], coin.GetBettingChips(k));
    }
}

/// <summary>A stack without chip objects: the wallet of a hold'em observer.</summary>
public sealed class Chips3D_Observer : Chips3D
{
    public Chips3D_Observer() => BuildObject = false;

    protected override void Awake() => _Chips = new Model.Chips();
}
