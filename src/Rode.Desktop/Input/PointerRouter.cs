using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>
/// The one way every finger of the window reaches the engine: the mouse and automated taps alike pass the ads
/// first. A press an ad takes never reaches the game, nor do that finger's moves and release; while a
/// full-screen ad is up no press reaches the game at all, and a finger the game held is taken away from it
/// (no click) as it next moves or lifts. Points are window pixels from the top-left.
/// </summary>
public sealed class PointerRouter
{
    readonly AdPointer ads = new();
    readonly HashSet<int> inGame = new();

    /// <summary>The local mediation, or null when a host or test put another one in its place.</summary>
    static LocalAdMediation? Mediation => Services.AdMediation as LocalAdMediation;

    /// <summary>Whether pointer input (presses, the wheel) must be kept from the game this frame.</summary>
    public bool BlocksGame => Mediation is { } m && ads.Blocks(m);

    /// <summary>A full-screen ad is up: nothing of the game underneath can be touched.</summary>
    public bool AdCoversScreen => Mediation?.Showing is not null;

    public void Down(InputInjector input, int pointerId, Vector2 window)
    {
        if (inGame.Contains(pointerId) || ads.Holds(pointerId)) return;
        if (Mediation is { } m && ads.Press(m, Screen.Width, Screen.Height, pointerId, window)) return;
        input.PointerDown(pointerId, ToEngine(window));
        inGame.Add(pointerId);
    }

    public void Move(InputInjector input, int pointerId, Vector2 window)
    {
        if (!inGame.Contains(pointerId)) return;
        if (AdCoversScreen) Cancel(input, pointerId, window);
        else input.PointerMove(pointerId, ToEngine(window));
    }

    public void Up(InputInjector input, int pointerId, Vector2 window)
    {
        if (ads.Lift(pointerId)) return;
        if (AdCoversScreen)
        {
            Cancel(input, pointerId, window);
            return;
        }
        if (inGame.Remove(pointerId)) input.PointerUp(pointerId, ToEngine(window));
    }

    /// <summary>The finger was taken away (the window lost focus): the game sees no click.</summary>
    public void Cancel(InputInjector input, int pointerId, Vector2 window)
    {
        if (ads.Lift(pointerId)) return;
        if (inGame.Remove(pointerId)) input.PointerCancel(pointerId, ToEngine(window));
    }

    /// <summary>The engine's pointer convention: pixels from the bottom-left, y up.</summary>
    static Vector2 ToEngine(Vector2 window) => new(window.X, Screen.Height - window.Y);
}
