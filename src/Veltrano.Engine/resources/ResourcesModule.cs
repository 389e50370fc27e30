namespace Veltrano.Engine;

/// <summary>
/// Loads content by resource path ("Levels/earth/level_1") from one content root, through loaders
/// registered per type and file extension, and caches what it loaded per path and type.
/// Other modules (drawing, audio) register their loaders when they attach.
/// </summary>
public sealed class ResourcesModule : EngineModule
{
    private readonly Dictionary<Type, List<(string extension, Func<string, string, object?> load)>> _loaders = new();
    private readonly Dictionary<(Type, string), object> _cache = new();
    private readonly Dictionary<object, string> _pathOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(Type, string)> _loading = new();
    private string _root = Path.GetFullPath(Resources.DefaultRoot);

    public override int Order => -1000;

    public ResourcesModule()
    {
        RegisterLoader<Template>(".json", TemplateReader.LoadFile);
    }

    /// <summary>The content folder every path is relative to.</summary>
    public string Root => _root;

    public void SetRoot(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _root = Path.GetFullPath(directory);
        ClearCache();
    }

    /// <summary>
    /// Adds a loader for <typeparamref name="T"/> files with <paramref name="extension"/> (".png").
    /// The function gets the full file path and the resource path, and returns null when it
    /// cannot load (it logs why). Loaders of one type are tried in registration order.
    /// </summary>
    public void RegisterLoader<T>(string extension, Func<string, string, T?> load) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(extension);
        ArgumentNullException.ThrowIfNull(load);
        if (!extension.StartsWith('.'))
        {
            throw new ArgumentException("An extension starts with a dot (\".png\").", nameof(extension));
        }
        if (!_loaders.TryGetValue(typeof(T), out var list))
        {
            list = new();
            _loaders[typeof(T)] = list;
        }
        list.RemoveAll(l => string.Equals(l.extension, extension, StringComparison.OrdinalIgnoreCase));
        list.Add((extension, (full, path) => load(full, path)));
        SerializedTypes.RegisterAssetType(typeof(T));
    }

    public bool HasLoader(Type type) => _loaders.ContainsKey(type);

    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path, null);

    /// <summary>Loads one resource; <paramref name="requester"/> names who asked, for the error line.</summary>
    public object? Load(Type type, string path, string? requester)
    {
        ArgumentNullException.ThrowIfNull(type);
        string who = requester is null ? "" : requester + ": ";
        if (!TryNormalise(path, out var clean, out var why))
        {
            Debug.LogError($"{who}Resources.Load<{type.Name}>(\"{path}\") refused: {why}.");
            return null;
        }
        if (_cache.TryGetValue((type, clean), out var cached))
        {
            return cached;
        }
        if (!_loaders.TryGetValue(type, out var loaders))
        {
            Debug.LogError($"{who}Resources.Load<{type.Name}>(\"{clean}\"): no loader is registered for {type.Name}.");
            return null;
        }
        foreach (var (extension, load) in loaders)
        {
            if (!TryFullPath(clean + extension, out var full, out why))
            {
                Debug.LogError($"{who}Resources.Load<{type.Name}>(\"{path}\") refused: {why}.");
                return null;
            }
            if (!File.Exists(full))
            {
                continue;
            }
            return LoadFile(type, clean, full, load, who);
        }
        var tried = string.Join(" or ", loaders.Select(l => DisplayPath(clean + l.extension)));
        Debug.LogError($"{who}Resources.Load<{type.Name}>(\"{clean}\"): no file {tried}.");
        return null;
    }

    private object? LoadFile(Type type, string clean, string full, Func<string, string, object?> load, string who)
    {
        if (!_loading.Add((type, clean)))
        {
            Debug.LogError($"{who}Resources.Load<{type.Name}>(\"{clean}\"): {DisplayPath(Path.GetRelativePath(_root, full))} includes itself.");
            return null;
        }
        object? result;
        try
        {
            result = load(full, clean);
        }
        finally
        {
            _loading.Remove((type, clean));
        }
        // Failures are not cached: a file fixed on disk loads on the next request.
        if (result is not null)
        {
            _cache[(type, clean)] = result;
            _pathOf.TryAdd(result, clean);
        }
        return result;
    }

    /// <summary>
    /// Every <typeparamref name="T"/> directly in <paramref name="folder"/> (not its subfolders),
    /// in ordinal order of file name. Files that fail to load are logged and left out.
    /// </summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        if (!TryNormalise(folder, out var clean, out var why, allowEmpty: true))
        {
            Debug.LogError($"Resources.LoadAll<{typeof(T).Name}>(\"{folder}\") refused: {why}.");
            return Array.Empty<T>();
        }
        if (!_loaders.TryGetValue(typeof(T), out var loaders))
        {
            Debug.LogError($"Resources.LoadAll<{typeof(T).Name}>(\"{clean}\"): no loader is registered for {typeof(T).Name}.");
            return Array.Empty<T>();
        }
        if (!TryFullPath(clean, out var dir, out why))
        {
            Debug.LogError($"Resources.LoadAll<{typeof(T).Name}>(\"{folder}\") refused: {why}.");
            return Array.Empty<T>();
        }
        if (!Directory.Exists(dir))
        {
            Debug.LogError($"Resources.LoadAll<{typeof(T).Name}>(\"{clean}\"): no folder {DisplayPath(clean)}.");
            return Array.Empty<T>();
        }
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            var ext = Path.GetExtension(file);
            if (loaders.Exists(l => string.Equals(l.extension, ext, StringComparison.OrdinalIgnoreCase)))
            {
                names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        var result = new List<T>(names.Count);
        foreach (var name in names)
        {
            if (Load(typeof(T), clean.Length == 0 ? name : clean + "/" + name, null) is T t)
            {
                result.Add(t);
            }
        }
        return result.ToArray();
    }

    /// <summary>Whether a file for a <typeparamref name="T"/> exists at <paramref name="path"/> (refused paths do not).</summary>
    public bool Exists<T>(string path) where T : class
    {
        if (!TryNormalise(path, out var clean, out _) || !_loaders.TryGetValue(typeof(T), out var loaders))
        {
            return false;
        }
        foreach (var (extension, _) in loaders)
        {
            if (TryFullPath(clean + extension, out var full, out _) && File.Exists(full))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The resource path an asset was loaded from, or null when it was not loaded here.</summary>
    public string? PathOf(object asset) => _pathOf.TryGetValue(asset, out var p) ? p : null;

    /// <summary>Forgets one cached resource: the next Load reads the file again.</summary>
    public void Unload<T>(string path) where T : class
    {
        if (TryNormalise(path, out var clean, out _) && _cache.Remove((typeof(T), clean), out var old))
        {
            _pathOf.Remove(old);
        }
    }

    public void ClearCache()
    {
        _cache.Clear();
        _pathOf.Clear();
    }

    /// <summary>The file as shown in messages: the content folder's name and the path inside it.</summary>
    public string DisplayPath(string relative) => Path.GetFileName(_root.TrimEnd(Path.DirectorySeparatorChar)) + "/" + relative;

    /// <summary>
    /// A resource path is relative, uses '/' only, and has no empty, "." or ".." segment.
    /// Anything else is refused before the file system is asked.
    /// </summary>
    internal static bool TryNormalise(string? path, out string clean, out string why, bool allowEmpty = false)
    {
        clean = "";
        if (path is null || (path.Length == 0 && !allowEmpty))
        {
            why = "the path is empty";
            return false;
        }
        if (path.Length == 0)
        {
            why = "";
            return true;
        }
        if (path.Contains('\\'))
        {
            why = "backslashes are not allowed (use '/')";
            return false;
        }
        if (path.IndexOfAny(['\0', ':', '*', '?', '"', '<', '>', '|']) >= 0)
        {
            why = "the path holds a character that is not allowed";
            return false;
        }
        if (path.StartsWith('/') || path.StartsWith('~') || Path.IsPathRooted(path))
        {
            why = "absolute paths are not allowed";
            return false;
        }
        var trimmed = path.EndsWith('/') ? path[..^1] : path;
        foreach (var segment in trimmed.Split('/'))
        {
            if (segment.Length == 0 || segment == ".")
            {
                why = "the path has an empty or '.' segment";
                return false;
            }
            if (segment == "..")
            {
                why = "'..' segments are not allowed";
                return false;
            }
            if (segment.Trim().Length != segment.Length)
            {
                why = "a segment starts or ends with a space";
                return false;
            }
        }
        clean = trimmed;
        why = "";
        return true;
    }

    private bool TryFullPath(string relative, out string full, out string why)
    {
        full = Path.GetFullPath(Path.Combine(_root, relative));
        var rootWithSep = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) && full != _root)
        {
            why = "it leaves the content folder";
            return false;
        }
        why = "";
        return true;
    }
}
