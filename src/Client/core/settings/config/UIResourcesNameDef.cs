/*
 * Holds the asset addresses and sprite names as compile-time constants, some complete and some to
 * be joined or formatted by the caller.
 */
namespace Zqc;

/// <summary>Content addresses, and the patterns the loaders fill with {0} and {1}.</summary>
public static class UIResourcesNameDef
{
    /// <summary>
    /// This folder and the FX one end in a slash; the sprite, CSV and local table folders do not,
    /// so a caller joining a name to those must add it.
    /// </summary>
    public const string DEFAULT_PRFABS_PATH = "Assets/A-Zq-Client/Prefabs/";
    public const string FX_PRFABS_PATH = "Assets/A-Assets/Common/FX/Prefabs/";
    public const string DEFAULT_SPRITES_PATH = "Assets/A-Assets/Brisolde/Sprites";
    public const string DEFAULT_CSV_PATH = "Assets/A-Zq-Client/Table/Csv";
    public const string DEFAULT_LOCAL_TABLE_PATH = "Assets/A-Zq-Client/Table/Local";
    public const string TABLE_JSON_PATH = "Assets/A-Zq-Client/Table/JSON/{0}.json";
    public const string SKINNED_MESH_ANIMATION_TABLE_JSON_PATH = "Assets/A-Zq-Client/Table/JSON/SkinnedMeshAnimation/{0}.json";
    public const string POPUP_PATH = "Assets/A-Zq-Client/Prefabs/Popup/{0}.prefab";
    /// <summary>
    /// Takes two values, folder then prefab name: "Shop" and "Buy" give
    /// "Assets/A-Zq-Client/Prefabs/Shop/Buy.prefab".
    /// </summary>
    public const string POPUP_REPLCAE_PATH = "Assets/A-Zq-Client/Prefabs/{0}/{1}.prefab";
    public const string UI_PATH = "Assets/A-Zq-Client/Prefabs/UI/{0}.prefab";
    public const string UI_ITEM_PATH = "Assets/A-Zq-Client/Prefabs/UI/Items/{0}.prefab";
    public const string TEST_MASTER = "Assets/A-Zq-Client/Prefabs/TestMaster.prefab";
    public const string MASK_SPRITE_0 = "Zq-Circle";
    public const string MASK_SPRITE_1 = "Closet-Item-Back-0";
    public const string BG_SPRITE_0 = "Closet-Color-Back-0";
    /// <summary>
    /// Same sprite name as MASK_SPRITE_1, so renaming that sprite means changing both.
    /// </summary>
    public const string BG_SPRITE_1 = "Closet-Item-Back-0";
}
