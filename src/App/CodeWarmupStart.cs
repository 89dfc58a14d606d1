using Engine;
using Zqc.Warmup;

namespace App;

/// <summary>
/// Starts the code warm-up once the first scene has drawn its first pictures and the servers are up: until then
/// the window's own start and the servers' come first, and the warm-up would only slow them down.
/// </summary>
internal sealed class CodeWarmupStart : Behaviour
{
    /// <summary>Frames the first scene runs before the warm-up may start, so its first pictures never wait on it.</summary>
    public const int FirstFrames = 3;

    public Func<bool> ServersReady { get; set; } = static () => true;

    /// <summary>What starting means: the process's one warm-up.</summary>
    public Action StartWarmup { get; set; } = static () => _ = CodeWarmup.Start();

    private int _frames;

    protected override void Update()
    {
        if (++_frames < FirstFrames || !ServersReady()) return;
        StartWarmup();
        Enabled = false;
    }
}
