namespace Hogshot.Game.Ads;

/// <summary>
/// One line when an ad call finds a component it needs missing from the scene, so a scene built without it says
/// why nothing was shown instead of doing nothing quietly. No other ad path is tried in its place.
/// </summary>
internal static class MissingWiring
{
    public static void Report(EngineLog log, string caller, string missing, string outcome) =>
        log.Write($"{caller}: no {missing} in the scene; {outcome}.");
}
