/*
 * Checks the links built from valid store settings, and that unusable settings registered in a
 * world give way to the shared defaults with a line in the log.
 */
using Hogshot.Game;
using Hogshot.Game.Ui;

namespace Hogshot.Tests.Game.Ui;

/// <summary>The store links' settings.</summary>
public sealed class StoreSettingsTests
{
    [Fact]
    public void Links_NameTheStorePages_WithTheDeveloperNameEncoded()
    {
        // The name holds spaces, an ampersand and a slash; left unencoded, the ampersand would end
        // the id value and start another query parameter.
        var s = new StoreSettings { Host = "apps.example.org", PackageId = "org.example.hunt", DeveloperName = "Bob & Sons/Games" };
        Assert.Null(s.Problem());
        Assert.Equal("https://apps.example.org/store/apps/details?id=org.example.hunt", s.AppPage());
        Assert.Equal("https://apps.example.org/store/apps/developer?id=Bob%20%26%20Sons%2FGames&hl=en", s.DeveloperPage());
    }

    /// <summary>
    /// The first four rows spoil only the host and the last only the package id, so each field is
    /// shown to cause the fallback alone.
    /// </summary>
    [Theory]
    [InlineData("evil.example/phish?x=", "com.a.b")]
    [InlineData("user@host.example", "com.a.b")]
    [InlineData("host.example:8080", "com.a.b")]
    [InlineData("", "com.a.b")]
    [InlineData("store.example.com", "not a package")]
    public void For_UnusableSettings_FallsBackToTheDefaults(string host, string package)
    {
        var world = GameApp.CreateWorld(new GameOptions());
        world.Services.Set(new StoreSettings { Host = host, PackageId = package });

        Assert.Same(StoreSettings.Default, StoreSettings.For(world));
        Assert.Contains(world.Log.Lines, l => l.Text.StartsWith("Store links:", StringComparison.Ordinal));
    }
}
