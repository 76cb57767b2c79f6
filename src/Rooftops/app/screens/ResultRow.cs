using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>A results row: a label, the run's value and, when there is one, the best value; the better one is highlighted.</summary>
public sealed class ResultRow : Behaviour
{
    public Text Current { get; private set; } = null!;

    public Text BestMax { get; private set; } = null!;

    public static ResultRow Build(EngineObject parent, string name, string label, float top)
    {
        var node = Ui.Node(name, parent);
        node.Place(Ui.Top, new Vector2(0, top), new Vector2(1100, 70), new Vector2(0.5f, 0f));
        var row = node.EngineObject.AddComponent<ResultRow>();
        var caption = Ui.Text("Label", node.EngineObject, label, 40f, MenuStyle.Muted);
        caption.RectTransform.Place(Ui.Left, Vector2.Zero, new Vector2(380, 70), new Vector2(0f, 0.5f));
        caption.Alignment = Engine.Rendering.TextAlignment.Left;
        row.Current = Ui.Text("Current", node.EngineObject, string.Empty, 44f, MenuStyle.Paper);
        row.Current.RectTransform.Place(Ui.Center, new Vector2(80, 0), new Vector2(330, 70));
        row.BestMax = Ui.Text("BestMax", node.EngineObject, string.Empty, 40f, MenuStyle.Paper);
        row.BestMax.RectTransform.Place(Ui.Right, Vector2.Zero, new Vector2(330, 70), new Vector2(1f, 0.5f));
        row.BestMax.Alignment = Engine.Rendering.TextAlignment.Right;
        return row;
    }

    /// <summary>Shows the run's value and the best one (null: none); the better of the two takes the highlight.</summary>
    public void Set(string current, string? best, bool currentIsBetter)
    {
        Current.Value = current;
        BestMax.EngineObject.SetActive(best is not null);
        BestMax.Value = best is null ? string.Empty : MenuText.Get("results_best", "Best") + " " + best;
        Current.Color = best is null || currentIsBetter ? PostGameplayWinView.Highlight : MenuStyle.Paper;
        BestMax.Color = best is not null && !currentIsBetter ? PostGameplayWinView.Highlight : MenuStyle.Paper;
    }
}
