namespace Rooftops.Characters;

/// <summary>An event carrying <see cref="Data"/> to a model.</summary>
public sealed record ModelEvent<T>(T Data, bool Bubbles, bool Cancelable);
