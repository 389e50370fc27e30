/*
 * Gives the dictionary keys compile-time constants, each with a value spelled exactly like its
 * name, so a mistyped name stops the build where a mistyped string would only fail at lookup. A
 * caller passes a constant to Translation.text or Translator.translate, which searches the texts
 * of the one loaded language and returns null when the key is not there. The class holds no state
 * and needs no set-up, because the first lookup loads the dictionary. Adding or renaming a key
 * means changing the constant, the dictionary entry in each language and any scene object that
 * names it.
 */
namespace Translator;

/// <summary>
/// The dictionary keys the game's code and scene read, by the screen that shows them. The
/// dictionary holds each of them in every language.
/// </summary>
public static class TextKeys
{
    // Questions and messages of the dialog.
    public const string leaveLevel = "leaveLevel";
    /// <summary>
    /// The lookup is case-sensitive, and this group is written in camel case while later ones use a
    /// prefix and underscores: asking for askexit instead of askExit gives null.
    /// </summary>
    public const string askExit = "askExit";
    public const string askRate = "askRate";
    public const string askSkipNoAds = "askSkipNoAds";
    public const string askSkipAnotherWorld = "askSkipAnotherWorld";
    public const string coinsEnough = "coinsEnough";
    /// <summary>
    /// When the dictionary is missing or does not parse, the table stays empty and every key here
    /// gives null, so code that shows a message has to cope with having no text.
    /// </summary>
    public const string videoNotAvailable = "videoNotAvailable";
    public const string newLevelsText = "newLevelsText";

    /// <summary>Told once at start when the data folder cannot be written.</summary>
    public const string progressNotSaved = "progressNotSaved";

    /// <summary>OK of a question, in capitals.</summary>
    public const string yes = "yes";

    /// <summary>Cancel of a question, in capitals.</summary>
    public const string no = "no";

    public const string loading = "loading";

    /// <summary>The bubble under the HUD's solution button.</summary>
    public const string hintSolution = "hintSolution";

    // Cheers of a first three-star completion, in capitals.
    public const string congrats_1 = "congrats_1";
    /// <summary>
    /// Capitals belong to the text, not to the key. They can be stored that way or made by
    /// translate with upper set to true, which turns a stored "Bravo" into "BRAVO"; the key itself
    /// stays in lower case.
    /// </summary>
    public const string congrats_2 = "congrats_2";
    public const string congrats_3 = "congrats_3";
    public const string congrats_4 = "congrats_4";
    public const string congrats_5 = "congrats_5";

    // World titles.
    public const string world_earth = "world_earth";
    /// <summary>
    /// A new title needs a constant here and an entry with both "key" and "text" in each language;
    /// an entry lacking either is logged and skipped, and its lookup then gives null.
    /// </summary>
    public const string world_space = "world_space";
    public const string world_water = "world_water";
    public const string world_lunar = "world_lunar";

    // Main menu.
    public const string menu_play = "menu_play";
    /// <summary>
    /// A scene object names its key as a plain string in TranslatorUI.id, which the compiler does
    /// not check. After a rename here, a stale id logs an error and the object keeps the text it
    /// already had.
    /// </summary>
    public const string menu_shop = "menu_shop";
    public const string menu_share = "menu_share";
    public const string menu_quillon = "menu_quillon";
    public const string menu_level_creator = "menu_level_creator";

    /// <summary>Told when a button leads to something this build cannot do yet.</summary>
    public const string menu_not_available = "menu_not_available";

    // World chooser.
    public const string worlds_title = "worlds_title";
    public const string worlds_stars = "worlds_stars";
    public const string worlds_new_levels = "worlds_new_levels";
    /// <summary>
    /// Independent of levels_coming_soon: each key has its own entry, so rewording one leaves the
    /// other as it was.
    /// </summary>
    public const string worlds_coming_soon = "worlds_coming_soon";

    // Level selection.
    public const string levels_choose = "levels_choose";
    public const string levels_page = "levels_page";
    public const string levels_create_level = "levels_create_level";
    public const string levels_coming_soon = "levels_coming_soon";

    /// <summary>A level file that is broken: the player goes back to the level selection.</summary>
    public const string level_load_failed = "level_load_failed";

    // Level report.
    public const string report_completed = "report_completed";
    /// <summary>
    /// One letter separates this key from report_levels below; both exist, so mixing them up
    /// compiles and shows the wrong text without an error.
    /// </summary>
    public const string report_level = "report_level";
    public const string report_next = "report_next";
    public const string report_repeat = "report_repeat";
    public const string report_levels = "report_levels";
    public const string report_shop = "report_shop";
    public const string report_share = "report_share";
    public const string report_coins = "report_coins";

