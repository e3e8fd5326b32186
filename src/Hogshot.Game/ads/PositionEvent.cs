using Hogshot.Game.Core;
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

/// <summary>A notification carrying the banner anchor it concerns.</summary>
public sealed class PositionEvent : NotificationEvent<AdsPosition>
{
}
