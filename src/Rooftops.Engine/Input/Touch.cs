using System.Numerics;

namespace Rooftops.Engine.Input;

/// <summary>One finger this frame: position in screen pixels from the top-left, movement since last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
