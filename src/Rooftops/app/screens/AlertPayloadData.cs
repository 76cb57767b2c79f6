namespace Rooftops.App;

/// <summary>What an alert shows and the action its answer runs (true for OK, false for cancel).</summary>
public sealed class AlertPayloadData
{
    public AlertPayloadData(string title, string message, string buttonOKText, string buttonCancelText, Action<bool>? onClick)
    {
        Title = title;
        Message = message;
        ButtonOKText = buttonOKText;
        ButtonCancelText = buttonCancelText;
        OnClick = onClick;
    }

    public string Title { get; }

    public string Message { get; }

    public string ButtonOKText { get; }

    public string ButtonCancelText { get; }

    public Action<bool>? OnClick { get; }
}
