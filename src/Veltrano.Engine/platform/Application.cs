using System.Diagnostics;

namespace Veltrano.Engine;

/// <summary>Services of the running program: opening links and quitting.</summary>
public static class Application
{
    /// <summary>Set by the host: what quitting means there (closing the window, ending a headless run).</summary>
    public static Action? QuitHandler { get; set; }

    /// <summary>True once quitting was asked for.</summary>
    public static bool isQuitting { get; private set; }

    public static DevicePlatform platform => Device.platform;

    public static bool isMobilePlatform => Device.isMobilePlatform;

    /// <summary>Links seen by <see cref="OpenURL"/> in this run (tests and the desktop notice read them).</summary>
    public static List<string> OpenedUrls { get; } = new();

    /// <summary>When false (tests, headless runs) links are only recorded, not handed to the desktop.</summary>
    public static bool LaunchBrowser { get; set; }

    public static void Quit()
    {
        isQuitting = true;
        QuitHandler?.Invoke();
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

    /// <summary>Clears the quit flag (a new run in the same process, as tests do).</summary>
    public static void ResetForTests()
    {
        isQuitting = false;
        OpenedUrls.Clear();
    }
}
