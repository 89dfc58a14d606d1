global using eGameType = Zqc.Slots.Sim.eGameType;
using System.Numerics;
using Engine;

namespace Zqc.Slots;


public enum eReelSpinType { Normal = 0, Cascade = 1, Cascade_Remove = 2, OneByOne = 3, InOut = 4 }

public enum TypeOne { Normal = 0, TopHorizontal = 1, BottomHorizontal = 2 }

/// <summary>How a machine's reels are ordered and how much longer each later reel spins.</summary>
[Serializable]
public sealed class MachineSetting
{
    public TypeOne typeOne = TypeOne.Normal;
    public bool isReverse = true;
    public int addReelCount = 2;
}

/// <summary>
/// The layer between the state machine and the slot machine: game and spin type, the reel window objects,
/// and the layout of a machine's reels from a reel template.
/// </summary>
public class SlotMachineWindow : StateMachine
{
    public eGameType gameType = eGameType.Normal;
    public eReelSpinType spinType = eReelSpinType.Normal;
    private Transform? m_trWindow;
    private Transform? m_trReel;
    /// <summary>The reel template's address.</summary>
    public string? m_prefabReel;
    public MachineSetting _machineSetting = new();

    public Transform TrWindow => m_trWindow ??= Transform.Find("ReelWindows") ?? new SceneObject(MainLoop, "ReelWindows", Transform, rect: true).Transform;

    public Transform TrReel => m_trReel ??= TrWindow.Find("reelMask") ?? new SceneObject(MainLoop, "reelMask", TrWindow, rect: true).Transform;

    public MachineSetting machineSetting => _machineSetting;

    /// <summary>
    /// The authoring build: the reel template of the spin type from the slot resource table, the window size
    /// from the scene's local simulator, the reels sized to the reel window's rectangle. False (logged) when
    /// the scene has no simulator to give the size.
    /// </summary>
    public bool BuildWindow()
    {
        m_prefabReel ??= SlotEngineTemplates.AddressOf(ReelResourceOf(spinType));
        var init = SceneObject.GetComponentInParent<SlotMain>()?.virtualServer?.Logic?.LoadInitData();
        if (init is not { width: > 0, height: > 0 })
        {
            Debug.LogError("BuildWindow: the scene's simulator gives no window size");
            return false;
        }
        SlotEngineTemplates.EnsureRegistered(MainLoop);
        var size = TrReel.SceneObject.RectTransform?.SizeDelta ?? Vector2.Zero;
        var template = m_prefabReel;
        BuildWindow(init.width, init.height, size, parent => MainLoop.Templates.TryInstantiate(template, parent, out var obj) && obj.GetComponent<Reel>() is { } reel
            ? reel
            : SlotPlaceholderContent.BuildReel(MainLoop, parent).GetComponent<Reel>()!);
        return true;
    }

    /// <summary>The slot resource kind of a spin type's reel template.</summary>
    public static eSlotResourceType ReelResourceOf(eReelSpinType type) => type switch
    {
        eReelSpinType.Cascade => eSlotResourceType.Reel_Cascade,
        eReelSpinType.Cascade_Remove => eSlotResourceType.Reel_Cascade_Remove,
        eReelSpinType.OneByOne => eSlotResourceType.Reel_OneByOne,
        eReelSpinType.InOut => eSlotResourceType.Reel_InOut,
        _ => eSlotResourceType.Reel_Normal,
    };

    /// <summary>
    /// Lays out w reels (w × h single-cell reels for one-by-one machines) under "reelMask" from a window size,
    /// so reels stop one after another, <see cref="MachineSetting.addReelCount"/> passes apart.
    /// </summary>
    public void BuildWindow(int width, int height, Vector2 windowSize, Func<Transform, Reel> makeReel)
    {
        CutAllObjects(static old => old.SceneObject.DestroyImmediate());
        var oneByOne = spinType == eReelSpinType.OneByOne;
        var n = oneByOne ? width * height : width;
        var reelWidth = (int)(windowSize.X / width);
        var reelHeight = (int)(oneByOne ? windowSize.Y / height : windowSize.Y);
        // An even count of columns (rows) has no middle one: they stand half a reel off the centre. The columns of a
        // one-by-one window are its width, not its count of single-cell reels.
        var columns = oneByOne ? width : n;
        var half = columns % 2 == 1 ? 0f : reelWidth / 2f;
        var halfCell = height % 2 == 1 ? 0f : reelHeight / 2f;
        for (var k = 0; k < n; k++)
        {
            var reel = makeReel(TrReel);
            objs!.Add(reel);
            reel.rid = k;
            reel.SceneObject.Name = reel.SceneObject.Name.Replace("Clone", k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (reel.SceneObject.RectTransform is { } rt) rt.SizeDelta = new Vector2(reelWidth, reelHeight);
            if (oneByOne)
            {
                var column = k / height;
                var row = k % height;
                reel.Transform.LocalPosition = new Vector3(half + (column - n / height / 2) * reelWidth, halfCell + (row - height / 2) * reelHeight, 0);
                reel.SetOneByOne(row, column);
            }
            else reel.Transform.LocalPosition = new Vector3(half + (k - n / 2) * reelWidth, 0, 0);
            reel.SetCellCount(new Vector2Int(1, oneByOne ? 1 : height));
            reel.old_build_row = 0;
            reel.BuildWindow();
        }
        if (oneByOne && _machineSetting.typeOne is TypeOne.BottomHorizontal or TypeOne.TopHorizontal)
        {
            var ordered = objs!.OrderBy(r => _machineSetting.typeOne == TypeOne.BottomHorizontal
                ? r.rid / width + height * (r.rid % height)
                : r.rid / width + height * Math.Abs(height - 1 - r.rid % height)).ToList();
            for (var i = 0; i < ordered.Count; i++)
            {
                ordered[i].Transform.SetAsFirstSibling();
                ordered[i].MaxSpinCount += i * _machineSetting.addReelCount;
            }
            return;
        }
        foreach (var reel in objs!)
        {
            reel.MaxSpinCount += reel.rid * _machineSetting.addReelCount;
            if (!oneByOne && _machineSetting.isReverse) reel.Transform.SetAsFirstSibling();
        }
    }
}
