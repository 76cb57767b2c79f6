/*
 * Registers, for the record components of a level template, one typed delegate per listed member,
 * keyed by record type and member name. RegisterSetters does all of it in one pass, and a static
 * flag turns later calls into no-ops. Each delegate receives the record and an untyped value,
 * casts the value to the member's exact type and assigns it, without going through the record's
 * Init. The null replacement that Init methods do therefore does not happen here. When a member's
 * type changes, its cast here has to change with it; when a member is added, it needs an entry
 * only to avoid the reflection route.
 */
using Rooftops.Engine;
using Rooftops.Engine.Templates;

namespace Rooftops.Level;

public static partial class Xml2TemplateRecords
{
    /// <summary>
    /// Static, so the registration is shared by the whole process and not tied to a level or a
    /// record. It goes from false to true once and is not reset here.
    /// </summary>
    private static bool s_settersRegistered;

    /// <summary>
    /// The record members set by compiled setters instead of through reflection: a level template sets some
    /// thousands of them, at a few hundred nanoseconds each through reflection in a fresh process. A member left out
    /// here is still set, through reflection.
    /// </summary>
    private static void RegisterSetters()
    {
        // Makes repeated calls cheap: the second and later ones return before touching
        // TemplateSetters, so callers need not track whether registration has already taken place.
        if (s_settersRegistered)
        {
            return;
        }

        // Set before the first Register call, not after the last. A call that arrives while the
        // list is still being worked through therefore returns at once instead of starting the
        // list again.
        s_settersRegistered = true;
        // Xml2TemplateAnimationContainer
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.Name), static (r, v) => r.Name = (string?)v);
        // The cast unboxes, and unboxing demands the exact type. A boxed 3f is stored as 3, but a
        // boxed int 3 throws InvalidCastException instead of being converted, and null throws
        // NullReferenceException. Whoever supplies the value must have turned it into a float
        // beforehand. The same holds for the other float, int, uint and bool entries.
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.W), static (r, v) => r.W = (float)v!);
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.H), static (r, v) => r.H = (float)v!);
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.X), static (r, v) => r.X = (float)v!);
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.Y), static (r, v) => r.Y = (float)v!);
        // Type is an int on this record, while the area record below has a string member of the
        // same name. The cast follows the member of the record named in the type argument, so an
        // entry copied between groups needs its cast checked.
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.Type), static (r, v) => r.Type = (int)v!);
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.ScaleX), static (r, v) => r.ScaleX = (float)v!);
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.ScaleY), static (r, v) => r.ScaleY = (float)v!);
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.Transformations), static (r, v) => r.Transformations = (string?)v);
        // A reference cast lets null through, and the exclamation mark only silences the compiler.
        // A null value would thus be stored as null, whereas Write always hands Init a choice
        // object. The other Choice entries behave the same way.
        TemplateSetters.Register<Xml2TemplateAnimationContainer>(nameof(Xml2TemplateAnimationContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);

        // Xml2TemplateAnimationVectorContainer
        TemplateSetters.Register<Xml2TemplateAnimationVectorContainer>(nameof(Xml2TemplateAnimationVectorContainer.DirectionX), static (r, v) => r.DirectionX = (float)v!);
        // Only the members for direction, acceleration and time are entered under the vector
        // record's type. Its name, position, size, scale, transformation text and choice, which
        // Write also passes to Init, have no entry under this type.
        TemplateSetters.Register<Xml2TemplateAnimationVectorContainer>(nameof(Xml2TemplateAnimationVectorContainer.DirectionY), static (r, v) => r.DirectionY = (float)v!);
        TemplateSetters.Register<Xml2TemplateAnimationVectorContainer>(nameof(Xml2TemplateAnimationVectorContainer.AccelerationX), static (r, v) => r.AccelerationX = (float)v!);
        TemplateSetters.Register<Xml2TemplateAnimationVectorContainer>(nameof(Xml2TemplateAnimationVectorContainer.AccelerationY), static (r, v) => r.AccelerationY = (float)v!);
        // Time is unboxed as an int, unlike the four float members before it, so a boxed 2f would
        // throw here while it is right for AccelerationY.
        TemplateSetters.Register<Xml2TemplateAnimationVectorContainer>(nameof(Xml2TemplateAnimationVectorContainer.Time), static (r, v) => r.Time = (int)v!);

        // Xml2TemplateAreaContainer
        TemplateSetters.Register<Xml2TemplateAreaContainer>(nameof(Xml2TemplateAreaContainer.Transformations), static (r, v) => r.Transformations = (string?)v);
        // Type is text here: Write fills the area records from the runner's TypeName. A string
        // cast accepts null, so text members take a missing value without an exception, unlike the
        // numeric ones.
        TemplateSetters.Register<Xml2TemplateAreaContainer>(nameof(Xml2TemplateAreaContainer.Type), static (r, v) => r.Type = (string?)v);
        TemplateSetters.Register<Xml2TemplateAreaContainer>(nameof(Xml2TemplateAreaContainer.Name), static (r, v) => r.Name = (string?)v);
        TemplateSetters.Register<Xml2TemplateAreaContainer>(nameof(Xml2TemplateAreaContainer.X), static (r, v) => r.X = (float)v!);
        TemplateSetters.Register<Xml2TemplateAreaContainer>(nameof(Xml2TemplateAreaContainer.Y), static (r, v) => r.Y = (float)v!);
        TemplateSetters.Register<Xml2TemplateAreaContainer>(nameof(Xml2TemplateAreaContainer.W), static (r, v) => r.W = (float)v!);
        TemplateSetters.Register<Xml2TemplateAreaContainer>(nameof(Xml2TemplateAreaContainer.H), static (r, v) => r.H = (float)v!);
        // The arrest, trick and tutorial area groups further down enter just their additional
        // members, not the name, position, size and choice entered here for the plain area record.
        TemplateSetters.Register<Xml2TemplateAreaContainer>(nameof(Xml2TemplateAreaContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);

        // Xml2TemplateArrestAreaContainer
        TemplateSetters.Register<Xml2TemplateArrestAreaContainer>(nameof(Xml2TemplateArrestAreaContainer.Distance), static (r, v) => r.Distance = (float)v!);

        // Xml2TemplateCoinContainer
        TemplateSetters.Register<Xml2TemplateCoinContainer>(nameof(Xml2TemplateCoinContainer.TemplateName), static (r, v) => r.TemplateName = (string?)v);
        // The key is the record's spelling, GroupId, although the runner's property that Write
        // reads is spelled GroupID. Using nameof on the record keeps the key in step with the
        // member when it is renamed, and makes a misspelling a compile error.
        TemplateSetters.Register<Xml2TemplateCoinContainer>(nameof(Xml2TemplateCoinContainer.GroupId), static (r, v) => r.GroupId = (int)v!);
        TemplateSetters.Register<Xml2TemplateCoinContainer>(nameof(Xml2TemplateCoinContainer.Score), static (r, v) => r.Score = (int)v!);

        // Xml2TemplateItemContainer
        TemplateSetters.Register<Xml2TemplateItemContainer>(nameof(Xml2TemplateItemContainer.Type), static (r, v) => r.Type = (int)v!);
        TemplateSetters.Register<Xml2TemplateItemContainer>(nameof(Xml2TemplateItemContainer.X), static (r, v) => r.X = (float)v!);
        TemplateSetters.Register<Xml2TemplateItemContainer>(nameof(Xml2TemplateItemContainer.Y), static (r, v) => r.Y = (float)v!);
        // The transformation text has a different member name from record to record:
        // TransformationData here, Transformations on the platform, area, animation and spawn
        // records, Transforms on the particle, primitive, trapezoid and visual runner records.
        // Since the name is the key, a group cannot be copied to another record unchanged.
        TemplateSetters.Register<Xml2TemplateItemContainer>(nameof(Xml2TemplateItemContainer.TransformationData), static (r, v) => r.TransformationData = (string?)v);
        TemplateSetters.Register<Xml2TemplateItemContainer>(nameof(Xml2TemplateItemContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);

        // Xml2TemplateItemScoreContainer
        TemplateSetters.Register<Xml2TemplateItemScoreContainer>(nameof(Xml2TemplateItemScoreContainer.TemplateName), static (r, v) => r.TemplateName = (string?)v);
        // An int, as on the coin and trick area records; a score supplied as a boxed float would
        // be refused, not rounded.
        TemplateSetters.Register<Xml2TemplateItemScoreContainer>(nameof(Xml2TemplateItemScoreContainer.Score), static (r, v) => r.Score = (int)v!);

        // Xml2TemplateLevelContainer
        TemplateSetters.Register<Xml2TemplateLevelContainer>(nameof(Xml2TemplateLevelContainer.Sets), static (r, v) => r.Sets = (string?)v);
        TemplateSetters.Register<Xml2TemplateLevelContainer>(nameof(Xml2TemplateLevelContainer.Music), static (r, v) => r.Music = (string?)v);
        TemplateSetters.Register<Xml2TemplateLevelContainer>(nameof(Xml2TemplateLevelContainer.Coins), static (r, v) => r.Coins = (int)v!);
        TemplateSetters.Register<Xml2TemplateLevelContainer>(nameof(Xml2TemplateLevelContainer.Objects), static (r, v) => r.Objects = (string?)v);
        // The list is stored as the very instance supplied, so the record and the supplier share
        // it from then on. Null would also be stored, whereas the level record's Init replaces a
        // null list with an empty one.
        TemplateSetters.Register<Xml2TemplateLevelContainer>(nameof(Xml2TemplateLevelContainer.Choices), static (r, v) => r.Choices = (List<ChoiceContainer>)v!);
        TemplateSetters.Register<Xml2TemplateLevelContainer>(nameof(Xml2TemplateLevelContainer.Models), static (r, v) => r.Models = (List<string>)v!);
        // List is not covariant, so the element type must match exactly. A List of Component fails
        // this cast even if it holds nothing but object runner records; the supplier has to build
        // the list with the member's declared element type.
        TemplateSetters.Register<Xml2TemplateLevelContainer>(nameof(Xml2TemplateLevelContainer.Runners), static (r, v) => r.Runners = (List<Xml2TemplateObjectRunnerContainer>)v!);
        TemplateSetters.Register<Xml2TemplateLevelContainer>(nameof(Xml2TemplateLevelContainer.Visuals), static (r, v) => r.Visuals = (List<Xml2TemplateVisualContainer>)v!);

        // Xml2TemplateObjectRunnerContainer
        TemplateSetters.Register<Xml2TemplateObjectRunnerContainer>(nameof(Xml2TemplateObjectRunnerContainer.Name), static (r, v) => r.Name = (string?)v);
        // The delegate's parameter is the record type itself, which matters for the Name entry
        // above: the record declares Name with the new modifier, and the assignment reaches that
        // property and not the inherited one. The particle and platform records do the same.
        TemplateSetters.Register<Xml2TemplateObjectRunnerContainer>(nameof(Xml2TemplateObjectRunnerContainer.Factor), static (r, v) => r.Factor = (float)v!);
        // Index is the uint among these members. A boxed int 3 does not unbox to uint and throws,
        // even though the number would fit, so the value has to be boxed as 3u.
        TemplateSetters.Register<Xml2TemplateObjectRunnerContainer>(nameof(Xml2TemplateObjectRunnerContainer.Index), static (r, v) => r.Index = (uint)v!);
        TemplateSetters.Register<Xml2TemplateObjectRunnerContainer>(nameof(Xml2TemplateObjectRunnerContainer.LocalDynamicTransform), static (r, v) => r.LocalDynamicTransform = (string?)v);
        TemplateSetters.Register<Xml2TemplateObjectRunnerContainer>(nameof(Xml2TemplateObjectRunnerContainer.ExternalDynamicTransform), static (r, v) => r.ExternalDynamicTransform = (string?)v);
        // Here the element type is Component, because an object's content mixes nested object
        // records with runner records of several types. The level record's Runners holds object
        // records only, so the two lists are not interchangeable despite the shared name.
        TemplateSetters.Register<Xml2TemplateObjectRunnerContainer>(nameof(Xml2TemplateObjectRunnerContainer.Runners), static (r, v) => r.Runners = (List<Component>)v!);
        TemplateSetters.Register<Xml2TemplateObjectRunnerContainer>(nameof(Xml2TemplateObjectRunnerContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);

        // Xml2TemplateParticleContainer
        TemplateSetters.Register<Xml2TemplateParticleContainer>(nameof(Xml2TemplateParticleContainer.Name), static (r, v) => r.Name = (string?)v);
        TemplateSetters.Register<Xml2TemplateParticleContainer>(nameof(Xml2TemplateParticleContainer.X), static (r, v) => r.X = (float)v!);
        TemplateSetters.Register<Xml2TemplateParticleContainer>(nameof(Xml2TemplateParticleContainer.Y), static (r, v) => r.Y = (float)v!);
        TemplateSetters.Register<Xml2TemplateParticleContainer>(nameof(Xml2TemplateParticleContainer.W), static (r, v) => r.W = (float)v!);
        TemplateSetters.Register<Xml2TemplateParticleContainer>(nameof(Xml2TemplateParticleContainer.H), static (r, v) => r.H = (float)v!);
        TemplateSetters.Register<Xml2TemplateParticleContainer>(nameof(Xml2TemplateParticleContainer.Transforms), static (r, v) => r.Transforms = (string?)v);
        // When no value arrives for Choice, this delegate does not run and the record keeps the
        // empty ChoiceContainer from its property initializer.
        TemplateSetters.Register<Xml2TemplateParticleContainer>(nameof(Xml2TemplateParticleContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);

        // Xml2TemplatePlatformContainer
        TemplateSetters.Register<Xml2TemplatePlatformContainer>(nameof(Xml2TemplatePlatformContainer.Name), static (r, v) => r.Name = (string?)v);
        TemplateSetters.Register<Xml2TemplatePlatformContainer>(nameof(Xml2TemplatePlatformContainer.X), static (r, v) => r.X = (float)v!);
        TemplateSetters.Register<Xml2TemplatePlatformContainer>(nameof(Xml2TemplatePlatformContainer.Y), static (r, v) => r.Y = (float)v!);
        TemplateSetters.Register<Xml2TemplatePlatformContainer>(nameof(Xml2TemplatePlatformContainer.W), static (r, v) => r.W = (float)v!);
        TemplateSetters.Register<Xml2TemplatePlatformContainer>(nameof(Xml2TemplatePlatformContainer.H), static (r, v) => r.H = (float)v!);
        // Needs a boxed bool. The text "true" or a boxed 1 would fail the cast, so parsing has to
        // be finished before the setter is called.
        TemplateSetters.Register<Xml2TemplatePlatformContainer>(nameof(Xml2TemplatePlatformContainer.Sticky), static (r, v) => r.Sticky = (bool)v!);
        TemplateSetters.Register<Xml2TemplatePlatformContainer>(nameof(Xml2TemplatePlatformContainer.Transformations), static (r, v) => r.Transformations = (string?)v);
        TemplateSetters.Register<Xml2TemplatePlatformContainer>(nameof(Xml2TemplatePlatformContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);

        // Xml2TemplatePrimitiveContainer
        TemplateSetters.Register<Xml2TemplatePrimitiveContainer>(nameof(Xml2TemplatePrimitiveContainer.ClassName), static (r, v) => r.ClassName = (string?)v);
        TemplateSetters.Register<Xml2TemplatePrimitiveContainer>(nameof(Xml2TemplatePrimitiveContainer.Type), static (r, v) => r.Type = (int)v!);
        TemplateSetters.Register<Xml2TemplatePrimitiveContainer>(nameof(Xml2TemplatePrimitiveContainer.X), static (r, v) => r.X = (float)v!);
        TemplateSetters.Register<Xml2TemplatePrimitiveContainer>(nameof(Xml2TemplatePrimitiveContainer.Y), static (r, v) => r.Y = (float)v!);
        TemplateSetters.Register<Xml2TemplatePrimitiveContainer>(nameof(Xml2TemplatePrimitiveContainer.Impulse), static (r, v) => r.Impulse = (float)v!);
        // Stores the supplied list itself, as Init does. The copy that Write makes of a runner's
        // sounds has no counterpart here, so a list given to two records would be shared by both.
        TemplateSetters.Register<Xml2TemplatePrimitiveContainer>(nameof(Xml2TemplatePrimitiveContainer.Sounds), static (r, v) => r.Sounds = (List<string>)v!);
        TemplateSetters.Register<Xml2TemplatePrimitiveContainer>(nameof(Xml2TemplatePrimitiveContainer.Transforms), static (r, v) => r.Transforms = (string?)v);
        TemplateSetters.Register<Xml2TemplatePrimitiveContainer>(nameof(Xml2TemplatePrimitiveContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);

        // Xml2TemplateSpawnContainer
        TemplateSetters.Register<Xml2TemplateSpawnContainer>(nameof(Xml2TemplateSpawnContainer.X), static (r, v) => r.X = (float)v!);
        TemplateSetters.Register<Xml2TemplateSpawnContainer>(nameof(Xml2TemplateSpawnContainer.Y), static (r, v) => r.Y = (float)v!);
        TemplateSetters.Register<Xml2TemplateSpawnContainer>(nameof(Xml2TemplateSpawnContainer.Name), static (r, v) => r.Name = (string?)v);
        // The member is called Animation in the singular, while the runner property Write reads
        // for this record is Animations; the key follows the record.
        TemplateSetters.Register<Xml2TemplateSpawnContainer>(nameof(Xml2TemplateSpawnContainer.Animation), static (r, v) => r.Animation = (string?)v);
        TemplateSetters.Register<Xml2TemplateSpawnContainer>(nameof(Xml2TemplateSpawnContainer.Transformations), static (r, v) => r.Transformations = (string?)v);
        TemplateSetters.Register<Xml2TemplateSpawnContainer>(nameof(Xml2TemplateSpawnContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);

        // Xml2TemplateTrapezoidContainer
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.ClassName), static (r, v) => r.ClassName = (string?)v);
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.Type), static (r, v) => r.Type = (int)v!);
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.X), static (r, v) => r.X = (float)v!);
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.Y), static (r, v) => r.Y = (float)v!);
        // This record spells out Width and Height where the platform record uses W and H, so the
        // keys differ even though both describe a size.
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.Width), static (r, v) => r.Width = (float)v!);
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.Height), static (r, v) => r.Height = (float)v!);
        // Height1 is a second height besides Height, and both are floats. Each is found by its own
        // name, so the order in which the values arrive makes no difference, unlike in the
        // positional Init call in Write.
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.Height1), static (r, v) => r.Height1 = (float)v!);
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.Sticky), static (r, v) => r.Sticky = (bool)v!);
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.Transforms), static (r, v) => r.Transforms = (string?)v);
        TemplateSetters.Register<Xml2TemplateTrapezoidContainer>(nameof(Xml2TemplateTrapezoidContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);

        // Xml2TemplateTrickAreaContainer
        TemplateSetters.Register<Xml2TemplateTrickAreaContainer>(nameof(Xml2TemplateTrickAreaContainer.ItemName), static (r, v) => r.ItemName = (string?)v);
        TemplateSetters.Register<Xml2TemplateTrickAreaContainer>(nameof(Xml2TemplateTrickAreaContainer.Score), static (r, v) => r.Score = (int)v!);

        // Xml2TemplateTriggerContainer
        TemplateSetters.Register<Xml2TemplateTriggerContainer>(nameof(Xml2TemplateTriggerContainer.W), static (r, v) => r.W = (float)v!);
        // Setting by name avoids the height-before-width order that WriteTrigger has to respect
        // when it calls Init.
        TemplateSetters.Register<Xml2TemplateTriggerContainer>(nameof(Xml2TemplateTriggerContainer.H), static (r, v) => r.H = (float)v!);
        TemplateSetters.Register<Xml2TemplateTriggerContainer>(nameof(Xml2TemplateTriggerContainer.Node), static (r, v) => r.Node = (string?)v);
        TemplateSetters.Register<Xml2TemplateTriggerContainer>(nameof(Xml2TemplateTriggerContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);
        // This flag is not among the values WriteTrigger passes to Init, which are the node text,
        // the height, the width and the choice.
        TemplateSetters.Register<Xml2TemplateTriggerContainer>(nameof(Xml2TemplateTriggerContainer.DisabledByVariant), static (r, v) => r.DisabledByVariant = (bool)v!);

        // Xml2TemplateTutorialAreaContainer
        TemplateSetters.Register<Xml2TemplateTutorialAreaContainer>(nameof(Xml2TemplateTutorialAreaContainer.Key), static (r, v) => r.Key = (string?)v);
        // Key and Description are both plain text and either may be null; swapping the two casts
        // would go unnoticed by the compiler, but swapping the member names would exchange the
        // texts.
        TemplateSetters.Register<Xml2TemplateTutorialAreaContainer>(nameof(Xml2TemplateTutorialAreaContainer.Description), static (r, v) => r.Description = (string?)v);

        // Xml2TemplateVisualContainer
        TemplateSetters.Register<Xml2TemplateVisualContainer>(nameof(Xml2TemplateVisualContainer.Factor), static (r, v) => r.Factor = (float)v!);

        // Xml2TemplateVisualRunnerContainer
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.Type), static (r, v) => r.Type = (int)v!);
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.Name), static (r, v) => r.Name = (string?)v);
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.ImageWidth), static (r, v) => r.ImageWidth = (float)v!);
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.ImageHeight), static (r, v) => r.ImageHeight = (float)v!);
        // The cast names the engine's Color in full, and the value must already be that type: a
        // colour given as text or as a number is not parsed here.
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.DefaultColor), static (r, v) => r.DefaultColor = (Rooftops.Engine.Color)v!);
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.Depth), static (r, v) => r.Depth = (int)v!);
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.X), static (r, v) => r.X = (float)v!);
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.Y), static (r, v) => r.Y = (float)v!);
        // MatrixTransform and Transforms are separate texts. Write fills the record from the
        // runner's matrix XML and from its transformation data, so one must not be registered in
        // place of the other.
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.MatrixTransform), static (r, v) => r.MatrixTransform = (string?)v);
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.Transforms), static (r, v) => r.Transforms = (string?)v);
        TemplateSetters.Register<Xml2TemplateVisualRunnerContainer>(nameof(Xml2TemplateVisualRunnerContainer.Choice), static (r, v) => r.Choice = (ChoiceContainer)v!);
    }
}
