/*
 * Measures reading, writing and cloning one generated template of 200 objects. Setup builds the
 * JSON text once, parses it into a template and makes a live clone from that; the benchmarks then
 * reuse these three fields. Both clone benchmarks include a Step, so the time of Frame has to be
 * subtracted from theirs to see the cloning alone.
 */
using System.Text;
using BenchmarkDotNet.Attributes;

namespace Veltrano.Bench;

/// <summary>A level-sized template: one root with 199 blocks, each with a component of lists, vectors and references.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TemplateBench
{
    private HeadlessHost _host = null!;
    private Template _template = null!;
    /// <summary>
    /// Stays in the scene through the benchmarks, so the frame that Frame measures still contains
    /// these 199 blocks.
    /// </summary>
    private GameObject _live = null!;
    private string _json = null!;

    public class BenchBlock : Behaviour
    {
        public int ID;
        public string kind = "";
        public Vector2 size;
        public Color tint;
        public List<int> counts = new();
        public BenchBlock? next;
        public Transform? anchor;
    }

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        // Registered before the JSON is read, because the text names this component by its
        // "$type".
        ComponentRegistry.Register<BenchBlock>();
        _host = new HeadlessHost();
        var sb = new StringBuilder("{ \"format\": 1, \"name\": \"level\", \"children\": [");
        for (int i = 0; i < 199; i++)
        {
            // Each block refers forward to one that comes later in the text (b0 to b1); the last,
            // b198, gets null.
            string next = i + 1 < 199 ? $"{{ \"$ref\": \"b{i + 1}\" }}" : "null";
            // Blocks sit 20 to a row: i = 60 gives position [0, 3, 0] and rotation 420 % 360 = 60.
            sb.Append(i == 0 ? "" : ",").Append($$"""
                { "$id": "b{{i}}", "name": "block{{i}}", "position": [{{i % 20}}, {{i / 20}}, 0], "rotation": {{i * 7 % 360}},
                  "components": [ { "$type": "BenchBlock", "ID": {{i}}, "kind": "grass", "size": [1, 0.5], "tint": [1, 0.5, 0.25, 1],
                    "counts": [1, 2, 3], "next": {{next}}, "anchor": { "$ref": "b0" } } ] }
                """);
        }
        sb.Append("] }");
        _json = sb.ToString();
        _template = TemplateReader.Read(_json, "bench");
        _live = Object.Instantiate(_template);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Instantiate 200-object template")]
    public GameObject InstantiateTemplate()
    {
        var go = Object.Instantiate(_template);
        Object.DestroyImmediate(go);
        // One empty frame per call: its end drops the destroyed behaviours from the engine's list.
        _host.Step(1);
        return go;
    }

    [Benchmark(Description = "Instantiate(live) 200 objects")]
    public GameObject CloneLive()
    {
        var go = Object.Instantiate(_live);
        Object.DestroyImmediate(go);
        _host.Step(1);
        return go;
    }

    [Benchmark(Description = "Empty frame (baseline)")]
    public void Frame() => _host.Step(1);

    [Benchmark(Description = "Parse 200-object JSON")]
    public Template Parse() => TemplateReader.Read(_json, "bench");

    [Benchmark(Description = "Write 200-object JSON")]
    public string Write() => TemplateWriter.Write(_template);
}
