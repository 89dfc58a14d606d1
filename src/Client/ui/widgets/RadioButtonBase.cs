using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A group of options of which one is selected: selecting activates that option, deactivates every other,
/// remembers the index and raises <see cref="onclick"/> with the option's value, every time, even when the
/// same option is selected again. Clicking an option's button selects it.
/// </summary>
public abstract class RadioButtonBase<TAttribute, TValue> : CacheObject, IRadioButton
    where TAttribute : RadioButtonAttributeBase<TValue>
{
    protected int currentIndex;
    protected bool isInitialized;
    private readonly HashSet<TAttribute> _wired = new();

    /// <summary>Raised with the selected value on every selection.</summary>
    public UIEvent<TValue> onclick { get; } = new();

    /// <summary>The options, in order.</summary>
    public abstract TAttribute[] attributes { get; }

    public int CurrentIndex => currentIndex;

    public bool IsInitialized => isInitialized;

    /// <summary>The selected option's value; fails out of range while the group has no options.</summary>
    public virtual TValue GetCurrentSelectedData() => attributes[currentIndex].Value;

    /// <summary>Prepares every option and makes its button select it.</summary>
    public virtual void Init()
    {
        var options = attributes;
        for (var i = 0; i < options.Length; i++)
        {
            var option = options[i];
            if (option is null) continue;
            option.Init();
            // A group made again from new values keeps its options; each button selects once.
            if (!_wired.Add(option)) continue;
            var index = i;
            option.button?.OnClick.AddListener(() => Select(index));
        }
        isInitialized = true;
    }

    /// <summary>Selects the option at <paramref name="index"/>; an index outside the options changes and raises nothing.</summary>
    public virtual void Select(int index)
    {
        if (!isInitialized) Init();
        var options = attributes;
        if (index < 0 || index >= options.Length) return;
        for (var i = 0; i < options.Length; i++)
        {
            if (i == index) options[i]?.Active();
            else options[i]?.Deactive();
        }
        currentIndex = index;
        onclick.Invoke(GetCurrentSelectedData());
    }
}
