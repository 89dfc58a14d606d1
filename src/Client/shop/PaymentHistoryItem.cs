using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.Shop;

/// <summary>One purchase of the payment history: its day, its price and the product's name, on alternating backs.</summary>
public sealed class PaymentHistoryItem : Behaviour
{
    public Text? m_when, m_howMany, m_what;
    public Image? m_myBackImage;

    public bool Init(ProductPurchaseHistoryData data, int index)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (m_when is not null) m_when.Value = data.date.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);
        if (m_howMany is not null) m_howMany.Value = data.price.ToString("#,##0.####", CultureInfo.CurrentCulture);
        if (m_what is not null) m_what.Value = Lang.GET_DESC(string.Format(CultureInfo.InvariantCulture, "PRODUCT_NAME_{0}", data.productID));
        if (m_myBackImage is not null) m_myBackImage.Enabled = index % 2 == 0;
        return true;
    }
}

/// <summary>An empty row of the shop's bag list; it carries nothing.</summary>
public sealed class ShoppingBagItem : Behaviour;
