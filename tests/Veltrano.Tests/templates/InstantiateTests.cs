/*
 * Checks what Object.Instantiate builds from a loaded template or a live object. Tests write JSON
 * templates, load them, instantiate them, and look at the hierarchy, the component fields and the
 * references. Holder.AwakeLog, a static list, records the wake-up order, and its exact comparisons
 * rely on it being empty when a test starts. The later tests cover templates nested through
 * '$instance', their overrides and errors, and reading values without creating objects.
 */
namespace Veltrano.Tests.templates;

public class InstantiateTests : TemplateTest
{
    /// <summary>
    /// The type of the field decides what a '$ref' yields: 'guide' fills target with the GameObject
    /// and anchor with its Transform, while 'flag' and 'root' give the Marker and Holder on those
    /// nodes. References may point forward: 'flag' is used before its node appears, and the root's
    /// own '$id' comes last.
    /// </summary>
    private const string Level = """
        { 'format': 1, 'name': 'level_3',
          'components': [ { '$type': 'Holder', 'ID': 3, 'marker': { '$ref': 'flag' }, 'target': { '$ref': 'guide' },
                            'anchor': { '$ref': 'guide' }, 'puzzles': [ { 'type': 'wood', 'count': 2 } ] } ],
          'children': [
            { 'name': 'Esencials', 'children': [ { '$id': 'guide', 'name': 'guide', 'position': [-7, 3, 0] } ] },
            { '$id': 'flag', 'name': 'flag', 'components': [ { '$type': 'Marker', 'value': 5, 'owner': { '$ref': 'root' } } ] } ],
          '$id': 'root' }
        """;

    [Fact]
    public void References_point_into_each_instance_own_objects()
    {
        Json("Levels/level_3", Level);
        var t = Load("Levels/level_3");

        var a = Object.Instantiate(t);
        var b = Object.Instantiate(t, new Vector3(5, 0, 0), Quaternion.Identity);

        // Both instances are checked against their own hierarchy, so a reference shared between
        // them or left on the template would fail.
        foreach (var go in new[] { a, b })
        {
            var h = go.GetComponent<Holder>()!;
            var guide = go.transform.Find("Esencials/guide")!;
            Assert.Same(go.transform.Find("flag")!.GetComponent<Marker>(), h.marker);
            Assert.Same(guide.gameObject, h.target);
            Assert.Same(guide, h.anchor);
            Assert.Same(h, h.marker!.owner);
        }
        // The second instance is placed at x 5 and guide sits at local x -7, which gives -2.
        Assert.Equal(new Vector3(-2, 3, 0), b.transform.Find("Esencials/guide")!.position);
    }

    [Fact]
    public void Awake_and_OnEnable_run_after_every_field_and_reference_of_the_instance_is_set()
    {
        Json("Levels/level_3", Level);

        Object.Instantiate(Load("Levels/level_3"));

        // The root wakes first, yet it already sees the child's value of 5, so fields are filled
        // across the whole tree before any Awake. The root's OnEnable then runs before the child's
        // Awake.
        Assert.Equal(new[]
        {
            "level_3.Awake marker=flag markerValue=5 puzzles=1",
            "level_3.OnEnable",
            "flag.Awake owner=level_3 ownerID=3",
        }, Holder.AwakeLog);
    }

    [Fact]
    public void Inactive_objects_keep_their_flag_and_do_not_wake()
    {
        // These templates have no name of their own, and the log lines below show the objects
        // named after their files, "t" and "asleep".
        Json("Templates/t", "{ 'components': [ { '$type': 'Holder' } ], 'children': [ { 'name': 'off', 'active': false, 'components': [ { '$type': 'Marker' } ] } ] }");
        Json("Templates/asleep", "{ 'active': false, 'components': [ { '$type': 'Holder' } ] }");

        var go = Object.Instantiate(Load("Templates/t"));
        var asleep = Object.Instantiate(Load("Templates/asleep"));

        Assert.False(go.transform.Find("off")!.gameObject.activeSelf);
        Assert.False(asleep.activeSelf);
        // Neither the inactive child's Marker nor the "asleep" Holder adds a line.
        Assert.Equal(new[] { "t.Awake marker=none markerValue=-1 puzzles=0", "t.OnEnable" }, Holder.AwakeLog);
        asleep.SetActive(true);
        Assert.Equal("asleep.Awake marker=none markerValue=-1 puzzles=0", Holder.AwakeLog[2]);
    }

