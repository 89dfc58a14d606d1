namespace Zqc.UI.MainMenus;

/// <summary>The closet's tabs, by their index in the tab strip.</summary>
public enum ClosetMountTab
{
    MakeUp = 0,
    Head = 1,
    Cloth = 2,
    Acc = 3,
    Ride = 4,
}

/// <summary>An item button's state; the <c>Select_</c> states mark the button tapped last.</summary>
public enum ClosetMount_BtnState
{
    None = 0,
    Equip = 1,
    Select_NonEquip = 2,
    Select_Equip = 3,
    NotOwn = 4,
    Select_NotOwn = 5,
}

/// <summary>One listed item of the closet.</summary>
public sealed class ClosetMount_BtnInfo : IComparable<ClosetMount_BtnInfo>
{
    public int btnID;
    public int lineID;
    /// <summary>The item's sprite name, or for a colour its palette index as text.</summary>
    public string itemName = "";
    public ClosetMount_BtnState state;
    public int price;
    /// <summary>1 silver, 2 gold.</summary>
    public int priceType;
    public bool isColorItem;
    public bool newItem;
    public bool discountPrice;

    /// <summary>Worn first, then owned, then the rest; each group in table order.</summary>
    public int CompareTo(ClosetMount_BtnInfo? other)
    {
        if (other is null) return -1;
        int rank = Rank(state).CompareTo(Rank(other.state));
        return rank != 0 ? rank : btnID.CompareTo(other.btnID);
    }

    private static int Rank(ClosetMount_BtnState state) => state switch
    {
        ClosetMount_BtnState.Equip => 0,
        ClosetMount_BtnState.None => 1,
        _ => 2,
    };
}

/// <summary>The closet's remembered choice of one part kind.</summary>
public sealed class ClosetPartsInfo
{
    /// <summary>An item id, or for the two colour kinds a palette index or a colour value.</summary>
    public int id;
    /// <summary>Changed or previewed since it was last read from the avatar.</summary>
    public bool isDirty;
}

/// <summary>One outfit kept on the device.</summary>
[Serializable]
public sealed class PlayerItemPreset
{
    public int presetNumber { get; set; }
    public int body { get; set; }
    public int bodyDown { get; set; }
    public int bodyUp { get; set; }
    public int feet { get; set; }
    public int eyebrows { get; set; }
    public int face { get; set; }
    public int hair { get; set; }
    public int mustache { get; set; }
    public int ears { get; set; }
    public int glasses { get; set; }
    public int finger_l { get; set; }
    public int finger_r { get; set; }
    public int neck { get; set; }
    public int wrist_l { get; set; }
    public int wrist_r { get; set; }
    public int mount { get; set; }
    public string colorEye { get; set; } = "";
    public string colorHair { get; set; } = "";
}
