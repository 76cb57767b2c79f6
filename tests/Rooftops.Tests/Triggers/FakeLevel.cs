using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

/// <summary>A level of a few models, made current for one test.</summary>
internal sealed class FakeLevel : ITriggerLevel, IDisposable
{
    public FakeLevel(params FakeModel[] models)
    {
        Models.AddRange(models);
        TriggerLevel.Current = this;
    }

    public List<FakeModel> Models { get; } = new();

    public FakeModel? Followed { get; set; }

    public ITriggerModel? GetModelByName(string name) => Models.Find(m => m.Name == name);

    public bool IsCameraFollowing(ITriggerModel model) => ReferenceEquals(model, Followed);

    public void Dispose() => TriggerLevel.Reset();
}