    // Ball shop.
    public const string shop_title = "shop_title";
    public const string shop_coins = "shop_coins";
    public const string shop_video = "shop_video";
    public const string shop_video_reward = "shop_video_reward";
    public const string shop_in_use = "shop_in_use";
    public const string shop_close = "shop_close";

    // The advertisement panel.
    public const string ad_title = "ad_title";
    public const string ad_close = "ad_close";
    /// <summary>
    /// The lookup matches the whole key, so this is unrelated to ad_close. translate takes no
    /// values to fill in and returns the stored text, so any number shown with it must be added by
    /// the caller.
    /// </summary>
    public const string ad_close_in = "ad_close_in";
    public const string ad_reward_in = "ad_reward_in";
    public const string ad_reward_ready = "ad_reward_ready";
    public const string ad_house_title = "ad_house_title";
    public const string ad_house_text = "ad_house_text";

    // Tutorial pages.
    public const string tutorial_slot = "tutorial_slot";
    /// <summary>
    /// These three follow the page order, slot first and play last, but the order of the constants
    /// has no effect on the tutorial.
    /// </summary>
    public const string tutorial_puzzle = "tutorial_puzzle";
    public const string tutorial_play = "tutorial_play";

    // Heads-up display labels.
    public const string hud_menu = "hud_menu";
    public const string hud_solution = "hud_solution";
    public const string hud_skip = "hud_skip";
    public const string hud_shop = "hud_shop";

    // Level creator.
    public const string creator_title = "creator_title";
    /// <summary>
    /// The compiler copies a constant's value into the code that uses it, so after changing a
    /// string here, any other assembly that reads it must be rebuilt or it keeps asking for the old
    /// key.
    /// </summary>
    public const string creator_new = "creator_new";
    public const string creator_open = "creator_open";
    public const string creator_save = "creator_save";
    public const string creator_clear = "creator_clear";
    public const string creator_block = "creator_block";
    public const string creator_world = "creator_world";
    public const string creator_number = "creator_number";
    public const string creator_tutorial = "creator_tutorial";
    public const string creator_close = "creator_close";
    public const string creator_saved = "creator_saved";
    public const string creator_verify = "creator_verify";
    public const string creator_undo = "creator_undo";
    public const string creator_redo = "creator_redo";
    /// <summary>
    /// Each state is a complete key of its own, separate from the dialog's yes and no, so changing
    /// those leaves this pair alone.
    /// </summary>
    public const string creator_tutorial_yes = "creator_tutorial_yes";
    public const string creator_tutorial_no = "creator_tutorial_no";
    public const string creator_gravity = "creator_gravity";
    public const string creator_grid_on = "creator_grid_on";
    public const string creator_grid_off = "creator_grid_off";
    public const string creator_checking = "creator_checking";
    public const string creator_verify_passed = "creator_verify_passed";
    public const string creator_verify_failed = "creator_verify_failed";
    public const string creator_group_blocks = "creator_group_blocks";
    public const string creator_group_space = "creator_group_space";
    public const string creator_group_water = "creator_group_water";
    /// <summary>
    /// Two constants with the same value would compile and quietly show the same text, so when
    /// copying a line for a new item, change the string as well as the name.
    /// </summary>
    public const string creator_item_grass = "creator_item_grass";
    public const string creator_item_earth = "creator_item_earth";
    public const string creator_item_stone = "creator_item_stone";
    public const string creator_item_sand = "creator_item_sand";
    public const string creator_item_ice = "creator_item_ice";
    public const string creator_item_moon = "creator_item_moon";
    public const string creator_item_space_rock = "creator_item_space_rock";
    public const string creator_item_water = "creator_item_water";
    public const string creator_item_waves = "creator_item_waves";
    public const string creator_item_star = "creator_item_star";
    public const string creator_item_flag = "creator_item_flag";
    public const string creator_item_planet_s = "creator_item_planet_s";
    public const string creator_item_planet_m = "creator_item_planet_m";
    public const string creator_item_planet_l = "creator_item_planet_l";
    public const string creator_item_ice_planet = "creator_item_ice_planet";
    public const string creator_item_red_planet = "creator_item_red_planet";
    public const string creator_item_gas_planet = "creator_item_gas_planet";
    public const string creator_item_hole_pair = "creator_item_hole_pair";
    public const string creator_item_meteor = "creator_item_meteor";
    public const string creator_item_meteor_s = "creator_item_meteor_s";
    public const string creator_item_tide = "creator_item_tide";
    public const string creator_item_water_area = "creator_item_water_area";
    public const string creator_item_float = "creator_item_float";
    public const string creator_item_crate = "creator_item_crate";
    public const string creator_item_bubbles = "creator_item_bubbles";
    public const string creator_item_seaweed = "creator_item_seaweed";
    public const string creator_status_new = "creator_status_new";
    /// <summary>
    /// English stands in for a whole missing language, never for a single text: if the loaded
    /// language lacks this key, the result is null even when English has it.
    /// </summary>
    public const string creator_status_opened = "creator_status_opened";
    public const string creator_status_open_failed = "creator_status_open_failed";
    public const string creator_status_replace = "creator_status_replace";
    public const string creator_status_cleared = "creator_status_cleared";
    public const string creator_status_undone = "creator_status_undone";
    public const string creator_status_redone = "creator_status_redone";
    public const string creator_status_unavailable = "creator_status_unavailable";
    public const string creator_status_added = "creator_status_added";
    public const string creator_status_no_verify = "creator_status_no_verify";
    public const string creator_save_none = "creator_save_none";
    public const string creator_save_bad_number = "creator_save_bad_number";
    public const string creator_save_exists = "creator_save_exists";
    public const string creator_save_failed = "creator_save_failed";
    public const string creator_save_done = "creator_save_done";
    public const string creator_row_ok = "creator_row_ok";
    public const string creator_row_fail = "creator_row_fail";
    public const string creator_row_loads = "creator_row_loads";
    /// <summary>
    /// A stored empty text comes back from translate as "", not null, so code can tell the two
    /// apart; TranslatorUI treats both as missing and logs an error.
    /// </summary>
    public const string creator_row_empty = "creator_row_empty";
    public const string creator_row_solution = "creator_row_solution";
    public const string creator_row_stars = "creator_row_stars";
    public const string creator_row_robust = "creator_row_robust";
    public const string creator_row_needed = "creator_row_needed";
    public const string creator_row_passed = "creator_row_passed";
    public const string creator_row_failed = "creator_row_failed";

