/*
 * Looks up the settings store in the world's services on each call and keeps no reference, so a
 * read follows whatever is registered then.
 */
using Hogshot.Engine.Platform;

namespace Hogshot.Game.Core;

/// <summary>Reads of the engine's remote settings store; without a store every read gives its default.</summary>
internal static class RemoteStore
{
    public static bool GetBool(World world, string? key, bool defaultValue)
    {
        // An unset key gives the default before any lookup; GetInt and HasKey pass their key on
        // unchecked.
        if (string.IsNullOrEmpty(key)) return defaultValue;
        var store = world.Services.Get<IRemoteSettingsStore>();
        return store == null ? defaultValue : store.GetBool(key, defaultValue);
    }

    public static int GetInt(World world, string key, int defaultValue)
    {
        var store = world.Services.Get<IRemoteSettingsStore>();
        return store == null ? defaultValue : store.GetInt(key, defaultValue);
    }

    public static bool HasKey(World world, string key) => world.Services.Get<IRemoteSettingsStore>()?.HasKey(key) ?? false;
}
