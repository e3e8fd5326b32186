using Hogshot.Engine;
using Hogshot.Game;

namespace Hogshot.Services.Ads;

/// <summary>Plugs the simulated ad networks and the echo probe into the game's ports.</summary>
public static class AdsWiring
{
    public static void Wire(World world, GameOptions options) { }
}
