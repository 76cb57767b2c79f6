namespace Rooftops.App;

/// <summary>The loading bar's values during start-up.</summary>
public static class LoadingBar
{
    public const float AfterFrameRate = 0.10f;
    public const float AfterManagers = 0.15f;
    public const float AfterMoves = 0.20f;
    public const float AfterKeyFrames = 0.80f;

    /// <summary>
    /// The bar after the key frames of move <paramref name="index"/> of <paramref name="count"/> have been read,
    /// where the bar is redrawn every twentieth move. With fewer than 20 moves the batch step would divide by
    /// zero: one batch then covers the whole range.
    /// </summary>
    public static float KeyFrameValue(int index, int count)
    {
        var batches = Math.Max(1, count / 20);
        var step = 0.6f / batches;
        return Math.Clamp(AfterMoves + (step * (index / 20)), AfterMoves, AfterKeyFrames);
    }

    /// <summary>The bar while the menu scene loads (progress 0 to 1).</summary>
    public static float SceneValue(float progress) => AfterKeyFrames + (0.20f * Math.Clamp(progress, 0f, 1f));
}
