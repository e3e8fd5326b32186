using System.Text.RegularExpressions;

namespace Hogshot.Game.Ui;

/// <summary>
/// Where the menu's rate and more-games buttons point: the app store's host, this app's package id and the
/// developer's name as the store lists it. A host puts its own in <see cref="World.Services"/>; without one the
/// defaults apply.
/// </summary>
public sealed partial record StoreSettings
{
    public static readonly StoreSettings Default = new();

    public string Host { get; init; } = "store.example.com";
    public string PackageId { get; init; } = "com.hogshot.hunting";
    public string DeveloperName { get; init; } = "Hogshot Games";

    /// <summary>The app's page: https://HOST/store/apps/details?id=PACKAGE.</summary>
    public string AppPage() => $"https://{Host}/store/apps/details?id={Uri.EscapeDataString(PackageId)}";

    /// <summary>The developer's page, the name URL-encoded: https://HOST/store/apps/developer?id=NAME&amp;hl=en.</summary>
    public string DeveloperPage() => $"https://{Host}/store/apps/developer?id={Uri.EscapeDataString(DeveloperName)}&hl=en";

    /// <summary>
    /// What is wrong with these settings, or null. The host must be a bare host name (no scheme, path, port or user
    /// part), so a bad setting can never turn a link into another kind of address.
    /// </summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Host) || !HostName().IsMatch(Host)) return $"store host '{Host}' is not a host name";
        if (string.IsNullOrWhiteSpace(PackageId) || !PackageName().IsMatch(PackageId)) return $"package id '{PackageId}' is not a package name";
        if (string.IsNullOrWhiteSpace(DeveloperName) || DeveloperName.Length > 100) return "the developer name is empty or too long";
        return null;
    }

    /// <summary>The settings the world's host gave, or the defaults when there are none or they are unusable.</summary>
    public static StoreSettings For(World world)
    {
        var given = world.Services.Get<StoreSettings>();
        if (given == null) return Default;
        var problem = given.Problem();
        if (problem == null) return given;
        world.Log.Write($"Store links: {problem}; using the default store settings.");
        return Default;
    }

    [GeneratedRegex(@"^(?=.{1,253}$)[A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?(\.[A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?)*$")]
    private static partial Regex HostName();

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();
}
