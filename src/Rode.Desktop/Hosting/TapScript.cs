using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>Plays the command line's taps, each pressed on its frame and lifted on the next, through the same
/// router as the mouse, so a tap reaches an ad on top just as a click would.</summary>
public sealed class TapScript
{
    // A finger of its own, so an automated tap never mixes with the mouse's pointer.
    public const int PointerId = 9;

    readonly IReadOnlyList<AutomatedTap> taps;

    public TapScript(IReadOnlyList<AutomatedTap> taps) => this.taps = taps;

    public void Play(int frame, PointerRouter router, InputInjector input)
    {
        foreach (var tap in taps)
        {
            var at = new Vector2(tap.X, tap.Y);
            if (tap.Frame == frame) router.Down(input, PointerId, at);
            else if (tap.Frame + 1 == frame) router.Up(input, PointerId, at);
        }
    }
}
