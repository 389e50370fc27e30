using Translator;
using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>A data folder that cannot be written: the player is told once, at start, and plays on.</summary>
public class DataFolderTests : EngineTest
{
    private readonly TempDir _data = new();

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_data_folder_that_cannot_be_written_is_told_once_in_a_one_button_dialog(bool writable, bool told)
    {
        string folder = _data.Path;
        if (!writable)
        {
            // Tests may run as root, for whom no folder is read-only: a file where the folder should be refuses every write.
            folder = _data.File("occupied");
            File.WriteAllText(folder, "");
        }
        Prefs.Open(folder);
        Device.systemLanguage = "English";
        var scene = PlayScene.Build();
        Host.Step(2);

        var dialog = scene.dialog;
        Assert.Equal(told, dialog.isShowing());
        if (!told)
        {
            return;
        }
        Assert.Equal(Translation.text(TextKeys.progressNotSaved), dialog.txtMessage!.text);
        Assert.StartsWith("Your progress cannot be saved", dialog.txtMessage.text, StringComparison.Ordinal);
        Assert.False(dialog.btnCancel!.gameObject.activeSelf);

        Host.Step(1);
        Host.Input.Tap(((RectTransform)dialog.btnOk!.transform).GetScreenRect().center);
        Host.Step(3);
        Assert.False(dialog.isShowing());
        Assert.Equal(1, scene.gameManager.getLevel()?.ID); // the first run goes on to its first level

        scene.gameManager.createPuzzleFromPuzzlesSolution();
        scene.gameManager.Play();
        Assert.True(Host.RunUntil(() => scene.formManager.reportForm!.isShowing(), 20));
        Assert.False(dialog.isShowing()); // once: a completion that cannot be saved does not ask again
        Assert.NotNull(Persistence.loadLevel(0, 1)); // kept for this run
    }
}
