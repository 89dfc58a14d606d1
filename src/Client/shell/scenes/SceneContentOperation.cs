using Engine;

namespace Zqc;

/// <summary>
/// A scene load or unload asked of content delivery. Done when the scene arrived (or, for a load that waits
/// for activation, when it is ready to be activated), or when the load failed; a failed load is done too and
/// says why, and the caller goes on.
/// </summary>
public sealed class SceneContentOperation
{
    private readonly SceneLoadOperation? _load;

    private SceneContentOperation(string address, SceneLoadOperation? load, string? error)
    {
        Address = address;
        _load = load;
        Error = error;
    }

    internal static SceneContentOperation Loading(string address, SceneLoadOperation load) => new(address, load, null);

    internal static SceneContentOperation FailedWith(string address, string error) => new(address, null, error);

    internal static SceneContentOperation Completed(string address) => new(address, null, null);

    public string Address { get; }

    /// <summary>Why the load did not happen; none while it goes well.</summary>
    public string? Error { get; private set; }

    public bool HasFailed => Error is not null;

    /// <summary>The scene once it arrived.</summary>
    public Scene? Scene => _load?.Scene;

    public bool IsDone
    {
        get
        {
            if (_load is null) return true;
            if (_load.Task.IsFaulted) Error ??= _load.Task.Exception?.GetBaseException().Message ?? "the scene load failed";
            return _load.IsDone || (!_load.AllowSceneActivation && _load.Progress >= 0.9f);
        }
    }

    public float PercentComplete => _load?.Progress ?? 1f;

    /// <summary>Lets a load that waited for activation show its scene; done once it is shown.</summary>
    public SceneContentOperation ActivateAsync()
    {
        if (_load is null) return this;
        _load.AllowSceneActivation = true;
        return new SceneContentOperation(Address, _load, Error);
    }

    /// <summary>Whether an activation asked for has ended: the scene is shown, or there was none to show.</summary>
    public bool IsActivationDone => _load is null || _load.IsDone;

    /// <summary>Whether the scene has been shown.</summary>
    public bool IsActivated => _load is { IsDone: true, Scene: not null };
}
