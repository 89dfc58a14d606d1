using Zqc.Util;
using Zqc.DataModel;
using AA.FX;

namespace Zqc.UI.TableGame;

/// <summary>The hold'em turn states the betting panel follows; the hold'em canvas drives them.</summary>
public enum HoldemState
{
    None = -3,
    NetworkError = -2,
    Wait = -1,
    Start = 0,
    OtherTurn = 1,
    MyTurn = 2,
    OtherTurnAction = 3,
    MyTurnAction = 4,
    RoundEnd = 5,
    NextRound = 6,
    ShowDown = 7,
    Result = 8,
    End = 9,
    NetworkReconnect = 10,
}
