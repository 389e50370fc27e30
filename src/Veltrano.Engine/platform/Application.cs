using System.Diagnostics;

namespace Veltrano.Engine;

/// <summary>Services of the running engine: opening links and quitting.</summary>
public static class Application
{
    private static readonly EngineSlot<State> _state = new(static () => new State());

    /// <summary>Set by the host: what quitting means there (closing the window, ending a headless run).</summary>
    public static Action? QuitHandler
    {
        get => _state.Value.QuitHandler;
        set => _state.Value.QuitHandler = value;
    }

    /// <summary>True once quitting was asked for.</summary>
    public static bool isQuitting => _state.Value.Quitting;

    public static DevicePlatform platform => Device.platform;

    public static bool isMobilePlatform => Device.isMobilePlatform;

    /// <summary>Links seen by <see cref="OpenURL"/> in this engine's run (tests and the desktop notice read them).</summary>
    public static List<string> OpenedUrls => _state.Value.OpenedUrls;

    /// <summary>When false (tests, headless runs) links are only recorded, not handed to the desktop.</summary>
    public static bool LaunchBrowser
    {
        get => _state.Value.LaunchBrowser;
        set => _state.Value.LaunchBrowser = value;
    }

    public static void Quit()
    {
        var state = _state.Value;
        state.Quitting = true;
        // What was changed this frame is kept even when the host ends the run at once.
        Prefs.Save();
        state.QuitHandler?.Invoke();
    }

    /// <summary>Opens an http(s) link in the desktop's browser, without a shell; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogError($"Application.OpenURL: refused '{url}': only http and https links are opened.");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (!LaunchBrowser)
        {
            return true;
        }
        try
        {
            string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogError($"Application.OpenURL: could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private sealed class State
    {
        public Action? QuitHandler;
        public bool Quitting;
        public bool LaunchBrowser;
        public readonly List<string> OpenedUrls = new();
    }
}
