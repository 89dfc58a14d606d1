/*
 * Resumes an interrupted Baccarat reveal for a client that rejoins. doContinueGame reads the open
 * flags from the snapshot, ResumeRoutineName turns them and the two squeezer seats into a routine
 * name, and the switch calls the routine of that name. Each Continue routine first lays the table
 * out through RestoreTable, with ShowThirdUp for a third card already up, then returns
 * doTurnBanker, doTurnPlayer or doTurnBankerPlayer with a stage number. The reveal skips the deals
 * and squeezes before that stage, so the layout must already show their outcome.
 */
using System.Collections;
using Command.Server;
using Engine;
using Zqc.UI;
using Anim = Zqc.CardControl_Baccara_AnimType;

namespace Zqc.Tables;

// A player back at the table in the middle of a reveal: the snapshot tells which cards are up, the stage of the
// reveal follows from it, the table is laid out as it stood at that stage, and the reveal plays on from there.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>The name of the resume routine the last rejoin started; empty when none.</summary>
    public string ResumeName { get; private set; } = "";

    /// <summary>
    /// Read by index, with the Slot value ignored, so entry n must stay the pose of slot n. The
    /// pose suffix is not the slot: slot 1 takes 0_2 and slot 2 takes 0_1.
    /// </summary>
    private static readonly (int Slot, Anim Pose)[] DealtPoses =
        [(0, Anim.BaccaraCards_0_0), (1, Anim.BaccaraCards_0_2), (2, Anim.BaccaraCards_0_1), (3, Anim.BaccaraCards_0_3)];

    private static readonly (int Slot, Anim Pose)[] OpenPoses =
        [(0, Anim.BaccaraCards_4_0), (1, Anim.BaccaraCards_4_1), (2, Anim.BaccaraCards_5_0), (3, Anim.BaccaraCards_5_1)];

    /// <summary>
    /// The resume routine a rejoin starts: by who squeezes, the stage the open cards and the totals tell; empty
    /// when nobody squeezes (nothing resumes).
    /// </summary>
    internal static string ResumeRoutineName(int playerSqueezer, int bankerSqueezer, IReadOnlyList<bool> open, IReadOnlyList<byte> cards)
    {
        // With no card list the caller passes an empty one, which ends here and resumes nothing.
        if (cards.Count != CardPlaces || open.Count != CardPlaces) return "";
        // The names are crossed: a lone Player squeezer runs the doTurnBanker reveal. Seats 2 and
        // -1 with index 3 give "doTurnBankerContinue3".
        if (playerSqueezer >= 0 && bankerSqueezer < 0) return "doTurnBankerContinue" + GetTurnBankerIndex(open, cards);
        // This reveal has three resume stages, so a higher index is held at 3;
        // "doTurnPlayerContinue4" would match no arm of the switch.
        if (bankerSqueezer >= 0 && playerSqueezer < 0) return "doTurnPlayerContinue" + Math.Min(GetTurnPlayerIndex(open, cards), 3);
        if (playerSqueezer >= 0 && bankerSqueezer >= 0) return "doTurnBankerPlayerContinue" + GetTurnBankerPlayerIndex(open, cards);
        return "";
    }

    /// <summary>Chooses the resume routine from the snapshot's open cards and starts it; then the cleaning overlay closes.</summary>
    private IEnumerator doContinueGame(BACCARA_CARDINIT cmd)
    {
        foreach (var player in m_players) player.Card_ = _Card;
        var open = Enumerable.Range(0, CardPlaces).Select(cmd.IsOpenCard).ToArray();
        ResumeName = ResumeRoutineName(PlayerPosIndex, BankerPosIndex, open, _Card?.list ?? []);
        // The Continue methods are not iterators: calling one lays the table out at once, and only
        // the reveal it returns waits to be started. A name not listed gives null, and just the
        // overlay closes.
        IEnumerator? routine = ResumeName switch
        {
            "doTurnBankerContinue1" => doTurnBankerContinue1(),
            "doTurnBankerContinue2" => doTurnBankerContinue2(),
            "doTurnBankerContinue3" => doTurnBankerContinue3(),
            "doTurnBankerContinue4" => doTurnBankerContinue4(),
            "doTurnPlayerContinue1" => doTurnPlayerContinue1(),
            "doTurnPlayerContinue2" => doTurnPlayerContinue2(),
            "doTurnPlayerContinue3" => doTurnPlayerContinue3(),
            "doTurnBankerPlayerContinue1" => doTurnBankerPlayerContinue1(),
            "doTurnBankerPlayerContinue2" => doTurnBankerPlayerContinue2(),
            "doTurnBankerPlayerContinue3" => doTurnBankerPlayerContinue3(),
            "doTurnBankerPlayerContinue4" => doTurnBankerPlayerContinue4(),
            "doTurnBankerPlayerContinue5" => doTurnBankerPlayerContinue5(),
            "doTurnBankerPlayerContinue6" => doTurnBankerPlayerContinue6(),
            "doTurnBankerPlayerContinue7" => doTurnBankerPlayerContinue7(),
            "doTurnBankerPlayerContinue8" => doTurnBankerPlayerContinue8(),
            _ => null,
        };
        if (routine is not null)
        {
            Debug.Log(ResumeName);
            // Started without being awaited, so the overlay can close while the reveal plays on.
            coSqueezeList.Add(StartRoutine(routine));
        }
        yield return coCleaningRoom(m_state, true);
    }

    /// <summary>After a join (or a rejoin's resume) the cleaning overlay closes once the cards lie still.</summary>
    private IEnumerator coCleaningRoom(BACCARA_INFO.STATE state, bool isCardInit)
    {
        yield return new WaitForSeconds(0.5);
        // Cards are waited for one after another, and only in the TURN state after a snapshot;
        // otherwise the half second above is the whole wait.
        if (state == BACCARA_INFO.STATE.TURN && isCardInit)
            foreach (var card in m_cards)
                if (card.SceneObject.ActiveSelf) yield return card.WaitAtionEnd(1);
        PopupCleaningRoom.Instance?.Close();
    }

    // The table as it stood at a stage: the first four cards in their poses, the listed ones up with their
    // scores, the third cards given on the table, each shown card counted off the shoe.
    private void RestoreTable(bool[] firstOpen, (int Slot, Anim Pose)[] thirds, bool thirdScores = false)
    {
        for (var slot = 0; slot < CardPlaces && slot < m_cards.Length; slot++)
        {
            if (slot < 4)
            {
                // A card already on the table is not dealt a second time.
                if (!m_cards[slot].SceneObject.ActiveSelf) Deal(slot);
            }
            else if (m_codes[slot] == 0) m_cards[slot].SceneObject.SetActive(false);
        }
        for (var slot = 0; slot < 4; slot++)
        {
            var (_, pose) = firstOpen[slot] ? OpenPoses[slot] : DealtPoses[slot];
            if (slot < m_cards.Length) m_cards[slot].StartAction(pose, -1);
            if (!firstOpen[slot]) continue;
            MarkOpen(slot);
            ShowFaces([slot]);
        }
        foreach (var (slot, pose) in thirds)
        {
            // A listed third card that was not drawn has code 0 and is passed over, so a routine
            // may list both slots when only one side drew.
            if (Code(slot) == 0 || slot >= m_cards.Length) continue;
            if (!m_cards[slot].SceneObject.ActiveSelf) Deal(slot);
            m_cards[slot].SetCard(Code(slot));
            m_cards[slot].StartAction(pose, -1);
        }
        // Four first cards plus the drawn ones among the listed thirds: with slots 4 and 5 listed
        // and only 5 drawn, the counter takes five.
        if (!m_counterFromTurn)
            for (var i = 0; i < 4 + thirds.Count(t => Code(t.Slot) != 0); i++) Layout.Counter?.BringCard();
        // A side's score needs both of its first cards up. This first score call also carries the
        // pair mark; a later one for the same side does not.
        if (firstOpen[0] && firstOpen[1]) ShowPlayerScore(PlayerTotal, thirdScores ? Digit(4) : 0);
        if (firstOpen[2] && firstOpen[3]) ShowBankerScore(BankerTotal, thirdScores ? Digit(5) : 0);
    }

    /// <summary>
    /// Indexed by slot: 0 and 1 are the Player's first cards, 2 and 3 the Banker's.
    /// </summary>
    private static readonly bool[] NoneOpen = [false, false, false, false];
    private static readonly bool[] PlayerOpen = [true, true, false, false];
    private static readonly bool[] BankerOpen = [false, false, true, true];
    private static readonly bool[] AllOpen = [true, true, true, true];

    // A shown third card that the snapshot holds up counts in its side's score.
    private void ShowThirdUp(int slot)
    {
        // Runs after RestoreTable, so the two-card total is replaced by the score with the third
        // card. Code 0 means no such card, and nothing changes.
        if (Code(slot) == 0) return;
        MarkOpen(slot);
        ShowFaces([slot]);
        if (slot == 4) ShowPlayerScoreWithThird();
        else ShowBankerScoreWithThird();
    }

    public IEnumerator doTurnBankerContinue1()
    {
        RestoreTable(NoneOpen, []);
        // Stage 1 skips the deal and goes straight to the squeeze. The flags also reach the later
        // squeezes: when both sides draw, the third card has no countdown either; a third card
        // drawn by the Player alone skips it only if IsPlayerWin holds.
        return doTurnBanker(new Resume(1, FirstContinue: true, BothDrawContinue: true, OnlyThirdContinue: IsPlayerWin));
    }

    /// <summary>
    /// Both third cards lie on the table unopened: the Player's is squeezed without dealing it
    /// again, then the dealer opens the Banker's.
    /// </summary>
    public IEnumerator doTurnBankerContinue2()
    {
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_2_0), (5, Anim.BaccaraCards_1_0)]);
        return doTurnBanker(new Resume(2, BothDrawContinue: true));
    }

    public IEnumerator doTurnBankerContinue3()
    {
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_2_0)]);
        return doTurnBanker(new Resume(3, OnlyThirdContinue: true));
    }

    /// <summary>
    /// The Player's third card is done, so only the Banker's, if drawn, is left for the dealer to
    /// bring and open.
    /// </summary>
    public IEnumerator doTurnBankerContinue4()
    {
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_2_0)]);
        ShowThirdUp(4);
        return doTurnBanker(new Resume(4));
    }

    public IEnumerator doTurnPlayerContinue1()
    {
        RestoreTable(NoneOpen, []);
        return doTurnPlayer(new Resume(1, true, true, true));
    }

    public IEnumerator doTurnPlayerContinue2()
    {
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_2_0), (5, Anim.BaccaraCards_1_0)]);
        return doTurnPlayer(new Resume(2, BothDrawContinue: true));
    }

    /// <summary>
    /// Slot 5 is not laid out because stage 3 still has the dealer bring the Banker's third card
    /// from the desk before its squeeze.
    /// </summary>
    public IEnumerator doTurnPlayerContinue3()
    {
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_2_0)]);
        ShowThirdUp(4);
        return doTurnPlayer(new Resume(3, OnlyThirdContinue: true));
    }

    public IEnumerator doTurnBankerPlayerContinue1()
    {
        RestoreTable(NoneOpen, []);
        return doTurnBankerPlayer(new BothResume(1, FirstContinue: true));
    }

    /// <summary>
    /// The Player's pair is up, so only the Banker squeeze starts. The reveal still waits for both
    /// completion flags, so the Player's must already be true.
    /// </summary>
    public IEnumerator doTurnBankerPlayerContinue2()
    {
        RestoreTable(PlayerOpen, []);
        return doTurnBankerPlayer(new BothResume(2, FirstContinue: true));
    }

    public IEnumerator doTurnBankerPlayerContinue3()
    {
        RestoreTable(BankerOpen, []);
        return doTurnBankerPlayer(new BothResume(3, FirstContinue: true));
    }

    public IEnumerator doTurnBankerPlayerContinue4()
    {
        // Only a start from stage 0 clears this flag; at the end of the reveal it makes both
        // scores show with their third cards.
        isDualAddCard = true;
        // The third card already up takes pose 14_0, while the Banker's, still to be squeezed,
        // lies in 1_0. Stage 5 mirrors this with 15_0 and 2_0.
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_14_0), (5, Anim.BaccaraCards_1_0)]);
        ShowThirdUp(4);
        return doTurnBankerPlayer(new BothResume(4, ThirdContinue: true));
    }

    public IEnumerator doTurnBankerPlayerContinue5()
    {
        isDualAddCard = true;
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_2_0), (5, Anim.BaccaraCards_15_0)]);
        ShowThirdUp(5);
        return doTurnBankerPlayer(new BothResume(5, ThirdContinue: true));
    }

    public IEnumerator doTurnBankerPlayerContinue6()
    {
        isDualAddCard = true;
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_2_0), (5, Anim.BaccaraCards_1_0)]);
        return doTurnBankerPlayer(new BothResume(6, ThirdContinue: true));
    }

    /// <summary>
    /// Only the Player's third card is out. After its squeeze the Banker's, if drawn, comes from
    /// the desk and gets a normal countdown.
    /// </summary>
    public IEnumerator doTurnBankerPlayerContinue7()
    {
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_2_0)]);
        return doTurnBankerPlayer(new BothResume(7, ThirdContinue: true));
    }

    /// <summary>
    /// Only the Banker's third card can be left to squeeze. If it is open too, the reveal returns
    /// the camera to idle and ends; if the Player drew none, slot 4 is skipped throughout.
    /// </summary>
    public IEnumerator doTurnBankerPlayerContinue8()
    {
        RestoreTable(AllOpen, [(4, Anim.BaccaraCards_2_0), (5, Anim.BaccaraCards_1_0)]);
        ShowThirdUp(4);
        return doTurnBankerPlayer(new BothResume(8, ThirdContinue: true));
    }
}
