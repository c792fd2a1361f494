using System.Numerics;

namespace Rode.Engine;

/// <summary>A component that draws aids for a designer (a path, a grid) when the window is asked to show them.</summary>
public interface IDebugDrawer
{
    /// <summary>Adds this frame's lines through <see cref="DebugLines.Line"/>.</summary>
    void OnDrawDebug();
}

/// <summary>One straight line of a designer's aid, in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// Lines drawn for the designer, not part of the game's picture. Each frame that the window shows them (the desktop's
/// --debug-lines), it calls <see cref="Collect"/> after the late callbacks: the list is emptied and every
/// <see cref="IDebugDrawer"/> component on an active object of the loaded scenes adds its lines, which the window
/// draws over the world. Main thread only.
/// </summary>
public static class DebugLines
{
    static readonly List<DebugLine> lines = new();

    /// <summary>The lines gathered by the last <see cref="Collect"/>.</summary>
    public static IReadOnlyList<DebugLine> Lines => lines;

    /// <summary>Adds a line from <paramref name="from"/> to <paramref name="to"/> for this frame.</summary>
    public static void Line(Vector3 from, Vector3 to, Color color) => lines.Add(new DebugLine(from, to, color));

    /// <summary>Empties the list and asks every active <see cref="IDebugDrawer"/> for its lines.</summary>
    public static void Collect()
    {
        lines.Clear();
        foreach (var drawer in Object.FindObjectsOfType<IDebugDrawer>())
        {
            if (drawer is Behaviour { Enabled: false }) continue;
            drawer.OnDrawDebug();
        }
    }
}
