using Rooftops.Characters;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Level.Run;

/// <summary>
/// Knocks out the first hunter of the level that is alive, has appeared and has its centre of mass within
/// <see cref="Distance"/> of the player's: the hunter goes ragdoll, dies murdered and is flung away from the player.
/// </summary>
public sealed class GadgetKillBot : Gadget
{
    /// <summary>The reach between the two centres of mass, in level units (strictly below).</summary>
    public const int Distance = 300;

    /// <summary>The push of every strike on the hunter's edges.</summary>
    public const double StrikeImpulse = 20;

    private readonly LevelMainController? _run;
    private readonly ModelHuman? selfModel;
    private readonly ModelNode? COMnode;
    private ModelHuman? botModel;

    /// <summary>Takes the player, its centre of mass and the first hunter of the run's location.</summary>
    public GadgetKillBot(LevelMainController? run)
        : base(GadgetType.KillBot)
    {
        _run = run;
        var location = run?.Location;
        selfModel = location?.GetUserModel() as ModelHuman;
        botModel = location?.GetBotModel() as ModelHuman;
        COMnode = selfModel?.GetNode(ModelHuman.CenterOfMassName);
    }

    /// <summary>The hunter the last <see cref="IsCanUse"/> settled on.</summary>
    public ModelHuman? BotModel => botModel;

    public override bool IsCanUse()
    {
        if (_run is null || _run.IsDeath || selfModel is null || selfModel.IsDeath)
        {
            return false;
        }

        foreach (var candidate in _run.Location.GetAllBotModels())
        {
            botModel = candidate as ModelHuman;
            if (botModel is { IsDeath: false, IsDelayEnd: true }
                && ModelHuman.Distance(selfModel, botModel, ModelHuman.CenterOfMassName, ModelHuman.CenterOfMassName) < Distance)
            {
                return true;
            }
        }

        return false;
    }

    public override void Play()
    {
        isActive = true;
        KillBot();
        isActive = false;
    }

    /// <summary>The chosen hunter goes ragdoll, dies murdered and every edge of it is struck away from the player.</summary>
    public void KillBot()
    {
        var bot = botModel;
        if (bot is null || selfModel is null || COMnode is null)
        {
            return;
        }

        bot.StartPhysics();
        bot.Death(GameEndType.GE_MURDER);
        var c = COMnode.Start;
        foreach (var edge in bot.ModelObject.EdgesAll)
        {
            var m = edge.Center();
            var impulse = (m - c).Normalize().Multiply(StrikeImpulse);
            bot.Strike(edge, m, impulse);
        }

        bot.ModelObject.RenderMacroNode();
        bot.ControllerPhysics?.Render();
        bot.ModelObject.RenderMacroNode();
        selfModel.ControllerModelEffect.RunAntibotEffect();
    }
}
