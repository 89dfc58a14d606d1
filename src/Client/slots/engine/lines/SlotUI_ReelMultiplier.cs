/*
 * Shows a multiplier for each reel and animates it on request. The container collects its items in
 * hierarchy order and forwards calls by reel index; an index outside the list does nothing, or
 * gives false or null. An item keeps the number as well as its text, because ShowAnimation decides
 * by the number whether to play. Clear therefore also makes later animation calls return false
 * until a new value is set.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>One multiplier label per reel, in reel order.</summary>
public class SlotUI_ReelMultiplier : UI_Base
{
    private List<SlotUI_ReelMultiplier_Item> _items = new();

    protected override void Init() => _items = SceneObject.GetComponentsInChildren<SlotUI_ReelMultiplier_Item>(includeInactive: true).ToList();

    public void UpdateText(int reel, int value)
    {
        if (GetItem(reel) is { } item) item.Multiplier = value;
    }

    public void Clear()
    {
        foreach (var item in _items) item.Multiplier = 0;
    }

    public bool ShowAnimation(int reel, Func<IEnumerator>? routine) => GetItem(reel)?.ShowAnimation(routine) ?? false;

    public SlotUI_ReelMultiplier_Item? GetItem(int reel) => SlotUIBinding.At(_items, reel);

    public Transform? GetTransform(int reel) => GetItem(reel)?.Transform;
}

/// <summary>A reel's multiplier: "x3", or "-" below 1; it punches with a sound when the multiplier takes effect.</summary>
public class SlotUI_ReelMultiplier_Item : UI_Base
{
    public const string SoundKey = "ui_multiplier";

    private SlotMain? _slotMain;
    private int _multiplier;
    private List<Text> _texts = new();
    private readonly SlotTweenKeeper _tweens = new();

    protected override void Init()
    {
        _slotMain = SceneObject.GetComponentInParent<SlotMain>();
        _texts = SceneObject.GetComponentsInChildren<Text>(includeInactive: true).ToList();
    }

    public int Multiplier
    {
        get => _multiplier;
        set
        {
            _multiplier = value;
            // Only the first label below the item is written; the number above is kept even when
            // there is no label.
            if (SlotUIBinding.At(_texts, 0) is { } label) label.Value = value < 1 ? "-" : string.Format(CultureInfo.InvariantCulture, "x{0}", value);
        }
    }

    public void UpdateText(int value) => Multiplier = value;

    /// <summary>False without a multiplier; otherwise the sound and the given routine, or a scale punch.</summary>
    public bool ShowAnimation(Func<IEnumerator>? routine)
    {
        if (_multiplier <= 0) return false;
        _slotMain?.Resource?.iAudio?.Play(SoundKey);
        if (routine is not null)
        {
            // The given routine replaces the punch, and the caller gets true at once, before the
            // routine has ended.
            StartRoutine(routine());
            return true;
        }
        // The keeper's sine first peaks at progress 0.05, adding 1.2 * 0.95 = 1.14 to each axis,
        // and the swing has faded out at 1.
        _tweens.Punch(this, Transform, new Vector3(1.2f), 1f, 10, 1f);
        return true;
    }

    protected override void OnDestroy() => _tweens.KillAll();
}
