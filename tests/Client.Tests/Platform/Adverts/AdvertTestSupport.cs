/*
 * Prepares what advert tests need to open the failure popup: a table row giving its path, and
 * templates for the popup manager and the popup itself. FailurePopups then counts the open ones.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Adverts;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.Core.Adverts;

/// <summary>A host whose popup manager can open the advert-failure popup, with the advert manager reset.</summary>
public abstract class AdvertTest : ClientTest
{
    private const string PopupName = "AppLovinADLoadError";

    protected AdvertTest()
    {
        UIPopup_Table.Instance.TableDataList = [new UIPopup_DataProperty { TYPE = POPUP_TYPE.AppLovinADLoadError, Path = PopupName }];
        Host.Loop.Templates.Register("Assets/A-Zq-Client/Prefabs/PopupManager.prefab", (Transform? parent) =>
        {
            var o = new SceneObject("PopupManager", parent);
            o.AddComponent<PopupManager>();
            return o;
        });
        // The path is built from the same name as the table row; if the two differed, the lookup
        // would find no template.
        Host.Loop.Templates.Register(string.Format(UIResourcesNameDef.POPUP_PATH, PopupName), (Transform? parent) =>
        {
            var o = new SceneObject(PopupName, parent);
            o.AddComponent<PopupMsg>();
            return o;
        });
    }

    /// <summary>
    /// Matches on the prefix, so an instance whose name has a suffix still counts.
    /// </summary>
    protected static int FailurePopups => PopupManager.Instance!.OpenPopups().Count(p => p.Name.StartsWith(PopupName, StringComparison.Ordinal));
}
