using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.Slots.Doz49;

/// <summary>
/// The machine's wheel: it is part of the scene (no opening or closing of its own, the scene's root moves it in
/// and out) and frames one, two or three sectors at the pointer, as many as the third reel's scatter lets count.
/// </summary>
public class WheelMain_Doz49 : WheelMain
{
    /// <summary>The selection frames for one, two and three sectors.</summary>
    public SceneObject[] _selectObjects = [];

    public int Selection { get; private set; } = -1;

    public void SetSelectObjects(int index)
    {
        Selection = index;
        for (var i = 0; i < _selectObjects.Length; i++) _selectObjects[i].SetActive(i == index);
        if (wheels.Count == 0 || _slotMain is null) return;
        var wheel = wheels[0];
        wheel.EnsureBound();
        wheel.SetAddAngle(index);
        wheel.Initialized(GameList, MachineAtlas(_slotMain));
        MarkFreeSpinSectors(wheel);
    }

    /// <summary>A sector worth nothing gives a free spin: it says so rather than showing 0.</summary>
    private void MarkFreeSpinSectors(Wheel wheel)
    {
        if (GameList?.count is not { } values) return;
        for (var i = 0; i < values.Length; i++)
            if (values[i] == 0 && wheel.GetWheelItem(i)?.GetText((int)WheelItem.Texts.TextValue) is { } text)
                text.Value = Lang.GET_UI("DOZ49_WHEEL_FREE");
    }

    public override IEnumerator OpenAnimation()
    {
        _state = eMinigameState.Ready;
        yield break;
    }

    public override IEnumerator EndAnimation()
    {
        Complete();
        yield break;
    }
}