    [Fact]
    public void Under_an_inactive_parent_an_instance_waits_to_wake()
    {
        Json("Levels/level_3", Level);
        var holder = new GameObject("holder");
        holder.SetActive(false);

        var go = Object.Instantiate(Load("Levels/level_3"), holder.transform);

        Assert.Same(holder.transform, go.transform.parent);
        // The instance's own flag stays true; it is the inactive parent that holds back the
        // wake-up.
        Assert.True(go.activeSelf);
        Assert.Empty(Holder.AwakeLog);
        holder.SetActive(true);
        // Three lines: the root's Awake and OnEnable, then the flag's Awake.
        Assert.Equal(3, Holder.AwakeLog.Count);
    }

    [Fact]
    public void Objects_are_made_in_file_order()
    {
        Json("Templates/block", "{ 'name': 'block', 'children': [ { 'name': 'inner' } ] }");
        Json("Templates/order", """
            { 'name': 'r', 'children': [ { 'name': 'a', 'children': [ { 'name': 'a1' } ] },
                { '$instance': 'Templates/block' }, { 'name': 'b' } ] }
            """);

        var go = Object.Instantiate(Load("Templates/order"));

        var all = go.GetComponentsInChildren<Transform>().Select(t => t.gameObject).ToList();
        // A nested template is expanded in its place, so "block" and "inner" come before the later
        // sibling "b".
        Assert.Equal(new[] { "r", "a", "a1", "block", "inner", "b" }, all.Select(o => o.name));
        // Compares each id with the next one; rising ids along the depth-first list mean that
        // creation followed the file.
        Assert.True(all.Zip(all.Skip(1)).All(p => p.First.InstanceId < p.Second.InstanceId));
    }

    [Fact]
    public void Every_instance_and_every_copy_has_its_own_lists_and_nested_objects()
    {
        Json("Levels/level_3", Level);
        var t = Load("Levels/level_3");
        var a = Object.Instantiate(t).GetComponent<Holder>()!;
        var b = Object.Instantiate(t).GetComponent<Holder>()!;
        // Copies a live component, while b comes from the template. All of them are made before a
        // is changed, so any shared list would show the change.
        var c = Object.Instantiate(a);

        a.puzzles[0].count = 99;
        a.puzzles.Add(new Entry());

        foreach (var other in new[] { b, c })
        {
            Assert.NotSame(a.puzzles, other.puzzles);
            Assert.Equal(new[] { 2 }, other.puzzles.Select(p => p.count));
        }
        // The template must be untouched too, or later instances would start with 99.
        Assert.Equal(2, t.ReadComponent<Holder>()!.puzzles[0].count);
    }

