using Engine;

namespace Zqc;

/// <summary>
/// A static holder's way to its service: the one the current loop's composition registered, or, in a loop no
/// composition filled (a unit test of one piece), a loop-local stand-in made by <c>fallback</c>. The app's
/// composition declares every such service required, so the running app never reaches the stand-in.
/// </summary>
public sealed class ServiceSlot<T> where T : class
{
    private readonly LoopLocal<T?> _uncomposed;

    public ServiceSlot(Func<T?> fallback) => _uncomposed = new LoopLocal<T?>(fallback);

    /// <summary>
    /// The current loop's service. Setting one replaces the registered service when the loop has one (a test
    /// putting its own in), else the stand-in.
    /// </summary>
    public T? Value
    {
        get => MainLoop.CurrentOrNull is { } loop && loop.Services.TryGet<T>(out var service) ? service : _uncomposed.Value;
        set
        {
            if (MainLoop.CurrentOrNull is { } loop && loop.Services.Contains<T>())
                loop.Services.Set(value ?? throw new ArgumentNullException(nameof(value), $"the registered {typeof(T).Name} cannot be taken away"));
            else
                _uncomposed.Value = value;
        }
    }

    /// <summary>Forgets the stand-in of the current loop (the registered service is the composition's to replace).</summary>
    public void Reset() => _uncomposed.Reset();
}
