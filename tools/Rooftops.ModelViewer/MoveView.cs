/*
 * Reports on moves of the library and can play one. Run loads the library, resolves all the names,
 * builds a model for its bones, then measures each move with Stretch and saves its strip where
 * StripPath says. Unless the run is headless, Play then opens a window with an engine and a model
 * of its own. Errors on the way are printed and end with code 1.
 */
using System.Numerics;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Raylib;

namespace Rooftops.ModelViewer;

/// <summary>
/// --moves NAME: one move of the move library on the figure. Writes a strip of its poses (one per key frame) as a
/// PNG and prints how far its bones stretch; in a window it then plays the move in a loop.
/// </summary>
public static class MoveView
{
    public static int Run(ViewerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // An engine that is already current is kept; Play later puts the window's own in its
        // place.
        if (!EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current = new EngineRuntime();
        }

        try
        {
            AnimationLoader.Current.LoadAll();
        }
        catch (AnimationDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        // Empty entries and blanks are dropped, so "a, b,,c" gives three names. Moves must not be
        // null here, which Main checks before calling.
        var names = options.Moves == "all" ? Animations.ToList().Select(m => m.Name).ToList() : options.Moves!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        var poses = new List<MovePoses>();
        foreach (var name in names)
        {
            var move = MovePoses.Of(name);
            // Null stands for an unknown name or for fewer than three key frames. All names are
            // checked before any strip is written.
            if (move is null)
            {
                Console.Error.WriteLine($"no move \"{name}\" with key frames in the move library");
                return 1;
            }

            poses.Add(move);
        }

        Model model;
        try
        {
            model = new Model([.. options.Files], ModelType.Human) { Name = "Viewer" };
            model.Init();
        }
        catch (ModelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        var bones = model.ModelObject.EdgesAll.Where(e => e.Type == "Edge").ToList();
        // The third value marks a bone of the far side, which StripImage draws first and in a
        // lighter colour.
        var pairs = bones.Select(e => (e.Start.Id, e.End.Id, e.Name.EndsWith("_2", StringComparison.Ordinal))).ToList();
        var pivot = model.ModelObject.PivotNode?.Id ?? 0;
        var worst = 0.0;
        foreach (var move in poses)
        {
            // Must match the span in MovePoses.Of, which adds this many steps per group of three
            // key frames. The strip takes the last step of each group: MidFrames 2 gives span 3,
            // and 12 steps give steps 2, 5, 8 and 11.
            var span = Math.Max(move.Move.MidFrames, 1) + 1;
            var strip = Enumerable.Range(0, move.Steps.Count / span).Select(i => move.Steps[(i * span) + span - 1]).ToList();
            var path = StripPath(options, move.Move.Name, poses.Count);
            StripImage.Draw(strip, pairs, pivot, model.ModelObject.GetNode("NHead")?.Id ?? -1).Save(path);
            var keys = Stretch(move.Keys, bones);
            var between = Stretch(move.Steps, bones);
            worst = Math.Max(worst, keys);
            Console.WriteLine($"{move.Move.Name}: {move.Keys.Count} key frames, {move.Steps.Count} steps; bones stretch {keys:P1} at key frames, {between:P1} in between; strip {path}");
        }

        return options.Headless ? 0 : Play(options, poses[0]);
    }

    /// <summary>The largest relative difference between a bone's length in the poses and its length in the model file.</summary>
    public static double Stretch(IEnumerable<Vector3[]> poses, IReadOnlyList<ModelLine> bones)
    {
        ArgumentNullException.ThrowIfNull(poses);
        ArgumentNullException.ThrowIfNull(bones);
        var worst = 0.0;
        foreach (var pose in poses)
        {
            foreach (var bone in bones)
            {
                // A bone of length zero has no relative stretch and would divide by zero; a pose
                // may also hold fewer nodes than the model.
                if (bone.Length > 0 && bone.Start.Id < pose.Length && bone.End.Id < pose.Length)
                {
                    // Shrinking counts like stretching: a bone of length 10 drawn at 9 or at 11
                    // gives 0.1.
                    worst = Math.Max(worst, Math.Abs(Vector3.Distance(pose[bone.Start.Id], pose[bone.End.Id]) - bone.Length) / bone.Length);
                }
            }
        }

        return worst;
    }

    private static string StripPath(ViewerOptions options, string move, int count)
    {
        var strip = options.Strip ?? ".";
        // Only a single move can use the path as a file name; otherwise the path is a folder with
        // one PNG per move.
        if (count == 1 && strip.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            // The full path is needed because a bare "a.png" has an empty folder name, which
            // CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(strip))!);
            return strip;
        }

        Directory.CreateDirectory(strip);
        return Path.Combine(strip, move + ".png");
    }

    private static int Play(ViewerOptions options, MovePoses move)
    {
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(1280, 720, "Rooftops model viewer: " + move.Move.Name);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("cannot open the window: " + e.Message);
            return 1;
        }

        try
        {
            // Null lets the window run until it is closed; a screenshot or an explicit step count
            // sets an end.
            long? frames = options.Screenshot is not null || options.StepsGiven ? options.Steps : null;
            backend.PlatformBackend.AssumeFocus = frames is not null;
            var runtime = new EngineRuntime(backend);
            EngineRuntime.Current = runtime;
            Application.TargetFrameRate = 60;
            // Built anew, after the window's engine became current, because the model in Run was
            // made under the earlier one.
            var model = new Model([.. options.Files], ModelType.Human) { Name = "Viewer" };
            model.Init();
            model.IsVisible = true;
            // The stage serves only to set the model on the floor. Its release step is out of
            // reach and Stage is cleared below, so MoveLoop alone moves the figure.
            var stage = new RagdollStage(model, floorY: 0, dropHeight: 0, restSteps: int.MaxValue);
            ViewerScene.Build(stage).Stage = null;
            new EngineObject("Move").AddComponent<MoveLoop>().Start(model, move);
            RaylibHost.Run(runtime, backend, frames, options.Screenshot);
            return options.Screenshot is not null && !backend.RaylibGraphics.ScreenshotSaved ? 1 : 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Viewer] fatal");
            return 1;
        }
        finally
        {
            backend.Dispose();
        }
    }
}
