using System.Numerics;
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.UI;

namespace Rooftops.Level.Run;

/// <summary>
/// The arrow at the screen's edge that points at a chasing hunter while it is off screen: it rides the left or
/// right edge at the hunter's height and its picture is mirrored on the right. The picture points left.
/// </summary>
public sealed class BotIcon : Behaviour
{
    private RectTransform _botIcon = null!;
    private RectTransform _canvasRect = null!;
    private EngineObject _botIconFlip = null!;
    private Camera? _camera;
    private ModelHuman? _botModel;
    private int _sign;
    private bool _isVisible;

    public RectTransform Arrow => _botIcon;

    /// <summary>-1 on the left edge, +1 on the right, 0 before the first placement.</summary>
    public int Side => _sign;

    public bool IsArrowVisible => _isVisible;

    public ModelHuman? Bot => _botModel;

    /// <summary>Whether the picture is mirrored (the arrow on the right edge).</summary>
    public bool IsMirrored => _botIconFlip.LocalScale.X < 0;

    /// <summary>The arrow node, the picture inside it that is mirrored (turned about its own centre) and the canvas.</summary>
    public void Bind(RectTransform arrow, EngineObject picture, RectTransform canvas)
    {
        _botIcon = arrow ?? throw new ArgumentNullException(nameof(arrow));
        _botIconFlip = picture ?? throw new ArgumentNullException(nameof(picture));
        _canvasRect = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _isVisible = arrow.EngineObject.ActiveSelf;
    }

    /// <summary>The bot to follow: the first that asks for an icon, else the first; none hides the arrow for good.</summary>
    public void Init(IReadOnlyList<ILocationModel> bots, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(bots);
        _camera = camera;
        _sign = 0;
        var humans = bots.OfType<ModelHuman>().ToList();
        _botModel = humans.FirstOrDefault(b => b.UserData.isIcon) ?? humans.FirstOrDefault();
        _isVisible = _botIcon.EngineObject.ActiveSelf;
        SetBotIconVisible(false);
    }

    /// <summary>One step: hidden while there is no enabled bot or it is on screen; otherwise on the nearer edge at its height.</summary>
    public void Render()
    {
        var camera = _camera;
        if (_botModel is null || !_botModel.IsEnabled || camera is null || camera.IsDestroyed)
        {
            SetBotIconVisible(false);
            return;
        }

        var point = IconPoint(_botModel);
        var rect = camera.PixelRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            SetBotIconVisible(false);
            return;
        }

        var screen = camera.WorldToScreenPoint(point);
        var x = (screen.X - rect.XMin) / rect.Width;
        var y = (screen.Y - rect.YMin) / rect.Height;
        if (!float.IsFinite(x) || !float.IsFinite(y) || (x > 0 && x < 1))
        {
            SetBotIconVisible(false);
            return;
        }

        SetBotIconVisible(true);
        Place(x < 0 ? -1 : 1, y);
    }

    private void Place(int side, float y)
    {
        if (side != _sign)
        {
            _sign = side;
            var anchor = side < 0 ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
            _botIcon.AnchorMin = anchor;
            _botIcon.AnchorMax = anchor;
            _botIcon.Pivot = anchor;
            var scale = _botIconFlip.LocalScale;
            _botIconFlip.LocalScale = new Vector3(side < 0 ? MathF.Abs(scale.X) : -MathF.Abs(scale.X), scale.Y, scale.Z);
        }

        var h = _canvasRect.Height;
        _botIcon.AnchoredPosition = new Vector2(0, (Math.Clamp(y, 0f, 1f) * h) - (0.5f * h));
    }

    /// <summary>
    /// Where the arrow aims: the bot's centre of mass carried into the world by its layer. (The chest picture the
    /// model draws is laid out only when the model is drawn, a frame late for a bot that has just appeared.)
    /// </summary>
    public static Vector3 IconPoint(ModelHuman bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        var com = bot.ModelObject.CenterOfMassNode;
        if (com is null)
        {
            var p = bot.GetPositionForIcon();
            return new Vector3(p, 0);
        }

        var local = new Vector3((float)com.Start.X, (float)com.Start.Y, 0);
        return bot.Layer is { } layer ? layer.WorldMatrix.MultiplyPoint3x4(local) : local;
    }

    /// <summary>Shows the arrow on a side (-1 left, +1 right) at a height (0 top to 1 bottom) without a bot (the gallery's sample).</summary>
    public void ShowSample(int side, float y)
    {
        _sign = 0;
        SetBotIconVisible(true);
        Place(side, y);
    }

    public void SetBotIconVisible(bool visible)
    {
        if (visible == _isVisible)
        {
            return;
        }

        _isVisible = visible;
        _botIcon.EngineObject.SetActive(visible);
    }
}
