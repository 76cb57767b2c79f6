namespace Rooftops.Characters;

public sealed partial class ModelHuman
{
    /// <summary>The player fired the gadget that knocks out a hunter: its statistics count the use.</summary>
    public void UseGadget() => _controllerStatistics.SetKillBot();
}
