using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The simulated body of a prop, made by the characters for a prop runner: still until struck, then a ragdoll
/// against the level's solids; an animated prop also plays moves of the move library.
/// </summary>
public interface IPropModel
{
    /// <summary>Struck: setting true starts the ragdoll and the render countdown.</summary>
    bool IsStrike { get; set; }

    /// <summary>Steps a struck prop still takes part.</summary>
    int RenderTime { get; set; }

    /// <summary>The debug drawing of the body.</summary>
    bool IsDebug { set; }

    bool IsVisible { get; }

    /// <summary>The prop's square moved to where its pivot is, in level coordinates.</summary>
    Rectangle Rectangle { get; }

    /// <summary>Puts the whole body so that its pivot node stands at (x, y).</summary>
    void Place(float x, float y);

    /// <summary>Nodes inside the quad are pushed out of it; nothing happens when the quad does not meet <see cref="Rectangle"/>.</summary>
    void Collide(QuadRunner quad);

    /// <summary>The macro nodes, then one physics step.</summary>
    void Step();

    /// <summary>Hidden and its physics stopped (its time ran out).</summary>
    void Hide();

    /// <summary>Not struck, enabled, physics stopped, every node back to its file position.</summary>
    void Restore();

    /// <summary>Visible, macro nodes placed and its physics rendered once.</summary>
    void Show();

    /// <summary>True when the move library has a move of that name.</summary>
    bool HasMove(string name);

    /// <summary>One step of the body's move player (animated props).</summary>
    void StepMoves();

    /// <summary>Starts the named move at that frame; false when it cannot be played.</summary>
    bool PlayMove(string name, int firstFrame, bool reverse);

    /// <summary>Forgets the move being played.</summary>
    void ClearMoves();
}
