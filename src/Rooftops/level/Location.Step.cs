
namespace Rooftops.Level;

public sealed partial class Location
{
    /// <summary>One step: the running transformations, then every character with its collisions, then the props and the render list.</summary>
    public void Render()
    {
        _transformManager.Update();
        FileElements();
        RenderModels();
    }

    /// <summary>
    /// Resumes the waiting trigger action lists, then moves and collides each character in turn, so each one sees
    /// the others where this step has left them; then the props and the render list.
    /// </summary>
    public void RenderModels()
    {
        LevelHooks.Triggers.RenderActions();
        for (var i = 0; i < _Models.Count; i++)
        {
            var model = _Models[i];
            model.VelocityQuads();
            model.Render();
            Collision(model);
        }

        RenderElements();
    }

    /// <summary>
    /// One character's collisions, in order: the platforms it stands on (each once, even when the grid did not return
    /// it), the other quads near it, the items near it, the props near it not being struck, and every other character.
    /// Items and props come from their own grids, in list order. Each character keeps the grids' last answers, which
    /// hold while it stays in the same cells and the grids do not change.
    /// </summary>
    public void Collision(ILocationModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.FixRectangle = true;
        var rectangle = model.Rectangle;
        var kept = NearOf(model);
        // the three grids' blocks of cells come from the same floored bounds: divided once
        var floors = CellFloors.Of(rectangle);
        var near = _Grid.GetAll(rectangle, kept.Quads, floors);
        var standing = _standingQuads;
        standing.Clear();
        for (var i = model.BelongCount - 1; i >= 0; i--)
        {
            var platform = model.GetBelongPlatform(i);
            if (platform is not null && !Holds(standing, platform))
            {
                standing.Add(new Standing(platform));
            }
        }

        for (var i = 0; i < standing.Count; i++)
        {
            model.UpdateQuad(standing[i].Quad);
        }

        // the standing platforms were handled above, so the near ones skip them (a list of one or two)
        var sign = model.Sign;
        for (var i = 0; i < near.Count; i++)
        {
            var quad = near[i];
            if (standing.Count == 0 || !Holds(standing, quad))
            {
                model.UpdateQuad(quad, sign);
            }
        }

        FileElements();
        // items refuse a character that takes none, so it is offered none
        if (model.TakesItems)
        {
            var items = _itemGrid.GetAllIndices(rectangle, kept.Items, floors);
            for (var i = 0; i < items.Count; i++)
            {
                model.CollideItem(_itemGrid[items[i]]);
            }
        }

        var props = _primitiveGrid.GetAllIndices(rectangle, kept.Props, floors);
        for (var i = 0; i < props.Count; i++)
        {
            var primitive = _primitiveGrid[props[i]];
            if (!primitive.IsStrike)
            {
                model.UpdatePrimitive(primitive);
            }
        }

        var models = _Models;
        for (var i = 0; i < models.Count; i++)
        {
            var other = models[i];
            if (!ReferenceEquals(other, model))
            {
                model.CheckModel(other);
            }
        }

        model.FixRectangle = false;
    }

    /// <summary>The grids' last answers kept for the character, made at its first collision pass.</summary>
    private ModelNear NearOf(ILocationModel model)
    {
        var kept = _near;
        for (var i = 0; i < kept.Count; i++)
        {
            if (ReferenceEquals(kept[i].Model, model))
            {
                return kept[i];
            }
        }

        // a character that is not (or no longer) the level's, passed in by hand, must not make the list grow for ever
        if (kept.Count > _Models.Count + 8)
        {
            kept.Clear();
        }

        var made = new ModelNear(model);
        kept.Add(made);
        return made;
    }

    /// <summary>One character's kept answers of the quads', items' and props' grids.</summary>
    private sealed class ModelNear(ILocationModel model)
    {
        public ILocationModel Model { get; } = model;

        public NearCache<QuadRunner> Quads { get; } = new();

