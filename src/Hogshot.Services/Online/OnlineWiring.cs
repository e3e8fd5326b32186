using Hogshot.Engine;
using Hogshot.Game;

namespace Hogshot.Services.Online;

/// <summary>Plugs the simulated analytics and remote settings services into the game's ports.</summary>
public static class OnlineWiring
{
    public static void Wire(World world, GameOptions options) { }
}
