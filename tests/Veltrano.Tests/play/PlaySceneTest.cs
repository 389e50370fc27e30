using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>The real play scene over the real content, with progress kept in a folder of its own.</summary>
public abstract class PlaySceneTest : EngineTest
{
    private readonly TempDir _data = new();

    protected PlaySceneTest()
    {
        Prefs.Open(_data.Path);
        Scene = PlayScene.Build();
        Host.Step(1);
    }

    protected PlayScene Scene { get; }

    protected GameManager Gm => Scene.gameManager;

    protected Level LoadLevel(GameManager.Worlds world, int number)
    {
        Gm.loadLevel(world, number);
        Host.Step(1);
        return Gm.getLevel() ?? throw new Xunit.Sdk.XunitException($"{world}/{number} did not load");
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }
}
