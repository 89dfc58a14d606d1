using Zqc.DataModel;

namespace Zqc;

/// <summary>The shown name of a product row: the table row is shared with the servers, the texts are the client's.</summary>
public static class ProductNames
{
    extension(ProductScriptData product)
    {
        /// <summary>The localised name: the description "PRODUCT_NAME_" and the id.</summary>
        public string LocalName => Lang.GET_DESC(TableText.Key("PRODUCT_NAME_{0}", product.ID));
    }
}
