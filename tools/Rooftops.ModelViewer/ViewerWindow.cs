namespace Rooftops.ModelViewer;

/// <summary>The windowed viewer (drawn through the engine's desktop backend).</summary>
public static class ViewerWindow
{
    public static int Run(RagdollStage stage, ViewerOptions options)
    {
        _ = stage;
        _ = options;
        Console.Error.WriteLine("the windowed viewer needs the desktop backend; use --headless");
        return 1;
    }
}
