using Veltrano.Game;

namespace Veltrano.Tests.reliability;

/// <summary>
/// The play scene in a headless engine of its own over a given content folder, hearing only its
/// own engine's log. Progress stays in memory.
/// </summary>
public sealed class PlayRig : IDisposable
{
    private readonly List<(LogType type, string message)> _log = new();

    public PlayRig(string contentRoot, bool rethrow = true)
    {
        Debug.WriteToConsole = false;
        Host = new HeadlessHost();
        Host.Engine.RethrowExceptions = rethrow;
        Host.Engine.MessageLogged += (type, message) => _log.Add((type, message));
        Resources.SetRoot(contentRoot);
        Scene = PlayScene.Build();
        Scene.formManager.keepLoadedLevel();
        Host.Step(1);
    }

    public HeadlessHost Host { get; }

    public PlayScene Scene { get; }

    public GameManager Gm => Scene.gameManager;

    /// <summary>Cases this rig refused so far (the fuzz checks a good level after a sample of them).</summary>
    public int Refusals { get; set; }

    /// <summary>Where the log stands now; <see cref="ErrorsSince"/> reads what came after.</summary>
    public int Mark => _log.Count;

    public List<string> ErrorsSince(int mark)
        => _log.Skip(mark).Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message).ToList();

    public List<string> ExceptionsSince(int mark)
        => _log.Skip(mark).Where(l => l.type is LogType.Exception).Select(l => l.message).ToList();

    public void Dispose() => Host.Dispose();
}
