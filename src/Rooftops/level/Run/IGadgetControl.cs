namespace Rooftops.Level.Run;

/// <summary>What the heads-up display asks of the run's gadget controller.</summary>
public interface IGadgetControl
{
    /// <summary>Fires the gadget of the given kind; the controller makes its own tests (range, charges).</summary>
    void ActivateGadget(GadgetType type);
}
