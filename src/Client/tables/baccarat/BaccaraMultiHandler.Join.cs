using Command.Server;

namespace Zqc.Tables;

// A refused baccarat join sends the player back where they came from and tells them why there.
public sealed partial class BaccaraMultiHandler
{
    protected override void OnJoinRefused(ADD add) => FailBaccaraMultiJoin(TableJoinRefusal.Step(add.Error, add.message));

    /// <summary>Leaves the table; <paramref name="removeAction"/> runs once the player has arrived where they go back to.</summary>
    public void FailBaccaraMultiJoin(Action removeAction)
    {
        m_removeAction = removeAction;
        Leave();
    }
}
