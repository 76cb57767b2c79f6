namespace Rooftops.Foundation;

/// <summary>The hooks a component forwards to the logic object bound to it.</summary>
public interface IEngineComponentCoreEvents
{
    void Start();

    void Update();

    void LateUpdate();

    void OnDestroy();

    void OnEnable();

    void OnDisable();
}
