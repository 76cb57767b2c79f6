using Rooftops.Engine;
using Rooftops.Level;
using Rooftops.Triggers;
using Color = Rooftops.Engine.Color;

namespace Rooftops.Tests.Triggers;

/// <summary>
/// A level of a few models, made current for one test. It records the ends of the run (and, like the level run,
/// takes only the first: later ends are ignored), the overlay messages and, when it has one, the camera's calls.
/// </summary>
internal sealed class FakeLevel : ITriggerLevel, IDisposable
{
    public FakeLevel(params FakeModel[] models)
    {
        Models.AddRange(models);
        TriggerLevel.Current = this;
    }

    public List<FakeModel> Models { get; } = new();

    public FakeModel? Followed { get; set; }

    /// <summary>The end of the run that took effect: its kind, model and delay; null while the run goes on.</summary>
    public (string Result, ITriggerModel? Model, float Delay)? End { get; private set; }

    /// <summary>Every end asked for, also those ignored.</summary>
    public List<string> EndCalls { get; } = new();

    public List<(string Text, int Frames, Color Color)> Messages { get; } = new();

    public FakeCamera? FakeCamera { get; set; }

    public ITriggerCamera? Camera => FakeCamera;

    public ITriggerModel? GetModelByName(string name) => Models.Find(m => m.Name == name);

    public bool IsCameraFollowing(ITriggerModel model) => ReferenceEquals(model, Followed);

    public void Win(ITriggerModel? model, float delaySeconds) => Finish("Win", model, delaySeconds);

    public void Loss(ITriggerModel model, float delaySeconds) => Finish("Loss", model, delaySeconds);

    public void Death(ITriggerModel model, float delaySeconds) => Finish("Death", model, delaySeconds);

    public void MessageOnScreen(string textKey, int frames, Color color, TA_MessageOnScreen.Animation appear, TA_MessageOnScreen.Animation disappear) =>
        Messages.Add((textKey, frames, color));

    public void Dispose() => TriggerLevel.Reset();

    private void Finish(string result, ITriggerModel? model, float delay)
    {
        EndCalls.Add(result + ":" + model?.Name);
        End ??= (result, model, delay);
    }
}
