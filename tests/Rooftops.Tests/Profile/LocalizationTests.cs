/*
 * Checks how LocalizationManager chooses a locale, looks up texts and maps system languages, and
 * how LocalizationMarkup finds, fills and crops label text. The small cases parse two inline XML
 * strings through Load into a manager of their own. The start-up and packaged-table cases go
 * through ProfileSandbox and then read the static LocalizationManager.Instance. Because of that
 * shared instance the class belongs to the "Statics" collection, whose tests xUnit does not run in
 * parallel, and each test gets its own sandbox, disposed after it.
 */
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The order matters: the first entry is the fallback for unknown codes and the place where
    /// GetNextLocale wraps to. English and French share a font file and Russian names another, so
    /// switching locales covers both a kept and a changed font.
    /// </summary>
    private const string List = "<List><English Index=\"engxx\" FontFile=\"Fonts/DejaVuSans\"/><French Index=\"frexx\" FontFile=\"Fonts/DejaVuSans\"/><Russian Index=\"rus\" FontFile=\"Fonts/Other\"/></List>";

    /// <summary>
    /// Each element name is a key and each attribute holds one locale's text. The rows differ in
    /// what is missing: one has no French, one is empty in both languages, and one carries the
    /// item_ prefix used for lookups by id.
    /// </summary>
    private const string Table = "<log>"
        + "<both engxx=\"Hello\" frexx=\"Bonjour\"/>"
        + "<english_only engxx=\"Only English\"/>"
        + "<empty_both engxx=\"\" frexx=\"\"/>"
        + "<item_DOWNTOWN engxx=\"Downtown\"/>"
        + "</log>";

    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// A key that exists but has no text in the locale or in English gives a marker built from both
    /// names, such as %frexx_empty_both%. A key that is not in the table gives null, and so does
    /// one with spaces, which could not be an XML element name, so the lookup must not throw on it.
    /// </summary>
    [Theory]
    [InlineData("frexx", "both", "Bonjour")]
    [InlineData("frexx", "english_only", "Only English")]
    [InlineData("frexx", "empty_both", "%frexx_empty_both%")]
    [InlineData("engxx", "empty_both", "%engxx_empty_both%")]
    [InlineData("frexx", "no_such_key", null)]
    [InlineData("frexx", "not a valid name", null)]
    public void A_translation_falls_back_to_english_then_to_a_marker(string locale, string key, string? expected)
    {
        var manager = Load();
        manager.ChangeLocale(locale);

        Assert.Equal(expected, manager.GetTranslation(key));
    }

    [Fact]
    public void An_id_caption_drops_every_hunter_suffix()
    {
        var manager = Load();
        manager.ChangeLocale("engxx");

        // The id is looked up as item_DOWNTOWN once the suffix is stripped. The second id carries
        // the suffix twice, so removing just one of them would miss the row.
        Assert.Equal("Downtown", manager.GetTranslationByID("DOWNTOWN_HUNTER"));
        Assert.Equal("Downtown", manager.GetTranslationByID("DOWNTOWN_HUNTER_HUNTER"));
    }

    [Fact]
    public void Changing_locale_picks_the_first_for_unknown_codes_wraps_and_reports_font_changes()
    {
        var manager = Load();
        var fontChanges = new List<bool>();
        // The event passes whether the font changed, so the list gets one entry for each
        // ChangeLocale call. GetNextLocale only returns a code and must add nothing.
        manager.UpdateEvent += fontChanges.Add;

        manager.ChangeLocale("klingon");
        Assert.Equal("engxx", manager.CurrentLocale!.index);
        Assert.EndsWith("DejaVuSans.ttf", manager.CurrentFont, StringComparison.Ordinal);
        Assert.Equal("frexx", manager.GetNextLocale());
        manager.ChangeLocale("frexx");
        manager.ChangeLocale("rus");
        // Russian is the last of the three locales, so the next one wraps round to the first.
        Assert.Equal("engxx", manager.GetNextLocale());
        manager.ChangeLocale(null);

        // Traced: klingon falls back to English and loads the first font (true), French keeps that
        // font (false), Russian asks for another (true), and null returns to English and its font
        // (true).
        Assert.Equal(new[] { true, false, true, true }, fontChanges);
        Assert.Contains(_box.Log.Errors, e => e.Contains("Fonts/Other", StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_without_its_root_has_no_locale_and_changing_fails()
    {
        // With a root other than List no locale is read, so there is not even a first one to fall
        // back to. ChangeLocale then throws for engxx too, although the table has texts for that
        // code.
        var manager = new LocalizationManager();
        manager.Load(XmlUtils.OpenXMLDocumentFromString("<Languages/>", true), XmlUtils.OpenXMLDocumentFromString(Table, true));

        Assert.False(manager.HasLocales);
        Assert.Throws<InvalidOperationException>(() => manager.ChangeLocale("engxx"));
    }

    /// <summary>
    /// Tags may use a hyphen or an underscore, and the region is ignored for a language such as
    /// French. Chinese needs more than the language: zh-Hans and zh-CN give chi2, zh-Hant-TW gives
    /// chi1, and a bare zh falls to English like an unlisted, empty or null tag.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "frexx")]
    [InlineData("de_AT", "gerxx")]
    [InlineData("ru-RU", "rus")]
    [InlineData("pt-BR", "porxx")]
    [InlineData("nb-NO", "norxx")]
    [InlineData("he", "hebxx")]
    [InlineData("zh-Hans", "chi2")]
    [InlineData("zh-CN", "chi2")]
    [InlineData("zh-Hant-TW", "chi1")]
    [InlineData("zh", "engxx")]
    [InlineData("en-GB", "engxx")]
    [InlineData("hu-HU", "engxx")]
    [InlineData("", "engxx")]
    [InlineData(null, "engxx")]
    public void A_system_language_maps_to_its_locale_code(string? tag, string code) =>
        Assert.Equal(code, LocalizationManager.CodeForLanguage(tag));

    [Fact]
    public void Without_a_saved_locale_the_system_language_is_used_and_not_stored()
    {
        _box.SystemLanguage = "de-DE";
        _box.WithLists();

        var profile = _box.Start();

        Assert.Equal("gerxx", LocalizationManager.Instance!.CurrentLocale!.index);
        // The choice stays out of the options, so a locale picked from the system is not mistaken
        // for one the player saved.
        Assert.Null(profile.Options.Locale);
    }

    [Fact]
    public void A_saved_locale_wins_over_the_system_language()
    {
        _box.SystemLanguage = "de-DE";
        _box.WriteProfile("{\"V\":1,\"Options\":{\"Locale\":\"frexx\"}}");
        _box.WithLists();

        _box.Start();

        Assert.Equal("frexx", LocalizationManager.Instance!.CurrentLocale!.index);
    }

    /// <summary>
    /// Percent signs are taken in pairs from the left. In "%% and %a" the first pair encloses an
    /// empty key, and the last sign has no partner, so "%a" stays as text. In "%a%%a%" the key is
    /// found twice, and both entries are kept.
    /// </summary>
    [Theory]
    [InlineData("%a% - %b%", new[] { "a", "b" }, "A - B")]
    [InlineData("no markers", new string[0], "no markers")]
    [InlineData("%% and %a", new[] { "" }, " and %a")]
    [InlineData("%missing% here", new[] { "missing" }, " here")]
    [InlineData("%a%%a%", new[] { "a", "a" }, "AA")]
    public void Label_markers_are_found_and_filled(string text, string[] keys, string filled)
    {
        var found = LocalizationMarkup.FindKeys(text);

        Assert.Equal(keys, found);
        // The lookup returns null for unknown keys, and Fill then drops the whole marker instead
        // of leaving it visible.
        Assert.Equal(filled, LocalizationMarkup.Fill(text, found, k => k switch { "a" => "A", "b" => "B", "" => null, _ => null }));
    }

    /// <summary>
    /// The dots come on top of the limit, so 25 letters become 20 plus three dots. A text of
    /// exactly 20 is not cropped.
    /// </summary>
    [Theory]
    [InlineData(25, "aaaaaaaaaaaaaaaaaaaa...")]
    [InlineData(20, "aaaaaaaaaaaaaaaaaaaa")]
    [InlineData(3, "aaa")]
    public void A_crop_label_keeps_twenty_characters(int length, string shown) =>
        Assert.Equal(shown, LocalizationMarkup.Crop(new string('a', length)));

    [Fact]
    public void The_packaged_tables_hold_every_quoted_key_in_every_language()
    {
        _box.WithLists();
        var manager = LocalizationManager.Instance!;
        var codes = manager.Locales.Select(l => l.index!).ToList();
        // Guards the loop below, which would pass without checking anything if the packaged list
        // were empty.
        Assert.Contains("engxx", codes);
        Assert.True(codes.Count >= 2);

        var quoted = new[]
        {
            "push_2hours", "push_4hours", "push_2days", "push_7days", "tapjoy_get", "tapjoy_congrats",
            "store_getfree_video_text", "store_getfree_video_error_title", "store_getfree_video_error_text",
            "store_congrats_title", "store_congrats_text", "store_equip_but", "store_unequip_but", "store_blaster_des",
            "ctrl_ok", "ctrl_cancel", "ctrl_caps_back", "msg_quit_tit", "msg_quit", "options_lang_but",
            "button_withdraw_consent", "terms_of_use_title", "terms_of_use_reject", "withdraw",
            "dialog_videopopup_title", "dialog_videopopup_text1", "dialog_videopopup_text2", "dialog_videopopup_text3",
            "dialog_pushpopup_text", "track_locked_txt", "help_up_txt", "help_down_txt", "help_left_txt", "help_right_txt",
            "item_mode_story", "item_mode_hunter", "item_",
        };
        // Each story, location and store id is tried both as it stands and without its _HUNTER
        // suffix, the form GetTranslationByID looks up. The query is deferred, so it runs again
        // for each locale.
        var ids = LocationManager.Instance!.AllStoryInfos.Keys
            .Concat(LocationManager.Instance.locations.Values.SelectMany(m => m.Values).Select(l => l.Name))
            .Concat(Enum.GetValues<StoreItemType>().SelectMany(t => StoreManager.Instance!.GetItems(t)!).Select(i => i.Id))
            .SelectMany(id => new[] { "item_" + id, "item_" + id.Replace("_HUNTER", string.Empty, StringComparison.Ordinal) });

        foreach (var code in codes)
        {
            manager.ChangeLocale(code);
            foreach (var key in quoted.Concat(ids).Distinct())
            {
                var text = manager.GetTranslation(key);
                // Null means the key is absent, and a leading percent sign means that neither the
                // locale nor English has a text for it.
                Assert.False(text is null || text.StartsWith('%'), $"{code}: {key}");
            }

            // These tokens must survive translation literally, so each language is checked for
            // them.
            Assert.Contains("(gc)", manager.GetTranslation("dialog_videopopup_text2"), StringComparison.Ordinal);
            Assert.Contains("(rc)", manager.GetTranslation("dialog_videopopup_text3"), StringComparison.Ordinal);
            Assert.Contains("(rc)", manager.GetTranslation("dialog_pushpopup_text"), StringComparison.Ordinal);
            Assert.NotNull(manager.CurrentFont);
            Assert.True(File.Exists(manager.CurrentFont));
        }

        var keys = manager.Keys().ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        // The code points have to reach beyond ASCII, or accented letters in the tables would have
        // no glyph requested for them.
        Assert.Contains((int)'é', manager.GetCodePoints());
    }

    /// <summary>
    /// Builds a manager apart from the static instance. Callers choose the locale themselves with
    /// ChangeLocale before they look up a text.
    /// </summary>
    private static LocalizationManager Load()
    {
        var manager = new LocalizationManager();
        manager.Load(XmlUtils.OpenXMLDocumentFromString(List, true), XmlUtils.OpenXMLDocumentFromString(Table, true));
        return manager;
    }
}
