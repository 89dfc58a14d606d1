using Engine;

namespace App;

/// <summary>Puts back the window size asked for on the command line after the first scene applied the saved one.</summary>
internal sealed class CommandLineWindowSize : Behaviour
{
    public int Width { get; set; }
    public int Height { get; set; }

    protected override void Awake()
    {
        var window = MainLoop.Window;
        if (window.Width != Width || window.Height != Height) window.SetSize(Width, Height, fullscreen: false);
    }
}
