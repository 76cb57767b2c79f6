/*
 * Checks that the data folder, its environment override and the package id follow
 * AppIdentity.Current, and that unusable names are refused. The identity and the environment
 * variables belong to the whole process, so Dispose puts them back after each test.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.Platform;

namespace Rooftops.Tests.Engine;

/// <summary>The engine names no application: folders, variables, log and package id come from the host's identity.</summary>
[Collection("Statics")]
public sealed class AppIdentityTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps this path apart from other runs and from a real data folder.
    /// </summary>
    private readonly string _xdg = Path.Combine(Path.GetTempPath(), "rooftops-xdg-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Setting a variable to null removes it. The game's identity is installed before Application
    /// is reset, the same order the first test uses.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable("SHOP_DATA", null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        GameIdentity.Install();
        Application.Reset();
    }

    [Fact]
    public void The_data_folder_the_variables_and_the_package_id_follow_the_hosts_identity()
    {
        AppIdentity.Current = new AppIdentity("shop", "SHOP", "org.example.shop");
        Application.Reset();
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);

        Assert.Equal(Path.Combine(_xdg, "shop"), AppPaths.DataFolderPath);
        // The variable's name is the identity's prefix plus "_DATA". It gives the whole folder:
        // "shop" is not appended to it.
        Environment.SetEnvironmentVariable("SHOP_DATA", Path.Combine(_xdg, "elsewhere"));
        Assert.Equal(Path.Combine(_xdg, "elsewhere"), AppPaths.DataFolderPath);
        Assert.Equal("org.example.shop", Application.Identifier);

        // A value set explicitly takes precedence over the identity's package id.
        Application.Identifier = "org.example.paid";
        Assert.Equal("org.example.paid", Application.Identifier);
    }

    [Fact]
    public void The_games_hosts_give_the_games_identity()
    {
        GameIdentity.Install();

        Assert.Equal(("rooftops", "ROOFTOPS"), (AppIdentity.Current.Name, AppIdentity.Current.EnvironmentPrefix));
    }

    /// <summary>
    /// ThrowsAny also accepts types derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void A_name_that_cannot_name_a_folder_is_refused(string name) =>
        Assert.ThrowsAny<ArgumentException>(() => new AppIdentity(name, "P", "p.id"));
}
