using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App;

/// <summary>
/// The first screen, drawn straight into a UI draw list until the UI canvas takes over: "Loading…", the
/// development servers' status and a turning progress ring.
/// </summary>
internal sealed class BootScreen : Behaviour
{
    public const string LoadingText = "Loading…";

    private static readonly Sprite s_ring = Sprite.Placeholder("loading", 64, 64);

    /// <summary>Where the screen draws; the window's overlay list.</summary>
    public UIDrawList? Target { get; set; }

    public ServerStatus Status { get; set; } = ServerStatus.None;

    protected override void LateUpdate()
    {
        if (Target is not { } list) return;
        list.Clear();
        var w = MainLoop.Window.Width;
        var h = MainLoop.Window.Height;
        var fonts = MainLoop.Fonts;

        var panel = new RectF(w / 2f - 260, h - 190, 520, 150);
        list.Rect(panel, new Color(0.05f, 0.06f, 0.09f, 0.85f), cornerRadius: 18);

        list.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Sprite, Sprite = s_ring, Color = Color.White, Rect = new RectF(panel.X + 24, panel.Y + 43, 64, 64),
            ImageType = ImageType.Filled, FillMethod = FillMethod.Radial360, FillClockwise = true,
            FillAmount = (float)(Clock.UnscaledTime % 1.5 / 1.5), FillOrigin = 2,
        });

        const float titleSize = 40, statusSize = 20;
        var textX = panel.X + 112;
        list.Text(LoadingText, new Vector2(textX, panel.Y + 28), titleSize, Color.White, bold: true);
        list.Text(ServerStatusText.Describe(Status), new Vector2(textX, panel.Y + 28 + fonts.LineHeight(titleSize)), statusSize, new Color(0.75f, 0.8f, 0.9f));
    }

    protected override void OnDisable() => Target?.Clear();
}
