using Raylib_cs;

namespace Veltrano.Engine;

/// <summary>The window's clipboard; a text that does not read back was not taken (no clipboard owner, no display).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public bool TrySetText(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib.SetClipboardText(text);
        return Raylib.GetClipboardText_() == text;
    }

    public string? GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() : null;
}