        public NearCache<int> Items { get; } = new();

        public NearCache<int> Props { get; } = new();
    }

    private readonly List<ModelNear> _near = new();

    /// <summary>
    /// A platform of the standing list, held in a value: storing a platform (a subclass of the quad) into an array of
    /// quads takes a type check at every store, storing a value takes none.
    /// </summary>
    private readonly struct Standing(QuadRunner quad)
    {
        public QuadRunner Quad { get; } = quad;
    }

    private static bool Holds(List<Standing> quads, QuadRunner quad)
    {
        for (var i = 0; i < quads.Count; i++)
        {
            if (ReferenceEquals(quads[i].Quad, quad))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The props' step against the solid quads, then the per-step render list.</summary>
    public void RenderElements()
    {
        // a prop that tumbles or plays its moves is filed again where its step left it, asked before the step (which may
        // put it away); any other prop's reach changes only by a move of the prop (filed again through its move notice)
        // or by a restart
        var primitives = _sets.Primitives;
        var live = _liveProps;
        live.Clear();
        for (var i = 0; i < primitives.Count; i++)
        {
            var primitive = primitives[i];
            if (primitive.MovesOnItsOwn)
            {
                live.Add(i);
            }

            primitive.Render(_sets.Quads);
        }

        FileElements();
        for (var i = 0; i < live.Count; i++)
        {
            _primitiveGrid.Refresh(live[i]);
        }

        RunnerRender.RenderRunners();
    }

    // the props whose own step may move them, by their place in the list (kept: a step allocates nothing)
    private readonly List<int> _liveProps = new();

    /// <summary>
    /// Puts the level back to its start for a restart, in order: the render list, the waiting trigger actions, every
    /// runner, the grid, every character (reset and started at its birth spawn), the running transformations.
    /// A runner that still holds what the previous restart gave it is passed by (<see cref="Runner.HoldsRestartState"/>)
    /// without being looked at (<see cref="RestartLedger"/>): the cost follows what changed in the attempt, not the
    /// size of the level.
    /// </summary>
    public void Reload()
    {
        RunnerRender.Reset();
        LevelHooks.Triggers.ResetActions();
        var restart = ++_restarts;
        _Grid.BeginRestart();
        try
        {
            var runners = _sets.AllRunners;
            if (_ledger is null || !_ledger.Covers(runners))
            {
                _ledger = RestartLedger.Create(runners, _sets.QuadsAll);
            }

            if (_ledger is not null)
            {
                _ledger.Pass(restart);
            }
            else
            {
                foreach (var runner in runners)
                {
                    if (!runner.HoldsRestartState)
                    {
                        runner.Reset();
                        runner.NoteRestarted(restart);
                    }
                }
            }
        }
        catch
        {
            _Grid.EndRestart();
            throw;
        }

        _Grid.Reset();
        FileElements();
        _itemGrid.RefreshRestarted(restart);
        _primitiveGrid.Refresh();
        foreach (var model in _Models)
        {
            model.Reset();
            model.Start(GetSpawnByName(model.BirthSpawn));
        }

        _transformManager.Clear();
    }

    // the restarts of the level so far: a runner notes the one that last reset it
    private int _restarts;

    // the runners the next restart resets (null when the runner list does not allow one: each is looked at)
    private RestartLedger? _ledger;

    /// <summary>
    /// Files the items and props in their grids when the sets changed since (a level built, lists changed by hand),
    /// and files again those whose transformations started or ended.
    /// </summary>
    private void FileElements()
    {
        if (!ReferenceEquals(_elementsOf, _sets) || _itemGrid.Count != _sets.Items.Count || _primitiveGrid.Count != _sets.Primitives.Count)
        {
            _elementsOf = _sets;
            _itemGrid.Fill(_sets.Items);
            _primitiveGrid.Fill(_sets.Primitives);
            return;
        }

        _itemGrid.RefreshMoved();
        _primitiveGrid.RefreshMoved();
    }
}
