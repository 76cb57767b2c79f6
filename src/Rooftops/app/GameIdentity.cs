using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>The game's identity as its hosts hand it to the engine: data folder, environment prefix, package id.</summary>
public static class GameIdentity
{
    /// <summary>"rooftops" (data folder and log file), ROOFTOPS_DATA and ROOFTOPS_CONTENT, and the package identifier.</summary>
    public static AppIdentity Value { get; } = new("rooftops", "ROOFTOPS", "com.rooftops.game");

    /// <summary>Hands the identity to the engine; every host calls it first.</summary>
    public static void Install() => AppIdentity.Current = Value;
}
