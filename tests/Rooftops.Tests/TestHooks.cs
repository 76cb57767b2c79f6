/*
 * Lets a test answer or watch the calls that the game makes through its area, move, human and
 * character-factory hooks. The three property getters look at the hook now in place and install a
 * test double only when they find something else, so reads between two resets share one object and
 * the delegates set on it. Game code reaches a double through its interface, and the call goes on
 * to the matching delegate or, when none is set, to a neutral answer. Characters works
 * differently: it installs a new factory at each call.
 */
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Triggers;

namespace Rooftops.Tests;

/// <summary>
/// The game's hook interfaces with every member a settable delegate, installed on first use, so a test sets only
/// what it watches: <c>TestHooks.Areas.IsTrickBought = ...</c>. The teardown's reset of the hooks drops them.
/// </summary>
internal static class TestHooks
{
    /// <summary>The run around the areas.</summary>
    public static TestAreaRun Areas
    {
        get
        {
            // The type test makes the getter repeatable. Two reads in a row must give the same
            // object, or a delegate set through the first read would be lost; once the hook is
            // something else, the next read starts with a double that has no delegates.
            if (LevelHooks.Areas is not TestAreaRun run)
            {
                run = new TestAreaRun();
                LevelHooks.Install(areas: run);
            }

            return run;
        }
    }

    /// <summary>The move library.</summary>
    public static TestMoves Moves
    {
        get
        {
            // A pattern variable is assigned only when the test succeeds, so the branch below has
            // to fill it before the return.
            if (LevelHooks.Moves is not TestMoves moves)
            {
                moves = new TestMoves();
                LevelHooks.Install(moves: moves);
            }

            return moves;
        }
    }

    /// <summary>The controllers of characters and the run around them.</summary>
    public static TestHumanServices Human
    {
        get
        {
            // Only Controllers is looked at, because one object is installed in both roles. If
            // Controllers alone were replaced, the next read would install a new object for both.
            if (HumanServices.Controllers is not TestHumanServices human)
            {
                human = new TestHumanServices();
                HumanServices.Install(human, human);
            }

            return human;
        }
    }

    /// <summary>Installs the run's character factory (and the coin placement, or none).</summary>
    public static void Characters(Func<ModelEntry, EngineObject, IRunModel> create, ICoinPlacement? coins = null) =>
        LevelRunSeams.Install(new Factory(create), coins);

    /// <summary>The triggers of a level as the scripting's runners.</summary>
    public static IEnumerable<TriggerRunner> Runners(this IEnumerable<TriggerQuad> triggers) => triggers.Cast<TriggerRunner>();

    /// <summary>
    /// Adapts the delegate to the factory interface. Nothing is cached, so each Create runs the
    /// delegate again and hands back its result unchanged.
    /// </summary>
    private sealed class Factory(Func<ModelEntry, EngineObject, IRunModel> create) : ICharacterFactory
    {
        public IRunModel Create(ModelEntry entry, EngineObject layer) => create(entry, layer);
    }
}

/// <summary>
/// The interface is implemented explicitly so that a settable delegate can bear the same name as
/// the member it answers for: a test sees the delegate through the class, and callers of IAreaRun
/// see the interface member.
/// </summary>
internal sealed class TestAreaRun : IAreaRun
{
    public Action<SoundType>? PlaySound { get; set; }

    public Func<bool>? IsHunterMode { get; set; }

    public Func<bool>? IsDeath { get; set; }

    public Func<bool>? HasCurrentLocationEverBeenCompleted { get; set; }

    public Action<TutorialAreaRunner>? TutorialAreaActivate { get; set; }

    public Action? TutorialLockGame { get; set; }

    public Action? TutorialUnLockGame { get; set; }

    public Func<IReadOnlyList<string>, IEnumerable<IAreaModel>>? GetModelsByNames { get; set; }

    public Action<IAreaModel>? FollowModel { get; set; }

    public Action<IAreaModel>? Arrest { get; set; }

    public Func<string, bool>? IsTrickBought { get; set; }

    public Action<TrickAreaRunner, IAreaModel>? TrickCollected { get; set; }

    /// <summary>
    /// Without a delegate the conditional call yields null, which becomes false. The delegate is
    /// asked again at each read, so a test can change the answer halfway through.
    /// </summary>
    bool IAreaRun.IsHunterMode => IsHunterMode?.Invoke() ?? false;

    bool IAreaRun.IsDeath => IsDeath?.Invoke() ?? false;

    bool IAreaRun.HasCurrentLocationEverBeenCompleted => HasCurrentLocationEverBeenCompleted?.Invoke() ?? false;

    void IAreaRun.PlaySound(SoundType type) => PlaySound?.Invoke(type);

    void IAreaRun.TutorialAreaActivate(TutorialAreaRunner area) => TutorialAreaActivate?.Invoke(area);

    void IAreaRun.TutorialLockGame() => TutorialLockGame?.Invoke();

    void IAreaRun.TutorialUnLockGame() => TutorialUnLockGame?.Invoke();

