/*
 * Checks the settings form, the two-step progress reset and the ball's trail on a scene built by
 * PlayScene. Start binds the engine, the prefs folder and the scene together. Calling it a second
 * time with a new host over the same temporary folder plays the part of a restart. The tests press
 * the form's handlers directly, step the host so the scene can react, and then read results from
 * static state such as GameSettings, AudioListener, Screen and Persistence.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>Settings apply the moment they change and are still there when the game starts again.</summary>
public class SettingsTests : EngineTest
{
    private readonly TempDir _data = new();

    /// <summary>
    /// Without a host the test's own engine is used; a restart passes a fresh one. The order
    /// matters: the engine is made current first, the prefs are opened next, and the scene is built
    /// last so that it starts from the stored values. The two frames let the scene settle before a
    /// test touches it.
    /// </summary>
    private PlayScene Start(HeadlessHost? host = null)
    {
        host ??= Host;
        host.Engine.MakeCurrent();
        Prefs.Open(_data.Path);
        var scene = PlayScene.Build();
        host.Step(2);
        return scene;
    }

    private static string Title(PlayScene scene) => scene.formManager.settingsForm!.transform.Find("Title")!.GetComponent<Text>()!.text;

    [Fact]
    public void Each_setting_applies_at_once_and_survives_a_restart()
    {
        var scene = Start();
        var form = scene.formManager.settingsForm!;
        scene.formManager.showSettings();
        Host.Step(1);
        Assert.False(FormManager.levelInFront());
        Assert.Equal("SETTINGS", Title(scene));

        // The first press moves from the device's language to a fixed one, so Portuguese takes two
        // presses.
        form.OnClickLanguage(); // device's → English
        form.OnClickLanguage(); // → Portuguese
        Host.Step(1);
        Assert.Equal("CONFIGURAÇÕES", Title(scene));
        Assert.Equal("PORTUGUÊS", form.txtLanguage!.text);

        form.OnClickVolumeDown();
        form.OnClickVolumeDown();
        // Two presses down end at 0.8 on the listener, which the second start reads back as 80:
        // the setting counts in percent, the listener in fractions.
        Assert.Equal(0.8f, AudioListener.volume, 3);
        form.OnClickSound();
        Assert.Equal(0f, AudioListener.volume);
        form.OnClickTrail();
        form.OnClickReduceMotion();
        Assert.Equal(GameSettings.ReducedMotionSpeed, scene.dialog.GetComponent<Animator>()!.speed);
        form.OnClickFullscreen();
        Assert.True(Screen.fullScreen);
        Host.Step(2);
        // The save must succeed before the second engine opens the same folder, since that engine
        // takes its settings from the file.
        Assert.True(Prefs.Save());

        // A new engine over the same data folder: the game as the player starts it again.
        Host.Engine.GetModule<AudioModule>().MasterVolume = 1f;
        using var again = new HeadlessHost();
        again.Engine.RethrowExceptions = true;
        var second = Start(again);
        // The listener is silent because sound was switched off, while the stored volume is still
        // 80: muting does not overwrite the chosen level.
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(80, GameSettings.volume);
        Assert.False(GameSettings.showTrail);
        Assert.True(GameSettings.reduceMotion);
        Assert.True(Screen.fullScreen);
        second.formManager.showSettings();
        again.Step(1);
        Assert.Equal("CONFIGURAÇÕES", Title(second));
    }

    [Fact]
    public void Reset_asks_twice_forgets_the_progress_and_keeps_the_settings()
    {
        var scene = Start();
        Persistence.saveLevel(new Persistence.Level { id = 1, idWorld = 0, strs = 3, ok = true });
        GameSettings.setVolume(50);
        var form = scene.formManager.settingsForm!;
        scene.formManager.showSettings();
        form.OnClickReset();
        Assert.True(scene.dialog.isShowing());
        scene.dialog.OnClickOk();
        Assert.True(scene.dialog.isShowing());
        // The first OK merely brings up the second question, so the stored level must still be
        // found here.
        Assert.NotNull(Persistence.loadLevel(0, 1));
        scene.dialog.OnClickOk();
        Host.Step(1);
        Assert.Null(Persistence.loadLevel(0, 1));
        Assert.Equal(50, GameSettings.volume);

        // Cancel on the second question keeps everything.
        Persistence.saveLevel(new Persistence.Level { id = 1, idWorld = 0, strs = 3, ok = true });
        scene.dialog.hide();
        form.OnClickReset();
        scene.dialog.OnClickOk();
        scene.dialog.OnClickCancel();
        Assert.NotNull(Persistence.loadLevel(0, 1));
    }

    [Fact]
    public void The_trail_shows_the_last_attempt_after_stop_until_the_next_play()
    {
        var scene = Start();
        Assert.True(scene.gameManager.loadLevel(GameManager.Worlds.earth, 2));
        Host.Step(1);
        scene.gameManager.Play();
        Host.RunFor(2);
        scene.gameManager.Stop();
        Host.Step(1);
        // Two seconds of play leave more than three points behind, so there is a trail to show
        // once the level is stopped. The setting then hides and shows that same trail without
        // another run.
        Assert.True(scene.trail.pointCount > 3);
        Assert.True(scene.trail.isShowing);
        GameSettings.setShowTrail(false);
        Assert.False(scene.trail.isShowing);
        GameSettings.setShowTrail(true);
        Assert.True(scene.trail.isShowing);
        scene.gameManager.Play();
        Assert.False(scene.trail.isShowing);
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }
}
