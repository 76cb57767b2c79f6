using System.Collections;
using System.Reflection;
using Rooftops.App.UI;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.App;

/// <summary>
/// Shows screens and popups by their model type. Every registered pair is made once, its view inactive; one
/// screen is current, one popup is tracked, and a back stack remembers the screens shown with their payloads.
/// </summary>
public sealed partial class ScreenManager
{
    private readonly Dictionary<Type, object> _screens = new();
    private readonly List<StackEntry> _previousStack = new();
    private readonly IViewFactory _views;
    private readonly EngineObject _screensParent;
    private readonly EngineObject _popupParent;
    private Type? _currentScreenType;
    private EngineObject? _currentScreenView;
    private EngineObject? _popupView;

    /// <summary>Builds the registry under the interface root of the menu scene.</summary>
    public ScreenManager()
        : this(ViewFactory.Default, UiRoot.Instance ?? throw new InvalidOperationException("no interface root in the menu scene"))
    {
    }

    public ScreenManager(IViewFactory views, UiRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _views = views ?? throw new ArgumentNullException(nameof(views));
        Root = root;
        _screensParent = root.ScreensParent;
        _popupParent = root.PopupParent;
        Duration = 0.4f;
        ScreenRegistry.RegisterAll(this);
    }

    /// <summary>Raised with the screen type and "PreShow" or "PostShow" whenever a screen's view is filled or shown (diagnostics, tests).</summary>
    public event Action<Type, string>? ViewCalled;

    /// <summary>The fade duration in seconds.</summary>
    public float Duration { get; set; }

    public UiRoot Root { get; }

    public Type? CurrentScreenType => _currentScreenType;

    public EngineObject? CurrentScreenView => _currentScreenView;

    public EngineObject? PopupView => _popupView;

    /// <summary>The types on the back stack, bottom first.</summary>
    public IReadOnlyList<Type> StackTypes => _previousStack.ConvertAll(e => e.Type);

    /// <summary>The registered model types in registration order.</summary>
    public IReadOnlyList<Type> Registered => _order;

    private readonly List<Type> _order = new();

    /// <summary>The model of a registered type.</summary>
    public T GetScreen<T>()
        where T : Screen => (T)((IRecord)Lookup(typeof(T))).Model;

    /// <summary>The view of a registered type.</summary>
    public TView GetView<TView>(Type modelType)
        where TView : class => (TView)((IRecord)Lookup(modelType)).View;

    public void Show<T>(bool fade, bool stack)
        where T : Screen => Show<T, CommonPayloadData>(null!, fade, stack);

    public void Show<T, TPayload>(TPayload payload, bool fade, bool stack)
        where T : Screen
    {
        if (!stack)
        {
            _previousStack.Clear();
        }

        var record = Record<T, TPayload>();
        if (record is null)
        {
            return;
        }

        var view = record.ScreenView;
        void PreShow()
        {
            ViewCalled?.Invoke(typeof(T), nameof(PreShow));
            view.PreShow(payload);
        }

        void PostShow()
        {
            ViewCalled?.Invoke(typeof(T), nameof(PostShow));
            view.PostShow(payload);
        }

        InvokeLogged(PreShow, typeof(T).Name + " PreShow");
        Show(typeof(T), view.EngineObject, fade, PostShow);
        _previousStack.Add(new StackEntry(typeof(T), view.EngineObject, PreShow, PostShow, view.Back));
    }

    /// <summary>The transition shared by Show and ShowPrevious; it changes no back stack.</summary>
    public void Show(Type screenType, EngineObject view, bool fade, Action? postShow)
    {
        ArgumentNullException.ThrowIfNull(view);
        var current = _currentScreenView;
        var popup = _popupView;

        // the new screen counts as current from the call on, so an older transition that ends later never
        // hides it
        _currentScreenType = screenType;
        _currentScreenView = view;
        RoutineRunner.Instance.Run(ShowRoutine(current, popup, view, fade, postShow));
        view.SetAsLastSibling();
    }

