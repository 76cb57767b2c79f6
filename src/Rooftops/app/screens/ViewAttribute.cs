namespace Rooftops.App;

/// <summary>Names the view template of a screen or popup model.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class ViewAttribute : Attribute
{
    public ViewAttribute(string path) => Path = path;

    public string Path { get; }
}
