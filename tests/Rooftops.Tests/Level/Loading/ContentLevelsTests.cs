/*
 * Loads each shipped level file in common and hunter mode and checks that play could start from
 * the result. Levels lists the XML files under the content root, and xUnit runs the theory once
 * for each file and mode. Sharing the Statics collection keeps these tests from running in
 * parallel with the others in it.
 */
using Rooftops.Engine;
using Rooftops.Level;

namespace Rooftops.Tests.Level.Loading;

/// <summary>Every level the game ships builds in both modes: a level that cannot be loaded never lands.</summary>
[Collection("Statics")]
public sealed class ContentLevelsTests
{
    public static TheoryData<string, bool> Levels()
    {
        // Set here because xUnit collects this data outside the test body, before its LevelScope
        // exists.
        AppPaths.OverrideContentRoot(null);
        var data = new TheoryData<string, bool>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppPaths.ContentRoot, "XmlRoot", "Levels"), "*.xml").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file), false);
            data.Add(Path.GetFileName(file), true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_builds_with_a_player_spawn_and_camera(string level, bool hunterMode)
    {
        using var scope = LevelScope.GameContent();

        var location = LevelScope.Load(level, hunterMode);

        // Single also fails when two characters are marked as self.
        var player = location.UserData.Single(u => u.IsSelf);
        Assert.NotNull(location.GetSpawnByName(player.BirthSpawn));
        Assert.All(location.UserData, u => Assert.NotNull(location.GetSpawnByName(u.BirthSpawn)));
        Assert.NotEmpty(location.Sets.Cameras);
        Assert.False(string.IsNullOrEmpty(location.Music));
    }
}
