/*
 * Presses the KillBot gadget in a running level and reads the outcome from the two models, the
 * shop's charge count and the profile. The constructor starts the game, picks the track and
 * records a win on it before Init creates the level, then renders until the hunter has appeared.
 * Every test first moves the hunter to a chosen distance, then either presses the gadget through
 * the level's controller or asks a GadgetKillBot directly whether it can be used. Game state sits
 * in statics, so the class joins the "Statics" collection and Dispose closes the fixture after
 * each test case.
 */
using Rooftops.Characters;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Tests.App;

namespace Rooftops.Tests.Level.Gadgets;

/// <summary>The KillBot on the first track, started through the game's root with its profile: reach, charges and the knock-out.</summary>
[Collection("Statics")]
public sealed class GadgetTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly LevelMainController _run;

    public GadgetTests()
    {
        _game.Start();
        CurrentTrackInfo.Current.LocationFile = "DOWNTOWN_STORY_01.xml";
        UserDataManager.RuntimeInfo.IsHunterMode = false;

        // a track won before shows no hints, so the first help area does not hold the runner while the hunter waits
        var profile = UserDataManager.Instance!;
        profile.GameStats.TrackStatsAdd(profile.CurrentBalanceLocation.CurrentStoryModeStoryInfos[0].Name, new Rooftops.Profile.Record(1, 1, TimeSpan.Zero));
        _run = LevelMainController.Init(null);

        // the hunter waits 1.5 s before it appears
        for (var i = 0; i < 100 && !Hunter.IsDelayEnd; i++)
        {
            _run.Render();
        }

        // The loop also ends after 100 frames without success, so this stops a test from running
        // against a hunter that is still waiting.
        Assert.True(Hunter.IsDelayEnd);
    }

    private ModelHuman Runner => (ModelHuman)_run.Location.GetUserModel()!;

    private ModelHuman Hunter => (ModelHuman)_run.Location.GetBotModel()!;

    private static ShopData Shop => UserDataManager.Instance!.ShopData;

    private IGadgetControl Gadgets => _run.controllerGadgets!;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(299.9, true)]
    [InlineData(300.0, false)]
    [InlineData(-299.9, true)]
    [InlineData(450.0, false)]
    public void A_charge_knocks_out_the_hunter_only_strictly_within_300_of_the_runner(double dx, bool knocked)
    {
        Shop.Add(StoreManager.GadgetForceBlaster, 2, true, true);
        PlaceHunterAt(dx);

        Gadgets.ActivateGadget(GadgetType.KillBot);

        Assert.Equal(knocked, Hunter.IsDeath);
        Assert.Equal(knocked, Hunter.IsPhysics);
        // A press that reaches no one costs nothing: both charges remain at 300 or 450, while a
        // hit at 299.9 leaves one.
        Assert.Equal(knocked ? 1 : 2, Shop.GetCount(StoreManager.GadgetForceBlaster));
        Assert.Equal(knocked ? 1 : 0, Runner.Statistics.RunKilledHunters);
        Assert.Equal(knocked ? 1 : 0, Hunter.Statistics.RunDeathsFromHunter);

        // the spent charge is in the saved profile
        _game.Restart();
        Assert.Equal(knocked ? 1 : 2, UserDataManager.Instance!.ShopData.GetCount(StoreManager.GadgetForceBlaster));
    }

    [Fact]
    public void Without_charges_nothing_happens_even_with_the_hunter_at_hand()
    {
        PlaceHunterAt(100);

        Gadgets.ActivateGadget(GadgetType.KillBot);

        Assert.False(Hunter.IsDeath);
        Assert.Equal(0, Shop.GetCount(StoreManager.GadgetForceBlaster));
        Assert.Equal(0, Runner.Statistics.RunKilledHunters);
    }

    [Theory]
    [InlineData(150.0)]
    [InlineData(-150.0)]
    public void The_knocked_out_hunter_is_flung_away_from_the_runner_and_a_dead_one_is_not_struck_again(double dx)
    {
        Shop.Add(StoreManager.GadgetForceBlaster, 2, true, true);
        PlaceHunterAt(dx);
        // The coordinate is kept as a number, so the fling cannot change it before the two
        // positions are compared.
        var before = HunterCom().X;

        Gadgets.ActivateGadget(GadgetType.KillBot);

        var moved = HunterCom().X - before;
        // The push must point away from the runner: with dx = -150 the centre has to move left by
        // more than 3. No frame is rendered in between, so the press itself must move the nodes.
        Assert.True(Math.Sign(moved) == Math.Sign(dx) && Math.Abs(moved) > 3, $"the hunter's centre moved by {moved}");
        Assert.True(Runner.ControllerModelEffect is ControllerModelEffect { AntibotEffect.IsWork: true });

        // the only hunter is dead: the next press finds no one and keeps the charge
        Gadgets.ActivateGadget(GadgetType.KillBot);
        Assert.Equal(1, Shop.GetCount(StoreManager.GadgetForceBlaster));
        Assert.Equal(1, Runner.Statistics.RunKilledHunters);
    }

    [Fact]
    public void A_hunter_that_has_not_appeared_or_a_dead_runner_cannot_be_reached()
    {
        Shop.Add(StoreManager.GadgetForceBlaster, 3, true, true);
        var gadget = new GadgetKillBot(_run);
        PlaceHunterAt(100);
        // The gadget has to be usable here first; only then does a later refusal prove that the
        // one changed condition caused it.
        Assert.True(gadget.IsCanUse());

        Hunter.IsDelayEnd = false;
        Assert.False(gadget.IsCanUse());
        // Restored so that the next refusal can come only from the runner's death.
        Hunter.IsDelayEnd = true;

        Runner.Death(GameEndType.GE_DEATH);
        Assert.False(gadget.IsCanUse());
        Assert.Equal(3, Shop.GetCount(StoreManager.GadgetForceBlaster));
    }

    private Vector3d HunterCom() => Hunter.GetNode(ModelHuman.CenterOfMassName)!.Start;

    /// <summary>Moves every node of the hunter so its centre of mass stands dx to the right of the runner's.</summary>
    private void PlaceHunterAt(double dx)
    {
        var target = Runner.GetNode(ModelHuman.CenterOfMassName)!.Start;
        var com = HunterCom();
        // With the runner's centre at 1000, dx = -150 and the hunter's centre at 400, the shift is
        // 450 and the hunter lands at 850. Both shifts are fixed before the loop starts moving
        // nodes.
        var shiftX = target.X + dx - com.X;
        var shiftY = target.Y - com.Y;
        foreach (var node in Hunter.ModelObject.NodesAll)
        {
            // Start and End get the same shift, so the offset between them in each node stays as
            // it was.
            node.Start.Set(node.Start.X + shiftX, node.Start.Y + shiftY, node.Start.Z);
            node.End.Set(node.End.X + shiftX, node.End.Y + shiftY, node.End.Z);
        }

        // Heights were made equal, so the distance between the centres is just the size of dx. The
        // reach cases, 0.1 apart at the limit, rely on this.
        Assert.Equal(Math.Abs(dx), ModelHuman.Distance(Runner, Hunter, "COM", "COM"), 6);
    }
}
