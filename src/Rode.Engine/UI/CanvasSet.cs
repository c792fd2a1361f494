namespace Rode.Engine;

/// <summary>The enabled canvases of a runtime, and their root canvases in drawing order: world canvases
/// first (far to near), then screen canvases by sorting order, ties in order of enabling.</summary>
internal sealed class CanvasSet
{
    readonly List<Canvas> enabled = new();
    readonly List<(Canvas Canvas, float Depth)> sorted = new();
    long nextOrder;

    public void Add(Canvas canvas)
    {
        canvas.registrationOrder = nextOrder++;
        enabled.Add(canvas);
    }

    public void Remove(Canvas canvas) => enabled.Remove(canvas);

    /// <summary>Fills the root canvases that can be seen, in drawing order (bottom first).</summary>
    public IReadOnlyList<(Canvas Canvas, float Depth)> InDrawOrder()
    {
        sorted.Clear();
        foreach (var canvas in enabled)
        {
            if (!canvas.IsAlive || !canvas.IsRoot) continue;
            sorted.Add((canvas, canvas.ViewDepth()));
        }
        // Insertion sort: a handful of canvases, stable, and no allocation.
        for (int i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(sorted[j], item))
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = item;
        }
        return sorted;
    }

    static bool DrawsAfter((Canvas Canvas, float Depth) a, (Canvas Canvas, float Depth) b)
    {
        bool aWorld = a.Canvas.renderMode == RenderMode.WorldSpace;
        bool bWorld = b.Canvas.renderMode == RenderMode.WorldSpace;
        if (aWorld != bWorld) return !aWorld;
        if (aWorld && a.Depth != b.Depth) return a.Depth < b.Depth;
        if (a.Canvas.sortingOrder != b.Canvas.sortingOrder) return a.Canvas.sortingOrder > b.Canvas.sortingOrder;
        return a.Canvas.registrationOrder > b.Canvas.registrationOrder;
    }
}
