/*
 * Runs sharing and the rating question through the real forms, with clicks on their buttons and
 * scene time moved by Host. The share tests follow one click to the notice, the clipboard and the
 * analytics events, once from the menu and once from the report of a played level. The rating test
 * completes chosen level numbers through CompleteAndAnswer, and relies on the saved rated flag
 * lasting from one call to the next.
 */
using System.Text.Json;
using Translator;
using Veltrano.Game;
using Veltrano.Tests.forms;

namespace Veltrano.Tests.analytics;

/// <summary>Sharing the store link and the rating question, in the real scene.</summary>
public class ShareAndRateTests : FormsSceneTest
{
    private const string StoreLink = AppValues.LinkPlayStore;

    public ShareAndRateTests()
    {
        // The expected notices are English, so the language is set before the translator is reset.
        Device.systemLanguage = "English";
        Translator.Translator.reset();
    }

    /// <summary>
    /// Refuses the text, which leads to the failure notice, and reads back null, which is what the
    /// test then expects of the clipboard.
    /// </summary>
    private sealed class RefusingClipboard : IClipboard
    {
        public bool TrySetText(string text) => false;

        public string? GetText() => null;
    }

    private Notice Notice => Forms.notice!;

    private static Button ButtonAt(Behaviour form, string path) => form.transform.Find(path)!.gameObject.GetComponent<Button>()!;

    public enum ShareCase
    {
        Copied,
        NoLink,
        ClipboardRefuses,
    }

    [Theory]
    [InlineData(ShareCase.Copied, "Link copied", false, "share")]
    [InlineData(ShareCase.NoLink, null, true, null)]
    [InlineData(ShareCase.ClipboardRefuses, "The link could not be copied", false, null)]
    public void Menu_share_copies_the_link_and_says_so_or_shows_no_success(ShareCase @case, string? notice, bool notAvailable, string? sent)
    {
        if (@case == ShareCase.NoLink)
        {
            App.APP.instance!.setLinkStore("", "");
        }
        if (@case == ShareCase.ClipboardRefuses)
        {
            Clipboard.Backend = new RefusingClipboard();
        }
        Forms.showInicialMenu();
        // Cleared after the menu is up, so that what follows holds just the events of the share
        // click.
        SentEvents.Clear();

        Click(ButtonAt(Forms.menuInicialForm!, "Buttons/BtnShare"));
        // Sharing acts after ShareFlow.Delay: nothing may show 0.05 s before it, and the outcome
        // is checked 0.05 s after it.
        Host.RunFor(ShareFlow.Delay - 0.05);
        Assert.False(Notice.isShowing);
        Host.RunFor(0.1);

        Assert.Equal(notice is not null, Notice.isShowing);
        if (notice is not null)
        {
            Assert.Equal(notice, Notice.message);
        }
        Assert.Equal(notAvailable, Dialog.isShowing());
        Assert.Equal(sent is null ? [] : new[] { sent }, SentEvents);
        Assert.Equal(@case == ShareCase.Copied ? "Veltrano " + StoreLink : null, Clipboard.GetText());
        if (notice is not null)
        {
            // It stays two seconds, then fades away by itself.
            Host.RunFor(Notice.DefaultSeconds - 0.2);
            Assert.True(Notice.isShowing);
            // The notice was about DefaultSeconds - 0.15 old at the check above; this run takes it
            // 0.15 s past the end of its fade.
            Host.RunFor(Notice.fadeSeconds + 0.3);
            Assert.False(Notice.isShowing);
            Assert.False(Notice.gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_played_level_leaves_its_start_solution_completion_and_report_share_in_the_analytics_file()
    {
        using var dir = new TempDir();
        // Opened before the level loads, or the start event would be missing from the file.
        var writer = AnalyticsClient.Open(dir.Path);
        LoadLevel(GameManager.Worlds.earth, 1);
        Gm.OnClickSolution();
        Gm.createPuzzleFromPuzzlesSolution();
        Gm.Play();
        Assert.True(Host.RunUntil(Forms.reportForm!.isShowing, 20));
        Host.RunFor(ReportForm.CongratsSeconds + 1);

        Click(Forms.reportForm!.btnRateShare!.gameObject.GetComponent<Button>()!);
        Host.RunFor(ShareFlow.Delay + 0.1);

        Assert.Equal("Link copied", Notice.message);
        // The file is read right after this, so the flush has to finish first.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));
        var events = File.ReadAllLines(writer.Path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The solution id ends in 0 because the solution was asked for before any play.
        Assert.Equal(["Start:0:1", "solution:world_0:level_1:0", "Complete:0:1", "share:world_0:level_1"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(3, events[2].GetProperty("score").GetInt32());
        Assert.Single(events.Select(e => e.GetProperty("session").GetString()).Distinct());
    }

    /// <summary>Completes earth level <paramref name="number"/> as the flag does, then answers a rating question if one shows.</summary>
    private bool CompleteAndAnswer(int number, Dialog.Return answer)
    {
        LoadLevel(GameManager.Worlds.earth, number);
        Gm.levelCompleted();
        Host.RunFor(GameManager.CompletionWait + 0.2);
        // The text is compared too, so that another dialog does not count as the rating question.
        bool asked = Dialog.isShowing() && Dialog.txtMessage!.text == Translation.text(TextKeys.askRate);
        if (asked)
        {
            Click(answer == Dialog.Return.OK ? Dialog.btnOk! : Dialog.btnCancel!);
        }
        // Clears the level and hides the report, so the next call does not start on top of them.
        Gm.clear();
        Forms.reportForm!.hide();
        return asked;
    }

    [Theory]
    [InlineData(Dialog.Return.OK, false)]
    [InlineData(Dialog.Return.CANCEL, true)]
    public void Every_fifteenth_level_asks_for_a_rating_until_the_player_says_yes(Dialog.Return answerAt15, bool askedAt30)
    {
        // Of these numbers 15, 30 and 45 are multiples of fifteen. After a yes at 15, neither 30
        // nor 45 asks. After a no, 16 stays quiet, 30 asks again and is answered yes, and so 45 is
        // quiet in both cases.
        Assert.False(CompleteAndAnswer(14, Dialog.Return.OK));
        Assert.True(CompleteAndAnswer(15, answerAt15));
        Assert.Equal(answerAt15 == Dialog.Return.OK, Persistence.getRated());
        // Yes opens the store page, the same way as every link: http(s) only.
        Assert.Equal(answerAt15 == Dialog.Return.OK ? [StoreLink] : [], Application.OpenedUrls);
        Assert.False(CompleteAndAnswer(16, Dialog.Return.OK));
        Assert.Equal(askedAt30, CompleteAndAnswer(30, Dialog.Return.OK));
        Assert.False(CompleteAndAnswer(45, Dialog.Return.OK));
    }
}
