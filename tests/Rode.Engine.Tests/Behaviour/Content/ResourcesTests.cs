/*
 * Checks loading by path from the fixture content folder: asset files, object templates and the
 * layer table. The base class boots the runtime on that folder, registers the fixture types and
 * empties ContentProbe.Awakened, so the wake checks here count only what the test itself caused.
 * Loaded assets and templates are shared instances, which is why many checks compare identity;
 * only Object.Instantiate makes a separate, live copy.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Content;

public sealed class ResourcesTests : ContentFixture
{
    [Fact]
    public void An_asset_file_loads_once_per_path_with_its_fields()
    {
        var one = Resources.Load<FixtureChapter>("chapters/Chapter1")!;
        Assert.Equal(1, one.number);
        Assert.Equal("Puzzle Yard", one.title);
        Assert.Equal("Chapter1", one.Name);
        Assert.Equal("chapters/Chapter1.json", one.Path);
        Assert.Equal(Color.Green, one.color);
        // The path without extension, with it, and with a backslash all lead to one cached object,
        // and asking for the base type Asset does not make a second one.
        Assert.Same(one, Resources.Load<FixtureChapter>("chapters/Chapter1.json"));
        Assert.Same(one, Resources.Load<Asset>("chapters\\Chapter1"));
    }

    [Fact]
    public void Assets_that_refer_to_each_other_resolve()
    {
        var one = Resources.Load<FixtureChapter>("chapters/Chapter1")!;
        var two = one.next!;
        Assert.Equal("Second", two.Name);
        // The two chapters point at each other, so the loader must hand back the first while it is
        // still being resolved instead of loading it again without end.
        Assert.Same(one, two.next);
    }

    [Fact]
    public void Load_gives_null_for_a_missing_path_or_another_kind()
    {
        // Four ways to get null: no such file, an asset of another type, a template asked for as
        // an asset, and a template whose root lacks the component asked for.
        Assert.Null(Resources.Load<FixtureChapter>("chapters/Nope"));
        Assert.Null(Resources.Load<FixtureMesh>("chapters/Chapter1"));
        Assert.Null(Resources.Load<FixtureChapter>("UI/Beta"));
        Assert.Null(Resources.Load<FixtureScreen>("UI/Bare"));
    }

    [Fact]
    public void LoadAll_of_an_asset_type_matches_subclasses_in_path_order()
    {
        var chapters = Resources.LoadAll<FixtureChapter>("chapters/");
        Assert.Equal(new[] { "chapters/Chapter1.json", "chapters/Chapter2.json", "chapters/Special.json" }, chapters.Select(c => c.Path));
        Assert.IsType<SpecialChapter>(chapters[2]);
        // The folder may be given with or without its trailing slash.
        Assert.Equal(new[] { "Special" }, Resources.LoadAll<SpecialChapter>("chapters").Select(c => c.Name));
        Assert.Same(chapters[0], Resources.Load<FixtureChapter>("chapters/Chapter1"));
    }

    [Fact]
    public void LoadAll_of_a_component_type_gives_the_root_component_of_each_template_that_has_one()
    {
        var screens = Resources.LoadAll<FixtureScreen>("UI/");
        Assert.Equal(new[] { "Alpha", "Beta", "Gamma" }, screens.Select(s => s.GameObject.Name));
        Assert.IsType<FixtureSubScreen>(screens[0]);
        Assert.All(screens, s => Assert.True(s.GameObject.IsTemplate));
        Assert.Equal(new[] { "Alpha" }, Resources.LoadAll<FixtureSubScreen>("UI/").Select(s => s.GameObject.Name));
        // PlainPanel before Beta shows that the result is not sorted by object name. It is missing
        // from the FixtureScreen list above because its root has no such component.
        Assert.Equal(new[] { "Alpha", "PlainPanel", "Beta", "Gamma" }, Resources.LoadAll<GameObject>("UI").Select(g => g.Name));
        Assert.Same(screens[1], Resources.Load<FixtureScreen>("UI/Beta"));
    }

    [Fact]
    public void Templates_never_wake()
    {
        var lone = Resources.Load<GameObject>("templates/Lone")!;
        Assert.False(lone.ActiveInHierarchy);
        Assert.Empty(ContentProbe.Awakened);
        // Even a search that includes inactive objects must not find a template's components.
        Assert.Null(Object.FindObjectOfType<ContentProbe>(includeInactive: true));
    }

    [Fact]
    public void Instantiate_of_a_loaded_template_remaps_references_inside_the_copy_and_keeps_outside_ones()
    {
        var template = Resources.Load<ContentMarker>("templates/CheckPoint")!;
        // Instantiating a component copies its whole object and returns the matching component of
        // the copy. References to children move to the copy's own children, while the chapter and
        // the other template stay shared.
        var copy = Object.Instantiate(template);
        Assert.False(copy.GameObject.IsTemplate);
        Assert.Same(copy.Transform.Find("Spawn"), copy.spawn);
        Assert.Same(copy.Transform.Find("Flag")!.GameObject, copy.flag);
        Assert.Same(template.chapter, copy.chapter);
        Assert.Same(Resources.Load<GameObject>("templates/Pair"), copy.outside);
        // Exactly one wake, from the probe on the copy's Flag; the template's own probe stays
        // asleep.
        Assert.Single(ContentProbe.Awakened);
        Assert.Same(copy.flag!.GetComponent<ContentProbe>(), ContentProbe.Awakened[0]);
    }

    [Fact]
    public void A_template_can_hold_an_instance_of_another_template()
    {
        var pair = Resources.Load<GameObject>("templates/Pair")!;
        var inner = pair.Transform.GetChild(0).GameObject;
        Assert.True(inner.IsTemplate);
        Assert.Equal("Lone", inner.Name);
        Assert.Equal(new Vector3(1, 0, 0), inner.Transform.LocalPosition);

        var copy = Object.Instantiate(pair);
        var probe = copy.GetComponent<ContentProbe>()!;
        // The outer copy's probe must refer to the nested child of that same copy, not to the
        // child inside the template.
        Assert.Same(copy.Transform.GetChild(0).GameObject, probe.target);
        Assert.Equal(21, probe.other!.count);
        Assert.Same(copy.Transform.GetChild(0).GetComponent<ContentProbe>(), probe.other);
    }

    [Fact]
    public void Layer_names_come_from_the_content_layer_table()
    {
        Assert.Equal(20, Layers.NameToLayer("Fixture"));
        Assert.Equal("Box", Layers.LayerToName(7));
        Assert.Equal(-1, Layers.NameToLayer("Nowhere"));
        // The mask sets one bit for each layer number: Ground 6 and Box 7 give 64 + 128 = 192.
        Assert.Equal((1 << 6) | (1 << 7), Layers.GetMask("Ground", "Box"));
    }
}
