using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

public enum UIDrawKind { Rect, Sprite, Text, PushClip, PopClip }

public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// One UI drawing step in window pixels (origin top-left, y down). The UI system lays everything out and
/// resolves rich text into runs, so a renderer only has to draw rectangles, sprites and runs of text.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    public RectF Rect;
    public Color Color;
    public Sprite? Sprite;
    public ImageType ImageType;
    public FillMethod FillMethod;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;
    public bool PreserveAspect;
    /// <summary>Rounded-corner radius in pixels for plain rectangles.</summary>
    public float CornerRadius;
    /// <summary>Scale from sprite pixels to window pixels, for slice borders.</summary>
    public float PixelScale;
    /// <summary>
    /// A turn in degrees clockwise on screen: a rect or sprite turns about <see cref="Rect"/>'s centre (the rect
    /// as it stands unturned), a run of text about its top-left (already where the turned element puts it);
    /// 0 draws the command as it is.
    /// </summary>
    public float Rotation;

    /// <summary>The point <see cref="Rotation"/> turns the command about.</summary>
    public readonly Vector2 TurnCentre => Kind == UIDrawKind.Text ? Rect.Min : Rect.Center;

    /// <summary>For text: the run's characters; <see cref="Rect"/>'s origin is the run's top-left.</summary>
    public string? Text;
    public float FontSize;
    public bool Bold;
    public bool Italic;
    public string? FontName;
}

/// <summary>The UI of a frame, in drawing order.</summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawCommand> _commands = new();

    public IReadOnlyList<UIDrawCommand> Commands => _commands;
    public int Count => _commands.Count;

    /// <summary>The commands in place, for a renderer walking them every frame without copying each one.</summary>
    public ReadOnlySpan<UIDrawCommand> AsSpan() => CollectionsMarshal.AsSpan(_commands);

    public void Clear() => _commands.Clear();

    public void Add(in UIDrawCommand command) => _commands.Add(command);

    /// <summary>Appends commands in one copy (the UI reuses blocks of the last frame's drawing).</summary>
    public void AddRange(ReadOnlySpan<UIDrawCommand> commands) => _commands.AddRange(commands);

    public void Rect(RectF rect, Color color, float cornerRadius = 0) =>
        _commands.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = rect, Color = color, CornerRadius = cornerRadius });

    public void Text(string text, Vector2 topLeft, float fontSize, Color color, bool bold = false, bool italic = false, float width = 0, string? font = null) =>
        _commands.Add(new UIDrawCommand { Kind = UIDrawKind.Text, Text = text, Rect = new RectF(topLeft.X, topLeft.Y, width, fontSize), FontSize = fontSize, Color = color, Bold = bold, Italic = italic, FontName = font });

    /// <summary>Turns the rect, sprite and text commands added since <paramref name="from"/> by <paramref name="degrees"/> (see <see cref="UIDrawCommand.Rotation"/>).</summary>
    public void TurnFrom(int from, float degrees)
    {
        var commands = CollectionsMarshal.AsSpan(_commands);
        for (var i = Math.Max(0, from); i < commands.Length; i++)
            if (commands[i].Kind is UIDrawKind.Rect or UIDrawKind.Sprite or UIDrawKind.Text) commands[i].Rotation = degrees;
    }

    public void PushClip(RectF rect) => _commands.Add(new UIDrawCommand { Kind = UIDrawKind.PushClip, Rect = rect });
    public void PopClip() => _commands.Add(new UIDrawCommand { Kind = UIDrawKind.PopClip });
}
