namespace Zqc.DataModel;

/// <summary>The top-view camera heights at the card tables for one screen aspect.</summary>
public sealed class TopViewPosData : BaseDataProperty
{
    public enum Window_Aspect
    {
        WH_43 = 0,
        WH_65 = 1,
        WH_75 = 2,
        WH_1611 = 3,
        WH_169 = 4,
        WH_1610 = 5,
        Base = 6,
    }

    public Window_Aspect AspectType;
    /// <summary>The screen aspect ratio (width over height) this record stands for.</summary>
    public float Ratio;
    public float HoldemPosY;
    public float BaccaraPosY;
    public float BlackJackPosY;

    /// <summary>The camera height of the current scene's table; -1 outside the multi-player card tables.</summary>
    public float GetTopViewCamPos()
    {
        var scene = SceneManager.Instance?.CurrentSceneType ?? SceneType.None;
        return scene switch
        {
            SceneType.Game_Holdem_Multi or SceneType.Game_Holdem_Tournament or SceneType.Game_Holdem_Tournament_2
                or SceneType.Game_Holdem_Tournament_3 or SceneType.Game_Holdem_Multi_Paradise or SceneType.Game_Holdem_Pub_1 => HoldemPosY,
            SceneType.Game_Baccara_Multi or SceneType.Game_Baccara_Multi_Paradise => BaccaraPosY,
            SceneType.Game_Blackjack_Multi or SceneType.Game_Blackjack_Multi_Paradise => BlackJackPosY,
            _ => -1f,
        };
    }
}

/// <summary>The top-view camera heights by screen aspect ("TopViewPos_Table.json").</summary>
public sealed class TopViewPos_Table : BaseDataTable<TopViewPos_Table, TopViewPosData>
{
    private const float RatioTolerance = 0.05f;

    public TopViewPosData? Get(TopViewPosData.Window_Aspect asp) => TableList?.FirstOrDefault(r => r.AspectType == asp);

    /// <summary>The first record whose ratio lies within 0.05 of the screen's (the lower bound included); else the base record.</summary>
    public TopViewPosData? Get(float Ratio)
    {
        var found = TableList?.FirstOrDefault(r => r.Ratio - RatioTolerance <= Ratio && Ratio < r.Ratio + RatioTolerance);
        return found ?? Get(TopViewPosData.Window_Aspect.Base);
    }
}
