using System.Numerics;
using Rooftops.Engine;

namespace Rooftops.Characters;

public sealed partial class ModelObject
{
    private readonly EngineObject _Container;
    private readonly List<ModelRender> _Renders = [];
    private EngineObject? _layer;
    private EngineObject? _botIconPosition;

    /// <summary>The engine object holding every render of the model.</summary>
    public EngineObject Container => _Container;

    /// <summary>One render per model file, in file order.</summary>
    public IReadOnlyList<ModelRender> Renders => _Renders;

    /// <summary>The container's name: "[Model]", then "[Model] " + the model's name.</summary>
    public string Name => _Container.Name;

    /// <summary>The object the container sits under (null: the top level); the container keeps its local placement.</summary>
    public EngineObject? Layer
    {
        get => _layer;
        set
        {
            _layer = value;
            _Container.SetParent(value, worldPositionStays: value is null);
        }
    }

    /// <summary>
    /// Where an off-screen icon aims: the world position of the band of the first capsule "EChest" of
    /// any render (cached once found); the model's pivot when no file has such a capsule.
    /// </summary>
    public Vector2 GetPositionForIcon()
    {
        if (_botIconPosition is null)
        {
            foreach (var r in _Renders)
            {
                _botIconPosition = r.GetCapsulTransform("EChest");
                if (_botIconPosition is not null)
                {
                    break;
                }
            }
        }

        if (_botIconPosition is not null)
        {
            var p = _botIconPosition.Position;
            return new Vector2(p.X, p.Y);
        }

        return PivotNode is { } pivot ? new Vector2((float)pivot.Start.X, (float)pivot.Start.Y) : Vector2.Zero;
    }

    internal void SetContainerName(string name) => _Container.Name = name;

    internal ModelRender CreateRender(string name)
    {
        var render = new ModelRender { Name = name, Layer = _Container };
        return render;
    }

    internal void AddRender(ModelRender render) => _Renders.Add(render);
}
