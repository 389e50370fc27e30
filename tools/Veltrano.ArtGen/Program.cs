/*
 * Draws the catalogue's sprites to PNG files, then builds optional extras from the same bitmaps: a
 * contact sheet, one sheet per folder, an icon and a Markdown list. Control runs straight down,
 * from arguments through font folder, duplicate check, drawing and edge check to the extras. The
 * exit code is 2 for bad arguments, 1 for a failed check and 0 on success.
 */
using SkiaSharp;
using Veltrano.ArtGen;

var outDir = "content/Sprites";
string? sheet = null;
string? listPath = null;
string? groupDir = null;
string? icoPath = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard matches an option only when a value follows it, so a trailing --out falls to
        // the default case and exits with 2. The ++i consumes the value, which the loop would
        // otherwise read as an option.
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--sheet" when i + 1 < args.Length:
            sheet = args[++i];
            break;
        case "--group-sheets" when i + 1 < args.Length:
            groupDir = args[++i];
            break;
        case "--list" when i + 1 < args.Length:
            listPath = args[++i];
            break;
        case "--ico" when i + 1 < args.Length:
            icoPath = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: Veltrano.ArtGen [--out DIR] [--sheet FILE.png] [--group-sheets DIR] [--list FILE.md] [--ico FILE.ico]");
            return 2;
    }
}

// Must run before any drawing, because Fonts keeps each typeface it loads on first use.
Fonts.Dir = Fonts.Find(outDir);
var sprites = Catalog.All().ToList();
// Two sprites sharing a path would overwrite each other, so this check stops the run before a file
// is written.
var dupes = sprites.GroupBy(s => s.Path).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
if (dupes.Count > 0)
{
    Console.Error.WriteLine("duplicate outputs: " + string.Join(", ", dupes));
    return 1;
}

var rendered = new List<(Sprite Def, SKBitmap Bmp)>();
foreach (var s in sprites)
{
    var bmp = Render.Draw(s);
    var file = Path.Combine(outDir, s.Path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    Render.SavePng(bmp, file);
    rendered.Add((s, bmp));
}
Console.WriteLine($"wrote {rendered.Count} sprites to {outDir}");

// The selection outline is drawn only inside a sprite's quad, so selectable sprites must keep clear edges.
var crowded = rendered.Where(r => Render.NeedsPadding(r.Def.Path) && !Render.EdgesClear(r.Bmp, 6)).Select(r => r.Def.Path).ToList();
// The sprites are already on disk at this point; a failure here skips the sheets, icon and list.
if (crowded.Count > 0)
{
    Console.Error.WriteLine("sprites with opaque pixels within 6 px of the edge: " + string.Join(", ", crowded));
    return 1;
}

if (sheet != null)
{
    using var img = ContactSheet.Build(rendered);
    Render.SavePng(img, sheet);
    Console.WriteLine($"wrote contact sheet {sheet} ({img.Width}x{img.Height})");
}

if (groupDir != null)
{
    // One sheet per folder, small enough to inspect at full size.
    Directory.CreateDirectory(groupDir);
    foreach (var g in rendered.GroupBy(r => r.Def.Path.Split('/')[0]))
    {
        using var img = ContactSheet.Build(g.ToList());
        Render.SavePng(img, Path.Combine(groupDir, g.Key + ".png"));
    }
}

if (icoPath != null)
{
    AppIcon.SaveIco(rendered.Single(r => r.Def.Path == "app/icon.png").Bmp, icoPath);
    Console.WriteLine($"wrote application icon {icoPath}");
}

if (listPath != null)
{
    File.WriteAllText(listPath, Catalog.Markdown(sprites));
    Console.WriteLine($"wrote list {listPath}");
}

return 0;
