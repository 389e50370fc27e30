/*
 * Drives the main menu of the real scene by pressing its buttons and reading what the press left
 * behind: active forms, dialog text, recorded shares, sent events and opened addresses. Tests set
 * the platform, links or share sheet they need, show the menu through Forms, press, and then
 * check. Sharing is delayed, so those tests must also run the host clock before they look at the
 * result. The scene, the dialog and the recorders come from the base class.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

public class MenuInicialFormTests : MenusSceneTest
{
    private MenuInicialForm Menu => Forms.menuInicialForm!;

    private const string NotAvailable = "This is not available yet.";

    [Theory]
    [InlineData(DevicePlatform.Desktop, true)]
    [InlineData(DevicePlatform.Android, false)]
    [InlineData(DevicePlatform.IOS, false)]
    public void The_level_creator_button_shows_only_off_phones(DevicePlatform platform, bool shown)
    {
        // The platform is in place before the menu is shown, so the check covers the state the
        // menu opens with, not a platform change while it is open.
        Device.platform = platform;
        Forms.showInicialMenu();

        Assert.Equal(shown, Menu.btnLevelCreator!.gameObject.activeSelf);
    }

    [Fact]
    public void The_level_creator_button_opens_the_creator_or_says_it_is_not_there_yet()
    {
        // A build without the creator says so.
        Menu.levelcreator = null;
        Forms.showInicialMenu();
        Click(Menu.btnLevelCreator!);
        Assert.Equal(NotAvailable, Dialog.txtMessage!.text);
        Assert.True(Menu.gameObject.activeSelf);
        Click(Dialog.btnOk!);

        var creator = new GameObject("LevelCreator");
        creator.SetActive(false);
        Menu.levelcreator = creator;
        Click(Menu.btnLevelCreator!);

        Assert.True(creator.activeSelf);
        Assert.False(Menu.gameObject.activeSelf);
    }

    [Fact]
    public void Play_leads_to_the_world_chooser_and_the_shop_opens_over_the_menu()
    {
        Forms.showInicialMenu();
        Click(ButtonAt(Menu, "Buttons/BtnShop"));
        Assert.True(Forms.storeForm!.gameObject.activeSelf);
        Assert.True(Menu.gameObject.activeSelf);
        Click(ButtonAt(Forms.storeForm, "BtnBack")); // the shop's back button returns to the menu
        Assert.False(Forms.storeForm.gameObject.activeSelf);

        Click(ButtonAt(Menu, "BtnPlay"));

        Assert.False(Menu.gameObject.activeSelf);
        Assert.True(Forms.worldsForm!.gameObject.activeSelf);
    }

    [Fact]
    public void Share_waits_half_a_second_then_shares_the_store_link_and_reports_it()
    {
        var shared = new List<string>();
        var events = SentEvents;
        // Drops events sent before this point, so the exact comparison below sees the share event
        // and nothing left from starting the scene.
        events.Clear();
        Communs.ShareUtils.sheet = (subject, text) =>
        {
            shared.Add(subject + " | " + text);
            return true;
        };
        App.APP.instance!.setLinkStore("https://example.org/veltrano", "https://example.org/veltrano");
        Forms.showInicialMenu();

        Click(ButtonAt(Menu, "Buttons/BtnShare"));
        // The press alone must share nothing; the sheet is reached only once the clock has run for
        // ShareDelay.
        Assert.Empty(shared);
        Host.RunFor(MenuInicialForm.ShareDelay);

        Assert.Equal(new[] { "Veltrano | https://example.org/veltrano" }, shared);
        Assert.Equal(new[] { "share" }, events);
        Assert.False(Dialog.isShowing());
    }

    [Fact]
    public void Share_without_a_share_sheet_tells_the_player_it_is_not_available()
    {
        App.APP.instance!.setLinkStore("", "");
        Logged.Clear();
        Forms.showInicialMenu();

        Click(ButtonAt(Menu, "Buttons/BtnShare"));
        Host.RunFor(MenuInicialForm.ShareDelay);

        Assert.Equal(NotAvailable, Dialog.txtMessage!.text);
        Assert.Contains(Logged, l => l.message == "MenuInicialForm: sharing is not available yet.");
        // An unavailable share is a logged message and a dialog, not an error.
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Desktop has no link of its own here and is expected to open the iOS one.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, "https://example.org/quillon-android")]
    [InlineData(DevicePlatform.IOS, "https://example.org/quillon-ios")]
    [InlineData(DevicePlatform.Desktop, "https://example.org/quillon-ios")]
    [InlineData(DevicePlatform.Android, "")]
    public void Quillon_reports_the_press_then_opens_the_store_page_of_the_platform(DevicePlatform platform, string opened)
    {
        var events = new List<string>();
        // Stores how many addresses were open at the moment the event was sent. "opened:0"
        // therefore proves the order: report first, open second.
        AnalyticsClient.Sent += e => events.Add(e.Id + " opened:" + Application.OpenedUrls.Count);
        Device.platform = platform;
        Forms.showInicialMenu();
        Menu.linkQuillon_android = opened == "" ? "" : "https://example.org/quillon-android";
        Menu.linkQuillon_ios = opened == "" ? "" : "https://example.org/quillon-ios";

        Click(ButtonAt(Menu, "Buttons/BtnQuillon"));

        Assert.Equal(new[] { "downloadQuillon opened:0" }, events);
        Assert.Equal(opened == "" ? Array.Empty<string>() : new[] { opened }, Application.OpenedUrls);
        // With blank links nothing is opened and the dialog appears instead.
        Assert.Equal(opened == "", Dialog.isShowing());
    }
}
