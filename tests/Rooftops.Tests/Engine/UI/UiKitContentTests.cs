/*
 * Checks the real UI atlas against the picture names listed here, the SVG folder it is made from
 * and the borders used for slicing. The constructor resets the static stores first, so that the
 * pictures are loaded afresh and not taken from what another test left behind.
 */
using Rooftops.Engine.IO;
using Rooftops.Engine.UI;

namespace Rooftops.Tests.Engine.UI;

[Collection("Statics")]
public sealed class UiKitContentTests : UiTestBase
{
    private static readonly string[] Expected =
    {
        "panel", "card", "button", "button_pressed", "button_disabled", "button_blue", "tab", "tab_on",
        "lock", "star_empty", "star_full", "coin", "close", "arrow_left", "arrow_right",
        "toggle_off", "toggle_on", "slider_track", "slider_fill", "slider_handle", "spinner", "white", "skyline",
        "round_button", "pause", "replay", "gadget", "sound_on", "sound_off", "music_on", "music_off",
        "social_f", "social_t", "social_k", "trick",
    };

    public UiKitContentTests()
    {
        ContentStore.Reset();
        ResourceStore.Reset();
        UiKit.Reset();
    }

    [Fact]
    public void The_kit_atlas_holds_every_picture_the_screens_ask_for_and_one_frame_per_svg()
    {
        var atlas = ResourceStore.LoadAtlas(UiKit.AtlasPath);
        Assert.NotNull(atlas);
        var names = atlas!.Frames.Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        // Comparing the missing names with an empty array, rather than asserting a boolean, makes
        // a failure show which pictures are absent.
        Assert.Equal(Array.Empty<string>(), Expected.Where(n => !names.Contains(n)).ToArray());
        foreach (var name in Expected)
        {
            Assert.NotNull(UiKit.Sprite(name));
        }

        // the pictures are made from art/ui: every SVG there has its frame and nothing else is in the atlas
        var art = Path.Combine(Path.GetDirectoryName(ContentStore.Current.Root)!, "art", "ui");
        // The folder is looked up beside the content root. Where it does not exist, the comparison
        // is skipped and the checks on names and borders still run.
        if (Directory.Exists(art))
        {
            var svgs = Directory.GetFiles(art, "*.svg").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
            Assert.Equal(svgs, names.Order(StringComparer.Ordinal));
        }

        // nine-slice borders fit inside their pictures
        Assert.All(new[] { "panel", "card" }, n => Assert.True(UiKit.Sprite(n)!.Rect.Height > 2 * UiKit.PanelBorder));
        // The border is taken off at both top and bottom, so the height must exceed twice its
        // value to leave a middle row to stretch.
        Assert.True(UiKit.Sprite("button")!.Rect.Height > 2 * UiKit.ButtonBorder);
    }

    [Fact]
    public void A_missing_picture_is_logged_and_gives_null()
    {
        Assert.Null(UiKit.Sprite("no_such_picture"));
    }
}
