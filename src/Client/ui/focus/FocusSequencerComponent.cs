using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Builds a form's focus sequence from its objects, in order, each time it is enabled, and selects the first
/// one a frame later. The birth-date inputs named "mm", "dd" and "yyyy" move the focus on by themselves once
/// their text is a complete, plausible value; components that are focus elements themselves join as they are.
/// </summary>
public sealed class FocusSequencerComponent : Behaviour
{
    public const string MonthName = "mm";
    public const string DayName = "dd";
    public const string YearName = "yyyy";

    /// <summary>Youngest and oldest age a typed birth year may give before the focus moves on.</summary>
    public const int YoungestAge = 18;
    public const int OldestAge = 100;

    public SceneObject[] elementObjects = [];

    private readonly FocusSequencer focusSequencer = new();
    private int build;

    public ISelectOnlyFocusSequencer FocusSequencer => focusSequencer;

    /// <summary>The sequence itself, for the form's own checks.</summary>
    internal FocusSequencer Sequencer => focusSequencer;

    protected override void OnEnable() => _ = BuildAsync(++build);

    protected override void OnDisable()
    {
        build++;
        focusSequencer.Close();
    }

    private async Task BuildAsync(int thisBuild)
    {
        focusSequencer.Init();
        Debug.Log(Name);
        foreach (var obj in elementObjects) Add(obj);
        await MainLoop.NextFrame();
        // Switched off (or rebuilt) while waiting: that build's list is gone.
        if (thisBuild != build || !IsActiveAndEnabled) return;
        focusSequencer.Select(0);
    }

    private void Add(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            Debug.LogError("[FocusSequencerComponent] Invalid SceneObject !! $" + (obj?.Name ?? "(none)"));
            return;
        }
        if (obj.GetComponent<Selectable>() is { } selectable)
        {
            if (selectable is InputField input && DateCondition(obj.Name) is { } complete)
            {
                var element = new AutoSelectFocusElement(input);
                focusSequencer.AddElement(element);
                element.SetCondition(complete, focusSequencer.Select);
                return;
            }
            focusSequencer.AddElement(selectable);
            return;
        }
        if (obj.GetComponent<IFocusElement>() is { } own)
        {
            focusSequencer.AddElement(own);
            return;
        }
        Debug.LogError("[FocusSequencerComponent] Invalid SceneObject !! $" + obj.Name);
    }

    private static Func<string, bool>? DateCondition(string name) => name switch
    {
        MonthName => text => IsNumber(text, 2, 1, 12),
        DayName => text => IsNumber(text, 2, 1, 31),
        YearName => text =>
        {
            var year = UtcTime.Now.Year;
            return IsNumber(text, 4, year - OldestAge, year - YoungestAge);
        },
        _ => null,
    };

    private static bool IsNumber(string text, int length, int min, int max) =>
        text.Length == length
        && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
        && value >= min && value <= max;
}
