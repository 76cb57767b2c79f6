namespace Rooftops.App;

/// <summary>A message with one button; <see cref="OnDone"/> runs once, on the button or when the message is dismissed.</summary>
public sealed class NativeMessagePayloadData
{
    public NativeMessagePayloadData(string title, string message, string buttonText, Action? onDone)
    {
        Title = title;
        Message = message;
        ButtonText = buttonText;
        OnDone = onDone;
    }

    public string Title { get; }

    public string Message { get; }

    public string ButtonText { get; }

    public Action? OnDone { get; }
}
