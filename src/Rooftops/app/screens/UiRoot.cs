using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>
/// The root of the menu interface: the canvas, the parents of screen and popup views (popups above screens),
/// the fade image above both and the input blocker.
/// </summary>
public sealed class UiRoot : Behaviour
{
    public const float MaxAspect = 16f / 9f;

    private CanvasGroup? _fadeGroup;
    private float _maxAspect = MaxAspect;

    public static UiRoot? Instance { get; private set; }

    public EngineObject ScreensParent { get; private set; } = null!;

    public EngineObject PopupParent { get; private set; } = null!;

    /// <summary>The full-screen image of the fades; it swallows the pointer while it is up.</summary>
    public EngineObject FadeInOUt { get; private set; } = null!;

    public UiCanvas Canvas { get; private set; } = null!;

    /// <summary>The fade image's alpha.</summary>
    public float FadeAlpha
    {
        get => _fadeGroup?.Alpha ?? 0f;
        set
        {
            if (_fadeGroup is not null)
            {
                _fadeGroup.Alpha = value;
            }
        }
    }

    public event Action<bool>? pauseAnimationWalletView;

    /// <summary>True while a popup is up: the screens below take no keys then.</summary>
    public bool HasOpenPopup
    {
        get
        {
            for (var i = 0; i < PopupParent.ChildCount; i++)
            {
                if (PopupParent.GetChild(i).ActiveSelf)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Builds the menu interface as a persistent scene root.</summary>
    public static UiRoot Create()
    {
        var canvas = Ui.Canvas("UiRoot", sortOrder: 10);
        canvas.EngineObject.MarkPersistent();
        var root = canvas.EngineObject.AddComponent<UiRoot>();
        root.Canvas = canvas;
        root.ScreensParent = Ui.Stretched("Screens", canvas.EngineObject).EngineObject;
        root.PopupParent = Ui.Stretched("Popups", canvas.EngineObject).EngineObject;
        var fade = Ui.Image("FadeInOUt", canvas.EngineObject, null, Color.Black);
        fade.RectTransform.Stretch();
        root._fadeGroup = fade.EngineObject.AddComponent<CanvasGroup>();
        root.FadeInOUt = fade.EngineObject;
        fade.EngineObject.SetActive(false);
        UIBlocker.Create(canvas.EngineObject);
        Instance = root;
        root.UpdateCanvasScaler();
        return root;
    }

    /// <summary>Forgets the root (tests, teardown).</summary>
    public static void Reset() => Instance = null;

    /// <summary>Matches the height on windows of 16:9 or wider, the width on narrower ones.</summary>
    public void UpdateCanvasScaler()
    {
        var width = Engine.Rendering.Screen.Width;
        var height = Math.Max(1, Engine.Rendering.Screen.Height);
        Canvas.MatchWidthOrHeight = (float)width / height >= _maxAspect ? 1f : 0f;
    }

    public void OffWalletAnimation() => Foundation.ActionExtenstions.InvokeSafe(pauseAnimationWalletView, true);

    public void OnWalletAnimation() => Foundation.ActionExtenstions.InvokeSafe(pauseAnimationWalletView, false);

    protected override void Update() => UpdateCanvasScaler();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
