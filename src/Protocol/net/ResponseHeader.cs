namespace AA.Network.Http;

/// <summary>
/// Base of every REST response record. <see cref="error"/> is the result code the HTTP executer looks at
/// before the caller sees the response: 0 is success, and a reply without the key counts as success.
/// </summary>
public class ResponseHeader
{
    public const int ERROR_UID = -1;

    public int error;

    public bool IsDone() => error == 0;

    public void Done() => error = 0;
}

/// <summary>
/// A reply that carries the gold wallet's balance the server left after what it answers (a reward, a purchase, a
/// bet), so the client's wallet takes the server's figure. None, or a negative figure, when the server named none.
/// </summary>
public interface IGoldAfterReply
{
    decimal? GoldAfter { get; }
}
