namespace Rooftops.App;

/// <summary>A registry record seen without its type arguments.</summary>
internal interface IRecord
{
    object Model { get; }

    object View { get; }
}
