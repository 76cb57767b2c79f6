using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

public sealed partial class ControllerAnimations
{
    private readonly List<IReadOnlyList<AnimationReaction>?> _candidates = new();
    private readonly Vector3d _landingVelocity = new(0.0, 0.0, 0.0);
    private readonly Vector3d _landingOffset = new(0.0, 0.0, 0.0);
    private readonly List<List<AnimationReaction>> _sidedReactions = new();

    /// <summary>No platform motion; only ever read (the platform-motion setter copies it).</summary>
    private static readonly Vector3d NoPlatformMotion = new(0.0, 0.0, 0.0);

    /// <summary>The checks of one step: the pending key, then the frame and end events of a new key frame.</summary>
    private void CheckEvent()
    {
        CheckController();
        if (_IsNewFrame)
        {
            CheckFrame();
            CheckEndFrame();
            _IsNewFrame = false;
        }
    }

    /// <summary>Offers the pending control key to the key events of the current intervals.</summary>
    private void CheckController()
    {
        if (!_isRender || IsDelayReaction || Human is not { } human || human.ControllerKeys.KeyVariables is not { } key)
        {
            return;
        }

        _candidates.Clear();
        foreach (var interval in CurrentIntervals())
        {
            foreach (var keyEvent in interval.KeyEvents)
            {
                var reactions = ControllerKeys.GetValidateReactions(key, keyEvent, Sign);
                if (reactions is not null)
                {
                    _candidates.Add(reactions);
                }
            }
        }

        PlayReaction(Sort(_candidates, null, null), AnimationEventType.Controller);
    }

    /// <summary>The frame events of the new key frame: their sounds play at once, their reactions are chosen among.</summary>
    private void CheckFrame()
    {
        if (IsDelayReaction)
        {
            return;
        }

        _candidates.Clear();
        var matched = false;
        var frame = CurrentFrame;
        foreach (var interval in CurrentIntervals())
        {
            foreach (var frameEvent in interval.FrameEvents)
            {
                if (frameEvent.Frame != frame)
                {
                    continue;
                }

                matched = true;
                if (frameEvent.Reaction is { } reactions)
                {
                    _candidates.Add(reactions);
                }

                PlaySounds(frameEvent.Sound);
            }
        }

        if (matched)
        {
            PlayReaction(Sort(_candidates, null, null), AnimationEventType.OnFrame);
        }
    }

    /// <summary>The end events of the intervals that end at the new key frame (answered even while a delayed reaction waits).</summary>
    private void CheckEndFrame()
    {
        if (!_isRender)
        {
            return;
        }

        _candidates.Clear();
        var frame = CurrentFrame;
        foreach (var interval in CurrentIntervals())
        {
            if (interval.EndFrame > frame)
            {
                continue;
            }

            foreach (var endEvent in interval.EndEvents)
            {
                if (endEvent.Reaction is { } reactions)
                {
                    _candidates.Add(reactions);
                }
            }
        }

        if (_candidates.Count > 0)
        {
            PlayReaction(Sort(_candidates, null, null), AnimationEventType.OnEnd);
        }
    }

    /// <summary>A detector began or ended contact with a platform.</summary>
    public void CheckDetectors(IDetectorEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!_isRender || IsDelayReaction)
        {
            return;
        }

        _ForSort.Clear();
        var used = 0;
        foreach (var interval in CurrentIntervals())
        {
            var events = e.IsVertical ? interval.DetectorVEvents : interval.DetectorHEvents;
            foreach (var detectorEvent in events)
            {
                if ((detectorEvent.Type != DetectorEventType.None && detectorEvent.Type != e.Type) || detectorEvent.Reaction is not { } reactions)
                {
                    continue;
                }

                // the reactions for this side, in lists kept for it: the choice below only reads them
                if (used == _sidedReactions.Count)
                {
                    _sidedReactions.Add(new List<AnimationReaction>());
                }

                var sided = _sidedReactions[used];
                sided.Clear();
                for (var k = 0; k < reactions.Count; k++)
                {
                    if (reactions[k].IsSide(e.Side, Sign))
                    {
                        sided.Add(reactions[k]);
                    }
                }

                if (sided.Count > 0)
                {
                    _ForSort.Add(sided);
                    used++;
                }
            }
        }

        var r = Sort(_ForSort, null, e.Platform);
        _ForSort.Clear();
        for (var k = 0; k < used; k++)
        {
            _sidedReactions[k].Clear();
        }
        if (r is null)
        {
            SetVelocityQuads(e, false, null);
            return;
        }

        // the body's motion, in a vector kept for it: the landing offset only reads it
        var u = _landingVelocity;
        if (_ModelObject.CenterOfMassNode is { } com)
        {
            u.Set(com.Start.X - com.End.X, com.Start.Y - com.End.Y, com.Start.Z - com.End.Z);
        }
        else
        {
            u.Set(0.0, 0.0, 0.0);
        }

        if (Human is { } human)
        {
            u.Add(human.VelocityQuadCurrent);
        }

