namespace Rooftops.App;

/// <summary>The video to play and what to do when it ends or is closed.</summary>
public sealed class VideoScreenPayloadData
{
    public VideoScreenPayloadData(VideoType videoType, Action? action)
    {
        VideoType = videoType;
        Action = action;
    }

    public VideoType VideoType { get; }

    public Action? Action { get; }
}
