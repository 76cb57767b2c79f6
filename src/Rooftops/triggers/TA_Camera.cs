using System.Text;
using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// "Camera", in this order: Follow names the model whose camera node the level camera follows (an unknown model
/// stops the following); Smoothness, an integer or a number, becomes the camera's process-wide fluency; Zoom, an
/// integer or a number, zooms to that factor of the base zoom; Stop, whatever its value, stops the following.
/// Each part acts only when its attribute is present; Effect and Frames are read and not used.
/// </summary>
public sealed class TA_Camera : TriggerAction
{
    private readonly Variable? _FollowVar;
    private readonly Variable? _ZoomVar;
    private readonly Variable? _SmoothnessVar;
    private readonly Variable? _EffectVar;
    private readonly Variable? _FramesVar;
    private readonly Variable? _IsStopVar;

    public TA_Camera(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _ZoomVar = BindOptionalOperand(element, loop, "Zoom");
        _SmoothnessVar = BindOptionalOperand(element, loop, "Smoothness");
        _EffectVar = BindOptionalOperand(element, loop, "Effect");
        _FramesVar = BindOptionalOperand(element, loop, "Frames");
        _FollowVar = BindOptionalOperand(element, loop, "Follow");
        _IsStopVar = BindOptionalOperand(element, loop, "Stop");
    }

    public TA_Camera(TA_Camera source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _FollowVar = source._FollowVar;
        _ZoomVar = source._ZoomVar;
        _SmoothnessVar = source._SmoothnessVar;
        _EffectVar = source._EffectVar;
        _FramesVar = source._FramesVar;
        _IsStopVar = source._IsStopVar;
    }

    public override TriggerAction Copy() => new TA_Camera(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        var camera = TriggerLevel.Current?.Camera;
        if (camera is null)
        {
            return;
        }

        if (_FollowVar is not null)
        {
            if (GetModel(_FollowVar.ValueString) is { } model)
            {
                camera.Follow(model);
            }
            else
            {
                camera.Stop();
            }
        }

        if (ReadFactor(_SmoothnessVar) is { } smoothness)
        {
            camera.FluencyCurrent = smoothness;
        }

        if (ReadFactor(_ZoomVar) is { } zoom)
        {
            camera.Zooming(camera.CurrentZoom * zoom, false);
        }

        if (_IsStopVar is not null)
        {
            camera.Stop();
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder("Camera");
        Append(text, "Follow", _FollowVar);
        Append(text, "Zoom", _ZoomVar);
        Append(text, "Smoothness", _SmoothnessVar);
        Append(text, "Effect", _EffectVar);
        Append(text, "Frames", _FramesVar);
        Append(text, "Stop", _IsStopVar);
        return text.ToString();
    }

    /// <summary>A number gives its float, an integer its integer; texts, functions and expressions are ignored.</summary>
    private static float? ReadFactor(Variable? operand) => operand?.Type switch
    {
        VariableTypeE.VT_DOUBLE => operand.ValueFloat,
        VariableTypeE.VT_INT => operand.ValueInt,
        _ => null,
    };

    private static void Append(StringBuilder text, string name, Variable? operand)
    {
        if (operand is not null)
        {
            text.Append(' ').Append(name).Append('=').Append(Describe(operand));
        }
    }
}
