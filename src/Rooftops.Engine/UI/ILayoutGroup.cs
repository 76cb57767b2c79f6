using System.Numerics;

namespace Rooftops.Engine.UI;

/// <summary>
/// A component that places its node's children. Each layout first lets it size its own node for its content
/// (<see cref="FitSelf"/>, before the node's rectangle is worked out), then place the children
/// (<see cref="Arrange"/>, before they are laid out).
/// </summary>
public interface ILayoutGroup
{
    void FitSelf(RectTransform self, Vector2 parentSize);

    void Arrange(RectTransform self);
}
