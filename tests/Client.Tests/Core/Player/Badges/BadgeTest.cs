/*
 * Gives badge tests short access to the shared ReddotManager instance.
 */
using Zqc;
using Client.Tests.Core.Support;

namespace Client.Tests.Core.Badges;

public abstract class BadgeTest : ClientTest
{
    protected static ReddotManager Badges => ReddotManager.Instance;
}
