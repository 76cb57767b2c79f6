using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Tests.Level.Visuals;

/// <summary>A prop body that records what its runner asks of it.</summary>
internal sealed class FakePropModel : IPropModel
{
    private bool _isStrike;

    public List<string> Calls { get; } = new();

    public HashSet<string> Moves { get; } = new(StringComparer.Ordinal) { "run" };

    public (float X, float Y) Pivot { get; private set; }

    public bool? Debug { get; private set; }

    public bool IsStrike
    {
        get => _isStrike;
        set
        {
            _isStrike = value;
            if (value)
            {
                RenderTime = 150;
            }
        }
    }

    public int RenderTime { get; set; }

    public bool IsDebug
    {
        set => Debug = value;
    }

    public bool IsVisible { get; private set; } = true;

    public Rectangle Rectangle => new(Pivot.X - 25, Pivot.Y - 25, 50, 50);

    public int Steps { get; private set; }

    public void Place(float x, float y) => Pivot = (x, y);

    /// <summary>The quads collided with, by name, in order.</summary>
    public List<string?> Collided { get; } = new();

    /// <summary>What a collision does to the body besides being recorded (a push-out moving the pivot).</summary>
    public Action<QuadRunner>? OnCollide { get; set; }

    /// <summary>Moves the pivot by the amounts (a push-out).</summary>
    public void Push(float dx, float dy) => Pivot = (Pivot.X + dx, Pivot.Y + dy);

    public void Collide(QuadRunner quad)
    {
        Calls.Add("collide");
        Collided.Add(quad.Name);
        OnCollide?.Invoke(quad);
    }

    /// <summary>A step of a struck body: it drifts one unit to the right.</summary>
    public void Step()
    {
        Steps++;
        Pivot = (Pivot.X + 1, Pivot.Y);
    }

    public void Hide()
    {
        IsVisible = false;
        Calls.Add("hide");
    }

    public void Restore()
    {
        _isStrike = false;
        Calls.Add("restore");
    }

    public void Show()
    {
        IsVisible = true;
        Calls.Add("show");
    }

    public bool HasMove(string name) => Moves.Contains(name);

    public void StepMoves() => Calls.Add("moves");

    public bool PlayMove(string name, int firstFrame, bool reverse)
    {
        Calls.Add($"play {name} {firstFrame} {reverse}");
        return true;
    }

    public void ClearMoves() => Calls.Add("clear");
}
