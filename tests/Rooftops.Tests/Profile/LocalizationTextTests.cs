/*
 * Checks LocalizationText and LocalizationCropText on labels placed on a real canvas. The
 * constructor loads the packaged lists, switches the shared manager to English and builds the
 * canvas; each test then adds a component to a label and reads the label's value. The components
 * follow the manager's locale changes, so tests switch the locale on the manager and never call
 * the component. That manager is static, hence the "Statics" collection.
 */
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using Rooftops.Tests.Engine.UI;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class LocalizationTextTests : UiTestBase
{
    private readonly ProfileSandbox _box = new();
    private readonly LocalizationManager _manager;
    private readonly UiCanvas _canvas;

    /// <summary>
    /// WithLists has to come first, because Instance is read right after it. Setting English keeps
    /// the expected strings independent of the system language.
    /// </summary>
    public LocalizationTextTests()
    {
        _box.WithLists();
        _manager = LocalizationManager.Instance!;
        _manager.ChangeLocale("engxx");
        _canvas = Ui.Canvas();
    }

    public override void Dispose()
    {
        _box.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Markers_are_replaced_and_follow_a_locale_change()
    {
        var label = Ui.Text("Label", _canvas.EngineObject, "%item_TRICK_JUMPTUMBLE% - %item_GEAR_CAP%");
        LocalizationText.AddTo(label);
        Assert.Equal("Jump Tumble - Runner Cap", label.Value);

        // The markers are already gone from the label's value here, so the component must work
        // from the text it first found.
        _manager.ChangeLocale("frexx");
        Assert.Equal("Saut roulé - Casquette", label.Value);
        Assert.Equal("Fonts/DejaVuSans", label.Font?.Name);
        Assert.Contains((int)'ß', label.Font!.Codepoints); // the font knows every letter of the table
    }

    [Fact]
    public void A_label_without_markers_is_left_alone_and_a_missing_key_loses_its_marker()
    {
        // A single percent sign has no partner and forms no key.
        var plain = Ui.Text("Plain", _canvas.EngineObject, "100 %");
        var missing = Ui.Text("Missing", _canvas.EngineObject, "%no_such_key%!");
        LocalizationText.AddTo(plain);
        LocalizationText.AddTo(missing);
        Assert.Equal("100 %", plain.Value);
        Assert.Equal("!", missing.Value);
    }

    [Fact]
    public void A_label_built_inactive_is_translated_when_it_wakes_and_a_destroyed_one_stops_listening()
    {
        var holder = Ui.Node("holder", _canvas.EngineObject).EngineObject;
        // The holder is switched off before the component is added, so the component cannot wake,
        // and the raw marker stays until the holder is active again.
        holder.SetActive(false);
        var label = Ui.Text("Label", holder, "%item_GEAR_CAP%");
        label.EngineObject.AddComponent<LocalizationText>();
        Assert.Equal("%item_GEAR_CAP%", label.Value);
        holder.SetActive(true);
        Assert.Equal("Runner Cap", label.Value);

        EngineObject.DestroyImmediate(label.EngineObject);
        _manager.ChangeLocale("frexx"); // no call into the destroyed label
        Assert.Equal("Runner Cap", label.Value);
    }

    /// <summary>
    /// The limit counts letters before the dots: 25 cut at 20 shows 23 characters, and 5 cut at 3
    /// shows 6, which is longer than the input.
    /// </summary>
    [Theory]
    [InlineData(25, 20, 23)]
    [InlineData(20, 20, 20)]
    [InlineData(5, 3, 6)]
    public void A_crop_label_shortens_long_texts(int length, int limit, int shown)
    {
        var text = new string('x', length);
        Assert.Equal(shown, LocalizationCropText.Crop(text, limit).Length);
        Assert.Equal(length > limit, LocalizationCropText.Crop(text, limit).EndsWith("...", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crop_label_crops_the_translation()
    {
        var label = Ui.Text("Crop", _canvas.EngineObject, "%item_GEAR_SNEAKERS% %item_GEAR_GLOVES%");
        var crop = LocalizationText.AddTo<LocalizationCropText>(label);
        // Cropping runs on the filled text, not on the markers: "Grip Sneakers Climbi" is 20
        // characters. Setting LenChars updates the label at once.
        Assert.Equal("Grip Sneakers Climbi...", label.Value);
        crop.LenChars = 4;
        Assert.Equal("Grip...", label.Value);
    }

    /// <summary>
    /// A closing sign is used up by its pair, so the c between two pairs is plain text, and the
    /// third sign in the first case opens nothing.
    /// </summary>
    [Theory]
    [InlineData("a%b%c%d", new[] { "b" })]
    [InlineData("%x%-%y%", new[] { "x", "y" })]
    [InlineData("%%", new[] { "" })]
    [InlineData("no markers", new string[0])]
    public void Keys_are_found_by_pairs_of_percent_signs(string text, string[] keys)
    {
        var found = new List<string>();
        LocalizationText.ScanKeys(text, found);
        Assert.Equal(keys, found);
    }
}
