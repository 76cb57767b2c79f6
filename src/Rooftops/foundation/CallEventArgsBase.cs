namespace Rooftops.Foundation;

/// <summary>An empty argument record of a call event.</summary>
public class CallEventArgsBase<T>
{
}
