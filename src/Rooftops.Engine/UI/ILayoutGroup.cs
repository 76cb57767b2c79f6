namespace Rooftops.Engine.UI;

/// <summary>A component that places its node's children; called each layout after the node's own rectangle is known.</summary>
public interface ILayoutGroup
{
    void Arrange(RectTransform self);
}
