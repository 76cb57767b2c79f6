using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>A registered pair of a model and its view.</summary>
public sealed class CacheRecord<T, TPayload> : IRecord
    where T : Screen
{
    public CacheRecord(T screen, ScreenView<T, TPayload> screenView)
    {
        Screen = screen;
        ScreenView = screenView;
    }

    public T Screen { get; }

    public ScreenView<T, TPayload> ScreenView { get; }

    object IRecord.Model => Screen;

    object IRecord.View => ScreenView;
}
