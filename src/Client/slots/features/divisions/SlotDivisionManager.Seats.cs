using System.Collections;
using Engine;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Slots;

// Buying a machine into a seat, loading it beside the others, and paying it back out.
public partial class SlotDivisionManager
{
    /// <summary>The stake popup's opener; the popup path by default, a test may answer it itself.</summary>
    public Func<decimal, decimal, Action<decimal>, bool>? OpenStakePopup;

    /// <summary>Buys the picked machine into a free quarter (the chosen one, else the first free) and loads it there.</summary>
    public void LoadScene(int index, string sceneName, Action func)
    {
        if (!(_divisionIndex >= 0 && IsFree(_divisionIndex)))
        {
            _divisionIndex = -1;
            for (var q = 0; q < DivisionCount; q++)
                if (IsFree(q)) { _divisionIndex = q; break; }
        }
        if (_divisionIndex < 0)
        {
            if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = Lang.GET_UI(FullTextKey);
            else Debug.LogError("slot room: " + Lang.GET_UI(FullTextKey));
            return;
        }
        // Checked before the stake is taken: coins bought into a seat whose machine cannot load would sit idle.
        if (!_sceneInstance.ContainsKey(index) && !(SlotData_Table.Instance.GetProperty(index) is { } machine && UI_Slot.IsPlayable(machine)))
        {
            Debug.LogError($"slot room: the machine {sceneName} is not built in this client");
            return;
        }
        var quarter = _divisionIndex;
        BuyIn(quarter + 1, index, _ => StartRoutine(LoadInto(index, sceneName, quarter, func)));
    }

    private IEnumerator LoadInto(int index, string sceneName, int quarter, Action func)
    {
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        var name = SceneContent.SceneNameOf(sceneName);
        if (!_sceneInstance.ContainsKey(index))
        {
            // The machine places itself while it is built: the quarter must be the chosen one then.
            _divisionIndex = quarter;
            var load = MainLoop.Scenes.LoadAsync(name, LoadSceneMode.Additive);
            load.AllowSceneActivation = false;
            _sceneInstance[index] = (quarter, name);
            while (load.Progress < 0.9f) yield return null;
            load.AllowSceneActivation = true;
            while (!load.IsDone) yield return null;
        }
        UIGameWaitPacket.Instance?.EndWaitPacket();
        func?.Invoke();
    }

    /// <summary>Opens the stake popup and brings the chosen coins into the seat; slot index -1 tops up a machine already seated.</summary>
    public void BuyIn(int divisionNumber, int slotIndex, Action<decimal> complete)
    {
        if (slotIndex != -1 && _sceneInstance.ContainsKey(slotIndex)) return;
        var max = GameMaster.IsCreateInstance ? PlayerWallets.Of(MainLoop).Amount(walletKind) : 1_000_000m;
        void Enter(decimal stake)
        {
            var request = new ReqSlotDivisionEnterData { kind = walletKind, slotBayNumber = divisionNumber, value = stake };
            webExecuter?.Request<SlotDivisionData>(request, reply =>
            {
                // The wallet took the reply's figure in the net layer before this ran; the seat's is the caller's.
                if (!reply.IsDone()) return;
                complete?.Invoke(reply.valueSlotBay);
            }, wating: true, baseUrl: serverURL);
        }
        if (OpenStakePopup is { } open)
        {
            open(0, max, Enter);
            return;
        }
        var popup = PopupManager.Instance?.ShowPopup<PopupBuyInSlot>(POPUP_TYPE.BuyInSlot);
        if (popup is null)
        {
            Debug.LogError("slot room: the stake popup cannot open");
            return;
        }
        popup.InitBetRule(0, max);
        popup.OnStake = Enter;
    }

    /// <summary>Pays the seat back and takes its machine out of the room.</summary>
    public void UnLoadScene(int slotIndex, int divisionNumber) =>
        BuyOut(slotIndex, divisionNumber, _ => StartRoutine(Unload(slotIndex)));

    public void BuyOut(int slotIndex, int divisionNumber, Action<decimal> complete)
    {
        if (_ApplicationQuitting) return;
        var request = new ReqSlotDivisionExitData { kind = walletKind, slotBayNumber = divisionNumber };
        webExecuter?.Request<SlotDivisionData>(request, reply =>
        {
            if (!reply.IsDone()) return;
            if (SlotData_Table.Instance.GetProperty(slotIndex) is { } slot) slot.multiIndex = 0;
            complete?.Invoke(reply.valueWallet);
        }, baseUrl: serverURL);
    }

    // The wallet already holds the pay-back the server answered (the net layer took it from the reply).
    private IEnumerator Unload(int slotIndex)
    {
        if (_sceneInstance.TryGetValue(slotIndex, out var entry))
        {
            MainLoop.Scenes.Unload(entry.SceneName);
            yield return null;
            SetQuarterFree(entry.Quarter, true);
            _sceneInstance.Remove(slotIndex);
            if (SlotData_Table.Instance.GetProperty(slotIndex) is { atlasPath.Length: > 0 } slot && ResourceManager.IsCreateInstance) ResourceManager.Instance?.ClearCache(slot.atlasPath);
        }
    }

    /// <summary>Pays every seat back (the room is closing); nothing once the application is quitting.</summary>
    public void BuyOutAll()
    {
        if (_ApplicationQuitting || webExecuter is not { IsDestroyed: false } executer) return;
        foreach (var index in _sceneInstance.Keys)
            if (SlotData_Table.Instance.GetProperty(index) is { } slot) slot.multiIndex = 0;
        // The pay-back's figure reaches the wallet through the net layer, which reads the reply with this request.
        executer.Request<SlotDivisionData>(new ReqSlotDivisionExitAllData { kind = walletKind }, static _ => { }, baseUrl: serverURL);
    }
}