        // the detector event only reads the offset
        e.DeltaPosition(PlaybackMath.LandingOffset(LandingPositionDetectorH, LandingPositionDetectorV, e.IsVertical, Sign, u, _landingOffset));
        SetVelocityQuads(e, true, null);
        var type = e.Type switch
        {
            DetectorEventType.On => AnimationEventType.DetectorOn,
            DetectorEventType.Off => AnimationEventType.DetectorOff,
            _ => AnimationEventType.Controller,
        };
        PlayReaction(r, type);
    }

    /// <summary>
    /// A collision of the given kind at <paramref name="point"/> (with a level quad, when <paramref name="platform"/>
    /// is one): answered whenever it is called. True when a reaction was chosen.
    /// </summary>
    public bool CheckCollision(QuadRunner? platform, Vector3d point, AnimationEventCollision.Type kind)
    {
        ArgumentNullException.ThrowIfNull(point);
        _candidates.Clear();
        foreach (var interval in CurrentIntervals())
        {
            foreach (var collision in interval.CollisionEvents)
            {
                if (collision.Reaction is { } reactions && collision.Accepts(kind))
                {
                    _candidates.Add(reactions);
                }
            }
        }

        AnimationReaction? r;
        if (kind == AnimationEventCollision.Type.Quad)
        {
            var data = platform is null ? null : new AnimationDeltaData(platform, point.Clone(), Sign);
            r = Sort(_candidates, data, platform);
            SetVelocityQuads(null, r is not null, platform);
        }
        else
        {
            r = Sort(_candidates, null, platform);
        }

        PlayReaction(r, AnimationEventType.OnCollision);
        return r is not null;
    }

    /// <summary>The centre of mass entered an area: the area events of the current intervals are answered.</summary>
    public void CheckArea(QuadRunner? area)
    {
        _ = area;
        if (!_isRender)
        {
            return;
        }

        _ForSort.Clear();
        foreach (var interval in CurrentIntervals())
        {
            foreach (var areaEvent in interval.AreaEvents)
            {
                if (areaEvent.Reaction is { } reactions)
                {
                    _ForSort.Add(reactions);
                }
            }
        }

        var r = Sort(_ForSort, null, null);
        _ForSort.Clear();
        PlayReaction(r, AnimationEventType.OnArea);
    }

    /// <summary>The reaction choice: only a character chooses; an animated prop never plays a reaction.</summary>
    private AnimationReaction? Sort(List<IReadOnlyList<AnimationReaction>?>? lists, AnimationDeltaData? delta, QuadRunner? platform)
    {
        if (lists is null || lists.Count == 0 || _Model.Type != ModelType.Human || Human is not { } human)
        {
            return null;
        }

        return human.SortAnimation(lists, delta, platform);
    }

    /// <summary>
    /// Plays a chosen reaction: death ends the run at once, a trick or an arrest is counted when chosen, a reaction
    /// waiting for the end of a trigger is parked on the character; otherwise its move starts from the current pose.
    /// </summary>
    private void PlayReaction(AnimationReaction? r, AnimationEventType type)
    {
        if (r is null || Human is not { } human)
        {
            return;
        }

        human.VelocityQuads = NoPlatformMotion;
        if (r.Name == AnimationReaction.NameDeath)
        {
            human.StartPhysics();
            HumanServices.Run.RunDeath(human, 0f);
            return;
        }

        if (r.IsTrick)
        {
            HumanServices.Controllers.TrickGetByModel(human);
        }

        if (r.IsAnimationArrest)
        {
            human.Arrest();
        }

        if (r.OnEndTrigger)
        {
            human.DelayReaction = r;
            return;
        }

        if (r.CornerCling)
        {
            CorenerPoint();
        }

        if (r.NodesWi.Count > 0)
        {
            _NodesNewPosition = r.NodesWi;
        }

        var collisions = human.ControllerCollisions;
        if (collisions.DetectorH is { } h)
        {
            h.Safe = r.SafeHorizontal;
        }

        if (collisions.DetectorV is { } v)
        {
            v.Safe = r.SafeVertical;
        }

        if (type == AnimationEventType.Controller)
        {
            human.ControllerKeys.KeyVariables = null;
        }

        human.PlayAnimation(r);
    }

    /// <summary>Moves the vertical detector node onto its platform's top corner on the facing side, without velocity.</summary>
    private void CorenerPoint()
    {
        if (Human?.ControllerCollisions.DetectorV is not { Platform: { } platform } detector)
        {
            return;
        }

        var node = detector.Node;
        var corner = platform.Corner(Sign);
        node.Start.Set(corner.X, corner.Y, node.Start.Z + corner.Z);
        node.EndAssignStart();
    }

    /// <summary>Plays the sounds of a frame event at a volume falling off with the distance from the camera.</summary>
    private void PlaySounds(List<AnimationSound>? sounds)
    {
        if (sounds is null || sounds.Count == 0)
        {
            return;
        }

        var volume = 1f;
        var com = _ModelObject.CenterOfMassNode;
        if (HumanServices.Run.Camera is { } camera && com is not null)
        {
            var dx = (float)(com.Start.X - camera.Position.X);
            var dy = (float)(com.Start.Y - camera.Position.Y);
            volume = PlaybackMath.SoundVolume(camera.Zoom, dx, dy, Human is { IsBot: true });
        }

        foreach (var sound in sounds)
        {
            sound.Play(volume);
        }
    }
}
