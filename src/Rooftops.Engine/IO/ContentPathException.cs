namespace Rooftops.Engine.IO;

/// <summary>A resource path that would leave the content folder, or a content folder that is inconsistent.</summary>
public sealed class ContentPathException : Exception
{
    public ContentPathException(string message)
        : base(message)
    {
    }
}
