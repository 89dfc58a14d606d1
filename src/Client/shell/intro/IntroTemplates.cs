/*
 * Hands the loop the Build methods of the intro and account screens, not built screens, under the
 * addresses GameUIManager gives for their modes.
 */
using Engine;
using Zqc.UI;

namespace Zqc;

/// <summary>Registers the intro's screen templates at their content addresses.</summary>
public static class IntroTemplates
{
    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Templates.Register(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Intro), IntroScreenTemplate.Build);
        loop.Templates.Register(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Register), RegisterScreenTemplate.Build);
    }
}
