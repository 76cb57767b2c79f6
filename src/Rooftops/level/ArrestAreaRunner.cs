using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// An area where hunters can arrest the model that entered it: at the entry it records the arresting models far
/// enough behind; an arrest reaction then ends the run of the player when the player is recorded. An entry by a model
/// that nobody may arrest switches the area off until the next restart.
/// </summary>
public class ArrestAreaRunner : AreaRunner
{
    private readonly List<IAreaModel> _ArrestModels = new();
    private readonly float _Distance;
    private bool _IsArrest;
    private IAreaModel? _ActiveModel;
    private bool _isSwitchedOn = true;

    public ArrestAreaRunner(float x, float y, float width, float height, string typeName, string name, float distance)
        : base(AreaType.Catch, x, y, width, height, typeName, name)
    {
        _IsArrest = false;
        _Distance = distance;
    }

    /// <summary>The catch area a model is in, or null.</summary>
    public static ArrestAreaRunner? ActiveArrest { get; set; }

    /// <summary>How far behind the entering model a hunter must be to arrest it.</summary>
    public float ArrestDistance => _Distance;

    /// <summary>An arresting model was recorded at the last entry.</summary>
    public bool IsArrest => _IsArrest;

    /// <summary>The model that entered last, or null.</summary>
    public IAreaModel? ActiveModel => _ActiveModel;

    /// <summary>The arresting models recorded so far in this run.</summary>
    public IReadOnlyList<IAreaModel> ArrestModels => _ArrestModels;

    /// <summary>The area's switch: on at the start of a run, off after an entry by a model nobody may arrest.</summary>
    public bool IsSwitchedOn => _isSwitchedOn;

    public static void ResetStatics() => ActiveArrest = null;

    /// <summary>What a reset undoes (the switch, the recorded models, the active area) changes only at an entry or an exit, which note it.</summary>
    protected override bool KeepsRestartState => true;

    public override void InitRunner(Point point, bool serialize)
    {
        base.InitRunner(point, serialize);
        UpdateEngineObjectPosition(Position);
        ActiveArrest = null;
    }

    public override void Activate(IAreaModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        NoteChanged();
        if (model.Arrests.Count == 0)
        {
            _isSwitchedOn = false;
            return;
        }

        if (!_isSwitchedOn)
        {
            return;
        }

        _IsArrest = false;
        _ActiveModel = model;
        ActiveArrest = this;
        var com = model.CenterOfMass;
        var models = LevelHooks.Areas.GetModelsByNames(model.Arrests);
        if (com is null || models is null)
        {
            return;
        }

        if (models is IReadOnlyList<IAreaModel> list)
        {
            // walked by index: a list's enumerator would be boxed through the interface
            for (var i = 0; i < list.Count; i++)
            {
                ConsiderHunter(model, com, list[i]);
            }

            return;
        }

        foreach (var hunter in models)
        {
            ConsiderHunter(model, com, hunter);
        }
    }

    /// <summary>A hunter far enough behind the runner is one that arrests.</summary>
    private void ConsiderHunter(IAreaModel model, Vector3d p, IAreaModel hunter)
    {
        var hunterCom = hunter.CenterOfMass;
        if (hunterCom is null)
        {
            return;
        }

        double dx = p.X - hunterCom.X;
        bool behind = (dx > 0 && model.Sign > 0) || (dx < 0 && model.Sign < 0);
        if (behind && MathF.Abs((float)dx) > _Distance)
        {
            _IsArrest = true;
            _ArrestModels.Add(hunter);
        }
    }

    public override void Deactivate(IAreaModel model)
    {
        NoteChanged();
        _IsArrest = false;
        ActiveArrest = null;
    }

    /// <summary>An arrest reaction played: every recorded model that is the player is arrested, the camera on the entering model.</summary>
    public void Arresting()
    {
        for (var i = 0; i < _ArrestModels.Count; i++)
        {
            var model = _ArrestModels[i];
            if (!model.IsSelf)
            {
                continue;
            }

            if (_ActiveModel is not null)
            {
                LevelHooks.Areas.FollowModel(_ActiveModel);
            }

            LevelHooks.Areas.Arrest(model);
        }
    }

    public override bool AcceptsReaction(IReactionModel model) => _isSwitchedOn && _IsArrest;

    public override void Reset()
    {
        base.Reset();
        _isSwitchedOn = true;
        _ArrestModels.Clear();
        _IsArrest = false;
        _ActiveModel = null;
        if (ReferenceEquals(ActiveArrest, this))
        {
            ActiveArrest = null;
        }
    }
}
