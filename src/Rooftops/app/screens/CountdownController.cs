/*
 * Holds the text that CountdownPopupView creates and rewrites for each digit.
 */
using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>The countdown's digits.</summary>
public sealed class CountdownController : Behaviour
{
    public Text Text { get; set; } = null!;
}
