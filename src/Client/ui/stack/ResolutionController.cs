using Engine;
using Engine.Hosting;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// Lays the UI canvas out for a phone or a tablet: each time the safe area reports the screen size it picks the
/// device kind by aspect ratio, sets the canvas scaler's reference resolution from the resolution table and
/// tells every registered listener.
/// </summary>
public sealed class ResolutionController : Behaviour
{
    private CanvasScaler? m_canvasScaler;

    /// <summary>The safe-area component of the same canvas; set in the template.</summary>
    public SafeArea? safeArea;

    /// <summary>Screens wider than this (width / height) are phones.</summary>
    public float TABLET_RATIO = 1.62f;

    private readonly List<IResolutionAction> m_deviceActionList = new();
    private ResolutionInfo? m_currentResolution;

    public IReadOnlyList<IResolutionAction> deviceActionList => m_deviceActionList;

    public ResolutionInfo? currentResolution => m_currentResolution;

    protected override void Awake()
    {
        m_canvasScaler = GetComponent<CanvasScaler>();
        if (safeArea is null) return;
        safeArea.OnResolutionChanged -= CheckDevice;
        safeArea.OnResolutionChanged += CheckDevice;
    }

    protected override void OnDestroy()
    {
        if (safeArea is not null) safeArea.OnResolutionChanged -= CheckDevice;
    }

    /// <summary>The safe area's size report: classify, set the reference resolution, tell the listeners.</summary>
    public void CheckDevice(int width, int height)
    {
        var isPhone = GetRatio(width, height) > TABLET_RATIO;
        var device = isPhone ? DeviceType.Phone : DeviceType.Tablet;
        var reference = Resolution_Table.Instance.GetResolutionToVector(isPhone ? RESOLUTION_TYPE.PHONE : RESOLUTION_TYPE.TABLET);
        if (m_canvasScaler is { IsDestroyed: false } scaler && reference.X > 0 && reference.Y > 0) scaler.ReferenceResolution = reference;
        m_currentResolution = new ResolutionInfo(width, height, device);
        CallDeviceAction(m_currentResolution);
    }

    public float GetRatio(float width, float height) => height > 0 ? width / height : float.PositiveInfinity;

    /// <summary>Registers a listener (other components are ignored); with <paramref name="useNotify"/> it is told at once.</summary>
    public void AddDeviceAction(Behaviour component, bool useNotify)
    {
        if (component is not IResolutionAction listener) return;
        m_deviceActionList.Add(listener);
        if (useNotify) Notify(listener, m_currentResolution);
    }

    public void RemoveDeviceAction(Behaviour component)
    {
        if (component is IResolutionAction listener) m_deviceActionList.Remove(listener);
    }

    public void CallDeviceAction() => CallDeviceAction(m_currentResolution);

    /// <summary>Tells every listener, in registration order; listeners that are gone are dropped.</summary>
    public void CallDeviceAction(ResolutionInfo? resolution)
    {
        m_deviceActionList.RemoveAll(l => l is Behaviour { IsDestroyed: true });
        foreach (var listener in m_deviceActionList.ToArray()) Notify(listener, resolution);
    }

    public void ClearDeviceAction() => m_deviceActionList.Clear();

    /// <summary>
    /// Sizes the window to a resolution-table row when it differs (the first scene passes the saved desktop
    /// choice). A windowed row larger than the display's work area is shrunk, proportions kept, to fit it, so the
    /// whole window (and every button on it) is on screen; a full-screen row takes the display. The safe area
    /// then reports the new size and the layout follows.
    /// </summary>
    public static bool ApplyScreenResolution(IWindow window, RESOLUTION_TYPE type)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (Resolution_Table.Instance.GetResolution(type) is not { Width: > 0, Height: > 0 } row) return false;
        var (width, height) = row.FullScreen ? (row.Width, row.Height) : WindowFit.Within(row.Width, row.Height, window.WorkArea);
        if (window.Width == width && window.Height == height && window.IsFullscreen == row.FullScreen) return false;
        window.SetSize(width, height, row.FullScreen);
        return true;
    }

    private static void Notify(IResolutionAction listener, ResolutionInfo? resolution)
    {
        try { listener.OnChangeResolution(resolution); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
