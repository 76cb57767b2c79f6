/*
 * Checks how the game settings are read from JSON, both the packaged file and small texts given to
 * Parse. A bad value does not throw: it is logged together with the source name passed to Parse,
 * and the setting keeps its fallback. The sandbox captures the log that the tests inspect.
 */
using Rooftops.Engine.IO;
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class GameSettingsTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void The_packaged_settings_hold_a_key_mask_and_every_service_setting()
    {
        ContentStore.Reset();
        var settings = GameSettings.Load(ContentStore.Current);

        // The mask is 16 bytes, written in the file as 32 hexadecimal digits.
        Assert.Equal(16, settings.SaveFileKeyMask!.Length);
        Assert.Equal(3, settings.SocialUrls.Count);
        Assert.Equal(string.Empty, settings.RemoteConfigHost);
        Assert.False(settings.DesktopAdvertising);
        Assert.DoesNotContain(_box.Log.Errors, e => e.Contains("[Settings]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are too few digits, letters that are not hexadecimal, a number instead of a text,
    /// no entry, and no JSON at all. Even the last one returns a settings object, so the missing
    /// mask shows only later, when a key is asked for.
    /// </summary>
    [Theory]
    [InlineData("{\"saveFileKeyMask\":\"00112233\"}", "32 hexadecimal digits")]
    [InlineData("{\"saveFileKeyMask\":\"zz112233445566778899aabbccddeeff\"}", "32 hexadecimal digits")]
    [InlineData("{\"saveFileKeyMask\":7}", "must be a text")]
    [InlineData("{}", "is missing")]
    [InlineData("not json", "not valid JSON")]
    public void A_missing_or_malformed_key_mask_is_logged_and_left_unset(string json, string logged)
    {
        var settings = GameSettings.Parse(json, "settings.json");

        Assert.Null(settings.SaveFileKeyMask);
        Assert.Contains(_box.Log.Errors, e => e.Contains(logged, StringComparison.Ordinal) && e.Contains("settings.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two values have the wrong type, the number 5 for the host and the text "no" for analytics,
    /// which makes exactly two errors. The host falls back to the empty text and analytics to true.
    /// Settings left out of this text, such as the social links, add no error. The mask's digits
    /// may be upper case.
    /// </summary>
    [Fact]
    public void A_malformed_value_is_logged_and_the_others_still_read()
    {
        var settings = GameSettings.Parse(
            "{\"saveFileKeyMask\":\"00112233445566778899AABBCCDDEEFF\",\"remoteConfigHost\":5,\"links\":{\"privacy\":\"https://example.org/p\"},\"desktopServices\":{\"advertising\":false,\"analytics\":\"no\"}}",
            "settings.json");

        Assert.Equal(ProfileSandbox.Mask, settings.SaveFileKeyMask);
        Assert.Equal(string.Empty, settings.RemoteConfigHost);
        Assert.Equal("https://example.org/p", settings.PrivacyUrl);
        Assert.False(settings.DesktopAdvertising);
        Assert.True(settings.DesktopAnalytics);
        Assert.Equal(2, _box.Log.Errors.Count());
    }
}
