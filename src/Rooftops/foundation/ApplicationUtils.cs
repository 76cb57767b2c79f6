namespace Rooftops.Foundation;

public static class ApplicationUtils
{
    /// <summary>True only inside an editor that is not playing; the game always plays.</summary>
    public static bool IsCompilation => false;
}
