namespace Zqc.UI;

/// <summary>Something that, while it says so, forbids the screen stack to switch some shared screen elements.</summary>
public interface IGameUIAction
{
    UIStateTableScriptData.GAME_UI_STATE GetBlockUIState();
}

/// <summary>A part of a screen whose nodes are drawn in the top area above everything while the screen is open.</summary>
public interface ITopAreaObject
{
    Engine.Transform[] GetTopAreaTrans();
}

/// <summary>A side-menu screen that reacts to its menu entry.</summary>
public interface IOnClickSideMenu
{
    void OnClickSideMenu();
}
