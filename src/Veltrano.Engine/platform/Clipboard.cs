using System.Runtime.InteropServices;

namespace Veltrano.Engine;

/// <summary>The running engine's clipboard. A window host installs the desktop's; until then (headless runs, tests) it is a clipboard in memory.</summary>
public static class Clipboard
{
    private static readonly EngineSlot<IClipboard> _backend = new(static () => new MemoryClipboard());

    public static IClipboard Backend
    {
        get => _backend.Value;
        set => _backend.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Puts <paramref name="text"/> on the clipboard; false (and a log line) when it could not.</summary>
    public static bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool ok;
        try
        {
            ok = Backend.TrySetText(text);
        }
        catch (Exception e) when (e is InvalidOperationException or ExternalException or DllNotFoundException)
        {
            Debug.LogError($"Clipboard: {e.Message}");
            ok = false;
        }
        if (!ok)
        {
            Debug.LogError("Clipboard: the text could not be put on the clipboard.");
        }
        return ok;
    }

    public static string? GetText() => Backend.GetText();

    private sealed class MemoryClipboard : IClipboard
    {
        private string? _text;

        public bool TrySetText(string text)
        {
            _text = text;
            return true;
        }

        public string? GetText() => _text;
    }
}
