using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// The controllers of a level character: contacts and triggers through <see cref="HumanContact"/>, the model effects
/// and the run statistics; arrest and trick reactions go to the level's active catch and trick areas.
/// </summary>
public sealed class HumanControllers : IHumanControllers
{
    public static readonly HumanControllers Instance = new();

    private HumanControllers()
    {
    }

    public IHumanCollisions Collisions(ModelHuman model) => HumanContact.For(model);

    public IHumanTriggers Triggers(ModelHuman model) => HumanContact.For(model);

    public IHumanEffects Effects(ModelHuman model) => new ControllerModelEffect(model);

    public IHumanStatistics Statistics(ModelHuman model) => new ControllerStatistics();

    public bool KeyAreas(ModelHuman model, KeyVariables key) => true;

    public void Arrest(ModelHuman model) => ArrestAreaRunner.ActiveArrest?.Arresting();

    public void TrickGetByModel(ModelHuman model) => TrickAreaRunner.TrickGetByModel(HumanContact.For(model));
}
