/*
 * Pins down how template JSON is read: which forms a value may take, which files are refused and
 * how the refusal is worded. Through Resources.Load a bad file gives null and a logged line of the
 * form file, JSON path, reason; calling TemplateReader.Read directly throws the same three parts
 * as a ContentError. Most bad inputs are rows in the two theory tables, while limits, missing
 * assets, cycles and ambiguous type names have tests of their own.
 */
namespace Veltrano.Tests.templates;

public class TemplateReaderTests : TemplateTest
{
    [Fact]
    public void Every_value_kind_reads_into_its_field()
    {
        // Several values use their short form. Two numbers for gravity leave z at 0, two for scale
        // leave z at 1, three for a colour leave alpha at 1, and a single number for a rotation is
        // degrees about z. The value of big does not fit in an int, so it shows that longs are
        // read at full width.
        Json("Templates/all", """
            { 'format': 1, 'name': 'all', 'tag': 'star', 'layer': 9, 'position': [1, 2, 3], 'rotation': 90, 'scale': [2, 3],
              'components': [ { '$type': 'Holder', 'ID': 3, 'world': 'earth', 'isTutorial': true, 'speed': 0.55,
                'exact': 0.1, 'big': 5000000000, 'kind': 'metal', 'size': [4, 1], 'gravity': [0, -9.5],
                'turn': 45, 'skyColor': [0.55, 0.8, 1], 'area': [1, 2, 3, 4],
                'puzzles': [ { 'type': 'wood', 'count': 2 }, { 'type': 'tire', 'count': 1 } ],
                'numbers': [5, 6], 'names': ['a', 'b'], '_secret': 42, 'weight': 2.5, 'enabled': false } ] }
            """);
        var go = Object.Instantiate(Load("Templates/all"));
        var h = go.GetComponent<Holder>()!;

        Assert.Equal(("all", "star", 9), (go.name, go.tag, go.layer));
        Assert.Equal(new Vector3(1, 2, 3), go.transform.localPosition);
        Assert.Equal(90f, go.transform.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 3, 1), go.transform.localScale);
        Assert.Equal((3, "earth", true, 0.55f, 0.1, 5000000000L, Kind.metal), (h.ID, h.world, h.isTutorial, h.speed, h.exact, h.big, h.kind));
        Assert.Equal((new Vector2(4, 1), new Vector3(0, -9.5f, 0)), (h.size, h.gravity));
        Assert.Equal(45f, Transform.EulerOf(h.turn).Z, 3);
        Assert.Equal(new Color(0.55f, 0.8f, 1f, 1f), h.skyColor);
        Assert.Equal(new Rect(1, 2, 3, 4), h.area);
        // Entry has no equality of its own, so its fields are compared as tuples instead of the
        // objects.
        Assert.Equal(new[] { (Kind.wood, 2), (Kind.tire, 1) }, h.puzzles.Select(p => (p.type, p.count)));
        Assert.Equal(new[] { 5, 6 }, h.numbers);
        Assert.Equal(new[] { "a", "b" }, h.names);
        Assert.Equal((42, 2.5f, false), (h.Secret, h.weight, h.enabled));
        // The file does not mention these two, so they must keep the values their initializers
        // gave them.
        Assert.Equal((7, 8), (h.runtimeOnly, h.alsoRuntime));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each row holds the file text, the JSON path expected in the message and a part of the
    /// reason. The path names the smallest thing at fault: one element for a wrong or too large
    /// number, such as skyColor[1], but the whole array when its length or its size is wrong. Text
    /// that is not JSON has no path and gives a line instead. 1e39 fits a double but is beyond a
    /// float's limit of about 3.4e38. The kind '1' is refused although Enum.Parse would take it,
    /// because only names count.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "{ 'components': [ { '$type': 'Nope' } ] }", "$.components[0].$type", "unknown component type \"Nope\"" },
        { "{ 'components': [ { '$type': 'Holder', 'ID': 'three' } ] }", "$.components[0].ID", "expected an integer" },
        { "{ 'components': [ { '$type': 'Holder', 'ID': 2.5 } ] }", "$.components[0].ID", "expected an integer, not 2.5" },
        { "{ 'components': [ { '$type': 'Holder', 'puzzles': [ { 'type': 'wood', 'count': 1 }, { 'type': 'wood', 'count': 'x' } ] } ] }",
            "$.components[0].puzzles[1].count", "expected an integer" },
        { "{ 'components': [ { '$type': 'Holder', 'kind': 'plastic' } ] }", "$.components[0].kind", "expected a name of Kind (wood, metal, tire)" },
        { "{ 'components': [ { '$type': 'Holder', 'kind': '1' } ] }", "$.components[0].kind", "expected a name of Kind" },
        { "{ 'components': [ { '$type': 'Holder', 'size': [1] } ] }", "$.components[0].size", "expected [x, y]" },
        { "{ 'components': [ { '$type': 'Holder', 'skyColor': [1, 'r', 1] } ] }", "$.components[0].skyColor[1]", "expected a number" },
        { "{ 'components': [ { '$type': 'Holder', 'speed': 1e300 } ] }", "$.components[0].speed", "1e300 is out of range" },
        { "{ 'components': [ { '$type': 'Holder', 'spead': 1 } ] }", "$.components[0].spead", "Holder has no saved field \"spead\"" },
        { "{ 'components': [ { '$type': 'Holder', 'runtimeOnly': 1 } ] }", "$.components[0].runtimeOnly", "Holder.runtimeOnly is not saved" },
        { "{ 'components': [ { '$type': 'Holder', 'callback': 1 } ] }", "$.components[0].callback", "its type Action cannot be" },
        { "{ 'components': [ { '$type': 'Holder', 'puzzles': [ { 'type': 'wood', 'avaliable': 1 } ] } ] }",
            "$.components[0].puzzles[0].avaliable", "Entry.avaliable is not saved" },
        { "{ 'components': [ { '$type': 'Holder', 'marker': { '$ref': 'ghost' } } ] }", "$.components[0].marker", "no object has $id \"ghost\"" },
        { "{ '$id': 'me', 'components': [ { '$type': 'Holder', 'marker': { '$ref': 'me' } } ] }", "$.components[0].marker", "object \"me\" has no Marker component" },
        { "{ 'components': [ { '$type': 'Holder', 'marker': 'flag' } ] }", "$.components[0].marker", "expected {\"$ref\": \"id\"} or null" },
        { "{ 'children': [ { '$id': 'a' }, { '$id': 'a' } ] }", "$.children[1].$id", "$id \"a\" is used twice" },
        { "{ 'children': [ { 'nmae': 'x' } ] }", "$.children[0].nmae", "unknown key \"nmae\"" },
        { "{ 'layer': 32 }", "$.layer", "layer 32 is outside 0 to 31" },
        { "{ 'format': 2 }", "$.format", "format 2 is not supported" },
        { "{ 'components': [ { 'ID': 1 } ] }", "$.components[0]", "a component needs \"$type\"" },
        { "{ 'components': [ { '$type': 'Transform' } ] }", "$.components[0].$type", "the transform is given by position, rotation and scale" },
        { "{ 'children': [ { '$instance': 'Templates/missing' } ] }", "$.children[0].$instance", "cannot load template \"Templates/missing\"" },
        { "{ 'children': [ { 'set': {} } ] }", "$.children[0].set", "\"set\" belongs to $instance nodes" },
        { "{ 'components': [ { '$type': 'Holder', 'size': [0, 1] } ] }", "$.components[0].size", "a size must be greater than 0" },
        { "{ 'components': [ { '$type': 'Holder', 'size': [2, -1] } ] }", "$.components[0].size", "a size must be greater than 0" },
        { "{ 'children': [ { 'components': [ { '$type': 'CircleCollider2D', 'radius': -0.5 } ] } ] }", "$.children[0].components[0].radius", "a size must be greater than 0" },
        { "{ 'children': [ { 'components': [ { '$type': 'BoxCollider2D', 'size': [1e39, 1] } ] } ] }", "$.children[0].components[0].size[0]", "1e39 is out of range" },
        { "{ 'position': [1, -1e39] }", "$.position[1]", "-1e39 is out of range" },
        { "{ 'children': [ { 'rotation': 1e39 } ] }", "$.children[0].rotation", "1e39 is out of range" },
        { "{ 'rotation': [0, 0, 0, 0] }", "$.rotation", "a rotation of length 0" },
        { "{ 'scale': [1, 'NaN'] }", "$.scale[1]", "expected a number" },
        { "{ 'scale': [0, 1] }", "$.scale", "a scale of 0 leaves the object no size" },
        { "{ 'components': [ { '$type': 'PolygonCollider2D', 'points': [[0, 0], [1, 1e39], [1, 0]] } ] }", "$.components[0].points[1][1]", "out of range" },
        { "[1, 2]", "$", "expected an object (a node)" },
        { "{ 'name': 'x', }  }", "line 1", "not valid JSON" },
    };

    /// <summary>
    /// Joins count copies of child and then plain empty nodes, so Children(1, "{ }", 1) gives "{
    /// 'children': [{ }, { }] }". Block cuts off the first two characters, the opening brace and
    /// space, to append the children property to an object it has already opened.
    /// </summary>
    private static string Children(int count, string child, int plain = 0)
        => "{ 'children': [" + string.Join(", ", Enumerable.Repeat(child, count).Concat(Enumerable.Repeat("{ }", plain))) + "] }";

    /// <summary>A block of ten objects (a root and nine children) with a size, for files built from instances.</summary>
    private void Block() => Json("Templates/block", "{ 'components': [ { '$type': 'Holder' } ], " + Children(9, "{ }")[2..]);

    /// <summary>
    /// The root counts as an object too. In the first row 2000 children make 2001, so the last one,
    /// index 1999, is reported. In the second an instance counts as the ten objects of its block: 1
    /// + 199 × 10 = 1991 still fits, and the block at index 199 brings it to 2001. The third shows
    /// that an override obeys the same size rule as a component.
    /// </summary>
    public static TheoryData<string, string, string> OversizedOrShapeless => new()
    {
        { Children(TemplateReader.MaxObjects, "{ }"), $"$.children[{TemplateReader.MaxObjects - 1}]", "more than 2000 objects in one file" },
        { Children(200, "{ '$instance': 'Templates/block' }"), "$.children[199].$instance", "more than 2000 objects in one file" },
        { "{ 'children': [ { '$instance': 'Templates/block', 'set': { 'Holder': { 'size': [4, 0] } } } ] }", "$.children[0].set.Holder.size", "a size must be greater than 0" },
    };

    [Theory]
    [MemberData(nameof(OversizedOrShapeless))]
    public void Too_many_objects_or_a_shapeless_instance_is_refused_with_file_and_path(string json, string path, string reason)
    {
        // Two of the rows instance this block, so it has to exist before the file under test is
        // loaded.
        Block();
        Json("Templates/bad", json);

        Assert.Null(Resources.Load<Template>("Templates/bad"));

        var error = Assert.Single(Errors);
        // The whole line is compared here, so the wording of the limit, including its number, is
        // fixed.
        Assert.Equal($"{Shown("Templates/bad.json")}: {path}: {reason}", error);
    }

    [Fact]
    public void Exactly_the_object_limit_loads()
    {
        Block();
        // The root, 199 blocks of ten and nine plain children.
        Json("Templates/full", Children(199, "{ '$instance': 'Templates/block' }", plain: 9));

        // An instance node counts as the nodes of its template and a plain node as one: 1 + 199 ×
        // 10 + 9 = 2000, exactly the limit.
        Assert.Equal(TemplateReader.MaxObjects, Load("Templates/full").Nodes.Sum(n => n.Instance?.Nodes.Length ?? 1));
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_logs_one_line_naming_file_and_json_path_and_gives_no_template(string json, string path, string reason)
    {
        Json("Templates/bad", json);

        Assert.Null(Resources.Load<Template>("Templates/bad"));

        // Only lines about bad.json are counted, so a line logged under another name does not
        // disturb the check.
        var error = Assert.Single(Errors, e => e.StartsWith(Shown("Templates/bad.json"), StringComparison.Ordinal));
        Assert.StartsWith($"{Shown("Templates/bad.json")}: {path}: ", error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Read_throws_a_content_error_with_file_path_and_reason()
    {
        // The second argument is only a name for messages; no file of that name exists. The caller
        // gets an exception here, not a log line.
        var e = Assert.Throws<ContentError>(() => TemplateReader.Read("{ \"components\": [ { \"$type\": \"Holder\", \"ID\": true } ] }", "editor buffer"));
        Assert.Equal(("editor buffer", "$.components[0].ID", "expected an integer"), (e.File, e.JsonPath, e.Reason));
        Assert.Equal("editor buffer: $.components[0].ID: expected an integer", e.Message);
    }

    [Fact]
    public void A_bad_file_loses_nothing_else_and_loads_once_fixed()
    {
        Json("Templates/good", "{ 'components': [ { '$type': 'Holder', 'ID': 1 } ] }");
        Json("Templates/bad", "{ 'components': [ { '$type': 'Holder', 'ID': 'one' } ] }");

        Assert.Null(Resources.Load<Template>("Templates/bad"));
        // The second load must try the file again and log again, which gives the two errors
        // counted below.
        Assert.Null(Resources.Load<Template>("Templates/bad"));
        Assert.Equal(2, Errors.Count());
        Assert.Equal(1, Load("Templates/good").ReadComponent<Holder>()!.ID);

        Json("Templates/bad", "{ 'components': [ { '$type': 'Holder', 'ID': 2 } ] }");
        // The corrected file loads without ClearCache, so a failed load must not be remembered.
        Assert.Equal(2, Load("Templates/bad").ReadComponent<Holder>()!.ID);
    }

    [Fact]
    public void A_missing_asset_is_logged_with_file_and_path_and_leaves_the_field_null()
    {
        // The loader always returns this one sprite, so the last assertion can check identity; the
        // file's content is never looked at.
        var wood = new Sprite(new Texture2D(10, 10), new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));
        Resources.RegisterLoader(".png", (full, path) => wood);
        Write("Sprites/wood.png", "not really a png");
        // No file has the name 'wodo'. Unlike a missing '$instance', which refuses the whole file,
        // a missing sprite costs only its field: ID is still read as 4.
        Json("Templates/piece", "{ 'components': [ { '$type': 'Holder', 'ID': 4, 'sprite': 'Sprites/wodo' } ] }");
        Json("Templates/piece2", "{ 'components': [ { '$type': 'Holder', 'sprite': 'Sprites/wood' } ] }");

        var h = Load("Templates/piece").ReadComponent<Holder>()!;

        Assert.Equal((4, null), (h.ID, h.sprite));
        var error = Assert.Single(Errors);
        Assert.StartsWith($"{Shown("Templates/piece.json")}: $.components[0].sprite: ", error);
        Assert.Contains("Sprites/wodo", error);
        Assert.Same(wood, Load("Templates/piece2").ReadComponent<Holder>()!.sprite);
    }

    [Fact]
    public void A_template_that_instances_itself_is_refused_not_looped()
    {
        // Loading a needs b, and b needs a again. The cycle has to be noticed during loading, as
        // following it would never end.
        Json("Templates/a", "{ 'children': [ { '$instance': 'Templates/b' } ] }");
        Json("Templates/b", "{ 'children': [ { '$instance': 'Templates/a' } ] }");

        Assert.Null(Resources.Load<Template>("Templates/a"));

        Assert.Contains(Errors, e => e.Contains("includes itself"));
        // Besides the cycle itself, a reports that b could not be loaded, so the log leads from
        // the requested file to the cause.
        Assert.Contains(Errors, e => e.StartsWith($"{Shown("Templates/a.json")}: $.children[0].$instance: cannot load template \"Templates/b\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Type_names_are_a_closed_set_and_shared_simple_names_need_the_full_name()
    {
        // Names of their own: the registry is process-wide, and other tests use Marker.
        ComponentRegistry.Register<SharedA.Twin>();
        ComponentRegistry.Register<SharedB.Twin>();

        // Two registered types answer to the short name, so the reader must refuse it and not pick
        // one.
        var e = Assert.Throws<ContentError>(() => TemplateReader.Read("{ 'components': [ { '$type': 'Twin' } ] }".Replace('\'', '"'), "t"));
        Assert.Contains("ambiguous", e.Reason);
        // The full name joins outer class and nested type with a dot, where reflection's FullName
        // would have a plus sign.
        var t = TemplateReader.Read("{ 'components': [ { '$type': 'Veltrano.Tests.templates.SharedB.Twin' } ] }".Replace('\'', '"'), "t");
        Assert.True(t.HasComponent<SharedB.Twin>());
        // The registry has to give the full name for such a type, since the short one could not be
        // read back.
        Assert.Equal("Veltrano.Tests.templates.SharedA.Twin", ComponentRegistry.NameOf(typeof(SharedA.Twin)));
        // The type exists in .NET but was never registered, and a file can only name registered
        // components.
        Assert.Throws<ContentError>(() => TemplateReader.Read("{ 'components': [ { '$type': 'System.IO.File' } ] }".Replace('\'', '"'), "t"));
    }
}

/// <summary>
/// SharedA and SharedB exist to hold two component types with the same simple name, which tells
/// them apart only by their outer class.
/// </summary>
public static class SharedA
{
    public class Twin : Behaviour
    {
    }
}

public static class SharedB
{
    public class Twin : Behaviour
    {
    }
}
