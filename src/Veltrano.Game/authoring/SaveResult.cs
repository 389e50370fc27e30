namespace Veltrano.Game;

public enum SaveStatus
{
    Saved,

    /// <summary>A level with that number is there already: ask before replacing it.</summary>
    Exists,

    /// <summary>The number is below 1.</summary>
    BadNumber,

    /// <summary>Nothing to save.</summary>
    NoLevel,

    /// <summary>The write failed; the message says why, and the old file is as it was.</summary>
    Failed,
}

/// <summary>What writing a level file came to, with the text the author is shown.</summary>
public readonly record struct SaveResult(SaveStatus Status, string Path, string Message);
