/*
 * Writes one player's data into text labels and card images and keeps no state besides those
 * widgets. SetUser and DoNoUser reset the panel with the cards hidden, SetPREFLOP and SetCard
 * bring the cards up, and the remaining updates overwrite the texts while leaving the cards alone.
 * Labels that are not assigned are skipped.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Util;

namespace Zqc.UI.TableGame;

/// <summary>A plain text seat panel: the player's name, coins and state, two cards and the dealer mark.</summary>
public sealed class PlayerUI : Behaviour
{
    public Text? userName, coin, state;
    public Image? card0, card1;
    public SceneObject? dealer;

    public void SetDealer(bool isDealer) => GameUtil.SafeActive(dealer, isDealer);

    public void DoNoUser()
    {
        Write(userName, "");
        Write(coin, "");
        Write(state, "");
        ShowCards(false);
    }

    public void SetUser(Model.User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        Write(userName, user.userInfo?.nickname ?? "");
        Write(coin, Coins(user.coin));
        Write(state, Lang.GET_UI("PLAYERUI_STATE_WAIT"));
        ShowCards(false);
    }

    /// <summary>
    /// Leaves the cards as they are, so it can run during a hand, where SetUser would hide them.
    /// The state label reads as the bet state, a colon and the amount bet this turn.
    /// </summary>
    public void UpdateUser(Model.User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        Write(userName, user.userInfo?.nickname ?? "");
        Write(coin, Coins(user.coin));
        Write(state, user.betState + ":" + Coins(user.nowTurnBet));
    }

    public void UpdateUserBaccara(Model.User user, Command.Server.BACCARA_INFO.Betting betting)
    {
        ArgumentNullException.ThrowIfNull(betting);
        // Fills name and coins; the state it writes is replaced on the next line by the five bets,
        // such as 0:100:0:0:50 for 100 on the player and 50 on the banker pair.
        UpdateUser(user);
        Write(state, string.Join(":", new[] { betting.playerPair, betting.playerWin, betting.tie, betting.bankerWin, betting.bankerPair }.Select(Coins)));
    }

    public void Win(object? result) => Write(state, Lang.GET_UI("PLAYERUI_STATE_WIN"));

    public void SetPREFLOP()
    {
        Write(state, Lang.GET_UI("PLAYERUI_STATE_JOIN"));
        SetFace(card0, 0, true);
        SetFace(card1, 0, true);
    }

    public void SetCard(int c0, int c1)
    {
        SetFace(card0, c0, true);
        SetFace(card1, c1, true);
    }

    public void SetTurn(Model.Chips chips, string text)
    {
        ArgumentNullException.ThrowIfNull(chips);
        Write(coin, chips.GetCoin().ToString(CultureInfo.InvariantCulture));
        Write(state, text);
    }

    /// <summary>
    /// Plain digits without grouping, the same in every culture.
    /// </summary>
    private static string Coins(Model.Chips chips) => chips.GetCoin().ToString(CultureInfo.InvariantCulture);

    private static void Write(Text? label, string text)
    {
        if (label is not null) label.Value = text;
    }

    /// <summary>
    /// Switches visibility alone; the face and colour last set by SetFace remain.
    /// </summary>
    private void ShowCards(bool on)
    {
        GameUtil.SafeActive(card0?.SceneObject, on);
        GameUtil.SafeActive(card1?.SceneObject, on);
    }

    // A card face down reads empty on a dark back; a dealt one shows its rank and suit.
    private static void SetFace(Image? image, int card, bool shown)
    {
        if (image is null) return;
        image.SceneObject.SetActive(shown);
        image.Color = TableCards.IsCard(card) ? Color.White : new Color(0.2f, 0.25f, 0.4f, 1);
        // Inactive children are searched too, so a label that is switched off still gets its text.
        // An image without a label just changes colour.
        if (image.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } face)
        {
            face.Value = TableCards.Face(card);
            face.Color = TableCards.IsRed(card) ? new Color(0.8f, 0.1f, 0.1f) : new Color(0.1f, 0.1f, 0.1f);
        }
    }
}
