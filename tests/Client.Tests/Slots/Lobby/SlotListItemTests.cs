using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Network.Http;
using Client.Tests.Lobby;
using Zqc.DataModel;

namespace Client.Tests.Slots.Lobby;

/// <summary>One lobby cell: its background and badges from the flags, reuse across machines, the jackpot counter and the click guard.</summary>
public sealed class SlotListItemTests : ClientTest
{
    private readonly SlotListItem _item;
    private readonly List<UI_Slot.SlotData> _clicked = [];

    public SlotListItemTests()
    {
        var row = new SceneObject("Row", rect: true);
        _item = SlotLobbyTemplates.Cell(row.Transform, big: false).GetComponent<SlotListItem>()!;
        _item.Initialize();
        var context = new SlotListContext { OnClickEvent = _clicked.Add };
        _item.SetContext(context);
    }

    private static UI_Slot.SlotData Machine(eSlotType state, decimal[]? jackpot = null) =>
        new() { _index = 1, _state = (int)state, _slotLabel = "Doz-1", _jackpotValues = jackpot, _minBet = 100 };

    private bool Shown(SlotListItem.eBackgroundImages background) => _item._slotBackgroundImages[(int)background]!.ActiveSelf;

    private bool Icon(SlotListItem.eStateIcons icon) => _item._slotStateIcons[(int)icon]!.ActiveSelf;

    [Fact]
    public void A_hot_new_machine_shows_both_badges_on_the_new_background_and_a_reused_cell_drops_them()
    {
        _item.UpdateContent(Machine(eSlotType.Hot | eSlotType.New | eSlotType.MF));
        Assert.True(Shown(SlotListItem.eBackgroundImages.New));
        Assert.True(Icon(SlotListItem.eStateIcons.Hot) && Icon(SlotListItem.eStateIcons.New) && Icon(SlotListItem.eStateIcons.Ticket));

        _item.UpdateContent(Machine(eSlotType.Open));
        Assert.True(Shown(SlotListItem.eBackgroundImages.Normal));
        Assert.Single(_item._slotBackgroundImages, static b => b!.ActiveSelf);
        Assert.False(Icon(SlotListItem.eStateIcons.Hot) || Icon(SlotListItem.eStateIcons.New) || Icon(SlotListItem.eStateIcons.Ticket));
        Assert.False(Icon(SlotListItem.eStateIcons.Jackpot));
    }

    [Fact]
    public void The_jackpot_counter_starts_at_ninety_percent_and_reaches_the_amount_after_its_time()
    {
        _item.UpdateContent(Machine(eSlotType.Jackpot, [1_000_000m]));
        Host.Step();
        Assert.True(Shown(SlotListItem.eBackgroundImages.Jackpot));
        Assert.InRange(Shows(), 900_000m, 900_010m);
        Host.StepSeconds(SlotListItem.JackpotCountSeconds / 2);
        Assert.InRange(Shows(), 949_000m, 951_000m);
        // At the end it starts over from ninety percent.
        Host.StepSeconds(SlotListItem.JackpotCountSeconds / 2 + 0.1);
        Assert.InRange(Shows(), 900_000m, 900_200m);
    }

    private decimal Shows() => decimal.Parse(_item._jackPotCoinsText!.Value.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_machine_under_maintenance_is_not_handed_on_and_an_open_one_is()
    {
        _item.UpdateContent(Machine(eSlotType.Open | eSlotType.Maintenance));
        _item.OnClickSlot();
        Assert.Empty(_clicked);
        _item.UpdateContent(Machine(eSlotType.Open));
        _item.OnClickSlot();
        Assert.Single(_clicked);
    }

    [Fact]
    public void Download_progress_shows_the_slider_then_the_finished_cell()
    {
        var machine = Machine(eSlotType.Open);
        machine.isDownload = (int)UI_Slot.SlotDownloadState.NeedAll;
        _item.UpdateContent(machine);
        Assert.True(_item._downloadImage!.ActiveSelf);
        machine.DownLoadProgress = 0;
        Assert.True(_item._downloadSlider!.SceneObject.ActiveSelf);
        Assert.False(_item._downloadImage.ActiveSelf);
        Assert.False(_item._minmaxText!.SceneObject.ActiveSelf);
        machine.DownLoadProgress = 0.5f;
        Assert.Equal(0.5f, _item.SliderValue);
        machine.DownLoadProgress = UI_Slot.DownloadFinished;
        Assert.False(_item._downloadSlider.SceneObject.ActiveSelf);
        Assert.True(_item._minmaxText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Slot/Hud/ClassicHud", "Classic", 0)]
    [InlineData("Slot/Hud/VideoHud", "Video", 1)]
    [InlineData("", "Video", 1)]
    public void The_type_badge_takes_the_classic_look_for_a_classic_hud_and_the_video_look_otherwise(string hudPath, string text, int look)
    {
        LobbyTexts.UseEnglish();
        SlotData_Table.Instance.TableDataList = [new SlotData_Property { label = "Doz-1", slotIndex = 1, hudPath = hudPath }];

        _item.UpdateContent(Machine(eSlotType.Open));

        Assert.Equal(text, _item._typeText!.Value);
        Assert.Equal(_item._typeImages[look]!.Color, _item._typeImage!.Color);
        Assert.NotEqual(_item._typeImages[1 - look]!.Color, _item._typeImage.Color);
    }
}
