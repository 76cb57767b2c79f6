/*
 * Checks how the horizontal and vertical detectors of a character begin, keep and lose contact
 * with platforms. Start places the detector nodes and collapses their segments; Step moves the
 * nodes, lets the segments follow and tests the given platforms in order. The results are read
 * from three places that have to agree: the events logged by the fake character, the Platform of
 * each detector, and the Vertical, Horizontal and Belongs lists. A detector that a test does not
 * need is parked at (-500, -500), away from all platforms.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Collisions;

public sealed class ControllerPlatformsTests : CollisionTestBase
{
    private readonly FakeCharacter _model = new();
    private readonly ControllerPlatforms _platforms;

    public ControllerPlatformsTests()
    {
        _platforms = new ControllerPlatforms(_model);
    }

    private DetectorLine H => _platforms.DetectorH!;

    private DetectorLine V => _platforms.DetectorV!;

    /// <summary>Puts both detector nodes somewhere and collapses the segments there.</summary>
    private void Start(double hx, double hy, double vx, double vy)
    {
        H.Node.Start.Set(hx, hy, 0);
        V.Node.Start.Set(vx, vy, 0);
        // Without this the next step would sweep from wherever the nodes were before, and could
        // touch platforms on the way.
        _platforms.ResetDetectors();
    }

    /// <summary>One step: the nodes move, the segments follow, every platform is tested in order.</summary>
    private void Step(double hx, double hy, double vx, double vy, params QuadRunner[] quads)
    {
        H.Node.Start.Set(hx, hy, 0);
        V.Node.Start.Set(vx, vy, 0);
        // Has to come before the platforms are tested: Render looks at the segments, which do not
        // follow the nodes until this call.
        _platforms.RenderDetector();
        foreach (var q in quads)
        {
            _platforms.Render(q);
        }
    }

    [Fact]
    public void The_detectors_come_from_the_bodys_detector_nodes()
    {
        Assert.Equal(DetectorType.Horizontal, H.Type);
        Assert.Equal("DetectorH", H.Name);
        Assert.Equal(DetectorType.Vertical, V.Type);
        Assert.Equal("DetectorV", V.Name);
        Assert.Same(_model.Body.ModelObject.Container, H.Layer);
    }

    /// <summary>
    /// The platform is just 2 high, from y 100 to 102. Going from y 80 to 120 with a Delta of 5
    /// jumps over it, so the contact is found by the path swept between two steps and not by the
    /// position reached. From 120 to 160 the path lies wholly below, and the contact ends.
    /// </summary>
    [Fact]
    public void A_sweep_across_a_thin_platform_begins_a_contact_and_the_next_step_without_contact_ends_it()
    {
        var thin = Platform(0, 100, 200, 2, "thin");
        V.Delta(5f);
        Start(-500, -500, 50, 80);
        Step(-500, -500, 50, 80, thin);
        Assert.Empty(_model.DetectorEvents);

        // Both end points sweep through the platform; the present segment is wholly below it.
        Step(-500, -500, 50, 120, thin);
        var on = Assert.Single(_model.DetectorEvents);
        Assert.Equal(DetectorEventType.On, on.Type);
        Assert.True(on.IsVertical);
        Assert.Equal(0, on.Side);
        Assert.Same(thin, V.Platform);
        Assert.Equal([thin], _platforms.Vertical);
        var belong = Assert.Single(_platforms.Belongs);
        Assert.Same(thin, belong.Platform);
        Assert.Same(V, belong.Detector);

        Step(-500, -500, 50, 160, thin);
        Assert.Equal(["Detector On V thin", "Detector Off V thin"], _model.Calls);
        Assert.Equal(-1, _model.DetectorEvents[1].Side);
        Assert.Null(V.Platform);
        Assert.Empty(_platforms.Vertical);
        Assert.Empty(_platforms.Belongs);
    }

    /// <summary>
    /// The platforms meet at x 100, and with a Delta of 10 the detector at x 95 touches both. The
    /// one touched last, b, becomes the detector's Platform. At x 125 it has left a, but no Off is
    /// raised, because b still holds it.
    /// </summary>
    [Fact]
    public void Leaving_the_first_of_two_platforms_raises_nothing_and_the_second_becomes_the_platform()
    {
        var a = Platform(0, 100, 100, 50, "a");
        var b = Platform(100, 100, 100, 50, "b");
        H.Delta(10f);
        Start(95, 120, -500, -500);
        Step(95, 120, -500, -500, a, b);
        Assert.Equal(["Detector On H a", "Detector On H b"], _model.Calls);
        Assert.Same(b, H.Platform);
        Assert.Equal([a, b], _platforms.Horizontal);
        Assert.Equal(2, _platforms.Belongs.Count);

        Step(125, 120, -500, -500, a, b);
        Assert.Equal(2, _model.Calls.Count);
        Assert.Same(b, H.Platform);
        Assert.Equal([b], _platforms.Horizontal);
        Assert.Same(b, Assert.Single(_platforms.Belongs).Platform);

        // Leaving the last one: the event still shows the platform left.
        Step(400, 120, -500, -500, a, b);
        // The logged name is b although Platform is null by now, so the event has to be raised
        // with the old platform before that reference is lost.
        Assert.Equal("Detector Off H b", _model.Calls[^1]);
        Assert.Null(H.Platform);
        Assert.Empty(_platforms.Belongs);
    }

    /// <summary>
    /// On is raised when the contact begins and not again while it lasts: two more steps along the
    /// same platform leave the log with a single entry.
    /// </summary>
    [Fact]
    public void A_continuing_contact_raises_nothing_more()
    {
        var ground = Platform(0, 100, 400, 50, "ground");
        V.Delta(5f);
        Start(-500, -500, 50, 90);
        Step(-500, -500, 50, 102, ground);
        Step(-500, -500, 60, 102, ground);
        Step(-500, -500, 70, 102, ground);
        Assert.Equal(["Detector On V ground"], _model.Calls);
        Assert.Same(ground, V.Platform);
    }

    /// <summary>
    /// After a lost contact, CheckNoPlatform repeats the Off event with no platform, once per call.
    /// It falls silent when a new contact exists and after Reset, so the next move can learn that
    /// it stands on nothing.
    /// </summary>
    [Fact]
    public void A_landing_at_an_edge_hears_that_nothing_is_under_it_each_step_until_it_lands_again()
    {
        var ledge = Platform(0, 100, 60, 50, "ledge");
        var next = Platform(300, 140, 200, 50, "next");
        V.Delta(5f);
        Start(-500, -500, 40, 80);

        // the foot lands near the ledge's end, then runs off it while the landing still plays
        Step(-500, -500, 40, 102, ledge, next);
        // The ledge ends at x 60, so at x 120 the foot has nothing under it, and the ordinary Off
        // event names the ledge.
        Step(-500, -500, 120, 102, ledge, next);
        Assert.Equal(["Detector On V ledge", "Detector Off V ledge"], _model.Calls);

        // the move playing next hears it again, with no platform, as long as the foot touches nothing
        _platforms.CheckNoPlatform();
        _platforms.CheckNoPlatform();
        Assert.Equal(["Detector Off V ", "Detector Off V "], _model.Calls[2..]);
        Assert.All(_model.DetectorEvents.Skip(2), e => Assert.True(e.IsVertical && e.Side == -1 && e.Platform is null));

        // a new contact ends it, and so does a restart after the next fall
        Step(-500, -500, 350, 142, ledge, next);
        Assert.Equal("Detector On V next", _model.Calls[^1]);
        // Counted while the foot stands on the second platform. Up to the end just one more call
        // may be logged, the Off for that platform; both later CheckNoPlatform calls must add
        // nothing.
        var count = _model.Calls.Count;
        _platforms.CheckNoPlatform();
        Step(-500, -500, 600, 142, ledge, next);
        Assert.Equal("Detector Off V next", _model.Calls[^1]);
        _platforms.Reset();
        _platforms.CheckNoPlatform();
        Assert.Equal(count + 1, _model.Calls.Count);
    }

    /// <summary>
    /// Both detectors hold the same platform, which gives two entries in Belongs, one per detector.
    /// Reset has to empty all three lists and both Platform references.
    /// </summary>
    [Fact]
    public void Reset_forgets_every_contact_the_standing_list_and_both_platforms()
    {
        var ground = Platform(0, 100, 400, 50, "ground");
        H.Delta(10f);
        V.Delta(5f);
        Start(40, 95, 50, 90);
        Step(40, 110, 50, 102, ground);
        Assert.NotNull(H.Platform);
        Assert.NotNull(V.Platform);
        Assert.Equal(2, _platforms.Belongs.Count);

        _platforms.Reset();
        Assert.Null(H.Platform);
        Assert.Null(V.Platform);
        Assert.Empty(_platforms.Vertical);
        Assert.Empty(_platforms.Horizontal);
        Assert.Empty(_platforms.Belongs);

        // The same contact begins again as in the first attempt.
        _model.Calls.Clear();
        // Repeats the first moves exactly. If Reset had left a contact behind, it would count as
        // continuing and the On event would be missing.
        Start(40, 95, 50, 90);
        Step(40, 110, 50, 102, ground);
        Assert.Equal(["Detector On H ground", "Detector On V ground"], _model.Calls);
    }

    /// <summary>
    /// Works on the lists directly, with no detector movement. Index gives -1 for a platform that
    /// is not in the asked list, here because b was added to Vertical and not to Horizontal.
    /// </summary>
    [Fact]
    public void Index_remove_and_the_unused_list_helpers()
    {
        var a = Platform(0, 0, 10, 10, "a");
        var b = Platform(20, 0, 10, 10, "b");
        _platforms.Vertical.Add(a);
        _platforms.Vertical.Add(b);
        Assert.Equal(1, _platforms.Index(b, DetectorType.Vertical));
        Assert.Equal(-1, _platforms.Index(b, DetectorType.Horizontal));
        Assert.Equal(1, _platforms.Remove(0, DetectorType.Vertical));
        // Update sets the detector's Platform from its list: b is what remains after the removal,
        // and the empty horizontal list gives null.
        _platforms.Update(V);
        Assert.Same(b, V.Platform);

        _platforms.Update(H);
        Assert.Null(H.Platform);
        Assert.Same(_platforms.Horizontal, _platforms.ActivePlatform(DetectorType.Horizontal));
        // A detector type outside the named ones yields an empty list, so callers can loop over
        // the result without a null check.
        Assert.Empty(_platforms.ActivePlatform((DetectorType)7));
        _platforms.Clear([b]);
        Assert.Empty(_platforms.Vertical);
    }

    /// <summary>
    /// Both constructor arguments are refused when null, so code that reads Belongs can use
    /// Platform and Detector without checking them.
    /// </summary>
    [Fact]
    public void A_belong_needs_both_a_platform_and_a_detector()
    {
        Assert.Throws<ArgumentNullException>(() => new Belong(null!, V));
        Assert.Throws<ArgumentNullException>(() => new Belong(Platform(0, 0, 1, 1), null!));
    }
}
