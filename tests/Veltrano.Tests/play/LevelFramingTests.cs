using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>
/// What a level shows before Play must not hide under the HUD's corner buttons: on 16:9 screens the
/// camera shows less height than a level's 12 units, so a ball placed high in a corner slips under them.
/// </summary>
public sealed class LevelFramingTests : PlaySceneTest
{
    private const float BallRadius = 0.35f;

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    public void No_shipped_ball_starts_under_a_corner_button(int width, int height)
    {
        Debug.WriteToConsole = false;
        Host.SetScreenSize(width, height);
        var hud = Scene.hud;
        var buttons = new[] { hud.btnMenu, hud.btnShop, hud.btnSettings, hud.btnUndo, hud.btnRedo, hud.btnFast, hud.btnSolution, hud.btnNext };
        var covered = new List<string>();
        foreach (var entry in LevelChecker.FindEntries(Resources.DefaultRoot).Where(e => e.World is not null && e.Level > 0))
        {
            var level = LoadLevel(entry.World!.Value, entry.Level);
            var ball = level.ballGuide?.getBall() ?? throw new Xunit.Sdk.XunitException($"{entry.Path}: no ball");
            var centre = Scene.camera.WorldToScreenPoint(ball.transform.position);
            float r = Scene.camera.WorldToScreenPoint(ball.transform.position + new Vector3(BallRadius, 0f, 0f)).X - centre.X;
            foreach (var b in buttons.Where(b => b is not null && b.gameObject.activeInHierarchy))
            {
                var rect = ((RectTransform)b!.transform).GetScreenRect();
                float nearestX = Math.Clamp(centre.X, rect.xMin, rect.xMax);
                float nearestY = Math.Clamp(centre.Y, rect.yMin, rect.yMax);
                if (new Vector2(nearestX - centre.X, nearestY - centre.Y).Length() < r)
                {
                    covered.Add($"{entry.World}/{entry.Level} under {b.gameObject.name}");
                }
            }
        }
        Assert.True(covered.Count == 0, $"At {width}x{height}: {string.Join(", ", covered)}");
    }
}
