/*
 * Lets callers test a string for null or empty in method-call form, even on a null reference.
 */
namespace Rooftops.Foundation;

public static class StringExtensions
{
    public static bool IsNullOrEmpty(this string? value) => string.IsNullOrEmpty(value);
}
