using Rooftops.Engine.Diagnostics;

namespace Rooftops.App;

/// <summary>
/// Shows screens by their type, with a back stack. Until the screens are built it keeps one instance per type,
/// logs every change and runs it at once (a fade is not drawn).
/// </summary>
public sealed class ScreenManager
{
    private readonly Dictionary<Type, InterimScreen> _screens = new();
    private readonly List<InterimScreen> _stack = new();
    private readonly List<Type> _history = new();

    /// <summary>The screen on top, or null.</summary>
    public InterimScreen? Current => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>Every screen shown, in order (diagnostics and tests).</summary>
    public IReadOnlyList<Type> History => _history;

    public IReadOnlyList<InterimScreen> Stack => _stack;

    /// <summary>Shows <typeparamref name="T"/>; without <paramref name="stack"/> the back stack is cleared first.</summary>
    public void Show<T>(bool fade, bool stack)
        where T : InterimScreen, new() => ShowScreen<T>(null, fade, stack);

    /// <summary>Shows <typeparamref name="T"/> with a payload.</summary>
    public void Show<T, TPayload>(TPayload payload, bool fade, bool stack)
        where T : InterimScreen, new() => ShowScreen<T>(payload, fade, stack);

    /// <summary>The one instance of a screen type.</summary>
    public T Get<T>()
        where T : InterimScreen, new()
    {
        if (!_screens.TryGetValue(typeof(T), out var screen))
        {
            screen = new T();
            _screens[typeof(T)] = screen;
        }

        return (T)screen;
    }

    /// <summary>Takes a screen off the stack (it closed itself).</summary>
    public void Close(InterimScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (_stack.Remove(screen))
        {
            screen.IsShown = false;
            screen.OnHide();
        }
    }

    private void ShowScreen<T>(object? payload, bool fade, bool stack)
        where T : InterimScreen, new()
    {
        var screen = Get<T>();
        if (!stack)
        {
            foreach (var old in _stack.ToArray())
            {
                old.IsShown = false;
                old.OnHide();
            }

            _stack.Clear();
        }

        _stack.Remove(screen);
        _stack.Add(screen);
        _history.Add(typeof(T));
        screen.IsShown = true;
        Log.Info("[Screens] show " + typeof(T).Name + (fade ? " with a fade" : string.Empty));
        screen.OnShow(payload);
    }
}
