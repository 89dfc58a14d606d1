using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The desktop window size choice: button i offers the resolution row "STANDALONE_" + i. The chosen size is
/// greyed and cannot be clicked again; the others keep their colour.
/// </summary>
public sealed class ResolutionRadioButton : RadioButtonBase<ResolutionRadioButtonAttribute, Resolution_Property?>
{
    public SceneObject[] buttons = [];
    private ResolutionRadioButtonAttribute[] attribute = [];

    public override ResolutionRadioButtonAttribute[] attributes => attribute;

    public override void Init()
    {
        attribute = new ResolutionRadioButtonAttribute[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            attribute[i] = buttons[i].GetOrAddComponent<ResolutionRadioButtonAttribute>();
            if (Enum.TryParse<RESOLUTION_TYPE>("STANDALONE_" + i.ToString(CultureInfo.InvariantCulture), out var type) && Enum.IsDefined(type))
                attribute[i].Value = Resolution_Table.Instance.GetResolution(type);
        }
        base.Init();
    }

    /// <summary>
    /// Marks the option the window has now: the stored choice when the window is at its size, else the first option
    /// of the window's size; a window of no option's size (one shrunk to fit a small screen) marks none. Nothing is
    /// raised: this shows the state, it chooses nothing.
    /// </summary>
    /// <returns>The index marked, or -1.</returns>
    public int ShowWindowSize(Engine.Hosting.IWindow window, int storedIndex)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (!isInitialized) Init();
        var options = attributes;
        bool Fits(int i) => i >= 0 && i < options.Length && options[i]?.Value is { } row
            && row.FullScreen == window.IsFullscreen && row.Width == window.Width && row.Height == window.Height;
        var shown = Fits(storedIndex) ? storedIndex : -1;
        for (var i = 0; shown < 0 && i < options.Length; i++)
            if (Fits(i)) shown = i;
        for (var i = 0; i < options.Length; i++)
        {
            if (i == shown) options[i]?.Active();
            else options[i]?.Deactive();
        }
        currentIndex = Math.Max(shown, 0);
        return shown;
    }
}

public sealed class ResolutionRadioButtonAttribute : RadioButtonAttributeBase<Resolution_Property?>
{
    public static readonly Color DisableColor = Color.FromBytes(200, 200, 200, 255);

    private Image? img;
    private Text? text;
    private Color originColor = Color.White;

    public override void Init()
    {
        base.Init();
        img = GetComponent<Image>();
        text = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        originColor = img?.Color ?? Color.White;
        if (text is not null && Value is { } row) text.Value = Describe(row);
    }

    /// <summary>The row's label: the full-screen text, or "(width, height)".</summary>
    public static string Describe(Resolution_Property row) =>
        row.FullScreen
            ? Lang.GET_UI("SETTINGS_FULLSCREEN")
            : string.Format(CultureInfo.InvariantCulture, "({0}, {1})", row.Width, row.Height);

    public override void Active()
    {
        if (img is not null) img.Color = DisableColor;
        if (button is not null) button.Interactable = false;
    }

    public override void Deactive()
    {
        if (img is not null) img.Color = originColor;
        if (button is not null) button.Interactable = true;
    }
}
