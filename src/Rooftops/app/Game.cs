namespace Rooftops.App;

/// <summary>The application root: its screen manager shows the screens.</summary>
public sealed class Game
{
    private static Game? _instance;

    private Game()
    {
    }

    /// <summary>The root, made on first use.</summary>
    public static Game Instance => _instance ??= new Game();

    public ScreenManager ScreenManager { get; } = new();

    /// <summary>Forgets the root and its screens (tests, teardown).</summary>
    public static void Reset() => _instance = null;
}
