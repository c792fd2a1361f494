/*
 * Checks that the Course scene file becomes the right objects, and that references in content
 * files resolve. LoadCourse loads the scene and returns it, Root picks one top-level object by
 * name, and the tests compare its components with the values in the file. ContentProbe records
 * each wake and what its reference held then, which lets a test check the order of wiring and
 * waking. The last class covers references that pick one of several components of the same type.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Content;

public sealed class SceneFileTests : ContentFixture
{
    /// <summary>
    /// Angles pass through a quaternion and back, so they are compared within 0.0001 instead of
    /// exactly.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The scene is active and its objects can be read as soon as LoadScene returns; no frame has
    /// to run in between.
    /// </summary>
    static Scene LoadCourse()
    {
        SceneManager.LoadScene("Course");
        return SceneManager.GetActiveScene();
    }

    /// <summary>
    /// Single throws when the name is missing or used by two roots, so a wrong hierarchy fails here
    /// and not in a later check.
    /// </summary>
    static GameObject Root(Scene scene, string name) => scene.GetRootGameObjects().Single(r => r.Name == name);

    [Fact]
    public void The_scene_list_registers_the_listed_scenes()
    {
        Assert.True(SceneManager.Exists("Course"));
        Assert.Equal(new[] { "Course" }, SceneManager.SceneNames);
    }

    [Fact]
    public void Objects_form_the_hierarchy_of_the_file_whatever_the_order()
    {
        var scene = LoadCourse();
        Assert.Equal(new[] { "Course", "Late", "Panel" }, scene.GetRootGameObjects().Select(r => r.Name));
        var course = Root(scene, "Course");
        Assert.Equal(new[] { "CheckPoint_0", "CheckPoint_1" }, course.Transform.Children.Select(c => c.Name));
        // Child hangs under Late and does not appear among the roots above, so parent links are
        // resolved and not read as plain order.
        Assert.Equal("Child", Root(scene, "Late").Transform.GetChild(0).Name);
        Assert.Equal("Finish", course.Tag);
        Assert.Equal(6, course.Layer);
        Assert.Equal(20, Root(scene, "Late").Layer);
        Assert.Equal(5, Root(scene, "Panel").Layer);
    }

    [Fact]
    public void Pose_active_flag_and_enabled_flag_come_from_the_file()
    {
        // Find has to reach CheckPoint_0 although the file makes that object inactive.
        var cp0 = Root(LoadCourse(), "Course").Transform.Find("CheckPoint_0")!;
        AssertNear(new Vector3(0, 0, 5), cp0.LocalPosition);
        AssertNear(new Vector3(0, 90, 0), cp0.LocalEulerAngles);
        AssertNear(new Vector3(2, 2, 2), cp0.LocalScale);
        Assert.False(cp0.GameObject.ActiveSelf);
        Assert.False(cp0.GetComponent<ContentMarker>()!.Enabled);
        Assert.Equal(4, cp0.GetComponent<ContentPlain>()!.value);
    }

    [Fact]
    public void A_transform_subtype_listed_for_an_object_becomes_its_transform()
    {
        var panel = Root(LoadCourse(), "Panel");
        var rect = Assert.IsType<FixtureRect>(panel.Transform);
        Assert.Equal(new Vector2(100, 50), rect.sizeDelta);
        // The subtype takes the place of the default transform; an object must never end up with
        // two.
        Assert.Single(panel.Components.OfType<Transform>());
        Assert.NotNull(panel.GetComponent<FixtureScreen>());
    }

    [Fact]
    public void Fields_of_every_kind_are_read()
    {
        var probe = Root(LoadCourse(), "Course").GetComponent<ContentProbe>()!;
        Assert.Equal(3, probe.count);
        // Nine thousand million does not fit in an int, so this fails if whole numbers are read
        // through 32 bits.
        Assert.Equal(9_000_000_000L, probe.big);
        Assert.Equal(0.25f, probe.ratio);
        Assert.Equal(1.5, probe.precise);
        Assert.True(probe.flag);
        Assert.Equal("hello", probe.label);
        Assert.Equal(Mood.Angry, probe.mood);
        Assert.Equal(Sides.Left | Sides.Right, probe.sides);
        Assert.Equal(new Vector2(1, 2), probe.v2);
        Assert.Equal(new Vector3(1, 2, 3), probe.v3);
        Assert.Equal(new Vector4(1, 2, 3, 4), probe.v4);
        AssertNear(new Vector3(0, 90, 0), MathUtil.ToEuler(probe.turn));
        // Alpha is 128 of 255, about 0.502, which a colour given as bytes can hold and a plain 0.5
        // would not match.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal(new Color(0, 0.5f, 1, 1), probe.tint2);
        Assert.Equal(new[] { 1, 2, 3 }, probe.numbers);
        Assert.Equal(new[] { new Vector3(0, 0, 1), new Vector3(0, 0, 2) }, probe.points);
        // The field starts at 2, so null here means that an explicit null in the file replaces a
        // default. cap goes the other way, from null to 4.
        Assert.Null(probe.limit);
        Assert.Equal(4, probe.cap);
        // hidden is private and starts at 1; its SerializeField mark is what lets the file set it
        // to 2.
        Assert.Equal(2f, probe.Hidden);
    }

    [Fact]
    public void Nested_records_keep_the_defaults_the_file_leaves_out()
    {
        var probe = Root(LoadCourse(), "Course").GetComponent<ContentProbe>()!;
        Assert.Equal(5f, probe.tuning.speed);
        // The probe creates its tuning with count 4, while the type's own default is 2. Getting 4
        // shows the file is read into the existing object and not into a new one.
        Assert.Equal(4, probe.tuning.count);
        // List elements have no earlier object to fill, so missing keys take the type's defaults:
        // count 2 in the second element and speed 3 in both.
        Assert.Equal(new[] { 9, 2 }, probe.tunings.Select(t => t.count));
        Assert.Equal(new[] { 3f, 3f }, probe.tunings.Select(t => t.speed));
        Assert.Equal((1f, 2f), (probe.span.min, probe.span.max));
        Assert.Equal(7f, probe.untouched);
        // index is not serialized; it is rebuilt from names by OnAfterLoad, which must also run
        // for an object nested in a component.
        Assert.Equal(1, probe.names.index["b"]);
        var late = ContentProbe.Awakened.Single(p => p.GameObject.Name == "Late");
        Assert.Equal("default", late.label);
        Assert.Empty(late.others);
    }

    [Fact]
    public void References_resolve_within_the_file_in_any_order()
    {
        var scene = LoadCourse();
        var course = Root(scene, "Course");
        var late = Root(scene, "Late");
        var probe = course.GetComponent<ContentProbe>()!;
        var cp0 = course.Transform.Find("CheckPoint_0")!;
        Assert.Same(cp0.GameObject, probe.target);
        Assert.Same(cp0, probe.targetTransform);
        Assert.Same(late.GetComponent<ContentProbe>(), probe.other);
        // Course and Late point at each other, so whichever is built first must refer to one that
        // comes later.
        Assert.Same(probe, late.GetComponent<ContentProbe>()!.other);
        Assert.Equal(new[] { late.GetComponent<ContentProbe>(), probe }, probe.others);
    }

    [Fact]
    public void Every_object_is_wired_before_any_wakes()
    {
        LoadCourse();
        var course = ContentProbe.Awakened.Single(p => p.GameObject.Name == "Course");
        // OtherCountAtAwake would be -1 if the reference were missing and 0 if the other probe's
        // fields were still unread. Each probe sees the other's final count, 11 and 3, so objects,
        // fields and references are all finished before the first Awake.
        Assert.Equal(11, course.OtherCountAtAwake);
        Assert.Equal(3, ContentProbe.Awakened.Single(p => p.GameObject.Name == "Late").OtherCountAtAwake);
    }

    [Fact]
    public void A_template_instance_is_a_copy_with_its_overrides_and_its_own_internal_references()
    {
        var cp1 = Root(LoadCourse(), "Course").Transform.Find("CheckPoint_1")!.GameObject;
        var marker = cp1.GetComponent<ContentMarker>()!;
        Assert.Equal("Respawn", cp1.Tag);
        AssertNear(new Vector3(0, 0, 20), cp1.Transform.LocalPosition);
        Assert.Equal(9f, marker.radius);
        Assert.Same(cp1.Transform.Find("Spawn"), marker.spawn);
        Assert.Same(cp1.Transform.Find("Flag")!.GameObject, marker.flag);
        Assert.Equal(1, marker.flag!.GetComponent<ContentProbe>()!.count);
        // An override may point from the copy to an object of the scene around it, while spawn and
        // flag stay within the copy.
        Assert.Equal("Course", marker.outside!.Name);
        Assert.Equal(5, cp1.GetComponent<ContentPlain>()!.value);
        Assert.Contains(cp1.Transform.Find("Flag")!.GetComponent<ContentProbe>()!, ContentProbe.Awakened);

        var template = Resources.Load<GameObject>("templates/CheckPoint")!;
        Assert.True(template.IsTemplate);
        // The copy's radius of 9 and its added ContentPlain must not leak into the shared
        // template, which keeps radius 2 and no such component.
        Assert.Equal(2f, template.GetComponent<ContentMarker>()!.radius);
        Assert.NotSame(template.Transform.Find("Spawn"), marker.spawn);
        Assert.Null(template.GetComponent<ContentPlain>());
    }

    [Fact]
    public void Template_and_asset_references_point_at_shared_instances()
    {
        var probe = Root(LoadCourse(), "Course").GetComponent<ContentProbe>()!;
        var template = Resources.Load<GameObject>("templates/CheckPoint")!;
        Assert.Same(template, probe.prefab);
        // A field of a component type that names a template gets the component on the template
        // itself, not one on a copy.
        Assert.Same(template.GetComponent<ContentMarker>(), probe.prefabMarker);
        Assert.Same(Resources.Load<FixtureChapter>("chapters/Chapter1"), probe.chapter);
        Assert.Same(probe.chapter, template.GetComponent<ContentMarker>()!.chapter);
        Assert.Equal(8, probe.mesh!.vertices);
        Assert.Same(AssetRegistry.GetBuiltin<FixtureMesh>("cube"), probe.mesh);
        Assert.Equal(5, probe.tone!.length);
        Assert.Equal("sounds/beep.tone", probe.tone.Path);
        Assert.Same(probe.tone, AssetRegistry.Load<ContentTone>("sounds/beep.tone"));
    }

    [Fact]
    public void Loading_the_scene_again_builds_new_objects_over_the_same_assets()
    {
        var first = Root(LoadCourse(), "Course").GetComponent<ContentProbe>()!;
        // Read before the second load, because that load destroys the first scene's objects.
        var chapter = first.chapter;
        var second = Root(LoadCourse(), "Course").GetComponent<ContentProbe>()!;
        // The variable still holds a reference, but the engine's == treats a destroyed object as
        // null. Assert.Null would test the bare reference and fail.
        Assert.True(first == null);
        Assert.NotSame(first, second);
        Assert.Same(chapter, second.chapter);
    }
}

public sealed class NthComponentReferenceTests : ContentFixture
{
    [Fact]
    public void A_reference_may_name_the_place_of_a_component_among_those_of_its_type()
    {
        var twins = Resources.Load<GameObject>("templates/Twins")!;
        var probes = twins.GetComponents<ContentProbe>();
        // Both probes sit on one object, so the type alone cannot tell them apart. The crossed
        // references show that each place number is honoured.
        Assert.Same(probes[1], probes[0].other);
        Assert.Same(probes[0], probes[1].other);
    }

    [Fact]
    public void A_place_past_the_last_component_of_the_type_is_an_error_naming_it()
    {
        // A reference that cannot be met stops the load instead of leaving null, and the message
        // names the type, the place asked for and the template.
        var e = Assert.ThrowsAny<Exception>(() => Resources.Load<GameObject>("templates/LoneTwin"));
        Assert.Contains("ContentProbe number 2", e.Message);
        Assert.Contains("LoneTwin", e.Message);
    }
}
