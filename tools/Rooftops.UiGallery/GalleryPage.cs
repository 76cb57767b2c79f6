using Rooftops.Engine;

namespace Rooftops.UiGallery;

/// <summary>One page of the gallery: a name (the PNG's name) and what it builds under the canvas root.</summary>
public sealed record GalleryPage(string Name, Action<EngineObject> Build, int Frames = 30);
