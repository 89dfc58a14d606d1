using Engine.Hosting;

namespace Client.Tests.Core.Support;

/// <summary>
/// Theory data is made before the test's own host exists, on a flow with no loop current; data that reads what
/// the client keeps (an amount reads the joined table's base chip) would read whichever other test's loop is
/// alive. Made here, it reads a fresh loop of its own.
/// </summary>
internal static class OwnLoop
{
    public static T Make<T>(Func<T> make)
    {
        // The flow is not carried over, so the host made current there never becomes the caller's loop.
        using (ExecutionContext.SuppressFlow())
        {
            return Task.Run(() =>
            {
                using var host = new HeadlessHost();
                return make();
            }).GetAwaiter().GetResult();
        }
    }
}
