/*
 * Fixes the type argument of CallEventArgsBase to int, adding no data.
 */
namespace Rooftops.Foundation;

public class CallEventArgs : CallEventArgsBase<int>
{
}
