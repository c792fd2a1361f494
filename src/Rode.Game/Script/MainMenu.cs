using Rode.Engine;

namespace Rode.Game;

/// <summary>The menu scene's starter: opens the main menu at its first frame.</summary>
public sealed class MainMenu : Behaviour
{
    protected override void Start() => UIScreens.TryOpen<UIMainMenu>();
}
