/*
 * Settles a won run and shows its results. PreShow compares the last level result with the stored
 * record, pays the coins, updates and saves the profile, and settles whether a review request or
 * an ad is due; PostShow then plays the star animation. Build creates the widgets and Init wires
 * the buttons, so both must run before PreShow. _starRecord, _coinsByStars and _showRateDialog
 * carry the outcome from PreShow to the later steps.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Level.Run;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The results of a won run: stars, the coins new stars pay, time and points beside the best ones, bonuses and
/// tricks; back to the story list, replay, or the next track.
/// </summary>
public sealed class PostGameplayWinView : ScreenViewWithCommonPayload<PostGameplayWinScreen>
{
    public static readonly Color Highlight = new(1f, 0.78f, 0.25f, 1f);

    private ScreenManager _manager = null!;
    /// <summary>
    /// Stars of this run, which can be lower than the stored best.
    /// </summary>
    private int _starRecord;
    /// <summary>
    /// One slot per star; every slot is reset to -1 before RunReward.Coins receives the array.
    /// </summary>
    private int[] _coinsByStars = { -1, -1, -1 };
    /// <summary>
    /// Set by PreShow when the review is due and cleared by ShowRateDialog, whichever caller
    /// reaches it first.
    /// </summary>
    private bool _showRateDialog;

    /// <summary>
    /// Leads to the story list through GoBack, not to the lobby.
    /// </summary>
    public EngineButton BackToLobbyButton { get; private set; } = null!;

    public EngineButton ReplayButton { get; private set; } = null!;

    public EngineButton PlayNextButton { get; private set; } = null!;

    public StarsRow StarsView { get; private set; } = null!;

    public ResultRow Time { get; private set; } = null!;

    public ResultRow Score { get; private set; } = null!;

    public ResultRow Bonuses { get; private set; } = null!;

    public ResultRow Tricks { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public int StarRecord => _starRecord;

    public IReadOnlyList<int> CoinsByStars => _coinsByStars;

    /// <summary>The coins paid by the last showing.</summary>
    public int Reward { get; private set; }

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("PostGameplayWinScreen", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        // Added before the other widgets exist, so that each can be stored on the view as it is
        // built.
        var view = root.AddComponent<PostGameplayWinView>();
        Ui.Text("Complete", root, MenuText.Key("results_title", "Track complete!"), 48f, MenuStyle.Accent)
            .RectTransform.Place(Ui.Top, new Vector2(0, 30), new Vector2(1000, 70), new Vector2(0.5f, 0f));
        view.Title = MenuStyle.Title("Title", root, string.Empty, 95f, 72f);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1300, 620));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 60);
        view.StarsView = StarsRow.Build(panel.EngineObject, 150f);
        view.StarsView.EngineObject.Rect().Place(Ui.Top, new Vector2(0, 40), new Vector2(520, 240), new Vector2(0.5f, 0f));
        // The four rows step by 75: 300, 375, 450, 525.
        view.Time = ResultRow.Build(panel.EngineObject, "Time", MenuText.Key("results_time", "Time"), 300);
        view.Score = ResultRow.Build(panel.EngineObject, "Score", MenuText.Key("results_points", "Points"), 375);
        view.Bonuses = ResultRow.Build(panel.EngineObject, "Bonuses", MenuText.Key("results_bonuses", "Bonuses"), 450);
        view.Tricks = ResultRow.Build(panel.EngineObject, "Tricks", MenuText.Key("results_tricks", "Tricks"), 525);
        view.BackToLobbyButton = MenuStyle.Button("BackToLobbyButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        // With centres at -450, 0 and 450 and a width of 340, the three buttons stand 110 apart.
        view.BackToLobbyButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-450, -40), new Vector2(340, 130), new Vector2(0.5f, 1f));
        view.ReplayButton = MenuStyle.Button("ReplayButton", root, MenuText.Key("pause_replay", "Replay"), new Vector2(340, 130));
        view.ReplayButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -40), new Vector2(340, 130), new Vector2(0.5f, 1f));
        view.PlayNextButton = MenuStyle.Button("PlayNextButton", root, MenuText.Key("results_next", "Next"), new Vector2(340, 130), 50f);
        view.PlayNextButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(450, -40), new Vector2(340, 130), new Vector2(0.5f, 1f));
        return root;
    }

    public override void Init(PostGameplayWinScreen screen)
    {
        _manager = screen.ScreenManager;
        // Back and Next pass their navigation to the ad system as a callback, which works with the
        // decision PreShow made or cleared. Replay navigates directly.
        BackToLobbyButton.OnClick.AddListener(() => AdSystem.Instance.ExecuteDecision(GoBack));
        ReplayButton.OnClick.AddListener(Reload);
        PlayNextButton.OnClick.AddListener(() => AdSystem.Instance.ExecuteDecision(PlayNext));
    }

    public override void PreShow(CommonPayloadData payload)
    {
        // Both checks come before any change, so a missing profile or result throws without paying
        // or recording anything.
        var profile = UserDataManager.Instance ?? throw new InvalidOperationException("the results need the profile");
        var result = LevelResult.LastLevelResult ?? throw new InvalidOperationException("the results need a won run");
        var story = CurrentTrack.Story;
        // The first three downtown tracks are excluded from ads by name.
        var adCandidate = story.Name is not ("DOWNTOWN_STORY_01" or "DOWNTOWN_STORY_02" or "DOWNTOWN_STORY_03");
        // Null means the track has no record yet; its stars then count as 0.
        var old = profile.GameStats.GetTrackStats(story.Name);
        var baseStars = old?.Stars ?? 0;
        _starRecord = RunReward.Stars(result);
        var run = new Record(result.pointsCollected, _starRecord, result.timeSpan);
        // Switched off before the coins are added; ReleaseWallet switches it on again one second
        // after PostShow starts it.
        UiRoot.Instance?.OffWalletAnimation();
        _coinsByStars = new[] { -1, -1, -1 };
        IReadOnlyDictionary<int, int>? table = null;
        // Rewards are looked up only for an improvement: stored 1 and run 3 reads the table,
        // stored 3 and run 2 leaves it null.
        if (_starRecord > baseStars)
        {
            // An unknown template is logged and the table stays null, so the results still appear
            // and the record is still kept.
            try
            {
                table = LocationManager.Instance?.GetRewards(story.RewardTemplate);
            }
            catch (KeyNotFoundException e)
            {
                Engine.Diagnostics.Log.Exception(e, "[Results] reward template " + story.RewardTemplate);
            }
        }

        Reward = RunReward.Coins(table, baseStars, _starRecord, _coinsByStars);
        profile.MainData.AddCoins(Reward);
        Title.Value = CurrentTrack.Title(story);
        // Both labels compare with the previous best, so they must be filled before
        // RunReward.Raise is given the same record.
        UpdateTimeLabel(result, old);
        UpdateScoreLabel(result, old);
        // Bonuses and tricks are shown as collected/max, with null for the best value because no
        // earlier one is compared.
        Bonuses.Set(string.Create(CultureInfo.InvariantCulture, $"{result.bonusCollected}/{result.bonusMax}"), null, true);
        Tricks.Set(string.Create(CultureInfo.InvariantCulture, $"{result.trickCollected}/{result.trickMax}"), null, true);
        if (old is not null)
        {
            RunReward.Raise(old, run);
            profile.GameStats.SaveData();
        }
        else
        {
            profile.GameStats.TrackStatsAdd(story.Name, run);
        }

        _showRateDialog = false;
        var options = profile.Options;
        // Due only when this run lifts the track from at most 2 stars to 3 and the game is not yet
        // rated. The first such win just sets ShowRateGameNextTime; the next one, on another track
        // for instance, raises the request.
        if (baseStars <= 2 && !options.GameRated && _starRecord == 3)
        {
            if (options.ShowRateGameNextTime)
            {
                _showRateDialog = true;
                // A showing that asks for a review makes no ad decision.
                adCandidate = false;
            }
            else
            {
                options.ShowRateGameNextTime = true;
            }
        }

        // Saved after the coins, the record and the options have changed.
        profile.SaveUserDate();
        // A track's first win has no old record, so it clears the decision, as do the excluded
        // tracks and a due review.
        if (adCandidate && old is not null)
        {
            AdSystem.Instance.MakeDecision();
        }
        else
        {
            AdSystem.Instance.ClearDecision();
        }

        // Starts with no stars, so the animation in PostShow has them to add.
        StarsView.Set(0);
    }

    public override void PostShow(CommonPayloadData payload)
    {
        // The review request is handed over as a callback; OnDisable makes the same call if the
        // view goes first.
        StarsView.SetWithAnimation(_starRecord, _coinsByStars, ShowRateDialog);
        StartRoutine(ReleaseWallet());
    }

    public override void Back() => AdSystem.Instance.ExecuteDecision(GoBack);

    /// <summary>Asks for the review when it is due; at most once per showing.</summary>
    public void ShowRateDialog()
    {
        if (!_showRateDialog)
        {
            return;
        }

        // Cleared before the request, so a second call from the animation or OnDisable returns at
        // once.
        _showRateDialog = false;
        AppReviewService.Request();
        if (UserDataManager.Instance is { } profile)
        {
            profile.Options.GameRated = true;
        }
    }

    public void UpdateTimeLabel(LevelResult run, Record? old)
    {
        ArgumentNullException.ThrowIfNull(run);
        // Less time is better, and a tie or a missing record also counts as better: 60 s against
        // 60 s is true, 61 s against 60 s is false.
        var better = old is null || run.timeSpan <= old.TimeSpan;
        Time.Set(RunReward.FormatTime(run.timeSpan), old is null ? null : RunReward.FormatTime(old.TimeSpan), better);
    }

    public void UpdateScoreLabel(LevelResult run, Record? old)
    {
        ArgumentNullException.ThrowIfNull(run);
        // Here more is better, the reverse of time; a tie or a missing record again counts as
        // better.
        var better = old is null || run.pointsCollected >= old.Points;
        Score.Set(run.pointsCollected.ToString(CultureInfo.InvariantCulture), old?.Points.ToString(CultureInfo.InvariantCulture), better);
    }

    public void GoBack()
    {
        _manager.Show<SelectStoryScreen>(true, false);
        MenuSound.Click();
        MenuSound.MenuMusic();
    }

    public void Reload()
    {
        // CurrentStory is left unchanged, so the same track is offered again.
        _manager.Show<PreGameplayScreen>(true, false);
        MenuSound.Click();
    }

    public void PlayNext()
    {
        var runtime = UserDataManager.RuntimeInfo;
        var list = CurrentTrack.Stories;
        // On the last track there is no next entry: with 10 stories, index 9 meets 9 >= 9 and
        // leads to the locations. This also keeps the index below within the list.
        if (runtime.CurrentStory >= list.Count - 1)
        {
            _manager.Show<SelectLocationScreen>(true, false);
            MenuSound.Click();
            return;
        }

        var next = list[runtime.CurrentStory + 1];
        // A locked track leads to the story list, and CurrentStory stays on the track just won.
        if (UnlockRules.IsLocked(UserDataManager.Instance!, next.UnlockInfo, next.Name))
        {
            _manager.Show<SelectStoryScreen>(true, true);
            return;
        }

        // Raised before the screen is shown, because the pre-game screen's Load names the level
        // file from this index.
        runtime.CurrentStory++;
        _manager.Show<PreGameplayScreen>(true, false);
        MenuSound.Click();
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // leaving early still asks for a review that was due
        ShowRateDialog();
    }

    private System.Collections.IEnumerator ReleaseWallet()
    {
        // Waits one second before the wallet animation is allowed again.
        yield return new Engine.Routines.WaitForSeconds(1f);
        UiRoot.Instance?.OnWalletAnimation();
    }
}
