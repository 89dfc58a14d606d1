/*
 * Checks the converters that copy outfit slots and language texts between records sharing an
 * interface. Outfit and Texts are minimal records for those interfaces. Numbered fills an outfit
 * with distinct values, so a missed or swapped slot shows up when Slots is compared. The language
 * tests cover both the copying of texts and the choice of one text by language.
 */
using Zqc;
using Zqc.Util;

namespace Client.Tests.Core.Converters;

public sealed class ConverterTests
{
    private sealed class Outfit : IItemConvertible
    {
        public int body { get; set; }
        public int bodyDown { get; set; }
        public int bodyUp { get; set; }
        public int feet { get; set; }
        public int eyebrows { get; set; }
        public int face { get; set; }
        public int hair { get; set; }
        public int mustache { get; set; }
        public int colorEye { get; set; }
        public int colorHair { get; set; }
        public int ears { get; set; }
        public int fingerL { get; set; }
        public int fingerR { get; set; }
        public int glasses { get; set; }
        public int neck { get; set; }
        public int wristL { get; set; }
        public int wristR { get; set; }

        /// <summary>
        /// Lists the slots by hand in a fixed order so two outfits can be compared at once. A slot
        /// added to the interface must be added here too, or the comparisons will not see it.
        /// </summary>
        public int[] Slots() => [body, bodyDown, bodyUp, feet, eyebrows, face, hair, mustache, colorEye, colorHair, ears, fingerL, fingerR, glasses, neck, wristL, wristR];
    }

    private sealed class Texts : ILanguageConvertible
    {
        public string? kor { get; set; }
        public string? eng { get; set; }
        public string? zhc { get; set; }
        public string? zht { get; set; }
        public string? tha { get; set; }
    }

    /// <summary>
    /// Sets the interface's properties by reflection to start, start + 1 and so on. Which property
    /// gets which number does not matter, only that no two share one.
    /// </summary>
    private static Outfit Numbered(int start)
    {
        var o = new Outfit();
        var props = typeof(IItemConvertible).GetProperties();
        for (var i = 0; i < props.Length; i++) props[i].SetValue(o, start + i);
        return o;
    }

    [Fact]
    public void SetItem_copies_every_slot_and_empties_what_is_empty_in_the_source()
    {
        // The two ranges, from 100 and from 1, do not overlap, so any slot left uncopied keeps a
        // value that the source does not have.
        var to = Numbered(100);
        var from = Numbered(1);
        // A 0 in the source has to overwrite the target's slot; a copy that skipped empty slots
        // would leave the old glasses on.
        from.glasses = 0;

        ItemConverter.SetItem(to, from);

        Assert.Equal(from.Slots(), to.Slots());
        Assert.Equal(0, to.glasses);
    }

    [Fact]
    public void ConvertTo_builds_a_new_record_with_the_outfit()
    {
        var from = Numbered(7);
        var made = ItemConverter.ConvertTo<Outfit>(from);
        Assert.NotSame(from, made);
        Assert.Equal(from.Slots(), made.Slots());
    }

    [Fact]
    public void SetLangProperties_copies_all_five_texts_absent_ones_included()
    {
        // The target starts with all five texts, so the nulls expected below show that absent
        // texts overwrite and are not merged.
        var to = new Texts { kor = "k", eng = "e", zhc = "s", zht = "t", tha = "h" };
        LanguageConverter.SetLangProperties(to, new Texts { eng = "E", tha = "H" });

        Assert.Equal((null, "E", null, null, "H"), (to.kor, to.eng, to.zhc, to.zht, to.tha));
    }

    /// <summary>
    /// The last two rows cast numbers that name no language, one above and one below the defined
    /// values, and both get English.
    /// </summary>
    [Theory]
    [InlineData(Lang.Language.eng, "E")]
    [InlineData(Lang.Language.kor, "K")]
    [InlineData(Lang.Language.zhc, "S")]
    [InlineData(Lang.Language.zht, "T")]
    [InlineData(Lang.Language.tha, "H")]
    [InlineData((Lang.Language)5, "E")]
    [InlineData((Lang.Language)(-1), "E")]
    public void GetLangString_picks_the_language_and_english_for_any_other_value(Lang.Language language, string text)
    {
        var texts = new Texts { kor = "K", eng = "E", zhc = "S", zht = "T", tha = "H" };
        Assert.Equal(text, LanguageConverter.GetLangString(texts, language));
    }

    [Fact]
    public void An_absent_text_stays_absent_without_falling_back_to_english()
    {
        // The English fallback depends on the language value alone. For a known language with no
        // text the caller gets null and must deal with it.
        Assert.Null(LanguageConverter.GetLangString(new Texts { eng = "E" }, Lang.Language.tha));
    }
}
