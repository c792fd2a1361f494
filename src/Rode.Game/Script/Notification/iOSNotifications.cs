using Rode.Engine;

namespace Rode.Game;

/// <summary>Where another platform's reminders would go; scenes reference it and nothing calls it.</summary>
public sealed class iOSNotifications : Behaviour
{
}
