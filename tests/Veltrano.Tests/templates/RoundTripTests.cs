/*
 * Checks that what TemplateWriter puts out, TemplateReader can turn back into the same objects,
 * from live objects as well as from loaded templates. The constructor fills the content folder
 * with one sprite file, two small templates and a level that uses them; it only writes, and
 * loading starts in the tests. Results are compared as text: Describe flattens an object tree into
 * lines that can be compared across two separate copies, and some tests also compare the saved
 * JSON itself.
 */
namespace Veltrano.Tests.templates;

public class RoundTripTests : TemplateTest
{
    public RoundTripTests()
    {
        // The loader ignores the file's bytes and makes an 8 by 8 sprite, so an empty wood.png is
        // enough. It passes the resource path on to the sprite because Describe tells sprites
        // apart by that path.
        Resources.RegisterLoader(".png", (full, path) => new Sprite(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), resourcePath: path));
        Write("Sprites/pieces/wood.png", "");
        Json("Templates/block_grass", "{ 'name': 'block_grass', 'components': [ { '$type': 'Holder', 'size': [1, 1], 'sprite': 'Sprites/pieces/wood' } ] }");
        Json("Templates/ball", "{ 'name': 'ball', 'components': [ { '$type': 'Marker', 'value': 1 } ] }");
        // The level mixes the harder cases: references to ids defined further down ('flag',
        // 'guide'), a reference from a child back to the root, whose own '$id' comes last, an
        // instance with an override under an inactive parent, and a scale with a third number.
        // Json turns single quotes into double ones, so the \" in the last name stays a JSON
        // escape.
        Json("Levels/earth/level_3", """
            { 'format': 1, 'name': 'level_3', 'tag': 'Untagged', 'layer': 0, 'active': true,
              'position': [0, 0, 0], 'rotation': 0, 'scale': [1, 1],
              'components': [
                { '$type': 'Holder', 'ID': 3, 'world': 'earth', 'kind': 'metal', 'speed': 0.1, 'exact': 0.3,
                  'turn': 30, 'skyColor': [0.55, 0.8, 1, 1], 'gravity': [0, -30, 0], 'area': [0, 0, 2, 1],
                  'puzzles': [ { 'type': 'wood', 'count': 2 }, { 'type': 'tire', 'count': 1 } ], 'names': ['ação', 'b\"q'],
                  'marker': { '$ref': 'flag' }, 'anchor': { '$ref': 'guide' }, 'target': null, 'spawn': 'Templates/ball',
                  'sprite': 'Sprites/pieces/wood', 'enabled': false } ],
              'children': [
                { 'name': 'Esencials', 'children': [ { '$id': 'guide', 'name': 'guide', 'position': [-7, 3, 0], 'rotation': -90, 'tag': 'ball', 'layer': 8 } ] },
                { 'name': 'Elements', 'active': false, 'children': [
                  { '$instance': 'Templates/block_grass', 'position': [-6, 1, 0], 'set': { 'Holder': { 'size': [4, 1] } } } ] },
                { '$id': 'flag', 'name': 'Flag', 'scale': [0.5, 0.5, 2], 'components': [ { '$type': 'Marker', 'value': 9, 'owner': { '$ref': 'level' } } ] } ],
              '$id': 'level' }
            """);
    }

    [Fact]
    public void Load_save_load_gives_the_same_objects_fields_and_references()
    {
        // Instantiating first means the text is captured from live objects, not from the template
        // that was read.
        var first = Object.Instantiate(Load("Levels/earth/level_3"));

        string saved = TemplateWriter.Write(first);
        var second = Object.Instantiate(TemplateReader.Read(saved, "saved"));

        Assert.Equal(Describe(first), Describe(second));
        // Describe sees public fields only, so comparing the second text with the first also
        // covers _secret and weight.
        Assert.Equal(saved, TemplateWriter.Write(second));
        // A warning would mean that something was dropped on the way, so even that fails the test.
        Assert.DoesNotContain(Logged, l => l.type != LogType.Log);
    }

    [Fact]
    public void Writing_a_level_file_replaces_the_old_one_whole_and_leaves_no_temporary_file()
    {
        var level = Load("Levels/earth/level_3");
        string folder = Path.Combine(ContentDir, "Levels", "earth");
        string file = Path.Combine(folder, "level_3.json");

        TemplateWriter.WriteFile(level, file);

        Assert.Equal(TemplateWriter.Write(level), File.ReadAllText(file));
        // Without this, Load could hand back a template it already holds, and the comparison below
        // would pass without reading the new file.
        Resources.ClearCache();
        Assert.Equal(Describe(Object.Instantiate(level)), Describe(Object.Instantiate(Load("Levels/earth/level_3"))));
        // The folder held just level_3.json before, so any leftover from writing would make this
        // list longer.
        Assert.Equal(new[] { file }, Directory.GetFiles(folder));
    }

    [Fact]
    public void A_saved_template_keeps_its_instances_and_the_authors_ids()
    {
        // The template is written without instantiating it, so the node still knows that it came
        // from block_grass.
        string saved = TemplateWriter.Write(Load("Levels/earth/level_3"));

        Assert.Contains("\"$instance\": \"Templates/block_grass\"", saved);
        // The closing brace right after size matters: only the overridden field is written, not
        // the sprite that block_grass itself supplies.
        Assert.Contains("\"Holder\": { \"size\": [4, 1] }", saved);
        Assert.Contains("\"$id\": \"flag\"", saved);
        Assert.Contains("\"marker\": { \"$ref\": \"flag\" }", saved);
        var again = TemplateReader.Read(saved, "saved");
        Assert.Equal(Describe(Object.Instantiate(Load("Levels/earth/level_3"))), Describe(Object.Instantiate(again)));
    }

    [Fact]
    public void Captured_objects_get_ids_only_where_referenced_and_drop_outside_references_with_a_warning()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("piece");
        // Two parts share a name so that their ids collide. The expected numbering follows child
        // order: a gets "part" and b gets "part_2", although b is the one assigned to a field
        // first.
        var a = new GameObject("part");
        var b = new GameObject("part");
        a.transform.SetParent(root.transform, false);
        b.transform.SetParent(root.transform, false);
        var h = root.AddComponent<Holder>();
        h.target = b;
        h.anchor = a.transform;
        // This marker sits on an object outside root's tree, so no id in the saved text could
        // stand for it; it is written as null and a warning is logged.
        h.marker = outside.AddComponent<Marker>();

        string saved = TemplateWriter.Write(root);

        Assert.Contains("\"$id\": \"part\"", saved);
        Assert.Contains("\"$id\": \"part_2\"", saved);
        Assert.Contains("\"target\": { \"$ref\": \"part_2\" }", saved);
        Assert.Contains("\"marker\": null", saved);
        Assert.Contains(Logged, l => l.type == LogType.Warning && l.message.Contains("outside the saved objects"));
        var copy = Object.Instantiate(TemplateReader.Read(saved, "saved")).GetComponent<Holder>()!;
        // Child 1 is the copy of b, so the suffixed id led back to the second of the two equal
        // names.
        Assert.Same(copy.transform.GetChild(1).gameObject, copy.target);
    }

    [Fact]
    public void The_written_text_is_stable_and_readable()
    {
        var go = new GameObject("piece");
        go.transform.localPosition = new Vector3(1.5f, -2, 0);
        go.transform.localEulerAngles = new Vector3(0, 0, 45);
        var h = go.AddComponent<Holder>();
        h.ID = 2;
        // avaliable is set here but marked NonSerialized, so the expected entry below shows only
        // type and count.
        h.puzzles.Add(new Entry { type = Kind.tire, count = 3, avaliable = 1 });

        string saved = TemplateWriter.Write(go);

        // Fields appear in Holder's declaration order with the weight property last, so adding or
        // moving a saved field changes this text. There is no "$id", since nothing refers to the
        // piece. The literal takes its line breaks from this source file, which must match the
        // ones the writer emits, and the blank line at the end stands for a final line break.
        Assert.Equal("""
            {
              "format": 1,
              "name": "piece",
              "tag": "Untagged",
              "layer": 0,
              "active": true,
              "position": [1.5, -2, 0],
              "rotation": 45,
              "scale": [1, 1],
              "components": [
                {
                  "$type": "Holder",
                  "ID": 2,
                  "world": "",
                  "isTutorial": false,
                  "speed": 0,
                  "exact": 0,
                  "big": 0,
                  "kind": "wood",
                  "size": [1, 1],
                  "gravity": [0, -30, 0],
                  "turn": 0,
                  "skyColor": [1, 1, 1, 1],
                  "area": [0, 0, 0, 0],
                  "puzzles": [
                    { "type": "tire", "count": 3 }
                  ],
                  "numbers": [],
                  "names": [],
                  "marker": null,
                  "target": null,
                  "anchor": null,
                  "sprite": null,
                  "spawn": null,
                  "_secret": 0,
                  "weight": 1
                }
              ]
            }

            """, saved);
    }

    /// <summary>Every object, its pose and every saved field, references written as paths inside the hierarchy.</summary>
    private static List<string> Describe(GameObject root)
    {
        var lines = new List<string>();
        // Builds the path by climbing to the root, which is "/", so the level's guide becomes
        // "/Esencials/guide/". The root's own name is left out. The transform must lie inside the
        // tree, because climbing past the top would run into a null parent.
        string PathOf(Transform t) => t == root.transform ? "/" : PathOf(t.parent!) + t.gameObject.name + "/";
        void Walk(Transform t)
        {
            var go = t.gameObject;
            var e = t.localEulerAngles;
            // The angle is rounded to three decimals so that float noise from converting rotations
            // does not count as a difference. activeSelf is the object's own flag, so children of
            // an inactive parent keep theirs.
            lines.Add($"{PathOf(t)} tag={go.tag} layer={go.layer} active={go.activeSelf} pos={t.localPosition} rot={MathF.Round(e.Z, 3)} scale={t.localScale}");
            foreach (var c in go.GetComponents<Component>().Where(c => c is not Transform))
            {
                // GetFields without flags returns public fields, including unsaved ones such as
                // runtimeOnly, but neither private fields nor properties.
                foreach (var f in c.GetType().GetFields().Where(f => !f.IsStatic))
                {
                    lines.Add($"  {c.GetType().Name}.{f.Name}={Show(f.GetValue(c))}");
                }
                if (c is Behaviour b)
                {
                    lines.Add($"  {c.GetType().Name}.enabled={b.enabled}");
                }
            }
            // Children follow their parent in sibling order, so a changed order shows up as a
            // difference too.
            for (int i = 0; i < t.childCount; i++)
            {
                Walk(t.GetChild(i));
            }
        }
        // Objects are shown by path because two copies never share identities. Transform has to
        // come before Component, which would match it as well, and strings are kept out of the
        // list arm so that they print as text. A list of entries prints as "[woodx2, tirex1]".
        string Show(object? v) => v switch
        {
            null => "null",
            Transform tr => "transform " + PathOf(tr),
            GameObject g => "object " + PathOf(g.transform),
            Component c => c.GetType().Name + " on " + PathOf(c.transform),
            Sprite s => "sprite " + s.ResourcePath,
            Template tp => "template " + tp.ResourcePath,
            Quaternion q => "turn " + MathF.Round(Transform.EulerOf(q).Z, 3),
            System.Collections.IEnumerable list and not string => "[" + string.Join(", ", list.Cast<object?>().Select(Show)) + "]",
            Entry en => $"{en.type}x{en.count}",
            _ => v.ToString() ?? "",
        };
        Walk(root.transform);
        return lines;
    }
}
