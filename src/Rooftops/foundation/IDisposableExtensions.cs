/*
 * Disposes an object that may be null; exceptions from Dispose still propagate.
 */
namespace Rooftops.Foundation;

public static class IDisposableExtensions
{
    public static void DisposeSafe(this IDisposable? disposable) => disposable?.Dispose();
}
