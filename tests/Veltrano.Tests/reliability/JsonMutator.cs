/*
 * Apply parses the text into a JsonNode tree, passes it through Mutate once per mutation, and
 * writes it back out. Mutate lists every node with Walk, narrows the list to those the kind can
 * hit, and uses Where to choose the target and Pick to choose the new value; Replace then puts it
 * in place. Two kinds cannot be finished in the tree: non-finite numbers go in as marked strings
 * and are swapped in the final text, and truncation cuts that text at the very end. A kind that
 * finds no target leaves the tree as it was.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Veltrano.Tests.reliability;

/// <summary>One change to a JSON text: which kind, where in the tree (taken modulo the candidates) and which value.</summary>
public readonly record struct Mutation(JsonMutator.Kind What, int Where, int Pick);

/// <summary>
/// Turns a valid JSON text into a faulty one, a few mutations at a time: fields removed, wrong
/// types, extreme and non-finite numbers, unknown component types, broken references and
/// instances, deep nesting, long and unusual strings, repeats and truncation. Deterministic for a
/// given list, so a shrunk case replays exactly.
/// </summary>
public static class JsonMutator
{
    /// <summary>
    /// GenMutation casts a number from 0 to the count less one to this type, so the values must
    /// stay contiguous from zero. A new kind also needs a case in Mutate, or it changes nothing.
    /// </summary>
    public enum Kind
    {
        Remove,
        WrongType,
        ExtremeNumber,
        NonFinite,
        UnknownType,
        BadRef,
        BadInstance,
        DeepNesting,
        LongString,
        Unicode,
        Repeat,
        Truncate,
    }

    private const string NonFiniteMark = "@@nonfinite@@";

    /// <summary>
    /// NaN and Infinity are not JSON at all, whereas 1e999 is well formed but beyond a double, and
    /// 1e-999 is too small to be anything but zero.
    /// </summary>
    private static readonly string[] NonFiniteTexts = ["NaN", "Infinity", "-Infinity", "1e999", "-1e999", "1e-999"];

    /// <summary>
    /// Several sit at type limits: 3.4e38 is just inside a float and 1e300 far outside, 2147483648
    /// is one more than an int holds, and 1e-45 is about the smallest positive float.
    /// </summary>
    private static readonly double[] Extremes =
        [1e300, -1e300, 1e-300, 3.4e38, -3.4e38, 1e38, 1e30, -1e30, 1e9, -1e9, 2147483648, -2147483649, -1, 0, -0.0, 1e-45, 100000];

    private static readonly string[] UnknownTypes =
        ["Nope", "", "Transform", "level", "Veltrano.Game.Nope", "Level", "LevelSettings", "Rigidbody2D", "CircleCollider2D", "BoxCollider2D", "SpriteRenderer", "GameManager", "SandBox", "Star", "Flag", "Ball"];

    private static readonly string[] Strange =
        ["", " ", "ñandú", "💥🎈", "\u0000", "名前", "\u202Eevil", "Ω≈ç√∫", "line\nbreak", "tab\there", "\"quoted\"", "..", "../..", "/", "Levels", "a/b/c"];

    /// <summary>
    /// Gen.Int includes its upper bound, hence the minus one. Where and Pick know nothing of the
    /// tree, and are reduced to a valid index only when used.
    /// </summary>
    public static readonly Gen<Mutation> GenMutation =
        Gen.Select(Gen.Int[0, Enum.GetValues<Kind>().Length - 1], Gen.Int[0, 1 << 20], Gen.Int[0, 1 << 20],
            (k, w, p) => new Mutation((Kind)k, w, p));

    /// <summary>Applies the mutations in order; <paramref name="instances"/> are the resource paths an <c>$instance</c> may name.</summary>
    public static string Apply(string json, IReadOnlyList<Mutation> mutations, IReadOnlyList<string> instances)
    {
        var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        int? truncateAt = null;
        var nonFinite = new List<string>();
        foreach (var m in mutations)
        {
            if (m.What == Kind.Truncate)
            {
                // Only remembered here, because later mutations still need a whole tree; if
                // several truncations are given, the last one counts.
                truncateAt = m.Pick;
                continue;
            }
            root = Mutate(root, m, instances, nonFinite);
        }
        // The raised MaxDepth is needed for DeepNesting: each of its layers adds an object and an
        // array, so 130 layers are 260 levels, far above the default limit.
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = false, MaxDepth = 2048, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        for (int i = 0; i < nonFinite.Count; i++)
        {
            text = text.Replace($"\"{NonFiniteMark}{i}\"", nonFinite[i], StringComparison.Ordinal);
        }
        if (truncateAt is int cut && text.Length > 0)
        {
            // The remainder is below the length, so at least one character goes: 500 characters
            // with a Pick of 1203 keep the first 203, and a remainder of 0 leaves an empty text.
            text = text[..(cut % text.Length)];
        }
        return text;
    }

    private static JsonNode Mutate(JsonNode root, Mutation m, IReadOnlyList<string> instances, List<string> nonFinite)
    {
        // Listed afresh for each mutation, since an earlier one may have removed or added nodes.
        var all = new List<(JsonNode? node, JsonNode? parent, string? key, int index)>();
        Walk(root, null, null, -1, all);
        // Wraps Pick to the list, which must not be empty: a Pick of 20 over the 17 Extremes gives
        // index 3, 3.4e38.
        T Pick<T>(IReadOnlyList<T> list, int salt = 0) => list[(int)((uint)(m.Pick + salt) % (uint)list.Count)];
        List<(JsonNode? node, JsonNode? parent, string? key, int index)> Where(Func<JsonNode?, JsonNode?, string?, bool> ok)
            => all.Where(e => ok(e.node, e.parent, e.key)).ToList();
        (JsonNode? node, JsonNode? parent, string? key, int index)? At(Func<JsonNode?, JsonNode?, string?, bool> ok)
        {
            var c = Where(ok);
            return c.Count == 0 ? null : c[(int)((uint)m.Where % (uint)c.Count)];
        }
        static bool IsNumber(JsonNode? n) => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number;
        static bool IsString(JsonNode? n) => n is JsonValue v && v.GetValueKind() == JsonValueKind.String;
        // The array's own parent is tested first because GetPropertyName throws when the node does
        // not sit in an object.
        static bool InChildren(JsonNode? parent) => parent is JsonArray arr && arr.Parent is JsonObject && arr.GetPropertyName() == "children";

        switch (m.What)
        {
            case Kind.Remove:
                if (At((n, p, k) => p is JsonObject) is { } r)
                {
                    ((JsonObject)r.parent!).Remove(r.key!);
                }
                return root;
            case Kind.WrongType:
                {
                    JsonNode?[] palette = ["x", 0, -1, 2.5, true, null, new JsonArray(), new JsonObject(), new JsonArray(1), new JsonObject { ["a"] = 1 }, new JsonArray("a", "b")];
                    var value = Pick(palette)?.DeepClone();
                    return Replace(root, At((n, p, k) => p is not null), value);
                }
            case Kind.ExtremeNumber:
                return Replace(root, At((n, p, k) => IsNumber(n)), JsonValue.Create(Pick(Extremes)));
            case Kind.NonFinite:
                {
                    var target = At((n, p, k) => IsNumber(n));
                    if (target is null)
                    {
                        return root;
                    }
                    nonFinite.Add(Pick(NonFiniteTexts));
                    return Replace(root, target, JsonValue.Create(NonFiniteMark + (nonFinite.Count - 1)));
                }
            case Kind.UnknownType:
                return Replace(root, At((n, p, k) => k == "$type"), JsonValue.Create(Pick(UnknownTypes)));
            case Kind.BadRef:
                {
                    // Ids that exist in the level join the palette, so a reference can also
                    // resolve to an object that does not fit.
                    var ids = Where((n, p, k) => k == "$id" && IsString(n)).Select(e => e.node!.GetValue<string>()).ToList();
                    string[] palette = ["missing", "", "Missing", .. ids];
                    // A Pick divisible by three rewrites an $id; the others, or a level without
                    // any $id, change a $ref instead.
                    if (m.Pick % 3 == 0 && At((n, p, k) => k == "$id") is { } idAt)
                    {
                        // Two objects with one id, or an id that points at an object of another kind.
                        return Replace(root, idAt, JsonValue.Create(Pick(palette, 1)));
                    }
                    return Replace(root, At((n, p, k) => k == "$ref"), JsonValue.Create(Pick(palette)));
                }
            case Kind.BadInstance:
                if (At((n, p, k) => n is JsonObject && InChildren(p)) is { } node)
                {
                    ((JsonObject)node.node!)["$instance"] = Pick(instances);
                }
                return root;
            case Kind.DeepNesting:
                {
                    var target = At((n, p, k) => n is JsonObject && InChildren(p));
                    if (target is null)
                    {
                        return root;
                    }
                    int[] depths = [10, 40, 70, 130];
                    // Cloned because a JsonNode can have only one parent and the target is still
                    // attached to the tree.
                    JsonNode inner = target.Value.node!.DeepClone();
                    for (int i = 0; i < Pick(depths); i++)
                    {
                        inner = new JsonObject { ["name"] = "n" + i, ["children"] = new JsonArray(inner) };
                    }
                    return Replace(root, target, inner);
                }
            case Kind.LongString:
                {
                    int[] lengths = [1_000, 100_000, 1_000_000];
                    // Pick sets both letter and length: 27 gives 'b' (27 % 26 = 1) and 1,000 of
                    // them (27 % 3 = 0).
                    return Replace(root, At((n, p, k) => IsString(n)), JsonValue.Create(new string((char)('a' + m.Pick % 26), Pick(lengths))));
                }
            case Kind.Unicode:
                return Replace(root, At((n, p, k) => IsString(n)), JsonValue.Create(Pick(Strange)));
            case Kind.Repeat:
                if (At((n, p, k) => n is JsonArray { Count: > 0 }) is { } a)
                {
                    var arr = (JsonArray)a.node!;
                    var copy = arr[(int)((uint)m.Pick % (uint)arr.Count)]?.DeepClone();
                    // Many copies of small items only: the cases stay a few megabytes at most.
                    int times = m.Pick % 3 switch { 0 => 1, 1 => 5, _ => (copy?.ToJsonString().Length ?? 0) < 2000 ? 300 : 5 };
                    for (int i = 0; i < times; i++)
                    {
                        // Each added entry needs a clone of its own, as one node cannot sit in the
                        // array twice; a null entry is repeated as null.
                        arr.Add(copy?.DeepClone());
                    }
                }
                return root;
            default:
                return root;
        }
    }

    private static JsonNode Replace(JsonNode root, (JsonNode? node, JsonNode? parent, string? key, int index)? at, JsonNode? value)
    {
        if (at is not { } e)
        {
            return root;
        }
        switch (e.parent)
        {
            case null:
                // The root has no parent to write through, so the value itself becomes the new
                // tree, and callers must carry on with the returned node. A null is turned into
                // the string "null" because the root must not be null.
                return value ?? JsonValue.Create("null")!;
            case JsonObject o:
                o[e.key!] = value;
                break;
            case JsonArray arr:
                arr[e.index] = value;
                break;
        }
        return root;
    }

    private static void Walk(JsonNode? node, JsonNode? parent, string? key, int index, List<(JsonNode?, JsonNode?, string?, int)> all)
    {
        // Parents come before their children in document order, so the same Where hits the same
        // node on a replay. A JSON null is listed too, as a null node that its parent and key or
        // index still locate.
        all.Add((node, parent, key, index));
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o.ToList())
                {
                    Walk(v, o, k, -1, all);
                }
                break;
            case JsonArray arr:
                for (int i = 0; i < arr.Count; i++)
                {
                    Walk(arr[i], arr, null, i, all);
                }
                break;
        }
    }
}
