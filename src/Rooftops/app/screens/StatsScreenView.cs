/*
 * Shows the player's totals as a two-column table. Build makes a label and a value text for each
 * entry of Rows and files the value text in _values under the entry's field name. PreShow reads
 * the profile and writes the numbers through the Set overloads, which find the text by that same
 * name. Build therefore has to come first, and the names in Rows and PreShow must match.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>The player's lifetime totals: distance, jumps, slides, bonuses, coins, tricks, tracks, falls, hunters, glass.</summary>
public sealed class StatsScreenView : ScreenViewWithCommonPayload<StatsScreen>
{
    /// <summary>
    /// Field names the value text and is its key in _values; Key and Fallback give the label. The
    /// order here decides the place on the panel, so moving an entry moves its row.
    /// </summary>
    private static readonly (string Field, string Key, string Fallback)[] Rows =
    {
        ("TotalRunningDistance", "stats_distance", "Distance run"),
        ("JumpsCount", "stats_jumps", "Jumps"),
        ("SlidesCount", "stats_slides", "Slides"),
        ("BonusCollected", "stats_bonus", "Bonuses collected"),
        ("CoinsCollected", "stats_coins", "Coins collected"),
        ("TricksPerformed", "stats_tricks", "Tricks performed"),
        ("TracksPassed", "stats_tracks", "Tracks completed"),
        ("TracksPassedWith3Stars", "stats_tracks_3", "Tracks with three stars"),
        ("Death", "stats_deaths", "Falls"),
        ("DeathByHunter", "stats_deaths_hunter", "Caught by hunters"),
        ("HuntersKilled", "stats_hunters_killed", "Hunters knocked down"),
        ("GlassBroken", "stats_glass", "Glass broken"),
    };

    /// <summary>
    /// Looked up without a check, so a name that is not in Rows throws KeyNotFoundException.
    /// Matching is case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Text> _values = new(StringComparer.Ordinal);

    public EngineButton BackToLobbyButton { get; private set; } = null!;

    /// <summary>The value text of a row by its field name (tests).</summary>
    public Text this[string field] => _values[field];

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("StatsScreen", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        var view = root.AddComponent<StatsScreenView>();
        MenuStyle.Title("Title", root, MenuText.Key("lobby_stats", "Statistics"), 30f, 80f);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1500, 720));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 20);
        for (var i = 0; i < Rows.Length; i++)
        {
            // Entries run down the first column and then the second, six to each. Index 7 gives
            // column 1 and row 1, so x is 780 and y is 155. A thirteenth entry would start at x
            // 1500, the full width of the panel.
            var column = i / 6;
            var row = i % 6;
            var x = 60 + (column * 720);
            var y = 50 + (row * 105);
            var label = Ui.Text(Rows[i].Field + "Label", panel.EngineObject, MenuText.Key(Rows[i].Key, Rows[i].Fallback), 38f, MenuStyle.Muted);
            label.RectTransform.Place(Ui.TopLeft, new Vector2(x, y), new Vector2(470, 80), Ui.TopLeft);
            label.Alignment = Engine.Rendering.TextAlignment.Left;
            label.ShrinkToFit = true;
            var value = Ui.Text(Rows[i].Field, panel.EngineObject, "0", 46f, MenuStyle.Paper);
            // In the second column the value starts at 1260 and ends at 1460, inside the panel's
            // 1500.
            value.RectTransform.Place(Ui.TopLeft, new Vector2(x + 480, y), new Vector2(200, 80), Ui.TopLeft);
            value.Alignment = Engine.Rendering.TextAlignment.Right;
            value.ShrinkToFit = true; // a long-time player's distance or counts stay inside their box
            view._values[Rows[i].Field] = value;
        }

        view.BackToLobbyButton = MenuStyle.Button("BackToLobbyButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        view.BackToLobbyButton.EngineObject.Rect().Place(Ui.BottomLeft, new Vector2(60, -30), new Vector2(340, 130), new Vector2(0f, 1f));
        return root;
    }

    public override void Init(StatsScreen screen) => BackToLobbyButton.OnClick.AddListener(() => screen.BackToLobbyButton.PressedAction?.Invoke());

    public override void PreShow(CommonPayloadData payload)
    {
        var profile = UserDataManager.Instance;
        // Without a profile the texts keep their last values, or the "0" from Build.
        if (profile is null)
        {
            return;
        }

        var stats = profile.Stats;
        // The distance is formatted here because the other overload takes whole numbers. "F" with
        // the invariant culture gives two decimals and no grouping, so 1234.5 reads 1234.50.
        Set("TotalRunningDistance", stats.TotalRunningDistance.ToString("F", CultureInfo.InvariantCulture));
        Set("JumpsCount", stats.JumpsCount);
        Set("SlidesCount", stats.SlidesCount);
        Set("BonusCollected", stats.BonusCollected);
        Set("CoinsCollected", stats.CoinsCollected);
        Set("TricksPerformed", stats.TricksPerformed);
        // The two track rows come from GameStats and not from Stats; they use the same call with 0
        // and 3.
        Set("TracksPassed", profile.GameStats.GetAllTrackCompleted(0));
        Set("TracksPassedWith3Stars", profile.GameStats.GetAllTrackCompleted(3));
        Set("Death", stats.Death);
        Set("DeathByHunter", stats.DeathByHunter);
        Set("HuntersKilled", stats.HuntersKilled);
        Set("GlassBroken", stats.GlassBroken);
    }

    /// <summary>
    /// Goes through the button, so leaving by Back runs the same listener as a press.
    /// </summary>
    public override void Back() => BackToLobbyButton.Press();

    private void Set(string field, int value) => Set(field, value.ToString(CultureInfo.InvariantCulture));

    private void Set(string field, string value) => _values[field].Value = value;
}
