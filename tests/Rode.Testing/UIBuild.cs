using System.Numerics;
using Rode.Engine;

namespace Rode.Testing;

/// <summary>Small UI trees built in code for tests: a screen canvas and elements placed by their lower-left corner.</summary>
public static class UIBuild
{
    /// <summary>A screen canvas; with <paramref name="pixelUnits"/> one canvas unit is one pixel.</summary>
    public static Canvas MakeCanvas(string name = "Canvas", bool pixelUnits = true, int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas));
        var canvas = go.GetComponent<Canvas>()!;
        if (pixelUnits) canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with its lower-left corner at <paramref name="min"/> and the given size, anchored to the parent's lower-left corner.</summary>
    public static RectTransform MakeRect(string name, Component parent, Vector2 min, Vector2 size, params Type[] components)
    {
        var types = new List<Type> { typeof(RectTransform) };
        types.AddRange(components);
        var go = new GameObject(name, types.ToArray());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent.Transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = min;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An element with an image (so it takes the pointer) and a <typeparamref name="T"/>.</summary>
    public static T MakeWidget<T>(string name, Component parent, Vector2 min, Vector2 size) where T : Component =>
        MakeRect(name, parent, min, size, typeof(Image), typeof(T)).GameObject.GetComponent<T>()!;
}
