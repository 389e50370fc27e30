/*
 * Turns a file into a clip in three checked steps: a running engine, an existing file, a
 * successful load by the backend. Each failure logs its own error and gives null, so callers must
 * expect null.
 */
namespace Veltrano.Engine;

/// <summary>Loads a WAV file as a clip through the running engine's audio backend.</summary>
public static class AudioClipLoader
{
    public static AudioClip? Load(string fullPath, string resourcePath)
    {
        var audio = GameEngine.Current?.GetModule<AudioModule>();
        if (audio is null)
        {
            Debug.LogError($"Cannot load sound {resourcePath}: no engine is running.");
            return null;
        }
        // Tested before the backend is asked, so the log tells a missing file from an unreadable
        // one.
        if (!File.Exists(fullPath))
        {
            Debug.LogError($"Sound {resourcePath} not found: no file {fullPath}.");
            return null;
        }
        var clip = audio.Backend.LoadClip(fullPath, resourcePath);
        if (clip is null)
        {
            Debug.LogError($"Sound {resourcePath}: {fullPath} is not a readable WAV file.");
        }
        return clip;
    }
}
