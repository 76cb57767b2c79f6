using Rooftops.Triggers;

namespace Rooftops.Level;

public sealed partial class Location
{
    /// <summary>One step: the running transformations, then every character with its collisions, then the props and the render list.</summary>
    public void Render()
    {
        _transformManager.Update();
        RenderModels();
    }

    /// <summary>
    /// Resumes the waiting trigger action lists, then moves and collides each character in turn, so each one sees
    /// the others where this step has left them; then the props and the render list.
    /// </summary>
    public void RenderModels()
    {
        TriggerActionsRenderer.Current.Render();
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
    /// it), the other quads near it, the items, the props not being struck, and every other character.
    /// </summary>
    public void Collision(ILocationModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.FixRectangle = true;
        _culledQuads.Clear();
        _Grid.GetAll(model.Rectangle, _culledQuads);
        belongQuads.Clear();
        for (var i = model.BelongCount - 1; i >= 0; i--)
        {
            var platform = model.GetBelongPlatform(i);
            if (platform is not null)
            {
                belongQuads.Add(platform);
            }
        }

        foreach (var platform in belongQuads)
        {
            _culledQuads.Remove(platform);
            model.UpdateQuad(platform);
        }

        var sign = model.Sign;
        foreach (var quad in _culledQuads)
        {
            model.UpdateQuad(quad, sign);
        }

        foreach (var item in _sets.Items)
        {
            model.CollideItem(item);
        }

        foreach (var primitive in _sets.Primitives)
        {
            if (!primitive.IsStrike)
            {
                model.UpdatePrimitive(primitive);
            }
        }

        foreach (var other in _Models)
        {
            if (!ReferenceEquals(other, model))
            {
                model.CheckModel(other);
            }
        }

        model.FixRectangle = false;
    }

    /// <summary>The props' step against the solid quads, then the per-step render list.</summary>
    public void RenderElements()
    {
        foreach (var primitive in _sets.Primitives)
        {
            primitive.Render(_sets.Quads);
        }

        RunnerRender.RenderRunners();
    }

    /// <summary>
    /// Puts the level back to its start for a restart, in order: the render list, the waiting trigger actions, every
    /// runner, the grid, every character (reset and started at its birth spawn), the running transformations.
    /// </summary>
    public void Reload()
    {
        RunnerRender.Reset();
        TriggerActionsRenderer.Reset();
        foreach (var runner in _sets.AllRunners)
        {
            runner.Reset();
        }

        _Grid.Reset();
        foreach (var model in _Models)
        {
            model.Reset();
            model.Start(GetSpawnByName(model.BirthSpawn));
        }

        _transformManager.Clear();
    }
}
