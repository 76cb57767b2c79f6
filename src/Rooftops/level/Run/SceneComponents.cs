using Rooftops.Engine;
using Rooftops.Engine.Scenes;

namespace Rooftops.Level.Run;

/// <summary>Finds the components of one type on every object of the loaded scenes.</summary>
internal static class SceneComponents
{
    public static List<T> All<T>()
        where T : Component
    {
        var found = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
            }
        }

        return found;
    }
}
