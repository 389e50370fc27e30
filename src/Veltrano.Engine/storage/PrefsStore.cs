using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Veltrano.Engine;

/// <summary>
/// Integers and strings by key, kept in one JSON file. A change only marks the store dirty;
/// <see cref="Save"/> writes it (the engine saves at the end of a frame with changes and on
/// quit), replacing the file atomically, so a crash mid-save leaves either the old file or the
/// new one. A file that does not parse, has the wrong shape or is larger than
/// <see cref="MaxFileBytes"/> is moved aside with a timestamp and the store starts empty; a
/// value of the wrong kind is left out alone, with a copy of the file kept aside.
/// Saving never throws: a failed save is logged and the values stay in memory.
/// </summary>
public sealed class PrefsStore
{
    /// <summary>A prefs file above this is not ours (or is damaged): it is refused rather than read.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly JsonWriterOptions _writerOptions = new() { Indented = true };

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private ArrayBufferWriter<byte> _buffer = new();
    private long _version;
    private long _savedVersion;
    private long _failedVersion = -1;

    /// <summary>Opens (or starts) the store kept in <paramref name="filePath"/>.</summary>
    public PrefsStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        CanSave = AtomicFile.CanWriteIn(Path.GetDirectoryName(FilePath)!, out var why);
        if (!CanSave)
        {
            Debug.LogError($"Prefs: the data folder of {FilePath} cannot be written ({why}); progress will not be kept after this run.");
        }
        Load();
    }

    private PrefsStore()
    {
        CanSave = true;
    }

    /// <summary>A store with no file: values last as long as it does (an engine that never opened a data folder).</summary>
    public static PrefsStore InMemory() => new();

    /// <summary>The file, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where a broken file was moved on load, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>False when the folder of the file could not be written when the store was opened.</summary>
    public bool CanSave { get; }

    /// <summary>True while a change has not reached the file.</summary>
    public bool IsDirty => _version != _savedVersion;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _strings.Remove(key);
        _ints[key] = value;
        _version++;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _ints.Remove(key);
        _strings[key] = value;
        _version++;
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key))
        {
            _version++;
        }
    }

    public void DeleteAll()
    {
        if (_ints.Count + _strings.Count > 0)
        {
            _ints.Clear();
            _strings.Clear();
            _version++;
        }
    }

    /// <summary>
    /// Writes the changes, if there are any, and says whether the file now holds every value.
    /// Never throws. After a failed save the same changes are tried again only when
    /// <paramref name="retryFailed"/> is true (quitting, an explicit save) or something changes.
    /// </summary>
    public bool Save(bool retryFailed = true)
    {
        if (!IsDirty)
        {
            return true;
        }
        if (FilePath is null)
        {
            _savedVersion = _version;
            return true;
        }
        if (!retryFailed && _failedVersion == _version)
        {
            return false;
        }
        try
        {
            Serialise();
            if (_buffer.WrittenCount > MaxFileBytes)
            {
                // Written, it would be refused at the next start and every value lost with it.
                Fail($"{_buffer.WrittenCount / (1024 * 1024)} MB is above the {MaxFileBytes / (1024 * 1024)} MB a prefs file may hold; the file keeps its last values");
                return false;
            }
            AtomicFile.WriteAllBytes(FilePath, _buffer.WrittenSpan);
            _savedVersion = _version;
            _failedVersion = -1;
            return true;
        }
        catch (Exception e)
        {
            Fail(e.Message);
            return false;
        }
        finally
        {
            if (_buffer.Capacity > 1024 * 1024)
            {
                // A rare large save should not keep its buffer for the life of the game.
                _buffer = new ArrayBufferWriter<byte>();
            }
        }
    }

    private void Fail(string why)
    {
        _failedVersion = _version;
        Debug.LogError($"Prefs: could not save {FilePath} ({why}); the game goes on and the values are kept in memory.");
    }

    private void Serialise()
    {
        _buffer.ResetWrittenCount();
        using var json = new Utf8JsonWriter(_buffer, _writerOptions);
        json.WriteStartObject();
        json.WriteStartObject("ints");
        foreach (var (k, v) in _ints)
        {
            json.WriteNumber(k, v);
        }
        json.WriteEndObject();
        json.WriteStartObject("strings");
        foreach (var (k, v) in _strings)
        {
            json.WriteString(k, v);
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }
        var dropped = new List<string>();
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                throw new InvalidDataException($"it holds {size} bytes, more than the {MaxFileBytes} a prefs file may hold");
            }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }
            var ints = Section(root, "ints");
            var strings = Section(root, "strings");
            if (ints is null && strings is null && root.EnumerateObject().Any())
            {
                throw new JsonException("it has neither \"ints\" nor \"strings\"");
            }
            // A value of the wrong kind costs only its own key: the player keeps every other one.
            foreach (var p in ints is { } i ? i.EnumerateObject() : Enumerable.Empty<JsonProperty>())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v))
                {
                    _strings.Remove(p.Name);
                    _ints[p.Name] = v;
                }
                else
                {
                    dropped.Add("ints." + p.Name);
                }
            }
            foreach (var p in strings is { } t ? t.EnumerateObject() : Enumerable.Empty<JsonProperty>())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    _ints.Remove(p.Name);
                    _strings[p.Name] = p.Value.GetString()!;
                }
                else
                {
                    dropped.Add("strings." + p.Name);
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _strings.Clear();
            SetAside(e.Message);
            return;
        }
        if (dropped.Count > 0)
        {
            KeepCopy(dropped);
            // The next save writes the file without them, so the next start reads it clean.
            _version++;
        }
    }

    /// <summary>The object under <paramref name="name"/>, null when absent; anything else there is the wrong shape.</summary>
    private static JsonElement? Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        return section.ValueKind == JsonValueKind.Object ? section
            : throw new JsonException($"\"{name}\" is a {section.ValueKind}, not an object");
    }

    /// <summary>Some values could not be read: the file is copied aside as it was, the rest of it is used.</summary>
    private void KeepCopy(List<string> dropped)
    {
        string which = string.Join(", ", dropped.Take(5)) + (dropped.Count > 5 ? $" and {dropped.Count - 5} more" : "");
        PutAside(copy: true,
            aside => $"{which} could not be read; kept a copy of the file in {aside}; those keys start from defaults, the others are kept.",
            why => $"{which} could not be read nor the file copied aside ({why}); those keys start from defaults, the others are kept.");
    }

    private void SetAside(string reason)
        => PutAside(copy: false,
            aside => $"could not be read ({reason}); moved it to {aside} and started from defaults.",
            why => $"could not be read ({reason}) nor moved aside ({why}); starting from defaults.");

    /// <summary>Moves (or copies) the file beside itself with a timestamp and logs what happened.</summary>
    private void PutAside(bool copy, Func<string, string> done, Func<string, string> failed)
    {
        string path = FilePath!;
        string aside = $"{path}.broken-{DateTime.Now:yyyyMMdd-HHmmss}";
        try
        {
            if (copy)
            {
                File.Copy(path, aside, overwrite: true);
            }
            else
            {
                File.Move(path, aside, overwrite: true);
            }
            SetAsidePath = aside;
            Debug.LogError($"Prefs: {path}: {done(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Prefs: {path}: {failed(e.Message)}");
        }
    }
}
