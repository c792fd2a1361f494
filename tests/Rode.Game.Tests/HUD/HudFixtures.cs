using System.Numerics;
using Rode.Engine;

namespace Rode.Game.Tests.HUD;

/// <summary>Builders for the HUD's widgets on a pixel-unit screen canvas, laid out as the HUD template lays them.</summary>
public static class HudFixtures
{
    /// <summary>An element anchored at <paramref name="anchor"/> of its parent, its pivot at <paramref name="pivot"/>.</summary>
    public static RectTransform MakeRect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, params Type[] components)
    {
        var types = new List<Type> { typeof(RectTransform) };
        types.AddRange(components);
        var go = new GameObject(name, types.ToArray());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>Adds <typeparamref name="T"/> with its fields set before it wakes, as a template's copy would be.</summary>
    public static T AddConfigured<T>(GameObject go, Action<T> setup) where T : Component, new()
    {
        bool active = go.ActiveSelf;
        go.SetActive(false);
        var component = go.AddComponent<T>();
        setup(component);
        go.SetActive(active);
        return component;
    }

    public static void Near(Vector2 expected, Vector2 actual, int digits = 3)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
    }

    /// <summary>The stick area of the HUD's layout: bottom-left, its pivot 200 units above its bottom edge.</summary>
    public static FloatingOnScreenStick MakeStick(Transform parent) => MakeStick<FloatingOnScreenStick>(parent);

    /// <summary>The stick area with a stick of type <typeparamref name="T"/>, which may extend the HUD's.</summary>
    public static T MakeStick<T>(Transform parent) where T : FloatingOnScreenStick, new()
    {
        var area = MakeRect("JoyStick", parent, Vector2.Zero, new Vector2(0.5f, 0.3125f), new Vector2(420f, 200f), new Vector2(760f, 640f), typeof(Image));
        area.GameObject.GetComponent<Image>()!.color = Color.Clear;
        var atPivot = new Vector2(0.5f, 0.3125f);
        var ring = MakeRect("Ring", area, atPivot, new Vector2(0.5f), new Vector2(0f, 100f), new Vector2(300f, 300f), typeof(Image));
        var knob = MakeRect("Knob", area, atPivot, new Vector2(0.5f), new Vector2(0f, 100f), new Vector2(130f, 130f), typeof(Image));
        ring.GameObject.GetComponent<Image>()!.raycastTarget = false;
        knob.GameObject.GetComponent<Image>()!.raycastTarget = false;
        return AddConfigured<T>(area.GameObject, s =>
        {
            s.m_JoystickTransform = knob;
            s.m_CircleLimit = ring;
        });
    }

    public static ButtonHandler MakeButton(Transform parent, string name, Vector2 position)
    {
        var rt = MakeRect(name, parent, Vector2.One, new Vector2(0.5f), position, new Vector2(160f, 160f), typeof(Image), typeof(ButtonHandler));
        return rt.GameObject.GetComponent<ButtonHandler>()!;
    }

    public static LookPad MakeLookPad(Transform parent)
    {
        var rt = MakeRect("LookPad", parent, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(640f, 720f), typeof(Image), typeof(EventTrigger), typeof(LookPad));
        rt.GameObject.GetComponent<Image>()!.color = Color.Clear;
        return rt.GameObject.GetComponent<LookPad>()!;
    }

    public static Item MakeItem(string name, ItemType type)
    {
        var item = new Item { itemName = name, itemType = type };
        item.Name = name;
        return item;
    }

    public static Image MakeFill(Transform parent, string name)
    {
        var rt = MakeRect(name, parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(140f, 140f), typeof(Image));
        var image = rt.GameObject.GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.raycastTarget = false;
        rt.GameObject.SetActive(false);
        return image;
    }

    /// <summary>Records the (item, active) pairs the skill buttons post.</summary>
    public static List<(Item Item, bool Active)> RecordSkillPosts()
    {
        var posts = new List<(Item, bool)>();
        EventDispatcher.Ins.RegisterListener(EventID.OnActiveSkillTime, p => posts.Add(((Item, bool))p!));
        return posts;
    }
}