    /// <summary>
    /// The empty sequence also covers a delegate that returns null, so callers can enumerate the
    /// result either way.
    /// </summary>
    IEnumerable<IAreaModel> IAreaRun.GetModelsByNames(IReadOnlyList<string> names) => GetModelsByNames?.Invoke(names) ?? [];

    void IAreaRun.FollowModel(IAreaModel model) => FollowModel?.Invoke(model);

    void IAreaRun.Arrest(IAreaModel model) => Arrest?.Invoke(model);

    /// <summary>
    /// Unset means not bought; a test that needs a bought trick has to set IsTrickBought first.
    /// </summary>
    bool IAreaRun.IsTrickBought(string itemName) => IsTrickBought?.Invoke(itemName) ?? false;

    void IAreaRun.TrickCollected(TrickAreaRunner area, IAreaModel model) => TrickCollected?.Invoke(area, model);
}

internal sealed class TestMoves : IMoveLibrary
{
    public Func<string[], ISpawnReaction?>? ReactionParser { get; set; }

    public Func<string, bool>? MoveExists { get; set; }

    public Func<PrimitiveRunner, IPropModel?>? PropFactory { get; set; }

    /// <summary>
    /// Null is the answer both without a parser and when the parser itself returns null; a caller
    /// can't tell the two apart.
    /// </summary>
    ISpawnReaction? IMoveLibrary.ParseReaction(string[] parts) => ReactionParser?.Invoke(parts);

    /// <summary>
    /// Defaults to true, unlike the yes-or-no answers of TestAreaRun: any move name counts as
    /// existing until a test says otherwise.
    /// </summary>
    bool IMoveLibrary.MoveExists(string name) => MoveExists?.Invoke(name) ?? true;

    IPropModel? IMoveLibrary.CreateProp(PrimitiveRunner prop) => PropFactory?.Invoke(prop);
}

internal sealed class TestHumanServices : IHumanControllers, IHumanRun
{
    public Func<ModelHuman, IHumanCollisions>? Collisions { get; set; }

    public Func<ModelHuman, IHumanTriggers>? Triggers { get; set; }

    public Func<ModelHuman, IHumanEffects>? Effects { get; set; }

    public Func<ModelHuman, IHumanStatistics>? Statistics { get; set; }

    public Func<ModelHuman, KeyVariables, bool>? KeyAreas { get; set; }

    public Action<ModelHuman>? Arrest { get; set; }

    public Action<ModelHuman>? TrickGetByModel { get; set; }

    public Action<ModelHuman, float>? RunDeath { get; set; }

    public Action? StopCamera { get; set; }

    /// <summary>
    /// The whole tuple is nullable, so an unset delegate and one that returns null both report no
    /// camera.
    /// </summary>
    public Func<(float Zoom, Vector3d Position)?>? Camera { get; set; }

    public Action<SoundType>? PlaySound { get; set; }

    public Action? Vibrate { get; set; }

    public Action<ICollisionModel>? Murder { get; set; }

    public Action<ICollisionModel, float>? Win { get; set; }

    public Action<TrickAreaRunner>? TrickNotBuy { get; set; }

    (float Zoom, Vector3d Position)? IHumanRun.Camera => Camera?.Invoke();

    /// <summary>
    /// HumanServices.None replaces a missing controller, also when the delegate returns null. The
    /// same member fills in for all four controller kinds.
    /// </summary>
    IHumanCollisions IHumanControllers.Collisions(ModelHuman model) => Collisions?.Invoke(model) ?? HumanServices.None;

    IHumanTriggers IHumanControllers.Triggers(ModelHuman model) => Triggers?.Invoke(model) ?? HumanServices.None;

    IHumanEffects IHumanControllers.Effects(ModelHuman model) => Effects?.Invoke(model) ?? HumanServices.None;

    IHumanStatistics IHumanControllers.Statistics(ModelHuman model) => Statistics?.Invoke(model) ?? HumanServices.None;

    /// <summary>
    /// Unset answers true, so a test that wants a key refused must set a delegate returning false.
    /// </summary>
    bool IHumanControllers.KeyAreas(ModelHuman model, KeyVariables key) => KeyAreas?.Invoke(model, key) ?? true;

    void IHumanControllers.Arrest(ModelHuman model) => Arrest?.Invoke(model);

    void IHumanControllers.TrickGetByModel(ModelHuman model) => TrickGetByModel?.Invoke(model);

    void IHumanRun.RunDeath(ModelHuman model, float time) => RunDeath?.Invoke(model, time);

    void IHumanRun.StopCamera() => StopCamera?.Invoke();

    void IHumanRun.PlaySound(SoundType type) => PlaySound?.Invoke(type);

    void IHumanRun.Vibrate() => Vibrate?.Invoke();

    void IHumanRun.Murder(ICollisionModel model) => Murder?.Invoke(model);

    void IHumanRun.Win(ICollisionModel model, float delay) => Win?.Invoke(model, delay);

    void IHumanRun.TrickNotBuy(TrickAreaRunner area) => TrickNotBuy?.Invoke(area);
}
