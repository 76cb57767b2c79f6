using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// A character's contacts with platforms through its two detectors: which platforms each detector touches, the
/// standing list the collision pass handles first, and the <see cref="DetectorEventType.On"/> and
/// <see cref="DetectorEventType.Off"/> events the animation controller answers.
/// </summary>
public class ControllerPlatforms
{
    public const string DetectorHorizontalName = "DetectorH";
    public const string DetectorVerticalName = "DetectorV";

    private readonly Affiliation _affiliation = new();
    private readonly List<Belong> _belongs = new();
    private readonly List<QuadRunner> _vertical = new();
    private readonly List<QuadRunner> _horizontal = new();

    // the vertical contact ended and none began since: the character has nothing under it
    private bool _noPlatformV;

    // the model when it is a level character's contact side: asked directly at each platform of each step
    private readonly HumanContact? _contact;

    /// <summary>Takes the detectors of the character's body: the model object's detector lines, one per detector node it has.</summary>
    public ControllerPlatforms(ICollisionModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        _contact = model as HumanContact;
        DetectorH = model.Body.ModelObject.DetectorHorizontalLine;
        DetectorV = model.Body.ModelObject.DetectorVerticalLine;
    }

    public ICollisionModel Model { get; }

    public DetectorLine? DetectorH { get; }

    public DetectorLine? DetectorV { get; }

    /// <summary>One entry per contact begun, in the order they began.</summary>
    public List<Belong> Belongs => _belongs;

    /// <summary>The platforms the vertical detector touches, in the order of contact; the last is its platform.</summary>
    public List<QuadRunner> Vertical => _vertical;

    /// <summary>The platforms the horizontal detector touches, in the order of contact; the last is its platform.</summary>
    public List<QuadRunner> Horizontal => _horizontal;

    /// <summary>The detectors' step, vertical first, once the animation has placed the detector nodes.</summary>
    public void RenderDetector() => Model.Body.ModelObject.RenderDetector();

    /// <summary>Both detectors' segments collapse onto their nodes (the body was moved as a whole).</summary>
    public void ResetDetectors()
    {
        DetectorV?.Reset();
        DetectorH?.Reset();
    }

    /// <summary>The detector test of one platform: horizontal, then vertical.</summary>
    public void Render(QuadRunner platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        platform.SetTempPoint(_contact is { } contact ? contact.PlatformAnticipationFrames : Model.PlatformAnticipationFrames);
        if (DetectorH is not null)
        {
            Render(platform, DetectorH);
        }

        if (DetectorV is not null)
        {
            Render(platform, DetectorV);
        }

        platform.RecoveryPoints();
    }

    /// <summary>The test of one detector against one platform: a contact begins, ends or goes on.</summary>
    public void Render(QuadRunner platform, DetectorLine detector)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(detector);
        var affiliation = _affiliation;
        platform.DetectorAffiliation(detector, affiliation);
        int i = Index(platform, detector.Type);
        if (i == -1 && affiliation.Type >= 1)
        {
            int side = platform.Side(detector, affiliation, Model.Sign);
            affiliation.Clear();
            ListOf(detector.Type).Add(platform);
            _belongs.Add(new Belong(platform, detector));
            Update(detector);
            Input(platform, detector, side);
        }
        else if (i >= 0 && (affiliation.Type < 1 || (affiliation.CrossList3.Count == 0 && !affiliation.Hits)))
        {
            int n = Remove(i, detector.Type);
            for (var k = _belongs.Count - 1; k >= 0; k--)
            {
                var belong = _belongs[k];
                if (ReferenceEquals(belong.Platform, platform) && ReferenceEquals(belong.Detector, detector))
                {
                    _belongs.RemoveAt(k);
                }
            }

            Update(detector);
            if (n == 0)
            {
                Output(detector);
            }
        }
    }

    /// <summary>The position of the platform in the detector's list, -1 when absent.</summary>
    public int Index(QuadRunner platform, DetectorType type) => ListOf(type).IndexOfReference(platform);

    /// <summary>Removes entry <paramref name="index"/> of the detector's list and returns how many are left.</summary>
    public int Remove(int index, DetectorType type)
    {
        var list = ListOf(type);
        list.RemoveAt(index);
        return list.Count;
    }

    /// <summary>The detector's platform becomes the newest of its list; an empty list leaves it as it is.</summary>
    public void Update(DetectorLine detector)
    {
        ArgumentNullException.ThrowIfNull(detector);
        var list = ListOf(detector.Type);
        if (list.Count > 0)
        {
            detector.Platform = list[^1];
        }
    }

    /// <summary>The contact begins: an <see cref="DetectorEventType.On"/> event with the side met.</summary>
    public void Input(QuadRunner platform, DetectorLine detector, int side)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(detector);
        if (detector.Type == DetectorType.Vertical)
        {
            _noPlatformV = false;
        }

        var contact = detector.RentEvent(DetectorEventType.On, side);
        Model.CheckDetectors(contact);
        detector.ReturnEvent(contact);
        platform.RecoveryPoints();
    }

    /// <summary>The last contact ends: an <see cref="DetectorEventType.Off"/> event, raised while the left platform is still the detector's, then none.</summary>
    public void Output(DetectorLine detector)
    {
        ArgumentNullException.ThrowIfNull(detector);
        var contact = detector.RentEvent(DetectorEventType.Off, -1);
        Model.CheckDetectors(contact);
        detector.ReturnEvent(contact);
        detector.Platform = null;
        if (detector.Type == DetectorType.Vertical)
        {
            _noPlatformV = true;
        }
    }

    /// <summary>
    /// The vertical detector's contact ended and it still touches nothing: the move playing now hears the
    /// <see cref="DetectorEventType.Off"/> event again, so a move that begins in the air (or whose first frames did
    /// not answer the contact's end) still lets the character fall.
    /// </summary>
    public void CheckNoPlatform()
    {
        if (!_noPlatformV || DetectorV is not { } detector || _vertical.Count > 0 || detector.Platform is not null)
        {
            return;
        }

        var contact = detector.RentEvent(DetectorEventType.Off, -1);
        Model.CheckDetectors(contact);
        detector.ReturnEvent(contact);
    }

    /// <summary>
    /// A restart: no contact, no platform for either detector, and an empty standing list, so the run starts as the
    /// first attempt did.
    /// </summary>
    public void Reset()
    {
        _vertical.Clear();
        _horizontal.Clear();
        _belongs.Clear();
        _noPlatformV = false;
        if (DetectorH is not null)
        {
            DetectorH.Platform = null;
        }

        if (DetectorV is not null)
        {
            DetectorV.Platform = null;
        }
    }

    /// <summary>Removes each quad from both detectors' lists.</summary>
    public void Clear(List<QuadRunner> quads)
    {
        ArgumentNullException.ThrowIfNull(quads);
        foreach (var quad in quads)
        {
            _vertical.Remove(quad);
            _horizontal.Remove(quad);
        }
    }

    /// <summary>The contact list of that detector type; a new empty list for any other value.</summary>
    public List<QuadRunner> ActivePlatform(DetectorType type) => type switch
    {
        DetectorType.Vertical => _vertical,
        DetectorType.Horizontal => _horizontal,
        _ => new List<QuadRunner>(),
    };

    private List<QuadRunner> ListOf(DetectorType type) => type == DetectorType.Vertical ? _vertical : _horizontal;
}
