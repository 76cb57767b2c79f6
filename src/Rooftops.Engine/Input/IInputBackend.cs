namespace Rooftops.Engine.Input;

/// <summary>Writes the raw device state (keys held, pointer) into the input state once per frame.</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}
