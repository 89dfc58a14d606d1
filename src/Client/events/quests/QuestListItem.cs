/*
 * Fills one row of the quest list from a quest and keeps its button in one of three states.
 * UpdateContent stores the quest id, the callback passed as the list's context and the button
 * state; OnClickButton later works from these stored values, so a click before the first
 * UpdateContent reports id 0 to no one. SetButton draws the state, and a claim redraws the button
 * directly without going through it. Graphic references may be null, and each one that is missing
 * is skipped.
 */
using System.Globalization;
using Engine;
using Zqc.Util;
using Engine.UI;
using Zqc.Tables.Tournament;
using static Zqc.DataModel.QuestScriptData;

using Zqc.UI;

namespace Zqc.Events.Quests;

/// <summary>A quest row: the game, the task and its progress, the reward, and a button to go, claim or show it done.</summary>
public sealed class QuestListItem : TournamentListCell<QuestManager.Quest>
{
    /// <summary>
    /// The numbers are the quest's receivedState values and also the slots of buttonImgs, so they
    /// cannot be reordered on their own.
    /// </summary>
    public enum BTN { GO = 0, RECEIVED = 1, GET = 2 }

    /// <summary>
    /// Slot 0 is for the Go label and slot 1 for both other states; BTN is not an index here, as
    /// GET (2) would run past the end.
    /// </summary>
    public static readonly int[] BUTTON_FONT_SIZE = [32, 28];

    public int _questID;
    public Image? typeBackground;
    /// <summary>Background colours by game (placeholder art in place of pictures).</summary>
    public Color[] typeBackgroundTemp = [];
    public Image? logoImage;
    public Color[] logoSprites = [];
    public Text? logoText;
    public Text? questTitle;
    public Image? rewardImage;
    public Color[] rewardSprites = [];
    public Text? rewardText;
    public Text? currentCount;
    public Slider? objectiveSlider;
    public Button? button;
    public Text? buttonText;
    /// <summary>Button looks by state, indexed by <see cref="BTN"/>.</summary>
    public Color[] buttonImgs = [];
    public BTN _actionButtonState;

    /// <summary>Hands the quest id to the screen, as the row's button does.</summary>
    public Action<int>? OnReceive;

    public void Initialize() => SceneObject.SetActive(true);

    /// <summary>
    /// A null item leaves the row as it was. A context that is not an Action&lt;int&gt; clears the
    /// callback, so clicks then reach no one.
    /// </summary>
    public override void UpdateContent(QuestManager.Quest? item, int index, object? context)
    {
        if (item is null) return;
        Initialize();
        OnReceive = context as Action<int>;
        var script = item.script;
        _questID = script.id;
        var game = (int)script.game;
        // A game value past the end of the array changes nothing, so a reused row would keep the
        // colour of its previous quest.
        if (typeBackground is not null && game < typeBackgroundTemp.Length) typeBackground.Color = typeBackgroundTemp[game];
        if (logoImage is not null && game < logoSprites.Length) logoImage.Color = logoSprites[game];
        if (logoText is not null) logoText.Value = script.gameName;
        if (questTitle is not null) questTitle.Value = script.Desc([item.objective_count.ToString("N0", CultureInfo.InvariantCulture)]);
        // Reward types count from 1 and the colours from 0: type 1 takes slot 0, while type 0
        // gives -1 and is skipped.
        var reward = (int)script.reward1_type - 1;
        if (rewardImage is not null && reward >= 0 && reward < rewardSprites.Length) rewardImage.Color = rewardSprites[reward];
        if (rewardText is not null) rewardText.Value = CalculateLongChips.ConvertChipsToString(item.reward1Count, true);
        if (currentCount is not null)
            currentCount.Value = item.current_count.ToString("N0", CultureInfo.InvariantCulture) + "/" + item.objective_count.ToString("N0", CultureInfo.InvariantCulture);
        // The cast makes the division fractional, so 3 of 4 gives 0.75. A goal of zero or less
        // shows an empty bar instead of dividing by it, and progress past the goal stays at 1.
        if (objectiveSlider is not null) objectiveSlider.Value = item.objective_count <= 0 ? 0 : Math.Clamp((float)item.current_count / item.objective_count, 0, 1);
        // States outside the enum move to the nearest one, so -1 becomes GO and 5 becomes GET.
        SetButton((BTN)Math.Clamp(item.receivedState, 0, 2), NoGameToGo(item));
        if (button is not null)
        {
            // The row is filled again and again; without the removal, each refill would add one
            // more call per click.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnClickButton);
        }
    }

    /// <summary>An unfinished quest that no game screen advances: its Go button is off.</summary>
    public static bool NoGameToGo(QuestManager.Quest quest) =>
        quest.script.game == Game.BigWheel || quest.script.objective is Objective.GetComp or Objective.MissionAllComplete or Objective.WatchAD;

    private void SetButton(BTN state, bool noGame)
    {
        _actionButtonState = state;
        var image = button?.TargetGraphic as Image;
        if (image is not null && (int)state < buttonImgs.Length) image.Color = buttonImgs[(int)state];
        if (buttonText is not null)
        {
            buttonText.Value = Lang.GET_UI(state switch { BTN.GO => "QUEST_BUTTON_GO", BTN.RECEIVED => "QUEST_BUTTON_DONE", _ => "QUEST_BUTTON_GET" });
            buttonText.FontSize = state == BTN.GO ? BUTTON_FONT_SIZE[0] : BUTTON_FONT_SIZE[1];
            buttonText.Color = ColorUtil.BRIGHT_COLOR;
        }
        if (button is not null) button.Interactable = state != BTN.RECEIVED;
        // Runs after the general look because it overrides it: a Go button with no game to open is
        // switched off and takes the received look, but keeps its Go label.
        if (state != BTN.GO || !noGame) return;
        if (button is not null) button.Interactable = false;
        if (image is not null && buttonImgs.Length > 1) image.Color = buttonImgs[(int)BTN.RECEIVED];
        if (buttonText is not null) buttonText.Color = ColorUtil.QUEST_BUTTON_GO_DEACTIVE;
    }

    /// <summary>Hands the id up first; a claim then shows the row received at once, before the server answers.</summary>
    public void OnClickButton()
    {
        // Read before the callback, which may refill this row and change the stored state; the
        // claim follows what was shown at the click.
        var state = _actionButtonState;
        OnReceive?.Invoke(_questID);
        if (state != BTN.GET) return;
        _actionButtonState = BTN.RECEIVED;
        if (button is not null) button.Interactable = false;
        if (button?.TargetGraphic is Image image && buttonImgs.Length > 1) image.Color = buttonImgs[(int)BTN.RECEIVED];
        if (buttonText is not null) buttonText.Color = ColorUtil.BUTTON_3_TEXT;
        // Marks the manager's quest as well as the row, so a later refill from that quest does not
        // offer the claim again.
        if (QuestManager.Instance?.GetQuest(_questID) is { } quest) quest.receivedState = quest.RECEIVED_COMPLETE;
    }
}
