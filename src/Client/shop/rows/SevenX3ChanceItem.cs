using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI.Items;

/// <summary>A shop row that buys, with its buy button and the blocked button shown while the store is not ready.</summary>
public abstract class PurchaseItemBase : ViewBase
{
    public abstract void Block(bool isActive);

    public abstract void OnClickReward();
}

/// <summary>A shop row whose offer counts down to the server's end time on the shared timer widget.</summary>
public abstract class TimeLimitItemBase : PurchaseItemBase
{
    public UI_Timer? ui_timer;

    public virtual void ItemInit(ProductScriptData data, DateTime targetTime)
    {
        ui_timer?.Init();
        StartTimer(targetTime);
    }

    public void StartTimer(DateTime time) => ui_timer?.StartTimer(time - UtcTime.Now);
}

/// <summary>
/// The triple-seven chance: the time-limited product the server granted with its end time. Once the time is up a
/// tap only says the offer is over.
/// </summary>
public sealed class SevenX3ChanceItem : TimeLimitItemBase
{
    public const int SEVENX3_ID = 44;

    public enum Texts
    {
        Name = 0,
        Point = 1,
        PaymentTxt = 2,
    }

    public enum Objects
    {
        Payment = 0,
        Block = 1,
    }

    public ProductScriptData? data;

    public override void ItemInit(ProductScriptData data, DateTime totalTime)
    {
        ArgumentNullException.ThrowIfNull(data);
        base.ItemInit(data, totalTime);
        this.data = data;
        Bind<Text>(typeof(Texts));
        Bind<SceneObject>(typeof(Objects));
        SetText(Texts.Name, Lang.GET_DESC(string.Format(CultureInfo.InvariantCulture, "PRODUCT_NAME_{0}", data.ID)));
        SetText(Texts.Point, data.Point.ToString("N0", CultureInfo.CurrentCulture));
        SetText(Texts.PaymentTxt, GameMaster.Instance?.purchaseManager?.GetPriceString(data.code) ?? "");
        isBindingInit = true;
    }

    private void SetText(Texts which, string value)
    {
        if (GetText((int)which) is { } text) text.Value = value;
    }

    public override void Block(bool isActive)
    {
        Get<SceneObject>((int)Objects.Payment)?.SetActive(!isActive);
        Get<SceneObject>((int)Objects.Block)?.SetActive(isActive);
    }

    public override void OnClickReward()
    {
        if (ui_timer is null || ui_timer.CurrentTime <= TimeSpan.Zero)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.PurchaseCountExceed);
            return;
        }
        if (ScriptDataLoader.GetScript<ProductScript>()?.GET(SEVENX3_ID) is { } product)
            GameMaster.Instance?.purchaseManager?.Purchase(product, "", GameMaster.DEFAULT_HOUSE);
    }
}
