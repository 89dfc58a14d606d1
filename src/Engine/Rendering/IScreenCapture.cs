namespace Engine.Rendering;

/// <summary>A renderer that can save a frame: the next rendered frame is written as a PNG to the path.</summary>
public interface IScreenCapture
{
    void RequestScreenshot(string path);
}
