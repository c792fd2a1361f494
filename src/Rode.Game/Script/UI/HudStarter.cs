using Rode.Engine;

namespace Rode.Game;

/// <summary>Opens the HUD when created, before the objects after it (the player) take their controls from it.
/// Stands in for a level's checkpoint controller in scenes that have none. A missing HUD template costs a
/// log line, not the level.</summary>
public sealed class HudStarter : Behaviour
{
    protected override void Awake() => UIScreens.TryOpen<UIGamePlay>();
}
