namespace Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum SelectableTransition { None, ColorTint }

/// <summary>The tints a selectable's target graphic takes in each state, and how fast it changes.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

public enum NavigationMode
{
    /// <summary>Not reachable by keys (Tab skips it too).</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>Arrows go to the nearest selectable in that direction on screen.</summary>
    Automatic,
    /// <summary>Arrows go to the selectables named here.</summary>
    Explicit,
}

/// <summary>How arrow keys move the selection away from a selectable.</summary>
public readonly record struct Navigation(NavigationMode Mode, Selectable? SelectOnUp = null, Selectable? SelectOnDown = null, Selectable? SelectOnLeft = null, Selectable? SelectOnRight = null)
{
    public static readonly Navigation Default = new(NavigationMode.Automatic);
}
