using Zqc.Util;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc;

// The records the slot lobby, its download check, its grid and its items share.
public sealed partial class UI_Slot
{
    /// <summary>What a content label still needs.</summary>
    public enum SlotDownloadState
    {
        Complete = 0,
        NeedAll = 1,
        NeedPart = 2,
    }

    /// <summary>One listed machine with its lobby flags and download state.</summary>
    public sealed class SlotData
    {
        public int _index;
        /// <summary>A set of <see cref="eSlotType"/> flags.</summary>
        public int _state;
        public int _serverStateIndex;
        public string _slotLabel = "";
        public int _level;
        /// <summary>The machine's jackpot amounts; none when it has no jackpot.</summary>
        public decimal[]? _jackpotValues;
        public long _minBet;
        public long _maxBet;
        /// <summary>A <see cref="SlotDownloadState"/> as listed.</summary>
        public int isDownload;
        /// <summary>Set by the list item showing the record; a running download reports through it.</summary>
        public Action<float>? UpdateDownloadProgress;
        public ItemTemplateData? _itemTemplateData;

        public string MinBet => CalculateLongChips.ConvertChipsToString(_minBet, true);

        public string MaxBet => CalculateLongChips.ConvertChipsToString(_maxBet, true);

        public float DownLoadProgress { set => UpdateDownloadProgress?.Invoke(value); }

        public bool Has(eSlotType flags) => (_state & (int)flags) != 0;

        public void SetTemplateData(ItemTemplateData? data) => _itemTemplateData = data;

        /// <summary>A copy for a filtered list: everything but the big-row template data.</summary>
        public SlotData Copy() => new()
        {
            _index = _index,
            _state = _state,
            _slotLabel = _slotLabel,
            _level = _level,
            _minBet = _minBet,
            _maxBet = _maxBet,
            isDownload = isDownload,
            UpdateDownloadProgress = UpdateDownloadProgress,
            _jackpotValues = _jackpotValues,
        };

        /// <summary>Where a big-cell row places one of its items.</summary>
        public sealed class ItemTemplateData(bool isAddTemplate, bool isBig, int index, float width, float height)
        {
            public bool isAddTemplate = isAddTemplate;
            public bool isBig = isBig;
            public int index = index;
            public (float Width, float Height) cellSize = (width, height);
        }
    }

    /// <summary>Per label, what the start-up check found; a finished download marks its labels complete.</summary>
    public static Dictionary<string, SlotDownloadState> m_checkSlotAddressableState
    {
        get => s_checkState.Value;
        set => s_checkState.Value = value;
    }

    private static readonly Engine.LoopLocal<Dictionary<string, SlotDownloadState>> s_checkState = new(() => new(StringComparer.Ordinal));

    /// <summary>The label's state from the start-up check; a label it has not measured counts as complete.</summary>
    public static SlotDownloadState CheckedState(string label) =>
        m_checkSlotAddressableState.TryGetValue(label, out var state) ? state : SlotDownloadState.Complete;
}
