using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The services the level reaches but does not own: the move library (<see cref="IMoveLibrary"/>), the run around
/// the areas (<see cref="IAreaRun"/>) and the trigger scripting (<see cref="ITriggerBuilder"/>, registered by the
/// scripting itself). Each is a whole interface with a headless default, so none can be half installed; the
/// composition root installs the real ones once and <see cref="Reset"/> puts the defaults back (tests, teardown).
/// </summary>
public static class LevelHooks
{
    private static readonly NoMoves NoLibrary = new();
    private static readonly NoRun Headless = new();
    private static readonly InertTriggers NoScripting = new();
    private static ITriggerBuilder? s_registeredTriggers;

    public static IMoveLibrary Moves { get; private set; } = NoLibrary;

    public static IAreaRun Areas { get; private set; } = Headless;

    /// <summary>True once a move library is installed (props get bodies only then).</summary>
    public static bool HasMoveLibrary => !ReferenceEquals(Moves, NoLibrary);

    /// <summary>The trigger scripting's builder; inert trigger areas while none is registered.</summary>
    public static ITriggerBuilder Triggers => s_registeredTriggers ?? NoScripting;

    /// <summary>Installs services; a null argument leaves that service as it is.</summary>
    public static void Install(IMoveLibrary? moves = null, IAreaRun? areas = null)
    {
        Moves = moves ?? Moves;
        Areas = areas ?? Areas;
    }

    /// <summary>The trigger scripting registers its builder once, when the game's code is loaded.</summary>
    public static void RegisterTriggers(ITriggerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        s_registeredTriggers = builder;
    }

    /// <summary>Every installed service back to its default, and no current transformation manager.</summary>
    public static void Reset()
    {
        Moves = NoLibrary;
        Areas = Headless;
        TransformManager.Current = null;
    }

    private sealed class NoMoves : IMoveLibrary
    {
        public ISpawnReaction? ParseReaction(string[] parts) => null;

        public bool MoveExists(string name) => true;

        public IPropModel? CreateProp(PrimitiveRunner prop) => null;
    }

    private sealed class NoRun : IAreaRun
    {
        public bool IsHunterMode => false;

        public bool IsDeath => false;

        public bool HasCurrentLocationEverBeenCompleted => false;

        public void PlaySound(SoundType type)
        {
        }

        public void TutorialAreaActivate(TutorialAreaRunner area)
        {
        }

        public void TutorialLockGame()
        {
        }

        public void TutorialUnLockGame()
        {
        }

        public IEnumerable<IAreaModel> GetModelsByNames(IReadOnlyList<string> names) => [];

        public void FollowModel(IAreaModel model)
        {
        }

        public void Arrest(IAreaModel model)
        {
        }

        public bool IsTrickBought(string itemName) => false;

        public void TrickCollected(TrickAreaRunner area, IAreaModel model)
        {
        }
    }

    /// <summary>Trigger areas without a script: quads that never react.</summary>
    private sealed class InertTriggers : ITriggerBuilder
    {
        public TriggerQuad Create(float x, float y, float width, float height, XmlElement element, string? elementText = null) =>
            new InertTrigger(x, y, width, height, element.GetAttribute("Name"));

        public void RenderActions()
        {
        }

        public void ResetActions()
        {
        }

        public void FreeActions()
        {
        }
    }

    private sealed class InertTrigger(float x, float y, float width, float height, string name)
        : TriggerQuad(new Vector3d(x, y), new Vector3d(x + width, y), new Vector3d(x + width, y + height), new Vector3d(x, y + height), false, 0, name)
    {
        public override string NodeName => "COM";

        public override int AI => -1;

        public override bool HasLines => false;

        public override string? statistic => null;

        public override void Init()
        {
        }

        public override void ReportMissingNode(string? model)
        {
        }

        public override void RaiseEnter(ITriggerModel model)
        {
        }

        public override void RaiseCollision(ITriggerModel model)
        {
        }

        public override void RaiseExit(ITriggerModel model)
        {
        }

        public override void RaiseKey(string key, ITriggerModel model)
        {
        }

        public override void CheckRenderEvent(ITriggerModel model)
        {
        }

        public override void ResetRenderEvents()
        {
        }

        public override void CheckLines(ITriggerModel model)
        {
        }
    }
}
