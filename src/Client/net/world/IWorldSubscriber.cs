namespace Zqc.Net.World;

/// <summary>The receiving side of the world channel as the executer uses it; <see cref="XSubscriber"/> is the real one.</summary>
public interface IWorldSubscriber
{
    bool isWorking { get; }

    /// <summary>Sets the main-thread callback for each delivered message (topic frame, message frame).</summary>
    void Init(Action<string, string> callback);

    /// <summary>The signed-in player's login token, by which the server lets this subscriber read the player's inbox.</summary>
    void Prove(string loginToken) { }

    void Start();

    void Stop();

    /// <summary>Subscribes "@" + topic + "@"; nothing before the first start.</summary>
    void Subscribe(string topic);

    void UnSubscribe(string topic);

    /// <summary>Delivers up to <paramref name="callbackLimit"/> queued messages, oldest first, on the calling thread.</summary>
    void Message(int callbackLimit);
}
