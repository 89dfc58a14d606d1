namespace Zqc.Net.World;

/// <summary>The sending side of the world channel as the executer uses it; <see cref="XPublisher"/> is the real one.</summary>
public interface IWorldPublisher
{
    bool isWorking { get; }

    void Start();

    void Stop();

    /// <summary>Sends the two frames of one message; never throws.</summary>
    void SendMessage(string? topic, string msg);

    /// <summary>Per-frame work: sends what waited for the channel to be ready. Never throws.</summary>
    void Pump() { }
}
