namespace Veltrano.Engine;

/// <summary>Where <see cref="Clipboard"/> puts text: the desktop's clipboard in a window, memory elsewhere.</summary>
public interface IClipboard
{
    /// <summary>False when the text could not be put there (no display, the system refused).</summary>
    bool TrySetText(string text);

    string? GetText();
}