    public IEnumerator ShowRoutine(EngineObject? current, EngineObject? popup, EngineObject next, bool fade, Action? postShow)
    {
        if (fade)
        {
            var fadeIn = FadeInRoutine(null);
            while (fadeIn.MoveNext())
            {
                yield return fadeIn.Current;
            }
        }

        popup?.SetActive(false);
        next.SetActive(true);

        // a Show of the view that is already current must leave it on screen
        if (current is not null && !ReferenceEquals(current, next) && !ReferenceEquals(current, _currentScreenView))
        {
            current.SetActive(false);
        }

        yield return null;
        InvokeLogged(postShow, "PostShow");
        if (fade)
        {
            var fadeOut = FadeOutRoutine(null);
            while (fadeOut.MoveNext())
            {
                yield return fadeOut.Current;
            }
        }
    }

    public T Popup<T>()
        where T : Screen => Popup<T, CommonPayloadData>(null!);

    public T Popup<T, TPayload>(TPayload payload)
        where T : Screen
    {
        var record = Record<T, TPayload>() ?? throw new InvalidOperationException("no popup registered for " + typeof(T).Name);
        return ShowPopup(record, payload);
    }

    public T ShowPopup<T, TPayload>(CacheRecord<T, TPayload> record, TPayload payload)
        where T : Screen
    {
        ArgumentNullException.ThrowIfNull(record);
        InvokeLogged(() => record.ScreenView.PreShow(payload), typeof(T).Name + " PreShow");
        record.ScreenView.EngineObject.SetActive(true);
        _popupView = record.ScreenView.EngineObject;
        return record.Screen;
    }

    public void ClosePopup()
    {
        if (_popupView is null)
        {
            return;
        }

        _popupView.SetActive(false);
        _popupView = null;
    }

    /// <summary>Opens the coming-soon notice; all three of its buttons close it.</summary>
    public void CommingSoon()
    {
        var record = Record<ComingSoonPopup, CommonPayloadData>();
        if (record is null)
        {
            return;
        }

        record.Screen.YesButton.PressedAction = ClosePopup;
        record.ScreenView.EngineObject.SetActive(true);
        _popupView = record.ScreenView.EngineObject;
    }

    /// <summary>The back key: closes the tracked popup, else runs the top screen's back operation.</summary>
    public void Back()
    {
        if (_popupView is not null)
        {
            ClosePopup();
            return;
        }

        if (_previousStack.Count > 0)
        {
            InvokeLogged(_previousStack[^1].Back, "Back");
        }
    }

    /// <summary>Returns to the screen below the top of the back stack, with the payload it was shown with.</summary>
    public void ShowPrevious()
    {
        if (_previousStack.Count < 2)
        {
            Log.Warning("[ScreenManager] ShowPrevious without a previous screen: showing the lobby");
            Show<LobbyScreen>(true, false);
            return;
        }

        _previousStack.RemoveAt(_previousStack.Count - 1);
        var top = _previousStack[^1];
        Show(top.Type, top.View, true, null);
        InvokeLogged(top.PreShow, "PreShow");
    }

    public void ClearStack() => _previousStack.Clear();

    /// <summary>Redraws the screen on top: PreShow at once, PostShow a frame later.</summary>
    public void Refresh() => RoutineRunner.Instance.Run(RefreshRoutine());

    public IEnumerator RefreshRoutine()
    {
        if (_previousStack.Count == 0)
        {
            yield break;
        }

        InvokeLogged(_previousStack[^1].PreShow, "PreShow");
        yield return null;
        if (_previousStack.Count > 0)
        {
            InvokeLogged(_previousStack[^1].PostShow, "PostShow");
        }
    }

    public void FadeIn(Action? action) => RoutineRunner.Instance.Run(FadeInRoutine(action));

