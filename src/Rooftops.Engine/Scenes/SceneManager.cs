/*
 * Forwards static scene calls to the scene director of the current engine runtime, so callers can
 * load, unload and look up scenes without holding a runtime; it keeps no state of its own.
 */
namespace Rooftops.Engine.Scenes;

/// <summary>The scenes of the running engine (<see cref="EngineRuntime.Current"/>).</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up again on each use instead of being cached, so a call reaches whichever runtime is
    /// current at that moment.
    /// </summary>
    private static SceneDirector Director => EngineRuntime.Current.Scenes;

    public static Scene ActiveScene => Director.ActiveScene;

    public static IReadOnlyList<Scene> LoadedScenes => Director.LoadedScenes;

    public static void Register(string name, Action<Scene> builder) => Director.Register(name, builder);

    public static Scene? Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Director.Load(name, mode);

    public static SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Director.LoadAsync(name, mode);

    public static bool Unload(string name) => Director.Unload(name);

    public static SceneOperation UnloadAsync(string name) => Director.UnloadAsync(name);

    public static Scene? GetSceneByName(string name) => Director.GetSceneByName(name);

    public static bool SetActiveScene(Scene scene) => Director.SetActiveScene(scene);
}
