/*
 * Copies the state of a runner into a record component on the engine object that runner belongs
 * to, so that the level or library object under construction carries its data as components. Write
 * picks the record type from the runner's type and fills it through that record's Init, while
 * WriteTrigger handles triggers, whose element text and size come from the caller. Both first ask
 * HasRecord and return without changes if the runner has no engine object or the object already
 * holds a runner record. The class keeps no state of its own; the components on the target are
 * what marks a runner as written.
 */
using Rooftops.Engine;

namespace Rooftops.Level;

/// <summary>
/// Writes each runner's record onto its engine object while the converter builds a level or a library object.
/// A runner's object gets one record: a second write of the same runner is ignored.
/// </summary>
public sealed class Xml2TemplateRecordWriter : IRunnerRecordWriter
{
    public void Write(Runner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        var target = runner.EngineObject;
        // Checked before anything is added, because AddComponent comes before Init in each case
        // below and a late check would leave a second component behind.
        if (target is null || HasRecord(target))
        {
            return;
        }

        // A null choice or transformation text is replaced here once, so no case below passes null
        // for either. A choice that exists is handed on as the same instance, not a copy.
        var choice = runner.Choice ?? new ChoiceContainer();
        var transforms = runner.TransformationDataRaw ?? string.Empty;
        var position = runner.Position;
        // The first matching case wins, so a case for a derived runner has to stand above the one
        // for its base class. There is no default: a runner of another type gets no record and
        // raises no error.
        switch (runner)
        {
            case PlatformRunner p:
                target.AddComponent<Xml2TemplatePlatformContainer>().Init(p.RecordName, p.RecordX, p.RecordY, p.RecordWidth, p.RecordHeight, p.RecordSticky, transforms, choice);
                break;
            case TrapezoidRunner t:
                target.AddComponent<Xml2TemplateTrapezoidContainer>().Init(t.RecordClassName, t.RecordType, t.RecordX, t.RecordY, t.RecordWidth, t.RecordHeight, t.RecordHeight1, t.RecordSticky, transforms, choice);
                break;
            case TrickAreaRunner a:
                target.AddComponent<Xml2TemplateTrickAreaContainer>().Init(transforms, a.TypeName, a.Name, a.RecordX, a.RecordY, a.RecordWidth, a.RecordHeight, a.itemName, a.score, choice);
                break;
            case TutorialAreaRunner a:
                target.AddComponent<Xml2TemplateTutorialAreaContainer>().Init(transforms, a.TypeName, a.Name, a.RecordX, a.RecordY, a.RecordWidth, a.RecordHeight, a.KeyText, a.Description, choice);
                break;
            case ArrestAreaRunner a:
                target.AddComponent<Xml2TemplateArrestAreaContainer>().Init(transforms, a.TypeName, a.Name, a.RecordX, a.RecordY, a.RecordWidth, a.RecordHeight, a.ArrestDistance, choice);
                break;
            case AreaRunner a:
                target.AddComponent<Xml2TemplateAreaContainer>().Init(transforms, a.TypeName, a.Name, a.RecordX, a.RecordY, a.RecordWidth, a.RecordHeight, choice);
                break;
            case VisualRunner v:
                target.AddComponent<Xml2TemplateVisualRunnerContainer>().Init(
                    v.VisualType, v.Name, v.ImageWidth, v.ImageHeight, v.Color, v.Depth, v.MatrixXml, (float)v.Point.X, (float)v.Point.Y, transforms, choice);
                break;
            case CoinRunner c:
                target.AddComponent<Xml2TemplateCoinContainer>().Init(c.Type, c.RecordX, c.RecordY, c.TemplateName, c.GroupID, c.DefaultScore, transforms, choice);
                break;
            case ItemScoreRunner i:
                target.AddComponent<Xml2TemplateItemScoreContainer>().Init(i.Type, i.RecordX, i.RecordY, i.TemplateName, i.score, transforms, choice);
                break;
            case PrimitiveRunner p:
                // The sounds are copied into a new list because Init stores the list it is given;
                // later changes to the runner's list then leave the record alone.
                target.AddComponent<Xml2TemplatePrimitiveContainer>().Init(p.Name, p.Type, p.DeltaPosition.X, p.DeltaPosition.Y, p.Impulse, new List<string>(p.Sounds), transforms, choice);
                break;
            case ParticleRunner p:
                target.AddComponent<Xml2TemplateParticleContainer>().Init(p.Name, position.X, position.Y, p.Width, p.Height, transforms, choice);
                break;
            case AnimationVectorRunner a:
                target.AddComponent<Xml2TemplateAnimationVectorContainer>().Init(
                    a.Name, a.RecordX, a.RecordY, a.Width, a.Height, a.Type, a.ScaleX, a.ScaleY,
                    a.Direction.X, a.Direction.Y, a.Acceleration.X, a.Acceleration.Y, a.Life, transforms, choice);
                break;
            case AnimationRunner a:
                target.AddComponent<Xml2TemplateAnimationContainer>().Init(a.Name, a.RecordX, a.RecordY, a.Width, a.Height, a.Type, a.ScaleX, a.ScaleY, transforms, choice);
                break;
            case CameraRunner c:
                target.AddComponent<Xml2TemplateCameraContainer>().Init(position.X, position.Y, c.Name, c.Animations, transforms, choice);
                break;
            case SpawnRunner s:
                target.AddComponent<Xml2TemplateSpawnContainer>().Init(position.X, position.Y, s.Name, s.Animations, transforms, choice);
                break;
        }
    }

    /// <summary>A trigger area's record: its whole element, height and width.</summary>
    public void WriteTrigger(Runner trigger, string node, float height, float width)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        var target = trigger.EngineObject;
        if (target is null || HasRecord(target))
        {
            return;
        }

        // Height goes before width here. Both are floats, so swapped arguments would still
        // compile: a trigger 120 wide and 50 high must pass 50, then 120.
        target.AddComponent<Xml2TemplateTriggerContainer>().Init(node, height, width, trigger.Choice ?? new ChoiceContainer());
    }

    private static bool HasRecord(EngineObject target)
    {
        foreach (var component in target.Components)
        {
            // Only components marked IRunnerRecord count. An Xml2TemplateObjectRunnerContainer
            // lacks that interface, so a holder carrying one can still receive a runner's record.
            if (component is IRunnerRecord)
            {
                return true;
            }
        }

        return false;
    }
}
