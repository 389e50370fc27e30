namespace Communs;

/// <summary>The game's only way to the share sheet. The desktop has none: the text goes on the clipboard instead.</summary>
public static class ShareUtils
{
    private static readonly EngineSlot<Func<string, string, bool>?> _sheet = new();

    /// <summary>A platform's share sheet (subject, text; false when it could not open); null uses the clipboard.</summary>
    public static Func<string, string, bool>? sheet
    {
        get => _sheet.Value;
        set => _sheet.Value = value;
    }

    /// <summary>True when sharing puts the text on the clipboard, so the player is told it was copied.</summary>
    public static bool copiesToClipboard => sheet is null;

    /// <summary>Opens the share sheet with <paramref name="subject"/> and <paramref name="text"/> and returns at once; false when nothing could be shared.</summary>
    public static bool share(string subject, string text)
    {
        var open = sheet;
        return open is not null ? open(subject, text) : Clipboard.SetText(subject + " " + text);
    }
}