    [Fact]
    public void Copying_a_live_object_remaps_inside_references_and_keeps_outside_ones()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 0);
        var marker = child.AddComponent<Marker>();
        var h = root.AddComponent<Holder>();
        h.marker = marker;
        h.anchor = child.transform;
        // This object is outside the copied tree and has no counterpart in the copy, so the
        // reference must stay as it is.
        h.target = outside;
        h.ID = 12;
        marker.owner = h;
        marker.value = 4;
        root.transform.position = new Vector3(3, 0, 0);

        var copy = Object.Instantiate(root);

        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.Find("child")!;
        Assert.NotSame(root, copy);
        // The copy keeps the exact name, with no suffix.
        Assert.Equal(("root", 12), (copy.name, ch.ID));
        Assert.Same(copiedChild.GetComponent<Marker>(), ch.marker);
        Assert.Same(copiedChild, ch.anchor);
        Assert.Same(ch, ch.marker!.owner);
        Assert.Equal(4, ch.marker.value);
        Assert.Same(outside, ch.target);
        // The child's local (1, 2, 0) plus the root's (3, 0, 0), so the copy keeps the root's
        // position.
        Assert.Equal(new Vector3(4, 2, 0), copiedChild.position);
        // Remapping must change the copy alone and leave the source's references in place.
        Assert.Same(h, marker.owner);
    }

    [Fact]
    public void Copying_a_component_returns_the_matching_component_of_the_copy()
    {
        var root = new GameObject("root");
        root.AddComponent<Marker>().value = 1;
        // Two components of one type on the object, so a lookup by type alone would return the
        // first one, with value 1.
        var second = root.AddComponent<Marker>();
        second.value = 2;
        var parent = new GameObject("parent");

        // Copying a component copies its whole GameObject; the parent argument applies to that new
        // object.
        var copy = Object.Instantiate(second, parent.transform);

        Assert.NotSame(second, copy);
        Assert.Equal(2, copy.value);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Same(copy.gameObject.GetComponents<Marker>()[1], copy);
        var transformCopy = Object.Instantiate(root.transform);
        Assert.NotSame(root.transform, transformCopy);
        // Copying through the Transform brings the other components along as well.
        Assert.Equal(2, transformCopy.GetComponents<Marker>().Length);
    }

    [Fact]
    public void Instance_nodes_take_their_pose_name_overrides_and_extra_children()
    {
        Json("Templates/block_grass", """
            { 'name': 'block_grass', 'tag': 'ground', 'scale': [2, 2],
              'components': [ { '$type': 'Holder', 'size': [1, 1], 'ID': 7 } ],
              'children': [ { 'name': 'deco' } ] }
            """);
        // The 'set' block replaces only the fields it names, and its references use ids of this
        // outer file, here the later sibling 'lamp'. An '$id' on an instance node can be
        // referenced too: owner resolves to the Holder that comes from the nested template.
        Json("Levels/level_1", """
            { 'name': 'level_1', 'components': [ { '$type': 'Marker', 'owner': { '$ref': 'wide' } } ],
              'children': [
                { '$id': 'wide', '$instance': 'Templates/block_grass', 'name': 'wide', 'position': [-6, 1, 0], 'rotation': 90,
                  'set': { 'Holder': { 'size': [4, 1], 'target': { '$ref': 'lamp' } } },
                  'children': [ { 'name': 'extra' } ] },
                { '$instance': 'Templates/block_grass' },
                { '$id': 'lamp', 'name': 'lamp' } ] }
            """);

        var level = Object.Instantiate(Load("Levels/level_1"));

        var wide = level.transform.GetChild(0);
        var plain = level.transform.GetChild(1);
        var wh = wide.GetComponent<Holder>()!;
        // Name and position come from the instance node, tag and scale from the template. A scale
        // of two numbers leaves z at 1.
        Assert.Equal(("wide", "ground", new Vector3(-6, 1, 0), new Vector3(2, 2, 1)), (wide.gameObject.name, wide.tag, wide.localPosition, wide.localScale));
        Assert.Equal(90f, wide.localEulerAngles.Z, 3);
        // The size is overridden, while the ID keeps the template's 7.
        Assert.Equal((new Vector2(4, 1), 7), (wh.size, wh.ID));
        Assert.Same(level.transform.Find("lamp")!.gameObject, wh.target);
        // The template's own children come first and the node's extra ones after them.
        Assert.Equal(new[] { "deco", "extra" }, Enumerable.Range(0, wide.childCount).Select(i => wide.GetChild(i).gameObject.name));
        Assert.Same(wh, level.GetComponent<Marker>()!.owner);
        // The second instance of the same template shows that overrides and extra children stay
        // with their own node.
        Assert.Equal(("block_grass", new Vector2(1, 1)), (plain.gameObject.name, plain.GetComponent<Holder>()!.size));
        Assert.Equal(1, plain.childCount);
    }

    /// <summary>
    /// Pairs a level with the message that must follow its file name. The message starts with the
    /// JSON path of the faulty value, counting children from 0.
    /// </summary>
    public static TheoryData<string, string> BadInstances => new()
    {
        { "{ 'children': [ { '$instance': 'Templates/block', 'set': { 'Marker': { 'value': 1 } } } ] }", "$.children[0].set.Marker: the root of Templates/block has no Marker component" },
        { "{ 'children': [ { '$instance': 'Templates/block', 'set': { 'Holder': { 'ID': 'x' } } } ] }", "$.children[0].set.Holder.ID: expected an integer" },
        { "{ 'children': [ { '$instance': '../block' } ] }", "$.children[0].$instance: cannot load template \"../block\": '..' segments are not allowed" },
    };

    [Theory]
    [MemberData(nameof(BadInstances))]
    public void A_bad_instance_node_is_a_content_error(string json, string expected)
    {
        Json("Templates/block", "{ 'components': [ { '$type': 'Holder' } ] }");
        Json("Levels/bad", json);

        // The error appears on load, before anything is instantiated.
        Assert.Null(Resources.Load<Template>("Levels/bad"));

        Assert.Equal($"{Shown("Levels/bad.json")}: {expected}", Assert.Single(Errors));
    }

    [Fact]
    public void ReadComponent_gives_authored_values_through_instances_without_making_objects()
    {
        Json("Templates/block", "{ 'components': [ { '$type': 'Holder', 'ID': 7, 'kind': 'tire', 'target': { '$ref': 'x' } } ], 'children': [ { '$id': 'x' } ] }");
        Json("Puzzles/variant", "{ '$instance': 'Templates/block', 'set': { 'Holder': { 'ID': 8 } } }");
        int roots = Host.Engine.Roots.Count;

        var h = Load("Puzzles/variant").ReadComponent<Holder>()!;

        // The override gives 8 in place of 7 and kind passes through unchanged. The target reads
        // as null although 'x' exists in the template, because no object is made for it to point
        // to.
        Assert.Equal((8, Kind.tire, null), (h.ID, h.kind, h.target));
        Assert.Null(Load("Puzzles/variant").ReadComponent<Marker>());
        // An unchanged root count shows that reading left no objects in the scene.
        Assert.Equal(roots, Host.Engine.Roots.Count);
    }
}