    public void FadeOut(Action? action) => RoutineRunner.Instance.Run(FadeOutRoutine(action));

    /// <summary>Raises the fade image from transparent; it never reaches full alpha itself.</summary>
    public IEnumerator FadeInRoutine(Action? action)
    {
        var start = Engine.GameTime.UnscaledTimeAsDouble;
        Root.FadeInOUt.SetActive(true);
        Root.FadeAlpha = 0f;
        while (true)
        {
            var elapsed = (float)(Engine.GameTime.UnscaledTimeAsDouble - start);
            if (elapsed >= Duration)
            {
                InvokeLogged(action, "fade-in action");
                yield break;
            }

            Root.FadeAlpha = elapsed / Duration;
            yield return null;
        }
    }

    /// <summary>Lowers the fade image from opaque, then hides it.</summary>
    public IEnumerator FadeOutRoutine(Action? action)
    {
        var start = Engine.GameTime.UnscaledTimeAsDouble;
        Root.FadeAlpha = 1f;
        while (true)
        {
            var elapsed = (float)(Engine.GameTime.UnscaledTimeAsDouble - start);
            if (elapsed >= Duration)
            {
                break;
            }

            Root.FadeAlpha = 1f - (elapsed / Duration);
            yield return null;
        }

        Root.FadeInOUt.SetActive(false);
        InvokeLogged(action, "fade-out action");
    }

    /// <summary>Creates the model's view under the screens' parent and records the pair.</summary>
    public TView LoadScreenView<T, TPayload, TView>()
        where T : Screen
        where TView : ScreenView<T, TPayload> => LoadView<T, TPayload, TView>(_screensParent);

    public TView LoadPopupView<T, TPayload, TView>()
        where T : Screen
        where TView : ScreenView<T, TPayload> => LoadView<T, TPayload, TView>(_popupParent);

    public TView LoadView<T, TPayload, TView>(EngineObject parent)
        where T : Screen
        where TView : ScreenView<T, TPayload>
    {
        var attribute = typeof(T).GetCustomAttribute<ViewAttribute>()
            ?? throw new InvalidOperationException(typeof(T).Name + " names no view template");
        var instance = _views.Instantiate(attribute.Path, parent);
        var view = instance.GetComponent<TView>()
            ?? throw new InvalidOperationException("the view template " + attribute.Path + " has no " + typeof(TView).Name);
        instance.SetActive(false);
        return view;
    }

    public CacheRecord<T, TPayload> InitAndCreateCacheRecord<T, TPayload>(T screen, ScreenView<T, TPayload> view)
        where T : Screen
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Init(screen);
        return new CacheRecord<T, TPayload>(screen, view);
    }

    internal void Register<T, TPayload, TView>(Func<ScreenManager, T> create, bool popup)
        where T : Screen
        where TView : ScreenView<T, TPayload>
    {
        var model = create(this);
        var view = popup ? LoadPopupView<T, TPayload, TView>() : LoadScreenView<T, TPayload, TView>();
        _screens[typeof(T)] = InitAndCreateCacheRecord(model, view);
        MenuText.Localize(view.EngineObject);
        _order.Add(typeof(T));
    }

    private CacheRecord<T, TPayload>? Record<T, TPayload>()
        where T : Screen
    {
        if (_screens.TryGetValue(typeof(T), out var record) && record is CacheRecord<T, TPayload> typed)
        {
            return typed;
        }

        Log.Error("[ScreenManager] no " + typeof(T).Name + " registered with the payload " + typeof(TPayload).Name);
        return null;
    }

    private object Lookup(Type type) =>
        _screens.TryGetValue(type, out var record) ? record : throw new InvalidOperationException(type.Name + " is not registered");

    private static void InvokeLogged(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[ScreenManager] " + what);
        }
    }

    private sealed record StackEntry(Type Type, EngineObject View, Action PreShow, Action PostShow, Action Back);
}
