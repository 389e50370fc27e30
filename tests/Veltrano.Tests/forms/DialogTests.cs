/*
 * Checks the shared dialog in the real scene: opened without a callback it is a message with one
 * button, opened with one it is a question with two. Only a press on OK or Cancel delivers an
 * answer, and the dialog holds a single pending callback, so opening it again drops the earlier
 * one. The tests gather answers in lists, which shows missing, repeated and misordered calls
 * alike.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

public class DialogTests : FormsSceneTest
{
    private Text OkLabel => Dialog.btnOk!.GetComponentInChildren<Text>()!;

    [Theory]
    [InlineData("English", "YES")]
    [InlineData("Portuguese", "SIM")]
    [InlineData("Spanish", "SÍ")]
    public void A_message_says_OK_in_every_language_and_a_question_says_yes_in_capitals(string language, string yes)
    {
        Device.systemLanguage = language;
        // The language is set first and the translator reset after it, so texts are looked up for
        // the new language and not for one used earlier.
        Translator.Translator.reset();

        Dialog.showDialog("Saved.");
        Assert.Equal("OK", OkLabel.text);
        Assert.False(Dialog.btnCancel!.gameObject.activeSelf);

        Dialog.showDialog("Quit?", _ => { });
        Assert.Equal(yes, OkLabel.text);
        Assert.True(Dialog.btnCancel.gameObject.activeSelf);
        Assert.True(Dialog.btnOk!.gameObject.activeSelf);
        Assert.Equal("Quit?", Dialog.txtMessage!.text);
    }

    [Theory]
    [InlineData("ok", new[] { Dialog.Return.OK })]
    [InlineData("cancel", new[] { Dialog.Return.CANCEL })]
    [InlineData("back", new Dialog.Return[0])] // closing is not answering
    public void Only_the_buttons_answer_a_question(string how, Dialog.Return[] expected)
    {
        var answers = new List<Dialog.Return>();
        Dialog.ask("Leave?", answers.Add);
        Host.Step(1);
        Assert.True(Dialog.isShowing() && Dialog.gameObject.activeSelf);

        switch (how)
        {
            case "ok":
                Click(Dialog.btnOk!);
                break;
            case "cancel":
                Click(Dialog.btnCancel!);
                break;
            default:
                PressBack();
                break;
        }

        // Compares the whole list, so a press that answered twice fails as surely as one that
        // answered nothing; for back the list must stay empty.
        Assert.Equal(expected, answers);
        Assert.False(Dialog.isShowing());
        Assert.False(Dialog.gameObject.activeSelf);
        Assert.Equal("", Dialog.txtMessage!.text);
        if (how != "back")
        {
            Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "click");
        }
    }

    [Fact]
    public void A_second_question_replaces_the_first_whose_callback_never_runs()
    {
        var answers = new List<string>();
        Dialog.showDialog("First?", r => answers.Add("first " + r));
        Dialog.showDialog("Second?", r => answers.Add("second " + r));
        Assert.Equal("Second?", Dialog.txtMessage!.text);

        Click(Dialog.btnCancel!);
        Assert.Equal(new[] { "second CANCEL" }, answers);

        // A message after a question forgets the question's callback too.
        Dialog.showDialog("Third?", r => answers.Add("third " + r));
        Dialog.showDialog("Just so you know.");
        Click(Dialog.btnOk!);
        Assert.Equal(new[] { "second CANCEL" }, answers);
    }

    [Fact]
    public void A_callback_may_open_the_next_dialog()
    {
        var answers = new List<string>();
        // The second dialog opens while the first one's OK is still being handled, so closing must
        // be over before the callback runs, or it would hide the new question.
        Dialog.showDialog("Skip?", r =>
        {
            answers.Add("skip " + r);
            Dialog.showDialog("Sure?", r2 => answers.Add("sure " + r2));
        });

        Click(Dialog.btnOk!);
        Assert.True(Dialog.isShowing() && Dialog.gameObject.activeSelf);
        Assert.Equal("Sure?", Dialog.txtMessage!.text);

        Click(Dialog.btnOk!);
        Assert.Equal(new[] { "skip OK", "sure OK" }, answers);
        Assert.False(Dialog.isShowing());
    }

    [Fact]
    public void The_dialog_fades_in_and_grows_to_its_size_and_blocks_the_play_area()
    {
        Dialog.showDialog("Hello");
        Host.Step(1);
        var group = Dialog.GetComponent<CanvasGroup>()!;
        var panel = Dialog.transform.Find("Panel")!;
        // One frame in, the fade and growth must still be near their start; a dialog that appeared
        // at full size at once would fail here.
        Assert.True(group.alpha < 0.5f);
        Assert.True(panel.localScale.X < 1f);

        Host.RunFor(FormValues.ShowSeconds + 0.1);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(new Vector3(1f, 1f, 1f), panel.localScale);

        // The pointer goes near a screen corner, not over a button, to show that the dialog blocks
        // more than its own controls.
        Host.Input.MoveTo(new Vector2(20, 20)).Wait();
        Host.Step(2);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void With_no_dialog_in_the_scene_a_question_is_logged_and_not_answered()
    {
        // DestroyImmediate takes effect at once, so the question below already finds no dialog
        // without a frame in between.
        Object.DestroyImmediate(Dialog.gameObject);
        var answers = new List<Dialog.Return>();

        Dialog.ask("Leave?", answers.Add);

        Assert.Empty(answers);
        Assert.Contains(Errors, e => e.Contains("Leave?") && e.Contains("not asked"));
    }
}
