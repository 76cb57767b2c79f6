using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Headless;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;
using Rooftops.Tests.Level.Loading;
using Rooftops.Triggers;

namespace Rooftops.Tests.Characters.Collisions;

/// <summary>
/// A million steps of the sample track won again and again with the committed keys, and a quarter of a million lost
/// with a jump that falls short (as many restarts, each ending in a death and writing the profile), restarted whenever
/// the run ends: what the engine and the run hold stays where it was after the first attempts.
/// </summary>
[Collection("Statics")]
public sealed class LongRunBoundsTests : IDisposable
{
    private const string Track = "DOWNTOWN_STORY_01";
    private const int WarmUp = 20_000;
    private const int SampleEvery = 500;

    private readonly LevelScope _level;

    public LongRunBoundsTests()
    {
        _level = LevelScope.GameContent();
        ResetStatics();
    }

    public void Dispose()
    {
        ResetStatics();
        Animations.Clear();
        AnimationLoader.Reset();
        _level.Dispose();
    }

    [Theory]
    [InlineData(true, 1_000_000)]
    [InlineData(false, 250_000)]
    public void Long_runs_with_restarts_hold_no_more_objects_voices_tweens_or_routines_than_the_first_attempts(bool winning, int steps)
    {
        // losing: a jump off the office roof as soon as the jump hint shows, which falls short of the brick roof
        // (without any key the first attempt would wait at the hint for ever)
        IReadOnlyList<(int Step, Key Key)> keys = winning
            ? KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", Track + ".keys")).Keys
            : [(40, Key.Up)];
        // the sounds pick their variants from the shared random source: seeded, every run holds the same voices
        RandomSource.Seed(20_000);
        using var run = TrackSimulation.Start(Track, false, keys);
        var warm = new Held();
        var late = new Held();
        var restarts = 0;
        for (var i = 0; i < steps; i++)
        {
            if (run.End != RunEnd.Running)
            {
                Assert.Equal(winning ? RunEnd.Win : RunEnd.Death, run.End);

                // each attempt as a first one, hints and all, so every attempt ends alike
                run.Restart(keys);
                restarts++;
            }

            run.Step();
            if (i % SampleEvery == 0)
            {
                (i < WarmUp ? warm : late).Take(run);
            }
        }

        Assert.True(restarts > steps / 1000, "only " + restarts + " restarts");
        Assert.True(late.Objects <= warm.Objects, $"engine objects: {late.Objects} late, {warm.Objects} at first");
        Assert.True(late.Components <= warm.Components, $"components: {late.Components} late, {warm.Components} at first");
        // the spare voices grow to the most sounds ever playing at once, which a later overlap of sound variants can
        // raise by a few; a leak grows by one voice per sound played
        Assert.True(late.Voices <= Math.Max(warm.Voices, 8) + 4, $"voices: {late.Voices} late, {warm.Voices} at first");
        Assert.True(late.Tweens <= Math.Max(warm.Tweens, 2), $"tweens: {late.Tweens} late, {warm.Tweens} at first");
        Assert.True(late.Routines <= Math.Max(warm.Routines, 4), $"routines: {late.Routines} late, {warm.Routines} at first");
        Assert.True(late.PendingEnds <= 1, $"end sequences held: {late.PendingEnds}");
        Assert.True(late.Listed <= Math.Max(warm.Listed, 4), $"render list and parked actions: {late.Listed} late, {warm.Listed} at first");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Steps_with_restarts_allocate_next_to_nothing_once_warm(bool winning)
    {
        IReadOnlyList<(int Step, Key Key)> keys = winning
            ? KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", Track + ".keys")).Keys
            : [(40, Key.Up)];
        RandomSource.Seed(20_000);
        using var run = TrackSimulation.Start(Track, false, keys);
        void Steps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                if (run.End != RunEnd.Running)
                {
                    run.Restart(keys);
                }

                run.Step();
            }
        }

        Steps(WarmUp);
        const int Measured = 20_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(Measured);
        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;

        // not yet 0: the win's result, a prop's restart and a few bytes on the winning run's way are left, spread
        // over an attempt (about 1 B per step winning and 0.5 losing in the simulator's own process); under the test
        // host about 6 B winning and 12.5 losing (an attempt of about 130 steps). A restart that rebuilt its lists or
        // wrote its analytics and profile the old way again (6 KB) would go past the bound at once.
        Assert.True(perStep <= MaxBytesPerStep, $"{perStep:0.0} B per step allocated ({(winning ? "winning" : "losing")} run)");
    }

    private const double MaxBytesPerStep = 20;

    private static void ResetStatics() => RunStatics.Reset();

    /// <summary>The most the engine and the run held at any sample.</summary>
    private sealed class Held
    {
        public int Objects { get; private set; }

        public int Components { get; private set; }

        public int Voices { get; private set; }

        public int Tweens { get; private set; }

        public int Routines { get; private set; }

        public int PendingEnds { get; private set; }

        public int Listed { get; private set; }

        public void Take(TrackSimulation run)
        {
            var engine = EngineRuntime.Current;
            var silent = ((HeadlessBackend)engine.Backend).SilentAudio;
            var objects = 0;
            foreach (var scene in engine.AllScenes())
            {
                foreach (var root in scene.RootList)
                {
                    objects += CountSubtree(root);
                }
            }

            Objects = Math.Max(Objects, objects);
            Components = Math.Max(Components, engine.ComponentCount + engine.PendingStartCount);
            Voices = Math.Max(Voices, silent.TrackedVoices + silent.SpareVoices);
            Tweens = Math.Max(Tweens, engine.Tweens.HeldCount);
            Routines = Math.Max(Routines, engine.Routines.HandleCount);
            PendingEnds = Math.Max(PendingEnds, run.Controller.PendingEndsHeld);
            Listed = Math.Max(Listed, RunnerRender.Current.Runners.Count + TriggerActionsRenderer.Current.ParkedCount);
        }

        private static int CountSubtree(EngineObject root)
        {
            var n = 1;
            foreach (var child in root.Children)
            {
                n += CountSubtree(child);
            }

            return n;
        }
    }
}