    // Why a level fails the creator's Verify.
    public const string check_not_a_world = "check_not_a_world";
    /// <summary>
    /// If a language lists one of these keys twice, the loader keeps the first text and logs the
    /// repeat, so editing the later entry changes nothing on screen.
    /// </summary>
    public const string check_misnamed = "check_misnamed";
    public const string check_is_folder = "check_is_folder";
    public const string check_unreadable = "check_unreadable";
    public const string check_did_not_load = "check_did_not_load";
    public const string check_stars = "check_stars";
    public const string check_fragile = "check_fragile";
    public const string check_no_hash = "check_no_hash";
    public const string check_hash_changed = "check_hash_changed";
    public const string check_not_needed = "check_not_needed";
    public const string check_stopped = "check_stopped";

    // Settings screen.
    public const string settings_title = "settings_title";
    public const string settings_sound = "settings_sound";
    public const string settings_volume = "settings_volume";
    /// <summary>
    /// The same string as Translator.LanguageKey, but for another store: this one finds a label in
    /// the dictionary, that one finds the player's choice in the prefs. Either can be renamed
    /// without the other, though renaming the prefs key would lose saved choices.
    /// </summary>
    public const string settings_language = "settings_language";
    /// <summary>
    /// Following the device means that no choice, or an empty one, is stored. The loader then
    /// compares Device.systemLanguage with each language id, both in upper case, so "English"
    /// matches "ENGLISH".
    /// </summary>
    public const string settings_language_device = "settings_language_device";
    public const string settings_fullscreen = "settings_fullscreen";
    public const string settings_trail = "settings_trail";
    public const string settings_reduce_motion = "settings_reduce_motion";
    public const string settings_analytics = "settings_analytics";
    /// <summary>
    /// Neither prefix nor position matters to the lookup, so these two share keys work the same
    /// among the settings keys.
    /// </summary>
    public const string share_copied = "share_copied";
    public const string share_failed = "share_failed";
    public const string settings_reset = "settings_reset";
    /// <summary>
    /// TranslatorUI fills its text in Awake, so after a language change labels already on screen
    /// keep the old words until translator() runs again or the object is recreated.
    /// </summary>
    public const string settings_on = "settings_on";
    public const string settings_off = "settings_off";
    public const string settings_reset_ask = "settings_reset_ask";
    public const string settings_reset_confirm = "settings_reset_confirm";
    public const string settings_reset_done = "settings_reset_done";
}
