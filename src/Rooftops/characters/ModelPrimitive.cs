using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// The soft body of a strikeable prop. It stands still until its first strike; a strike turns on free
/// physics for <see cref="RenderCount"/> steps, pushes the struck line's nodes and plays one of its
/// hit sounds.
/// </summary>
public class ModelPrimitive : Model
{
    private readonly List<string> _Sounds;

    // the blow scaled by the prop's factor, filled anew at each strike
    private readonly Vector3d _scaledImpulse = new();
    private bool _IsStrike;

    /// <summary>Reads the prop's model files and makes its controllers (ragdoll off).</summary>
    public ModelPrimitive(List<string> files, List<string> sounds)
        : base(files, ModelType.Primitive)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        _Sounds = sounds;
        RenderCount = 150;
        Init();
    }

    /// <summary>Plays hit sounds by clip name; the sound player sets it. Without one, strikes are silent.</summary>
    public static Action<List<string>>? SoundPlayer { get; set; }

    /// <summary>
    /// Integer random range (minimum included, maximum excluded) used to pick a hit sound; the game's one
    /// random source sets it. Without one the first sound is played.
    /// </summary>
    public static Func<int, int, int>? RandomRange { get; set; }

    /// <summary>Factor applied to every strike impulse.</summary>
    public float Impulse { get; set; }

    /// <summary>Steps the struck prop still takes part; counted down by its owner.</summary>
    public int RenderTime { get; set; }

    /// <summary>The steps a struck prop lives: 150.</summary>
    public int RenderCount { get; set; }

    /// <summary>The hit sound clip names (shared with the owner).</summary>
    public List<string> Sounds => _Sounds;

    /// <summary>Struck: writing true also turns ragdoll on and restarts <see cref="RenderTime"/>.</summary>
    public virtual bool IsStrike
    {
        get => _IsStrike;
        set
        {
            _IsStrike = value;
            if (value)
            {
                StartPhysics();
                RenderTime = RenderCount;
            }
        }
    }

    /// <summary>Ragdoll on and not struck yet.</summary>
    public bool IsCollisible => ControllerPhysics is not null && IsPhysics && !IsStrike;

    /// <summary>The local square moved by the pivot's current X and Y; the same object on every read.</summary>
    public override Rectangle Rectangle
    {
        get
        {
            var r = base.Rectangle;
            if (ModelObject.PivotNode is { } pivot)
            {
                r.Set(r.Origin.X + (float)pivot.Start.X, r.Origin.Y + (float)pivot.Start.Y, r.Size.Width, r.Size.Height);
            }

            return r;
        }
    }

    /// <summary>Forgets the sound player and random source (tests, level teardown).</summary>
    public static void ResetServices()
    {
        SoundPlayer = null;
        RandomRange = null;
    }

    /// <summary>Struck (physics on, render time restarted), a hit sound, then the scaled blow.</summary>
    public override void Strike(ModelLine edge, Vector3d point, Vector3d impulse)
    {
        ArgumentNullException.ThrowIfNull(impulse);
        IsStrike = true;
        PlaySound();
        var scaled = _scaledImpulse.Set(impulse.X * Impulse, impulse.Y * Impulse, impulse.Z * Impulse);
        ControllerStrike?.Striking(edge, point, scaled);
    }

    private void PlaySound()
    {
        if (_Sounds.Count == 0)
        {
            return;
        }

        var index = RandomRange?.Invoke(0, _Sounds.Count) ?? Rooftops.Foundation.RandomSource.Range(0, _Sounds.Count);
        if (index < 0 || index >= _Sounds.Count)
        {
            index = 0;
        }

        SoundPlayer?.Invoke([_Sounds[index]]);
    }
}
