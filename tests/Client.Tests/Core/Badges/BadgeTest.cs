/*
 * Resets the shared badge manager before and after each test, so no badge state leaks into the
 * next.
 */
using Zqc;
using Client.Tests.Core.Support;


namespace Client.Tests.Core.Badges;

public abstract class BadgeTest : ClientTest
{
    protected BadgeTest() => ReddotManager.ResetForTests();

    protected static ReddotManager Badges => ReddotManager.Instance;

    public override void Dispose()
    {
        ReddotManager.ResetForTests();
        base.Dispose();
    }
}
