namespace Hogshot.Game.Core;

/// <summary>A hub notification that carries one text.</summary>
public class StringEvent : NotificationEvent<string>
{
}
