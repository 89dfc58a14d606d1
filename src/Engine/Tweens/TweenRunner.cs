namespace Engine.Tweens;

/// <summary>The tweens of one main loop, stepped once per frame after routines.</summary>
public sealed class TweenRunner
{
    private readonly MainLoop _loop;

    internal TweenRunner(MainLoop loop) => _loop = loop;

    internal void Step() { }
}
