/*
 * Builds a closet tab in two steps that share dictionaries. DataInit works out each line's items
 * and their states from the item tables, the avatar and the player's owned lists, and fills
 * info_Dict, infoOriID_Dict and selectLineItem_Dict. ShowScrollViewV2 then draws from info_Dict,
 * so DataInit has to run before it whenever the tab, the outfit or ownership changes. Drawing
 * reuses lines and buttons by position and hides the surplus. Colours can appear as a palette
 * index or as a packed RGB number, and the two helpers at the top bridge those forms.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.UI.MainMenus;

// Listing a tab: the candidates of each line from the item tables, their states from what the avatar wears
// and owns, ordered worn-first, then laid out in pooled lines and buttons.
public sealed partial class UI_ClosetMount
{
    private static bool IsColorLine(LineKind line) => line is LineKind.HairColor or LineKind.EyeColor;

    /// <summary>A palette index as the colour value the avatar holds; a number outside the palette is a colour value itself.</summary>
    public static int PaletteValue(int indexOrValue)
    {
        if (indexOrValue >= 0 && indexOrValue < ColorUtil.CHARACTER_ITEM_COLOR.Length)
        {
            // Packs red into the high byte and blue into the low one: an entry of (255, 128, 0)
            // gives 0xFF8000, which is 16744448.
            var c = ColorUtil.CHARACTER_ITEM_COLOR[indexOrValue];
            return (c.r << 16) | (c.g << 8) | c.b;
        }
        // Formatting as hex and parsing it back yields the same number, so a value outside the
        // palette passes through unchanged; even -1 becomes FFFFFFFF and reads back as -1.
        return int.Parse(indexOrValue.ToString("X6", CultureInfo.InvariantCulture), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
    }

    /// <summary>Whether a worn colour value is the palette entry.</summary>
    public static bool SameColor(int value, int paletteIndex)
    {
        // X6 pads short values, so 255 becomes 0000FF and splits into 0, 0, 255. A negative number
        // or one above 0xFFFFFF gives more than six digits and matches nothing. The comparison
        // uses alpha 255, so only an opaque palette entry can match.
        var hex = value.ToString("X6", CultureInfo.InvariantCulture);
        if (hex.Length != 6 || paletteIndex < 0 || paletteIndex >= ColorUtil.CHARACTER_ITEM_COLOR.Length) return false;
        byte r = byte.Parse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte g = byte.Parse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte b = byte.Parse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return ColorUtil.CHARACTER_ITEM_COLOR[paletteIndex] == new Color32(r, g, b, 255);
    }

    private static Gender LineGender(LineKind line) => (Gender)Lines[line].Gender;

    /// <summary>Lists the lines' items into the dictionaries.</summary>
    public void DataInit(IReadOnlyList<LineKind> lines)
    {
        // The dictionaries are replaced before the avatar check, so without an avatar the list
        // comes out empty instead of keeping the previous tab's items.
        info_Dict = new();
        // Button id 0, which is also the reset value of currClickID, maps to item id 0, so looking
        // it up finds an entry.
        infoOriID_Dict = new() { [0] = 0 };
        selectLineItem_Dict = new();
        currClickID = 0;
        if (_avatar is not { } avatar) return;
        var master = GameMaster.Instance;
        var items = ScriptDataLoader.GetScript<AvatarItemScript>();
        var mounts = ScriptDataLoader.GetScript<MountItemScript>();
        foreach (var line in lines)
        {
            int lineId = (int)line;
            List<int> candidates;
            List<int>? owned;
            if (IsColorLine(line))
            {
                candidates = Enumerable.Range(0, ColorUtil.CHARACTER_ITEM_COLOR.Length).ToList();
                owned = candidates;
            }
            else if (line == LineKind.Board)
            {
                candidates = (mounts?.GET_ITEMIDS(MountItemScriptData.Sort.Board) ?? []).Concat(mounts?.GET_ITEMIDS(MountItemScriptData.Sort.Skate) ?? []).ToList();
                owned = master?.playerMountItemInfo.GetMountItemList(MountItemScriptData.Kind.WorldMove);
            }
            else if (line == LineKind.Pet)
            {
                // No candidates means no buttons, and a line without buttons is not drawn; only
                // its default selection is recorded below.
                candidates = [];
                owned = null;
            }
            else
            {
                var kind = AvatarKindEnumConverter(line);
                candidates = items?.GET_ITEMIDS(kind, LineGender(line)) ?? [];
                owned = master?.playerItemInfo.GetOwnItemList(kind);
            }
            int worn = Check_EquipItem_Info(lineId);
            for (int i = 0; i < candidates.Count; i++)
            {
                int id = candidates[i];
                bool isOwned = owned?.Contains(id) == true;
                var info = new ClosetMount_BtnInfo { btnID = lineId * 1000 + 1 + i, lineID = lineId, isColorItem = IsColorLine(line) };
                if (line == LineKind.Board)
                {
                    var row = mounts?.GET(MountItemScriptData.Kind.WorldMove, id);
                    // An item that is free or not on sale is listed only if the player owns it;
                    // the gender test applies to owned mounts as well.
                    if (row is null || ((row.price == 0 || !row.sell) && !isOwned) || (row.gender != Gender.Commom && row.gender != avatar.gender)) continue;
                    info.itemName = row.name;
                    info.price = row.price;
                    info.priceType = ShopPriceType;
                    info.state = isOwned ? (id == curTransport ? ClosetMount_BtnState.Equip : ClosetMount_BtnState.None) : ClosetMount_BtnState.NotOwn;
                }
                else if (IsColorLine(line))
                {
                    info.itemName = id.ToString(CultureInfo.InvariantCulture);
                    // The worn colour may be held as an index or as a colour value, so both are
                    // compared. Colours are either worn or plain, never NotOwn.
                    info.state = id == worn || SameColor(worn, id) ? ClosetMount_BtnState.Equip : ClosetMount_BtnState.None;
                }
                else
                {
                    var kind = AvatarKindEnumConverter(line);
                    var row = items?.GET(kind, id, LineGender(line));
                    if (row is null || ((row.price == 0 || !row.sell) && !isOwned)) continue;
                    bool setLine = line is LineKind.BodySet_M or LineKind.BodySet_W;
                    bool topLine = line is LineKind.BodyUp_M or LineKind.BodyUp_W;
                    // One-piece outfits and plain tops are told apart by the row's set flag: sets
                    // are kept out of the top lines, and everything else out of the set lines.
                    if ((topLine && row.set) || (setLine && !row.set)) continue;
                    info.itemName = row.GetImageName();
                    if (line is LineKind.FingersL or LineKind.FingersR) info.itemName = info.itemName.Replace("Fingers", "Finger", StringComparison.Ordinal);
                    info.price = row.price;
                    info.priceType = ShopPriceType;
                    // Worn is tested before owned, so a part the avatar has on is not offered for
                    // sale here, unlike a mount, which must be owned to count as worn.
                    info.state = id == worn ? ClosetMount_BtnState.Equip : isOwned ? ClosetMount_BtnState.None : ClosetMount_BtnState.NotOwn;
                }
                if (info.state == ClosetMount_BtnState.Equip) selectLineItem_Dict[lineId] = info.btnID;
                if (_openType == GAME_UI_TYPE.PROFILE && info.state == ClosetMount_BtnState.NotOwn) continue;
                info_Dict[info.btnID] = info;
                infoOriID_Dict[info.btnID] = id;
            }
            // With nothing worn, the line falls back to its default button. That id need not exist
            // in info_Dict, since the item may have been filtered out, so look it up with
            // TryGetValue.
            if (!selectLineItem_Dict.ContainsKey(lineId)) selectLineItem_Dict[lineId] = Lines[line].DefaultButton;
        }
        // A worn one-piece outfit covers the bottom: its default is not marked worn.
        if (lines.Any(l => l is LineKind.BodyUp_M or LineKind.BodyUp_W) && IsSetTop(GetPartsID(Kind.BodyUp)))
        {
            var bottom = IsWoman ? LineKind.BodyDown_W : LineKind.BodyDown_M;
            if (info_Dict.TryGetValue(Lines[bottom].DefaultButton, out var info)) info.state = ClosetMount_BtnState.None;
        }
    }

    /// <summary>
    /// The wallet the shop charges for avatar items and mounts. The item tables carry no wallet of their own for
    /// these (their type column is empty), and the server's catalogue takes them from gold.
    /// </summary>
    public const int ShopPriceType = 2;

    private bool IsSetTop(int id) =>
        ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(Kind.BodyUp, id, _avatar?.gender ?? Gender.Man)?.set == true;

    /// <summary>The line's buttons ordered: worn, then owned, then the rest, each in table order.</summary>
    public List<ClosetMount_BtnInfo> OrderDictionary(int line) =>
        info_Dict.Values.Where(i => i.lineID == line).OrderBy(i => i, Comparer<ClosetMount_BtnInfo>.Default).ToList();

    /// <summary>Builds the list in place from the pools.</summary>
    public void ShowScrollViewV2()
    {
        btn_Dic.Clear();
        // Drops the subscriptions of the previous draw, so pooled buttons left unused stop
        // reacting; BtnInit subscribes again for each button in use. The empty handler keeps the
        // delegate non-null.
        itemBtn_OnClick_Update = _ => { };
        noItemMark?.SetActive(false);
        noDataMark?.SetActive(false);
        if (info_Dict.Count == 0)
        {
            noItemMark?.SetActive(_openType == GAME_UI_TYPE.PROFILE);
            noDataMark?.SetActive(_openType != GAME_UI_TYPE.PROFILE);
            foreach (var line in pooled_Go_Line) line.SceneObject.SetActive(false);
            foreach (var button in pooled_Go_Btn) button.SceneObject.SetActive(false);
            return;
        }
        // The shop leaves out colour lines. If that removes every line, the no-data mark shows and
        // the code below just hides the pools.
        var lineIds = info_Dict.Values.Select(i => i.lineID).Distinct()
            .Where(l => !(_openType == GAME_UI_TYPE.SHOP && IsColorLine((LineKind)l))).ToList();
        if (lineIds.Count == 0) noDataMark?.SetActive(true);
        // Counts buttons across all lines, because they share one pool: lines of 5 and 3 items
        // take pool entries 0 to 4 and 5 to 7.
        int running = 0;
        float y = 0;
        int columns = isTableMode ? COUNT_TABLET : COUNT_NORMAL;
        for (int i = 0; i < lineIds.Count; i++)
        {
            ClosetMount_Lineup line;
            if (i < pooled_Go_Line.Count) line = pooled_Go_Line[i];
            else
            {
                line = _linePool!.Get();
                line.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Line_{0}", i);
                pooled_Go_Line.Add(line);
            }
            line.Transform.SetParent(contentPoint ?? Transform, worldPositionStays: false);
            line.SceneObject.SetActive(true);
            line.SetGridSlotCount(columns);
            var kind = (LineKind)lineIds[i];
            if (line.titleTxt is not null) line.titleTxt.Value = Lang.GET_UI(Lines[kind].Title);
            var ordered = OrderDictionary(lineIds[i]);
            for (int j = 0; j < ordered.Count; j++, running++)
            {
                ClosetMount_Button button;
                if (running < pooled_Go_Btn.Count) button = pooled_Go_Btn[running];
                else
                {
                    button = _buttonPool!.Get();
                    button.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "ItemBtn({0})", running);
                    pooled_Go_Btn.Add(button);
                }
                // A reused button may still sit under another line from the last draw, so it is
                // moved each time.
                button.Transform.SetParent(line.buttonInstPos ?? line.Transform, worldPositionStays: false);
                button.SceneObject.SetActive(true);
                button.BtnInit(ordered[j], this);
                button.Transform.LocalScale = Vector3.One;
                // A worn item is placed first; ordering has put it there already.
                line.Place(button, ordered[j].state == ClosetMount_BtnState.Equip ? 0 : j);
                btn_Dic[ordered[j].btnID] = button;
            }
            if (line.Transform is RectTransform rect)
            {
                // With the default cell of 104, spacing of 8 and, say, four columns, 5 items need
                // two rows: 40 + 2 * 112 = 264. The next line then starts 272 further down, hence
                // the negative y under a top anchor.
                float height = line.HeightFor(ordered.Count);
                rect.AnchorMin = new Vector2(0, 1);
                rect.AnchorMax = new Vector2(1, 1);
                rect.Pivot = new Vector2(0.5f, 1);
                rect.AnchoredPosition = new Vector2(0, -y);
                rect.SizeDelta = new Vector2(0, height);
                y += height + 8;
            }
            line.Transform.LocalScale = Vector3.One;
        }
        if (contentPoint is RectTransform content) content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(y, 10));
        // Whatever the pools hold beyond this draw is hidden, not released, and is ready for a
        // longer tab.
        for (int i = lineIds.Count; i < pooled_Go_Line.Count; i++) pooled_Go_Line[i].SceneObject.SetActive(false);
        for (int i = running; i < pooled_Go_Btn.Count; i++) pooled_Go_Btn[i].SceneObject.SetActive(false);
        ScrollToTop?.Invoke();
    }

    /// <summary>Scrolls the list to its top; set by the template.</summary>
    public Action? ScrollToTop;
}
