namespace Rooftops.App;

/// <summary>The video to play and what to do when it ends or is closed.</summary>
public sealed class VideoScreenPayloadData
{
    public VideoScreenPayloadData(VideoType videoType, Action? onEnd)
    {
        VideoType = videoType;
        OnEnd = onEnd;
    }

    public VideoType VideoType { get; }

    public Action? OnEnd { get; }
}
