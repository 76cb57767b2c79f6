using Rooftops.Engine.Diagnostics;

namespace Rooftops.App;

/// <summary>Plays a video. Until videos are played it ends at once: the payload's end action runs when shown.</summary>
public sealed class VideoScreen : InterimScreen
{
    public VideoType? LastVideo { get; private set; }

    protected internal override void OnShow(object? payload)
    {
        if (payload is not VideoScreenPayloadData data)
        {
            Log.Warning("[Screens] the video screen was shown without a video");
            return;
        }

        LastVideo = data.VideoType;
        Log.Info("[Screens] video " + data.VideoType + " ends at once (videos are not played yet)");
        data.OnEnd?.Invoke();
    }
}
