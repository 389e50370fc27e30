/*
 * Checks the report shown after a completed level: the cheer banner, the stars, the coin count,
 * the panel's layout and its buttons. Some tests play earth 1 to its end, while others hand
 * Report.show a made-up MatchInfo, which reaches levels and star counts without playing them. A
 * first completion with three stars shows the banner before the panel, so tests that need the
 * panel's buttons after one must first run the clock past CongratsSeconds.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

public class ReportFormTests : FormsSceneTest
{
    /// <summary>
    /// Cheers as the English dictionary gives them, so they match only after the constructor has
    /// set the language and reset the translator.
    /// </summary>
    private static readonly string[] Cheers = { "AWESOME!", "BRILLIANT!", "PERFECT!", "AMAZING!", "SUPERB!" };

    public ReportFormTests()
    {
        Device.systemLanguage = "English";
        Translator.Translator.reset();
    }

    private ReportForm Report => Forms.reportForm!;

    private GameObject Banner => Report.congratsForm!.gameObject;

    private GameObject Panel => Report.mainForm!;

    private CoinsReport Coins => Report.coinsReport!;

    /// <summary>
    /// Makes a result without playing. The defaults describe a replay on earth without coins, which
    /// skips the banner; firstThreeStars only sets firstTimeCompleting, so the cheer also needs
    /// stars to be 3.
    /// </summary>
    private static GameManager.MatchInfo Info(int level, int stars, bool firstThreeStars = false, int reward = 0, GameManager.Worlds world = GameManager.Worlds.earth) => new()
    {
        IDLevel = level,
        idWorld = (int)world,
        starsCollected = stars,
        firstTimeCompleting = firstThreeStars,
        reward = reward,
    };

    /// <summary>Earth 1 played with its stored solution: a first completion, with three stars.</summary>
    private void CompleteEarth1()
    {
        Gm.createPuzzleFromPuzzlesSolution();
        Gm.Play();
        Assert.True(Host.RunUntil(Report.isShowing, 20));
    }

    private Button ButtonOf(string name) => Panel.transform.Find("Panel/" + name)!.gameObject.GetComponent<Button>()!;

    [Fact]
    public void A_first_three_star_completion_cheers_for_two_and_a_half_seconds_then_shows_the_panel()
    {
        CompleteEarth1();

        Assert.True(Banner.activeSelf);
        Assert.False(Panel.activeSelf);
        Assert.Contains(Report.congratsForm!.txtCongrats!.text, Cheers);
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "fanfare");

        // Stops 0.1 before the change; the next run of 0.2 ends 0.1 after it. The banner's length
        // is thus pinned from both sides.
        Host.RunFor(ReportForm.CongratsSeconds - 0.1);
        Assert.True(Banner.activeSelf);
        Assert.False(Panel.activeSelf);

        Host.RunFor(0.2);
        Assert.False(Banner.activeSelf);
        Assert.True(Panel.activeSelf);
        Assert.Equal("1", Report.txtNumber!.text);
        Assert.All(Report.stars, s => Assert.Same(Report.starActive, s!.sprite));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_cheer_is_drawn_from_all_five_keys()
    {
        // A fixed seed gives the same draws on every run. With five equally likely cheers, 60
        // draws would miss one about 8 times in a million, so the loop is long enough for nearly
        // any seed.
        Report.random = new Random(7);
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            Report.show(Info(4, 3, firstThreeStars: true));
            seen.Add(Report.congratsForm!.txtCongrats!.text);
            Report.hide();
        }
        // Both sides are sorted because a set has no useful order. Equality also rules out a text
        // that is not in Cheers.
        Assert.Equal(Cheers.OrderBy(c => c), seen.OrderBy(c => c));
    }

    [Fact]
    public void A_cheer_missing_from_the_dictionary_is_logged_and_the_report_goes_on()
    {
        // The only key is one the dictionary lacks, so the draw must hit it. The error is logged,
        // yet the banner and then the panel still appear.
        Report.congrats_keys = new[] { "congrats_missing" };
        Report.show(Info(2, 3, firstThreeStars: true));
        Assert.True(Banner.activeSelf);
        Assert.Contains(Errors, e => e.Contains("congrats_missing"));

        Host.RunFor(ReportForm.CongratsSeconds + 0.1);
        Assert.True(Panel.activeSelf);
    }

    [Theory]
    [InlineData(3, false)] // completed with three stars before
    [InlineData(2, false)]
    [InlineData(2, true)] // only three stars earn the cheer
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void Without_a_first_three_star_completion_the_panel_shows_at_once_with_the_missed_stars_greyed(int stars, bool firstTime)
    {
        Report.show(Info(7, stars, firstTime));

        Assert.False(Banner.activeSelf);
        Assert.True(Panel.activeSelf);
        Assert.Equal("7", Report.txtNumber!.text);
        for (int i = 0; i < 3; i++)
        {
            // Stars fill from the left: with 2 stars, indexes 0 and 1 are active and index 2 is
            // greyed.
            bool taken = i < stars;
            Assert.Same(taken ? Report.starActive : Report.starInactive, Report.stars[i]!.sprite);
            Assert.Equal(taken ? Report.colorStarActive : Report.colorStarInactive, Report.stars[i]!.color);
        }
        // Without this, two equal colours would let the colour checks above pass while showing no
        // difference.
        Assert.NotEqual(Report.colorStarActive, Report.colorStarInactive);
        Assert.DoesNotContain(Host.AudioBackend.Played, p => p.Clip == "fanfare");
    }

    [Fact]
    public void Fifteen_coins_count_up_from_zero_and_land_exactly_after_one_second()
    {
        Report.show(Info(5, 3, reward: 15));
        // The first reading is taken before any step, so it holds the text that show() itself
        // wrote.
        var seen = new List<string> { Coins.txtCoins!.text };
        Assert.True(Coins.gameObject.activeSelf);
        Assert.Equal("+ 0", seen[0]);

        for (int i = 0; i < 60; i++)
        {
            Host.Step(1);
            seen.Add(Coins.txtCoins.text);
        }

        Assert.Equal("+ 15", seen[^1]);
        // Cuts the leading "+ " before parsing, so "+ 15" gives 15.
        var numbers = seen.Select(t => int.Parse(t[2..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(numbers.OrderBy(n => n), numbers); // never counts back
        // Looks only at the first 30 of 61 readings: a value strictly between 0 and 15 must turn
        // up there, so a late jump to the total fails.
        Assert.Contains(numbers.Take(30), n => n is > 0 and < 15); // it counts, not jumps
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "coin");
    }

    [Fact]
    public void A_report_without_coins_hides_the_coin_line_left_by_the_report_before()
    {
        Report.show(Info(5, 3, reward: 15));
        // Lets the count reach its end, so that the second report meets a finished coin line that
        // is still visible.
        Host.RunFor(1.1);
        Report.hide();

        Report.show(Info(5, 2, reward: 0));

        Assert.True(Panel.activeSelf);
        Assert.False(Coins.gameObject.activeSelf);
    }

    [Fact]
    public void A_replay_without_coins_closes_the_gap_of_the_coin_line()
    {
        var panel = (RectTransform)Panel.transform.Find("Panel")!;
        var next = (RectTransform)panel.Find("Next")!;
        var stars = (RectTransform)panel.Find("Stars")!;
        // Distance in screen units from the lower edge of the stars down to the upper edge of the
        // Next button; y grows upwards.
        float Gap() => stars.GetScreenRect().yMin - next.GetScreenRect().yMax;

        Report.show(Info(5, 3, reward: 15));
        // Both reports get the same time, so the two layouts are compared after the count has
        // ended.
        Host.RunFor(1.1);
        float withCoins = Gap();
        float tall = panel.rect.height;
        Report.hide();

        Report.show(Info(5, 2, reward: 0));
        Host.RunFor(1.1);
        // The buttons come up under the stars, and the panel is shorter by the line it no longer shows.
        float shrink = Coins.GetComponent<RectTransform>()!.rect.height + ReportValues.RowGap;
        // Panel heights are local units, so the shrink is compared without scaling, to two
        // decimals.
        Assert.Equal(tall - shrink, panel.rect.height, 2);
        // The gap is in screen units, so the local shrink is multiplied by the canvas scale. A
        // tenth is allowed as tolerance: a shrink of 50 at scale 2 must narrow the gap by more
        // than 90.
        Assert.True(Gap() < withCoins - shrink * 0.9f * Forms.reportForm!.GetComponentInParent<Canvas>()!.scaleFactor, $"gap {Gap()} with coins {withCoins}");
    }

    [Fact]
    public void Next_before_any_report_opens_the_world_chooser()
    {
        Report.OnClickNextLevel();
        Assert.True(Forms.worldsForm!.isShowing());
        // No result has been shown yet, so there is no level to follow and the one loaded at the
        // start stays.
        Assert.Equal(1, Gm.getLevel()!.ID);
    }

    /// <summary>
    /// In the last row the world counts 46 levels, so 45 is not its last by number; the chooser
    /// must open because level 46 cannot be loaded.
    /// </summary>
    [Theory]
    [InlineData(GameManager.Worlds.earth, 45, false)] // earth has 45 levels
    [InlineData(GameManager.Worlds.water, 15, false)]
    [InlineData(GameManager.Worlds.earth, 3, true)]
    [InlineData(GameManager.Worlds.space, 22, true)]
    [InlineData(GameManager.Worlds.space, 45, false)]
    [InlineData(GameManager.Worlds.space, 45, false, 46)] // the next one is counted in the world but not shipped
    public void Next_loads_the_following_level_of_the_world_or_opens_the_world_chooser_after_its_last(GameManager.Worlds world, int level, bool loads, int spaceCount = 45)
    {
        Gm.space_levels_count = spaceCount;
        // Two stars keep the banner away, and the level named here need not be the loaded one:
        // Next must go by the report.
        Report.show(Info(level, 2, world: world));

        Report.OnClickNextLevel();

        Assert.False(Report.isShowing());
        Assert.Equal(!loads, Forms.worldsForm!.isShowing());
        var current = Gm.getLevel()!;
        // When nothing follows, the loaded level must still be earth 1, the one the scene started
        // with.
        Assert.Equal(loads ? (world, level + 1) : (GameManager.Worlds.earth, 1), (current.world, current.ID));
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("Repeat")]
    [InlineData("Levels")]
    [InlineData("Shop")]
    [InlineData("Share")]
    public void The_panel_buttons_go_where_they_say(string button)
    {
        CompleteEarth1();
        // Waits past the banner, since the panel that holds these buttons is inactive until then.
        Host.RunFor(ReportForm.CongratsSeconds + 0.5);
        // Counted before the press, because the check is for exactly one more click sound,
        // whatever was played earlier.
        int clicks = Host.AudioBackend.Played.Count(p => p.Clip == "click");

        Click(ButtonOf(button));

        Assert.Equal(clicks + 1, Host.AudioBackend.Played.Count(p => p.Clip == "click"));
        switch (button)
        {
            case "Next":
                Assert.False(Report.isShowing());
                Assert.Equal(2, Gm.getLevel()!.ID);
                break;
            case "Repeat":
                // Stopped, with the player's pieces where they were placed.
                Assert.False(Report.gameObject.activeSelf);
                Assert.False(Gm.isOnPlay());
                Assert.Equal(1, Gm.getLevel()!.ID);
                // The pieces placed by the solution must survive; an empty board would mean that
                // the level was reloaded.
                Assert.NotEqual(0, Scene.sandbox.puzzlesTransform!.childCount);
                break;
            case "Levels":
                Assert.False(Report.isShowing());
                Assert.Null(Gm.getLevel());
                Assert.True(Forms.levelForm!.gameObject.activeSelf);
                Assert.Equal(GameManager.Worlds.earth, Forms.levelForm.currentWorld);
                break;
            case "Shop":
                Assert.True(Forms.storeForm!.isShowing());
                // The shop opens over the report, which must still be there when the shop closes.
                Assert.True(Report.isShowing());
                break;
            case "Share":
                Assert.True(Report.isShowing());
                // Nothing may be shared in the moment of the press; the log line is due only after
                // ShareDelay.
                Assert.DoesNotContain(Logged, l => l.message.StartsWith("Share:", StringComparison.Ordinal));
                Host.RunFor(ReportForm.ShareDelay);
                Assert.Contains(Logged, l => l.message == "Share: \"Veltrano\" from earth level 1.");
                break;
        }
    }
}
