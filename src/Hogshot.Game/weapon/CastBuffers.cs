using System.Runtime.CompilerServices;
using Hogshot.Engine.Physics;

namespace Hogshot.Game.Weapon;

// A cast's results, held on the stack of the method that casts: every shot makes a bullet and its tracer, and
// buffers of their own were a good part of what a shot allocated.

/// <summary>Room for one bullet cast's hits.</summary>
[InlineArray(32)]
internal struct BulletCastHits
{
    private RaycastHit _first;
}

/// <summary>The accepted hits of one bullet cast, as many as it can return.</summary>
[InlineArray(32)]
internal struct AcceptedCastHits
{
    private casthit _first;
}

/// <summary>Room for one tracer cast's hits.</summary>
[InlineArray(16)]
internal struct TracerCastHits
{
    private RaycastHit _first;
}
