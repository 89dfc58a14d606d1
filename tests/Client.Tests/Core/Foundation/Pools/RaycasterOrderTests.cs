/*
 * Checks how a UIRaycaster gets its sort priority, from the name of its object or from an explicit
 * call, and that TaskBunchProcess can start its batch without waiting for it. The two subjects
 * share no state.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Core.Pools;

public sealed class RaycasterOrderTests : ClientTest
{
    /// <summary>
    /// Letter case and the clone suffix do not matter. The name 150 must give 0, so a number is not
    /// mistaken for a priority.
    /// </summary>
    [Theory]
    [InlineData("PopupManager(Clone)", 150)]
    [InlineData("popupmanager", 150)]
    [InlineData("Blocker", 180)]
    [InlineData("Screen", 0)]
    [InlineData("150", 0)]
    public void A_layer_takes_the_priority_named_like_it(string name, int priority)
    {
        var raycaster = new SceneObject(Host.Loop, name).AddComponent<UIRaycaster>();

        Assert.Equal(priority, raycaster.sortOrderPriority);
        Assert.Equal(name.Replace("(Clone)", ""), raycaster.objName);
    }

    [Fact]
    public void A_priority_given_before_the_layer_woke_stays()
    {
        var layer = new SceneObject(Host.Loop, "PopupManager");
        layer.SetActive(false);
        var raycaster = layer.AddComponent<UIRaycaster>();
        // Set while the object is inactive; waking must not replace 125 with the 150 its name
        // stands for.
        raycaster.SetSortOrder(125);

        layer.SetActive(true);

        Assert.Equal(125, raycaster.sortOrderPriority);
    }

    [Fact]
    public void Running_the_task_batch_without_waiting_empties_it()
    {
        // This task stays unfinished until the end, so the wait can be complete only if the batch
        // no longer holds it.
        var gate = new TaskCompletionSource();
        TaskBunchProcess.Add(gate.Task);

        TaskBunchProcess.ExecuteTaskAll();

        Assert.True(TaskBunchProcess.WaitWhenAll().IsCompleted);
        gate.SetResult();
    }
}
