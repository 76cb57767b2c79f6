/*
 * Throws from a known source file and checks that the stack trace names it by its path under
 * "/_/", which does not depend on where the build ran.
 */
using System.Diagnostics;
using Rooftops.Level.Run;

namespace Rooftops.Tests.Engine;

public sealed class BuildPathsTests
{
    [Fact]
    public void Stack_traces_name_sources_from_the_repository_root_not_the_build_machine()
    {
        var e = Assert.Throws<ArgumentException>(() => CurrentTrackInfo.FileFor(string.Empty));

        // Keeps only frames from the game's own assembly; exactly one is expected.
        var files = new StackTrace(e, true).GetFrames()
            .Where(f => f.GetMethod()?.DeclaringType?.Assembly == typeof(CurrentTrackInfo).Assembly)
            .Select(f => f.GetFileName())
            .ToList();
        var file = Assert.Single(files);
        Assert.Equal("/_/src/Rooftops/level/Run/CurrentTrackInfo.cs", file);
    }
}
