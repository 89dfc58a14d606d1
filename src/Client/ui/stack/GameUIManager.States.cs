using Zqc.Lobby;
using State = UIStateTableScriptData.GAME_UI_STATE;

namespace Zqc.UI;

public sealed partial class GameUIManager
{
    private static readonly State[] s_elements =
        [State.RightIcon, State.LeftIcon, State.GoButton, State.ClickBackGround, State.EventBanner, State.SystemMessage, State.RightTop];

    /// <summary>Switches the shared elements for the current top screen.</summary>
    public void ExecuteActionForState(State target_state = State.AllState) => ExecuteActionForState(GetCurrentUISequence(), target_state);

    /// <summary>Switches the shared elements the way <paramref name="sequence"/> wants them (nothing without a screen).</summary>
    public void ExecuteActionForState(GameUISequence? sequence, State target_state = State.AllState)
    {
        if (sequence is null)
        {
            ExecuteActionForState(State.Disable, target_state, State.None);
            return;
        }
        ExecuteActionForState(sequence.GetGameUIState(), target_state, sequence.GetBlockGameUIState());
    }

    /// <summary>
    /// For each element in <paramref name="target_state"/> that neither <paramref name="blockstate"/> nor a
    /// registered blocker keeps: on when it is in <paramref name="activeState"/>, off otherwise.
    /// <see cref="State.Disable"/> switches nothing.
    /// </summary>
    public void ExecuteActionForState(State activeState, State target_state = State.AllState, State blockstate = State.None)
    {
        var managerBlock = GetBlockUIState();
        if (activeState == State.Disable) return;
        var actions = m_stateToAction ??= BuildStateActions();
        foreach (var element in s_elements)
        {
            if ((target_state & element) == 0 || (blockstate & element) != 0 || (managerBlock & element) != 0) continue;
            var on = (activeState & element) != 0;
            try { actions[element](on); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    private Dictionary<State, Func<bool, ActionResult>> BuildStateActions() => new()
    {
        [State.RightIcon] = on => WithSidePanel(p => { if (on) p.ShowRightIcon(); else p.HideRightIcon(); }),
        [State.LeftIcon] = on =>
        {
            if (GameMaster.Instance?.ContentsInformation is { IsActive: true }) return ActionResult.Success;
            return WithSidePanel(p => { if (on) p.ShowLeftIcon(); else p.HideLeftIcon(); });
        },
        [State.GoButton] = on => WithMainMenu(m => m.goButton?.ActiveGoPanel(on)),
        [State.ClickBackGround] = on =>
        {
            SetDefaultBackground(on);
            return ActionResult.Success;
        },
        [State.EventBanner] = on => WithMainMenu(_ => GameMaster.Instance?.bottomBanners?.ActiveBanners(on)),
        [State.SystemMessage] = on =>
        {
            GameMaster.Instance?.ActiveMesageBoard(MessageController.Kind.SystemMessage, on);
            return ActionResult.Success;
        },
        [State.RightTop] = on => WithSidePanel(p => { if (on) p.ShowRightTop(); else p.HideRightTop(); }),
    };

    // The lobby's elements exist only once the game master has built its main menu.
    private static ActionResult WithMainMenu(Action<MainMenu> act)
    {
        if (GameMaster.Instance?.masterCanvas?.mainMenu is { IsDestroyed: false } menu) act(menu);
        return ActionResult.Success;
    }

    private static ActionResult WithSidePanel(Action<SidePanel> act) =>
        WithMainMenu(menu =>
        {
            if (menu.sidePanel is { IsDestroyed: false } panel) act(panel);
        });
}
