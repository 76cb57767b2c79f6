namespace Rooftops.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (not the persistent objects) and loads the new one alone.</summary>
    Single = 0,

    /// <summary>Loads the new scene beside the loaded ones.</summary>
    Additive = 1,
}
