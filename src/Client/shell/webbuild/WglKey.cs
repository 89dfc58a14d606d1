namespace Zqc.WebBuild;

/// <summary>The values the web-build start sequence keeps on its board.</summary>
public enum WglKey
{
    Level = 0,
    RoomType = 1,
    HouseSeq = 2,
    WglSeqErrorType = 3,
    WglSeqErrorNum = 4,
}

/// <summary>Why the start sequence went to its error state; each has a handler of the same name.</summary>
public enum WglSeqErrorType
{
    None = 0,
    Error_Network = 1,
    Error_BuyInSet = 2,
    Error_RoomNotReadyJoin = 3,
    Null_AccountInfo = 4,
    Null_CanJoinRoom = 5,
}
