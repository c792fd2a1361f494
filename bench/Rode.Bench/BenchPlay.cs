using System.Numerics;
using Rode.Engine;
using Rode.Game;

namespace Rode.Bench;

/// <summary>The repository's content folder, found above the benchmark's own folder.</summary>
public static class BenchContent
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}

/// <summary>The HUD's stick pressed and pushed all the way forward, through the input injector, as a finger would.</summary>
public static class BenchInput
{
    const float Delta = 1f / 60f;

    /// <summary>The finger the stick is held with.</summary>
    public const int Finger = 77;

    /// <summary>Holds the stick forward; gives the stick's centre, where the finger went down.</summary>
    public static Vector2 HoldStickForward()
    {
        var stick = (RectTransform)UIManager.Ins.GetUI<UIGamePlay>().JoyStick.Transform;
        Span<Vector2> corners = stackalloc Vector2[4];
        stick.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        Input.Injector.PointerDown(Finger, centre);
        Runtime.Current.Frame(Delta);
        Input.Injector.PointerMove(Finger, centre + new Vector2(0f, 200f));
        Runtime.Current.Frame(Delta);
        return centre;
    }
}
